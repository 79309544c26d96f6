namespace RobotFactory.Game.Narration;

/// <summary>One narration: a speaker's uninterrupted run of lines, and the end key raised when it closes.</summary>
public struct NarrationBubble
{
    public CharacterScriptableObject Character;

    public string[] CharacterLines;

    /// <summary>Empty: the narration ends without an end event.</summary>
    public string EndNarrationPassword;
}
