using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.TestSupport;
using Label = RobotFactory.Engine.UI.Label;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Factory;

/// <summary>
/// The game's own scene composed from content, headless, entered from the menu as a new game,
/// with the pointer and the keys driven through the real input path at a window of 1280 x 720.
/// </summary>
public sealed class FactoryScene : IDisposable
{
    public const float Frame = HeadlessLaunch.Frame;
    public static readonly Vector2 Screen = HeadlessLaunch.Screen;

    // Made by the scene when it owns its data; a launch given a folder leaves it to its caller.
    private readonly TemporaryDirectory _data;

    /// <summary>A new game entered from the menu.</summary>
    public FactoryScene(int millisecond = 0) : this(null, millisecond)
    {
        EnterAsNewGame();
    }

    private FactoryScene(string dataPath, int millisecond, string systemLocale = null)
    {
        if (dataPath == null) _data = new TemporaryDirectory();
        DataPath = dataPath ?? _data.Path;
        var clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, millisecond));
        Composition = HeadlessLaunch.Start(DataPath, clock, systemLocale);
        Scene.Step(Frame);
    }

    /// <summary>
    /// A launch left on the main menu; with a folder, a launch over the saves and preferences kept
    /// there; with a locale, on a system of that interface culture ("en-US").
    /// </summary>
    public static FactoryScene OnMenu(string dataPath = null, string systemLocale = null) => new(dataPath, 0, systemLocale);

    /// <summary>Every station, as the access menu names it and as its panel is named.</summary>
    public static TheoryData<string, string> Stations => new()
    {
        { "Concept", "Concept" }, { "Struct", "Structure" }, { "Electronics", "Electronics" },
        { "Equipment", "Equipment" }, { "Recycling", "Recycling" }, { "Arena", "Arena" },
    };

    public string DataPath { get; }

    /// <summary>Every dialogue that opens is read on at once, a key press a frame, as a hurried player does.</summary>
    public bool ReadsDialogues { get; set; } = true;

    /// <summary>In through the front door: the menu's shortest tournament, then the loading screen.</summary>
    public void EnterAsNewGame()
    {
        Click("MainMenu/Menu/Short");
        StepUntil(() => !Game.IsInMainMenu);
        // The opening dialogue starts as the menu lets go.
        if (ReadsDialogues) StepUntil(() => !Game.IsInDialog);
    }

    public SceneComposition Composition { get; }

    public SceneGraph Scene => Composition.Scene;

    public GameManager Game => Composition.Rules.Game;

    public UiSystem Ui => Scene.GetSystem<UiSystem>();

    public InputSystem Input => Scene.GetSystem<InputSystem>();

    public VirtualCamera FactoryCamera => Composition.Find<VirtualCamera>("FactoryCamera");

    public PlayerAction Controls => Composition.Find<PlayerAction>("FactoryControls");

    public T Station<T>(string name) where T : FactoryPole => Composition.Find<T>("Stations/" + name);

    public float CameraYaw => FactoryCamera.Transform.EulerAngles.Y;

    public void Step(float seconds)
    {
        for (float t = 0; t < seconds - 1e-6f; t += Frame) StepFrame();
    }

    public void StepUntil(Func<bool> condition, float seconds = 30f)
    {
        for (float t = 0; t < seconds && !condition(); t += Frame) StepFrame();
        Assert.True(condition(), $"not reached within {seconds} s");
    }

    private void StepFrame()
    {
        if (ReadsDialogues && Game.IsInDialog)
        {
            Input.KeyDown(Key.Enter);
            Input.KeyUp(Key.Enter);
        }
        Scene.Step(Frame);
    }

    /// <summary>A press and release between two window points, with a frame between them.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        Input.PointerDown(from);
        Scene.Step(Frame);
        Input.PointerMove(to);
        Input.PointerUp(to);
    }

    public void Tap(Vector2 at) => Drag(at, at);

    /// <summary>A gamepad button pressed and released a frame later.</summary>
    public void PressPad(GamepadButton button)
    {
        Input.GamepadButtonDown(button);
        Scene.Step(Frame);
        Input.GamepadButtonUp(button);
        Scene.Step(Frame);
    }

    /// <summary>A key pressed and released a frame later, as a player's keystroke.</summary>
    public void PressKey(Key key)
    {
        Input.KeyDown(key);
        Scene.Step(Frame);
        Input.KeyUp(key);
        Scene.Step(Frame);
    }

    /// <summary>Taps the middle of a widget, by its path.</summary>
    public void Click(string path)
    {
        Ui.Layout();
        var rect = Composition.Find<RectTransform>(path);
        Tap(Vector2.Transform(rect.RectMin + rect.Size / 2, rect.LocalToScreen));
    }

    /// <summary>A widget's corners in the window, laid out as of now: top-left, bottom-right.</summary>
    public (Vector2 Min, Vector2 Max) ScreenRect(string path) => ScreenRect(Composition.Find<RectTransform>(path));

    public (Vector2 Min, Vector2 Max) ScreenRect(RectTransform rect)
    {
        Ui.Layout();
        var a = Vector2.Transform(rect.RectMin, rect.LocalToScreen);
        var b = Vector2.Transform(rect.RectMin + rect.Size, rect.LocalToScreen);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Where a world point shows in the window, through the live view.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var view = Scene.GetSystem<CameraBrain>().State;
        var local = Vector3.Transform(world - view.Position, Quaternion.Inverse(view.Rotation));
        float tanHalf = MathF.Tan(view.FieldOfView * MathF.PI / 360f);
        float x = local.X / (-local.Z * tanHalf * Screen.X / Screen.Y);
        float y = local.Y / (-local.Z * tanHalf);
        return new Vector2((x + 1) / 2 * Screen.X, (1 - y) / 2 * Screen.Y);
    }

    /// <summary>The window point over a station's body.</summary>
    public Vector2 StationOnScreen(string name) => ScreenPointOf(Composition.Find("Stations/" + name).Transform.TransformPoint(new Vector3(0, 1.2f, 0)));

    public QuickAccess QuickAccess => Composition.Find<QuickAccess>("FactoryControls");

    /// <summary>Turns straight to a station by the access menu's name for it, then taps it open.</summary>
    public void Visit(string pole, string station)
    {
        QuickAccess.AccessPole(pole);
        Step(1.1f);
        Tap(StationOnScreen(station));
        StepUntil(() => Composition.Find("StationPanels/" + station + "Panel").ActiveSelf, 5f);
        Step(0.3f);
    }

    /// <summary>Presses the leave button of the open station and waits for the camera to be back at rest, its zoom ended.</summary>
    public void Leave(string station)
    {
        Click("StationPanels/" + station + "Panel/Leave");
        StepUntil(() => !Game.IsOnPole && !FactoryActivity.Of(Scene).IsZooming, 5f);
    }

    public Label Label(string path) => Composition.Find<Label>(path);

    public void Dispose() => _data?.Dispose();
}
