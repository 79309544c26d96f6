using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Narration;

/// <summary>
/// A tap that advances the dialogue: on the box itself, and on the screen-wide guard behind it,
/// so that a click anywhere while the box is open reads on instead of reaching the factory.
/// </summary>
public sealed class DialogueTap : Behaviour, IPointerHandler
{
    private NarrationPlayer _narrationPlayer;

    public void OnPointerPress(PointerEvent pointer) { }

    public void OnPointerRelease(PointerEvent pointer)
    {
        if (pointer.IsOverTarget) _narrationPlayer.PlayDialogue();
    }
}
