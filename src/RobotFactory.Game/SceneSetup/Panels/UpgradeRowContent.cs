using RobotFactory.Game.Core;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>One stat sold at a station: the row's name in the panel's body, the stat, and the action (content/input.json) that presses its buy button.</summary>
public sealed class UpgradeRowContent
{
    public string Name = "";
    public EStats Stat;
    public string Key = "Buy";
}
