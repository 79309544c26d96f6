using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>
/// The frame every station's panel shares, on the kit's panel: the title bar with a help button,
/// a line on what the station does, the body column for the station's own rows (children of
/// "Body", stacked from the top) and a leave button in the bottom corner. The panel is as tall as
/// its body holds, so it never stands half empty.
/// </summary>
public sealed class StationPanel
{
    private StationPanel(UiPanel panel, Button leave, Button help)
    {
        Panel = panel;
        Leave = leave;
        Help = help;
    }

    public UiPanel Panel { get; }

    public SceneObject Root => Panel.Root.SceneObject;

    public SceneObject Body => Panel.Body.SceneObject;

    public float Width => Panel.ContentWidth;

    public Button Leave { get; }

    public Button Help { get; }

    public static StationPanel Build(UiKit kit, SceneObject canvas, string name, StationFrame frame, StationPanelContent content)
    {
        var style = kit.Style;
        var panel = kit.Panel(canvas, name, content.Title, new Vector2(frame.Width, style.TitleBarHeight));
        panel.Root.At(Place.Right, frame.Position);
        panel.Root.SceneObject.SetActive(false);
        float helpSize = style.TitleBarHeight - style.Spacing;
        var help = kit.SecondaryButton(panel.Root.SceneObject.FindChild("TitleBar"), "Help", "", Icon.Question, new Vector2(helpSize));
        help.Rect.At(Place.Right, new Vector2(-style.Spacing / 2, 0));
        kit.Paragraph(panel.Body.SceneObject, "Subtitle", content.Subtitle, TextRole.Muted, panel.ContentWidth).Alignment = TextAlignment.TopCenter;
        var leave = kit.SecondaryButton(panel.Root.SceneObject, "Leave", frame.LeaveCaption, Icon.Arrow);
        leave.Rect.At(Place.BottomLeft, new Vector2(style.Padding, style.Padding));
        // Under the body, the leave button in its corner.
        kit.FitToBody(panel, style.ButtonSize.Y + style.Padding);
        return new StationPanel(panel, leave.Button, help.Button);
    }
}
