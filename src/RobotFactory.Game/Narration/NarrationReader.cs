using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Narration;

/// <summary>Looks a narration up by index, in the language the script speaks, and hands its lines and end key to the player, its speaker to the box.</summary>
public sealed class NarrationReader : Behaviour
{
    private NarrationStruct _narrationStruct;
    private NarrationPlayer _narrationPlayer;

    public event Action<Sprite> CharacterSpriteEvent;

    public event Action<string> CharacterNameEvent;

    public NarrationStruct Script => _narrationStruct;

    /// <summary>An index outside the script does nothing at all, silently.</summary>
    public void GetNarration(int narrationCount)
    {
        if (!CheckIfNarrationExist(narrationCount)) return;
        var bubble = _narrationStruct.Narration[narrationCount];
        GetCharacterNarration(bubble);
        _narrationPlayer.EndNarrationEventPassword = bubble.EndNarrationPassword;
        CharacterNameEvent?.Invoke(bubble.Character.NameIn(_narrationStruct.Language));
        CharacterSpriteEvent?.Invoke(bubble.Character.CharacterSpriteData);
    }

    private bool CheckIfNarrationExist(int i) => i >= 0 && i < _narrationStruct.Narration.Length;

    private void GetCharacterNarration(NarrationBubble character) =>
        _narrationPlayer.CharacterDialoguesList.AddRange(character.CharacterLines);
}
