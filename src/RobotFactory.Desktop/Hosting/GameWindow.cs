using Raylib_cs;

namespace RobotFactory.Desktop.Hosting;

/// <summary>The native window: opened resizable at the asked size, or full screen on the current monitor.</summary>
public static class GameWindow
{
    public const string Title = "RobotFactory";

    private static int _windowedWidth = 1280;
    private static int _windowedHeight = 720;

    /// <summary>Opens the window; false, with the reason, when the platform refuses (no display, no OpenGL).</summary>
    public static bool TryOpen(DesktopOptions options, out string failure)
    {
        if (!Display.TryOpen(out var display, out failure)) return false;
        // Held until the window is open: see Display.
        using (display) return TryOpenWindow(options, out failure);
    }

    public static void Close()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    /// <summary>Full screen and back (F11, Alt+Enter): the window gets back the size it had.</summary>
    public static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            GoFullscreen();
            return;
        }
        Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(_windowedWidth, _windowedHeight);
    }

    private static bool TryOpenWindow(DesktopOptions options, out string failure)
    {
        failure = null;
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            RaylibLog.Install();
        }
        catch (DllNotFoundException e)
        {
            // raylib itself, or the OpenGL and X11 libraries it needs, are missing.
            failure = "the window library could not be loaded: " + e.Message.Split('\n')[0];
            return false;
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        RaylibLog.WindowOpening = true;
        Raylib.InitWindow(options.Width, options.Height, Title);
        RaylibLog.WindowOpening = false;
        if (!Raylib.IsWindowReady())
        {
            failure = "the game window could not be opened (is the display reachable and OpenGL 3.3 available?)";
            return false;
        }
        // Escape belongs to the game (it leaves a station), not to raylib's quit shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        if (options.Fullscreen) GoFullscreen();
        return true;
    }

    private static void GoFullscreen()
    {
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }
}
