namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>
/// A station's file under content/scene/stations: its panel, the stats it sells (if any), the
/// concept sheet or the arena menu for those two stations, the caption of its main button, and
/// the station's own authored values ("Station"), bound once the panel is built so that they may
/// name its labels by path.
/// </summary>
public sealed class StationContent
{
    public StationPanelContent Panel = new();
    public UpgradeRowContent[] Rows = Array.Empty<UpgradeRowContent>();
    public ConceptSheetContent Sheet = new();
    public ArenaMenuContent Menu = new();
    public string ActionCaption = "";
}
