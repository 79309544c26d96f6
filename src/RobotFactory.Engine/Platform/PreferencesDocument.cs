namespace RobotFactory.Engine.Platform;

/// <summary>The stored preferences file: one section per value type, so a value reads back as the type it was stored as.</summary>
internal sealed class PreferencesDocument
{
    public Dictionary<string, float> Floats { get; set; } = new();
    public Dictionary<string, int> Ints { get; set; } = new();
    public Dictionary<string, string> Strings { get; set; } = new();
}
