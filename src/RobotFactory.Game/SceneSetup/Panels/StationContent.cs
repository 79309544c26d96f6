namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>What a station's scene file says beside its panel: the stats its rows sell, each row named by its object in the panel's body.</summary>
public sealed class StationContent
{
    public UpgradeRowContent[] Rows = Array.Empty<UpgradeRowContent>();
}
