using RobotFactory.Game.Core;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>
/// One stat sold at a station: the row's name in the scene, the stat, its caption, its buy
/// button's caption and the action (content/input.json) that presses that button.
/// </summary>
public sealed class UpgradeRowContent
{
    public string Name = "";
    public EStats Stat;
    public string Caption = "";
    public string BuyCaption = "Améliorer";
    /// <summary>Shown beside the price for a moment when the money does not cover it.</summary>
    public string RefusalText = "Pas assez de pièces";
    public string Key = "Buy";
}
