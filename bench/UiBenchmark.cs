using System.Diagnostics;
using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Bench;

/// <summary>
/// A canvas of 300 widgets (20 faded panels of a background, a filled bar, six buttons with
/// captions and a rich-text title) with sliding panels and draining bars: each frame steps the
/// scene, presses and releases the pointer somewhere (two hit tests and the routing) and builds
/// the draw list.
/// </summary>
public static class UiBenchmark
{
    private const int Panels = 20;
    private const int WarmUpMilliseconds = 1000;
    private const int MeasuredFrames = 5000;

    public static void Run()
    {
        var scene = new Scene();
        var ui = scene.AddSystem(new UiSystem(scene));
        var input = scene.AddSystem(new InputSystem(ui));
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var panels = new List<RectTransform>();
        var bars = new List<Image>();
        int clicks = 0;
        for (int p = 0; p < Panels; p++)
        {
            var panel = Widget(scene, canvas, $"panel {p}", new Vector2(-800 + p % 5 * 400, 400 - p / 5 * 260), new Vector2(380, 240));
            panel.SceneObject.AddBehaviour<Image>();
            panel.SceneObject.AddBehaviour<FadingGroup>().Alpha = 0.9f;
            panels.Add(panel);
            var bar = Widget(scene, panel.SceneObject, "bar", new Vector2(0, 90), new Vector2(340, 20)).SceneObject.AddBehaviour<Image>();
            bar.FillMethod = ImageFillMethod.Horizontal;
            bars.Add(bar);
            var title = Widget(scene, panel.SceneObject, "title", new Vector2(0, 55), new Vector2(340, 40)).SceneObject.AddBehaviour<Label>();
            title.Text = "Manche <color=yellow>" + p + "</color>";
            title.Alignment = TextAlignment.MiddleCenter;
            for (int b = 0; b < 6; b++)
            {
                var button = Widget(scene, panel.SceneObject, $"button {b}", new Vector2(-120 + b % 3 * 120, -b / 3 * 70), new Vector2(110, 60));
                button.SceneObject.AddBehaviour<Image>();
                button.SceneObject.AddBehaviour<Button>().Clicked += () => clicks++;
                var caption = Widget(scene, button.SceneObject, "caption", Vector2.Zero, Vector2.Zero);
                caption.Stretch();
                caption.SceneObject.AddBehaviour<Label>().Text = "Pierre";
            }
        }

        int frame = 0;
        void Frame()
        {
            frame++;
            for (int i = 0; i < panels.Count; i++)
            {
                var rect = panels[i];
                rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, rect.AnchoredPosition.Y + MathF.Sin(frame * 0.05f + i) * 2);
                bars[i].FillAmount = 0.5f + 0.5f * MathF.Cos(frame * 0.01f + i);
            }
            scene.Step(1f / 120);
            var pointer = new Vector2(frame * 37 % 1920, frame * 23 % 1080);
            input.PointerDown(pointer);
            input.PointerUp(pointer);
            ui.BuildDrawList();
        }

        // Long enough for the runtime to finish recompiling the hot methods at full optimisation.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < WarmUpMilliseconds) Frame();
        var cost = FrameCost.Measure(MeasuredFrames, Frame);

        Console.WriteLine($"ui_widgets: {Panels * 15}");
        Console.WriteLine($"ui_frame_ms: {cost.Milliseconds:F4}");
        Console.WriteLine($"ui_alloc_bytes_per_frame: {cost.Bytes:F1}");
    }

    private static RectTransform Widget(Scene scene, SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var rect = scene.CreateObject(name, parent).AddBehaviour<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
