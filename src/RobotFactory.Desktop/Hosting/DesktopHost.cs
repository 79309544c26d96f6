using System.Numerics;
using Raylib_cs;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.Platform;
using Color = Raylib_cs.Color;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// Runs the scene in the open window: one engine step, one picture and one slice of sound per
/// frame, with the window's focus and close events passed on to the scene as notifications.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly Scene _scene;
    private readonly FramePacer _pacer;
    private readonly FrameTarget _target = new();
    private readonly UiFont _font = UiFont.LoadShipped();
    private bool _hasFocus = true;

    public DesktopHost(DesktopOptions options, Scene scene, bool paced = true)
    {
        _options = options;
        _scene = scene;
        _pacer = new FramePacer(paced);
    }

    public int FramesRun { get; private set; }

    public void Run()
    {
        _hasFocus = Raylib.IsWindowFocused();
        while (!ShouldStop())
        {
            _pacer.Follow(_scene.TargetFrameRate);
            RunFrame(FramePacer.NextStep());
        }
        _scene.NotifyQuit();
        if (_options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
    }

    /// <summary>One frame: events, the engine step, the picture, presented.</summary>
    public void RunFrame(float step)
    {
        PassFocus();
        _scene.Step(step);
        _target.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginTextureMode(_target.Texture);
        Raylib.ClearBackground(new Color(24, 26, 33, 255));
        var font = _font.For(48);
        Raylib.DrawTextEx(font, "Usine à robots : « Ça démarre ! » — œuvre prête", new Vector2(40, 40), 48, 0, Color.White);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        _target.Present();
        Raylib.EndDrawing();
        FramesRun++;
    }

    public void Dispose()
    {
        _font.Dispose();
        _target.Dispose();
    }

    private bool ShouldStop() =>
        Raylib.WindowShouldClose()
        || _scene.QuitRequested
        || (_options.Frames > 0 && FramesRun >= _options.Frames);

    private void PassFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused == _hasFocus) return;
        _hasFocus = focused;
        _scene.NotifyFocusChanged(focused);
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            _target.SavePng(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"could not save the screenshot to '{path}': {e.Message}");
        }
    }
}
