using System.Numerics;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>
/// A stat for sale in a station's body: its caption, the value line in the panel's largest figures
/// (what the purchase brings), the level line, the price beside its coin and, in the row's bottom
/// corner beside the price, the buy button, with the refusal between them, unseen until a purchase
/// is refused. The children are named "Caption", "Level", "Stat", "Price/Amount", "Refusal" and
/// "Buy", for the station's authored labels to refer to.
/// </summary>
public static class UpgradeRow
{
    public static Button Build(UiKit kit, StationPanel panel, UpgradeRowContent content)
    {
        var style = kit.Style;
        // Room for the caption, the value, the level line and the price, each a line and a quarter high, the buy button beside the price.
        float height = 1.25f * (style.BodyFontSize + style.FigureFontSize + style.SmallFontSize) + MathF.Max(1.25f * style.BodyFontSize, style.ButtonSize.Y) + style.Spacing * 1.5f;
        var row = kit.Row(panel.Body, content.Name, new Vector2(panel.Width, height), style.Spacing / 2);
        var column = row.GetBehaviour<LayoutGroup>();
        column.Direction = LayoutDirection.Vertical;
        column.ChildAlignment = TextAlignment.TopLeft;
        kit.Text(row.SceneObject, "Caption", content.Caption, TextRole.Body);
        kit.Text(row.SceneObject, "Stat", "", TextRole.Figure);
        kit.Text(row.SceneObject, "Level", "", TextRole.Small);
        kit.Price(row.SceneObject, "Price", 0);
        var button = kit.PrimaryButton(row.SceneObject, "Buy", content.BuyCaption, Icon.Star);
        button.Button.SceneObject.AddBehaviour<ButtonEffects>();
        button.Rect.At(new Vector2(1, 0), Vector2.Zero);
        var refusal = kit.Text(row.SceneObject, "Refusal", content.RefusalText, TextRole.Small);
        refusal.Color = style.TooExpensiveColor.WithAlpha(0f);
        refusal.RectTransform.At(new Vector2(1, 0), new Vector2(-button.Rect.SizeDelta.X - style.Spacing, (button.Rect.SizeDelta.Y - style.SmallFontSize * 1.25f) / 2));
        return button.Button;
    }
}
