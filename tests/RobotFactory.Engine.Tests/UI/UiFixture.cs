using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.UI;

/// <summary>
/// A scene with one canvas in a 1920 × 1080 window, so canvas units are window pixels: the canvas
/// origin is the window centre and y points up. Text is measured 0.5 unit wide per character and
/// one line per unit of font size.
/// </summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Ui = Scene.AddSystem(new UiSystem(Scene, new MonospaceTextMeasurer(0.5f, 1f)));
        Input = Scene.AddSystem(new InputSystem(Ui));
        Root = Scene.CreateObject("Canvas");
        Canvas = Root.AddBehaviour<Canvas>();
    }

    public SceneGraph Scene { get; } = new();

    public UiSystem Ui { get; }

    public InputSystem Input { get; }

    public SceneObject Root { get; }

    public Canvas Canvas { get; }

    /// <summary>A widget of the given size centred on a canvas point.</summary>
    public RectTransform Widget(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var rect = Scene.CreateObject(name, parent ?? Root).AddBehaviour<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        return rect;
    }

    public Button Button(string name, Vector2 center, Vector2 size, SceneObject? parent = null)
    {
        var rect = Widget(name, center, size, parent);
        rect.SceneObject.AddBehaviour<Image>();
        return rect.SceneObject.AddBehaviour<Button>();
    }

    /// <summary>The window pixel of a canvas point.</summary>
    public static Vector2 Screen(float x, float y) => new(960 + x, 540 - y);

    public void Tap(float x, float y)
    {
        Input.PointerDown(Screen(x, y));
        Input.PointerUp(Screen(x, y));
    }

    public List<UiDrawCommand> Draw()
    {
        var list = Ui.BuildDrawList();
        var commands = new List<UiDrawCommand>();
        for (int i = 0; i < list.Count; i++) commands.Add(list[i]);
        return commands;
    }
}
