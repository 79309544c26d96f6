using Raylib_cs;
using RobotFactory.Desktop.Audio;
using RobotFactory.Desktop.Input;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Rendering;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// Runs the scene in the open window. A frame: the window's events to the engine (focus, pointer,
/// keys: every press and release since the last frame), one engine step, the picture
/// (<see cref="FrameComposer"/>), and the sound mixed during the step handed to the device.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly Scene _scene;
    private readonly FramePacer _pacer = new();
    private readonly UiFont _font = UiFont.LoadShipped();
    private readonly RenderFrame _frame = new();
    private readonly FrameComposer _composer;
    private readonly UiSystem _ui;
    private readonly RaylibInput _input;
    private readonly RaylibAudioOutput _speakers;
    private readonly WavFileOutput _recording;
    private readonly Task _startUpWork;
    private bool _hasFocus = true;

    /// <param name="contentRoot">The content folder, for the bloom a forced --bloom draws with.</param>
    /// <param name="recording">Where the mixed sound is also written, or null; the run ends if it fails.</param>
    /// <param name="gamepad">Where gamepad input comes from; by default the one plugged in.</param>
    /// <param name="startUpWork">What the start still does on other cores (the sound bank's cache rewrite): its garbage is returned with the rest.</param>
    public DesktopHost(DesktopOptions options, Scene scene, string contentRoot, WavFileOutput recording = null, IGamepad gamepad = null, Task startUpWork = null)
    {
        _options = options;
        _scene = scene;
        _recording = recording;
        _startUpWork = startUpWork;
        _composer = new FrameComposer(_font, PostProcessProfiles.Register(new ContentLoader(new AssetRegistry(), contentRoot)))
        {
            ForcedBloom = options.Bloom,
        };
        _ui = scene.GetSystem<UiSystem>() ?? scene.AddSystem(new UiSystem(scene));
        _ui.Measurer = _font;
        var input = scene.GetSystem<InputSystem>() ?? scene.AddSystem(new InputSystem(_ui));
        _input = new RaylibInput(input, gamepad ?? new RaylibGamepad(), WindowEvents.TryListen());
        // The window's own action; read now so that focus navigation works on every screen.
        var window = new RaylibWindowMode(scene.Preferences);
        scene.WindowMode = window;
        if (!options.Windowed && !options.Fullscreen && window.WasFullscreen) window.SetFullscreen(true);
        if (input.Actions.TryGet("Fullscreen", out var fullscreen)) fullscreen.Pressed += () => window.SetFullscreen(!window.IsFullscreen);
        _speakers = options.Mute ? null : RaylibAudioOutput.TryOpen();
        AudioSystem.Of(scene).Output = (_speakers, recording) switch
        {
            (null, null) => NullAudioOutput.Instance,
            (null, _) => recording,
            (_, null) => _speakers,
            _ => new TeeAudioOutput(_speakers, recording),
        };
        // The text of the first picture is rasterised on worker threads while its step runs and its 3D is drawn.
        _ui.ScreenSize = new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _font.Prepare(_ui.BuildDrawList());
    }

    public int FramesRun { get; private set; }

    /// <summary>Frames that drew a picture: all of them, but for those of a window out of use.</summary>
    public int PicturesDrawn { get; private set; }

    /// <summary>Triangles of the parts and their outlines in the last frame.</summary>
    public int TrianglesDrawn => _composer.TrianglesDrawn;

    /// <summary>Null draws the bloom as the live camera asks; true or false forces it (--bloom, the benchmark).</summary>
    public bool? ForcedBloom
    {
        get => _composer.ForcedBloom;
        set => _composer.ForcedBloom = value;
    }

    /// <summary>
    /// Frames paced to the scene's rate until the player, the game or a signal quits, the asked
    /// number of frames has run, or the sound recording fails.
    /// </summary>
    public void Run(QuitSignals quitSignals)
    {
        _hasFocus = Raylib.IsWindowFocused();
        try
        {
            while (!ShouldStop() && !quitSignals.Received) RunPacedFrame(View());
        }
        finally
        {
            // Also when a frame fails: the quit notification is what saves the player's progress.
            _scene.NotifyQuit();
        }
    }

    /// <summary>
    /// One frame paced to the scene's rate for a window seen as given: it steps the time the last
    /// one took, or, while the game plays itself, one step of the game's rate, and draws a picture
    /// if one is due.
    /// </summary>
    public void RunPacedFrame(WindowView view)
    {
        _pacer.Follow(_scene.TargetFrameRate);
        float step = _pacer.BeginFrame();
        // The game playing itself steps as it does with no window, so that frame N is the same moment on every machine.
        if (_options.Autoplay) step = 1f / Math.Max(1, _scene.TargetFrameRate);
        // A frame kept for a screenshot is drawn whoever looks.
        if (_pacer.DrawsPicture(KeepsThisFrame() ? WindowView.Focused : view)) RunFrame(step);
        else RunUnseenFrame(step);
    }

    /// <summary>One frame with the given step, unpaced.</summary>
    public void RunFrame(float step)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        Step(step, width, height);
        _frame.Collect(_scene);
        var ui = _ui.BuildDrawList();
        _font.Prepare(ui);
        _composer.Draw(_frame, ui, width, height, capture: KeepsThisFrame());
        _speakers?.Pump();
        FramesRun++;
        if (++PicturesDrawn == 1) ReturnStartUpGarbage();
    }

    /// <summary>Saves the last frame as a PNG; false, with the reason logged, when the file cannot be written.</summary>
    public bool TrySaveScreenshot(string path)
    {
        try
        {
            _composer.SavePng(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the screenshot to '{path}': {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        _input.Dispose();
        _composer.Dispose();
        _font.Dispose();
        _speakers?.Dispose();
    }

    /// <summary>
    /// A frame of a window out of use that draws no picture: the game steps and is heard as in any
    /// other (widgets are laid out when the pointer is tested, as with no window at all).
    /// </summary>
    private void RunUnseenFrame(float step)
    {
        Step(step, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _speakers?.Pump();
        FramesRun++;
        _pacer.EndUnseenFrame();
    }

    /// <summary>
    /// Making the sound bank, the scene and the first picture (the font's rasters and the distance
    /// fields of its outlined text) leaves more than a hundred megabytes of garbage that a game at
    /// rest, allocating next to nothing, would never collect: it goes back to the system once,
    /// with that of the work the start left under way.
    /// </summary>
    private void ReturnStartUpGarbage()
    {
        _startUpWork?.Wait();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void Step(float step, int width, int height)
    {
        PassFocus();
        _ui.ScreenSize = new(width, height);
        _input.Poll();
        _scene.Step(step);
    }

    private WindowView View() =>
        Raylib.IsWindowHidden() || Raylib.IsWindowMinimized() ? WindowView.Hidden
        : _hasFocus ? WindowView.Focused
        : WindowView.Unfocused;

    /// <summary>A screenshot is of the last frame: with a frame count that frame is known, else every frame is kept.</summary>
    private bool KeepsThisFrame() =>
        _options.ScreenshotPath != null && (_options.Frames == 0 || FramesRun + 1 >= _options.Frames);

    private bool ShouldStop() =>
        Raylib.WindowShouldClose()
        || _scene.QuitRequested
        || _recording?.Failure != null
        || (_options.Frames > 0 && FramesRun >= _options.Frames);

    private void PassFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _hasFocus) return;
        _hasFocus = focused;
        _scene.NotifyFocusChanged(focused);
    }
}
