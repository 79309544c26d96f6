using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>
/// The frame every station's panel shares: a plate on the right of the screen with a title bar,
/// a help button, a line on what the station does, a body for the station's own rows and a
/// leave button. Rows are laid out top to bottom in the body by <see cref="RowAt"/>.
/// </summary>
public sealed class StationPanel
{
    public const string BodyName = "Body";

    private StationPanel(SceneObject root, SceneObject body, Button leave, Button help)
    {
        Root = root;
        Body = body;
        Leave = leave;
        Help = help;
    }

    public SceneObject Root { get; }

    public SceneObject Body { get; }

    public Button Leave { get; }

    public Button Help { get; }

    public static StationPanel Build(Widgets ui, SceneObject canvas, string name, StationPanelContent content)
    {
        var style = ui.Style;
        var size = style.PanelSize;
        var root = Widgets.Rect(canvas, name, new Vector2(1, 0.5f), size, style.PanelPosition).SceneObject;
        root.SetActive(false);
        ui.Plate(root, "Plate", Widgets.Center, size, Vector2.Zero, style.PanelColor, catchesPresses: true);
        var bar = ui.Plate(root, "TitleBar", Widgets.TopCenter, new Vector2(size.X, style.TitleBarHeight), Vector2.Zero, style.TitleBarColor).SceneObject;
        ui.Text(bar, "Title", Widgets.BottomLeft, new Vector2(size.X - 2 * style.Margin - style.TitleBarHeight, style.TitleBarHeight),
            new Vector2(style.Margin, 0), content.Title, style.TitleSize, style.TitleColor);
        float helpSize = style.TitleBarHeight - 24;
        var help = ui.Button(bar, "Help", Widgets.TopRight, new Vector2(helpSize), new Vector2(-12, -12), "?", primary: false);

        float subtitleHeight = 2.4f * style.SmallSize;
        ui.Text(root, "Subtitle", Widgets.TopLeft, new Vector2(size.X - 2 * style.Margin, subtitleHeight),
            new Vector2(style.Margin, -style.TitleBarHeight - style.Margin / 2), content.Subtitle, style.SmallSize, style.MutedColor, TextAlignment.TopLeft);

        float top = style.TitleBarHeight + style.Margin + subtitleHeight;
        float bottom = style.ButtonSize.Y + 2 * style.Margin;
        var body = Widgets.Rect(root, BodyName, Widgets.TopCenter, new Vector2(size.X - 2 * style.Margin, size.Y - top - bottom), new Vector2(0, -top));
        var leave = ui.Button(root, "Leave", Widgets.BottomLeft, style.ButtonSize, new Vector2(style.Margin, style.Margin), content.LeaveCaption, primary: false);
        return new StationPanel(root, body.SceneObject, leave, help);
    }

    /// <summary>A row of the body, the first one at the top.</summary>
    public SceneObject RowAt(Widgets ui, string name, int index) =>
        Widgets.Rect(Body, name, Widgets.TopCenter, new Vector2(Body.GetBehaviour<RectTransform>().SizeDelta.X, ui.Style.RowHeight),
            new Vector2(0, -index * ui.Style.RowHeight)).SceneObject;
}
