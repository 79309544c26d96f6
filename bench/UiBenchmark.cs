using System.Diagnostics;
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Ui;

namespace RobotFactory.Bench;

/// <summary>
/// A canvas of about 300 widgets built with the UI kit: eight station panels (nine-slice faces
/// and shadows, title bars, stat rows of level marks in layout groups, a price beside its coin,
/// a badge, buttons with icons, one switched off) each with a clipped, scrolled column of lines,
/// half of them faded. Each frame the panels slide, the gauges drain, the pointer moves (hover)
/// and goes down or up somewhere (hit tests and routing), every eighth frame the wheel scrolls
/// the column under it, and the draw list is built.
/// </summary>
public static class UiBenchmark
{
    private const int Panels = 8;
    private const int Lines = 9;
    private const int WarmUpMilliseconds = 1000;
    private const int MeasuredFrames = 5000;

    public static void Run()
    {
        var scene = new Scene();
        var ui = scene.AddSystem(new UiSystem(scene));
        var input = scene.AddSystem(new InputSystem(ui));
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var kit = UiKit.Load(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        var style = kit.Style;
        var panels = new List<RectTransform>();
        var gauges = new List<Gauge>();
        int clicks = 0;
        for (int p = 0; p < Panels; p++)
        {
            var panel = kit.Panel(canvas, $"Panel {p}", "Forge " + p, new Vector2(440, 500));
            panel.Root.AnchoredPosition = new Vector2(-720 + p % 4 * 480, 260 - p / 4 * 520);
            if (p % 2 == 0) panel.Root.GetBehaviour<FadingGroup>()!.Alpha = 0.9f;
            panels.Add(panel.Root);
            var body = panel.Body.SceneObject;
            kit.StatRow(body, "Attack", "Attaque", 3 + p % 4, 6, panel.ContentWidth);
            gauges.Add(kit.Gauge(body, "Energy", new Vector2(panel.ContentWidth, style.GaugeHeight), 0.5f));
            var buy = kit.Row(body, "Buy", new Vector2(panel.ContentWidth, style.RowHeight), style.Spacing);
            kit.Price(buy.SceneObject, "Price", 1200 + p * 100);
            kit.Badge(buy.SceneObject, "Next", "Niv. " + p);
            var upgrade = kit.PrimaryButton(body, "Upgrade", "Améliorer", Icon.Check, new Vector2(panel.ContentWidth, 64));
            upgrade.Button.Clicked += () => clicks++;
            var column = kit.ScrollColumn(body, "Lines", new Vector2(panel.ContentWidth, 100));
            for (int l = 0; l < Lines; l++) kit.Text(column.Content!.SceneObject, "Line", "Ligne <color=yellow>" + l + "</color>", TextRole.Small);
        }
        int widgets = CountWidgets(canvas) - 1;

        int frame = 0;
        void Frame()
        {
            frame++;
            for (int i = 0; i < panels.Count; i++)
            {
                var rect = panels[i];
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y + MathF.Sin(frame * 0.05f + i) * 2);
                gauges[i].Value = 0.5f + 0.5f * MathF.Cos(frame * 0.01f + i);
            }
            scene.Step(1f / 120);
            // The pointer moves every frame (hover), goes down and up on alternate frames, and turns the wheel now and then.
            var pointer = new Vector2(frame * 37 % 1920, frame * 23 % 1080);
            input.PointerMove(pointer);
            if (frame % 2 == 0) input.PointerDown(pointer);
            else input.PointerUp(pointer);
            if (frame % 8 == 0) input.PointerScroll(pointer, frame % 32 < 16 ? -1 : 1);
            ui.BuildDrawList();
        }

        // Long enough for the runtime to finish recompiling the hot methods at full optimisation.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < WarmUpMilliseconds) Frame();
        var cost = FrameCost.Measure(MeasuredFrames, Frame);

        Console.WriteLine($"ui_widgets: {widgets}");
        Console.WriteLine($"ui_draw_commands: {ui.BuildDrawList().Count}");
        Console.WriteLine($"ui_frame_ms: {cost.Milliseconds:F4}");
        Console.WriteLine($"ui_alloc_bytes_per_frame: {cost.Bytes:F1}");
    }

    private static int CountWidgets(SceneObject node)
    {
        int count = node.GetBehaviour<RectTransform>() != null || node.GetBehaviour<Canvas>() != null ? 1 : 0;
        foreach (var child in node.Children) count += CountWidgets(child);
        return count;
    }
}
