using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>
/// A stat for sale: its caption, the level and value lines that count, the price beside a coin and
/// the buy button. The children are named "Caption", "Level", "Stat", "Price" and "Buy", for the
/// station's authored labels to refer to.
/// </summary>
public sealed class UpgradeRow
{
    private UpgradeRow(Button buy) => Buy = buy;

    public Button Buy { get; }

    public static UpgradeRow Build(Widgets ui, StationPanel panel, int index, UpgradeRowContent content)
    {
        var style = ui.Style;
        var row = panel.RowAt(ui, content.Name, index);
        float width = row.GetBehaviour<RectTransform>().SizeDelta.X;
        float line = style.SmallSize * 1.35f;
        ui.Text(row, "Caption", Widgets.TopLeft, new Vector2(width, style.TextSize * 1.3f), Vector2.Zero, content.Caption, style.TextSize, style.TextColor);
        float y = -style.TextSize * 1.3f;
        ui.Text(row, "Level", Widgets.TopLeft, new Vector2(width, line), new Vector2(0, y), "", style.SmallSize, style.MutedColor);
        ui.Text(row, "Stat", Widgets.TopLeft, new Vector2(width, line), new Vector2(0, y - line), "", style.SmallSize, style.MutedColor);

        float priceY = y - 2 * line - 8;
        float coin = style.TextSize;
        var coinImage = Widgets.Rect(row, "Coin", Widgets.TopLeft, new Vector2(coin), new Vector2(0, priceY - (style.ButtonSize.Y - coin) / 2)).SceneObject.AddBehaviour<Image>();
        coinImage.Sprite = ui.Circle((int)coin);
        coinImage.Color = style.CoinColor;
        coinImage.PointerTarget = false;
        ui.Text(row, "Price", Widgets.TopLeft, new Vector2(width / 2, style.ButtonSize.Y), new Vector2(coin + 12, priceY), "", style.TextSize, style.TextColor);
        var buy = ui.Button(row, "Buy", Widgets.TopRight, style.ButtonSize, new Vector2(0, priceY), content.BuyCaption, primary: true);
        return new UpgradeRow(buy);
    }

}
