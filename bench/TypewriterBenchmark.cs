using System.Diagnostics;
using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Bench;

/// <summary>
/// A dialogue box revealing a two-line coloured line one letter per frame at 120 frames per
/// second, starting over once it is all shown: each frame steps the scene and builds the draw list.
/// </summary>
public static class TypewriterBenchmark
{
    private const string Line =
        "<color=#FFD24A>Gaspard</color> : Bienvenue à l'atelier ! Ici on assemble, on répare et on améliore ton robot. "
        + "Approche-toi de la <color=yellow>station de conception</color> pour commencer.";
    private const int WarmUpMilliseconds = 1000;
    private const int MeasuredFrames = 5000;

    public static void Run()
    {
        var scene = new Scene();
        var ui = scene.AddSystem(new UiSystem(scene));
        var canvas = scene.CreateObject("Canvas");
        canvas.AddBehaviour<Canvas>();
        var box = scene.CreateObject("Dialogue", canvas).AddBehaviour<RectTransform>();
        box.AnchoredPosition = new Vector2(0, -380);
        box.SizeDelta = new Vector2(1600, 240);
        var label = box.SceneObject.AddBehaviour<Label>();
        label.Text = Line;
        label.FontSize = 40;
        int length = label.Layout(ui.Measurer).CharacterCount;

        int frame = 0;
        void Frame()
        {
            label.MaxVisibleCharacters = frame++ % (length + 1);
            scene.Step(1f / 120);
            ui.BuildDrawList();
        }

        // Long enough for the runtime to finish recompiling the hot methods at full optimisation.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < WarmUpMilliseconds) Frame();
        var cost = FrameCost.Measure(MeasuredFrames, Frame);

        Console.WriteLine($"typewriter_characters: {length}");
        Console.WriteLine($"typewriter_frame_ms: {cost.Milliseconds:F4}");
        Console.WriteLine($"typewriter_alloc_bytes_per_frame: {cost.Bytes:F1}");
    }
}
