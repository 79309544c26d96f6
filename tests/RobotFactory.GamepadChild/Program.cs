using System.Numerics;
using RobotFactory.Desktop.Hosting;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.GamepadChild;

// Opens the game's window over four buttons in a square and plays a scripted gamepad through the
// window's own input path, printing each action pressed and each button clicked, one per line as
// "FRAME: WHAT". Arguments: the data directory, then optionally a PNG to save the last frame to
// and the window's size (1280x720 by default). With --taps instead of a PNG, no gamepad is plugged
// in: a click, then a key tap and an Enter tap, each pressed and released between two frames, are
// made on the X server.
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: RobotFactory.GamepadChild DATA_DIR [--taps | SCREENSHOT [WxH]]");
    return 2;
}
bool taps = args.Length > 1 && args[1] == "--taps";
if (!DesktopOptions.TryParse(["--size", args.Length > 2 ? args[2] : "1280x720", "--mute"], out var options, out string failure)
    || !GameWindow.TryOpen(options, out failure))
{
    Console.Error.WriteLine(failure);
    return 3;
}
var gamepad = taps ? new ScriptedGamepad((int.MaxValue, GamepadButton.None, Vector2.Zero)) : new ScriptedGamepad(
    (2, GamepadButton.None, new Vector2(0.15f, -0.1f)),   // plugged in, the stick resting inside its dead zone
    (4, GamepadButton.DPadDown, Vector2.Zero),
    (5, GamepadButton.None, Vector2.Zero),
    (6, GamepadButton.None, new Vector2(0.95f, 0.05f)),
    (7, GamepadButton.None, Vector2.Zero),
    (8, GamepadButton.A, Vector2.Zero),
    (9, GamepadButton.None, Vector2.Zero),
    (10, GamepadButton.DPadDown, Vector2.Zero),
    (11, GamepadButton.None, Vector2.Zero));
try
{
    var scene = new Scene { DataPath = args[0] };
    var ui = scene.AddSystem(new UiSystem(scene));
    var canvas = scene.CreateObject("Canvas");
    canvas.AddBehaviour<Canvas>();
    foreach (var (name, x, y) in new[] { ("haut gauche", -220f, 120f), ("haut droite", 220f, 120f), ("bas gauche", -220f, -120f), ("bas droite", 220f, -120f) })
    {
        var rect = scene.CreateObject(name, canvas).AddBehaviour<RectTransform>();
        rect.SizeDelta = new Vector2(320, 140);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SceneObject.AddBehaviour<Image>().Color = new(0.2f, 0.3f, 0.4f);
        rect.SceneObject.AddBehaviour<Button>().Clicked += () => Console.WriteLine($"{gamepad.Frame}: clicked {name}");
        var text = scene.CreateObject("Text", rect.SceneObject).AddBehaviour<RectTransform>();
        text.Stretch();
        var label = text.SceneObject.AddBehaviour<Label>();
        label.Text = name;
        label.FontSize = 40;
        label.Alignment = TextAlignment.MiddleCenter;
    }
    InputSystem.Of(scene).LoadActions(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
    using var host = new DesktopHost(options, scene, ContentLoader.DefaultRoot, gamepad: gamepad);
    foreach (var action in InputSystem.Of(scene).Actions.All)
        action.Pressed += () => Console.WriteLine($"{gamepad.Frame}: pressed {action.Name}");
    for (int frame = 0; frame < 14; frame++)
    {
        gamepad.Frame = frame;
        if (taps) MakeTaps(frame, ui);
        host.RunFrame(1f / 60f);
    }
    if (args.Length > 1 && !taps && !host.TrySaveScreenshot(args[1])) return 1;
    return 0;
}
finally
{
    GameWindow.Close();
}

// Sent before the frame's step, so the window reads them in that frame's event poll and the game hears them on the next.
static void MakeTaps(int frame, UiSystem ui)
{
    if (frame == 3)
    {
        ui.Layout();
        var rect = ui.Scene.FindObject("haut droite").GetBehaviour<RectTransform>();
        var inWindow = Vector2.Transform(rect.RectMin + rect.Size / 2, rect.LocalToScreen);
        var window = Raylib_cs.Raylib.GetWindowPosition();
        XTestInput.Click((int)(window.X + inWindow.X), (int)(window.Y + inWindow.Y));
    }
    if (frame == 6) XTestInput.Tap(XTestInput.RightArrow);
    if (frame == 8) XTestInput.Tap(XTestInput.Return);
}
