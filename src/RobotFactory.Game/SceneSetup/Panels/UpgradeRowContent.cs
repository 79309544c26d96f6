namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>One stat sold at a station: the row's name in the scene, its caption and its buy button's caption.</summary>
public sealed class UpgradeRowContent
{
    public string Name = "";
    public string Caption = "";
    public string BuyCaption = "Améliorer";
}
