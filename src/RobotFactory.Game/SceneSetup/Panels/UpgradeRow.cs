using System.Numerics;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>
/// A stat for sale in a station's body: its caption, the level and value lines that count, and a
/// line with the price beside its coin and the buy button. The labels are named "Caption",
/// "Level", "Stat" and "Buy/Price/Amount", for the station's authored labels to refer to.
/// </summary>
public static class UpgradeRow
{
    public static Button Build(UiKit kit, StationPanel panel, UpgradeRowContent content)
    {
        var style = kit.Style;
        var row = kit.Row(panel.Body, content.Name, Vector2.Zero, style.Spacing / 2);
        row.SizeToContent = true;
        var column = row.GetBehaviour<LayoutGroup>();
        column.Direction = LayoutDirection.Vertical;
        column.ChildAlignment = TextAlignment.TopLeft;
        kit.Text(row.SceneObject, "Caption", content.Caption, TextRole.Body);
        kit.Text(row.SceneObject, "Level", "", TextRole.Small);
        kit.Text(row.SceneObject, "Stat", "", TextRole.Small);
        var buy = kit.Row(row.SceneObject, "Buy", new Vector2(panel.Width, style.ButtonSize.Y), style.Spacing);
        kit.Price(buy.SceneObject, "Price", 0);
        var button = kit.PrimaryButton(buy.SceneObject, "Button", content.BuyCaption, Icon.Star);
        button.Rect.At(Place.Right, Vector2.Zero);
        return button.Button;
    }
}
