namespace RobotFactory.Game.Narration;

/// <summary>The languages the script is written in; French is the one it was written in first.</summary>
public enum ScriptLanguage
{
    French,
    English,
}
