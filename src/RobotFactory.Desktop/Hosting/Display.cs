using System.Runtime.InteropServices;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// The proof that a window can be opened at all. On Linux the window library speaks X11 only,
/// and when it cannot reach the X server it carries on and crashes inside its OpenGL start-up:
/// so the display is opened here first, and held until the window is open. Held, because an X
/// server under load refuses now and then a connection that follows the close of another one.
/// </summary>
public sealed partial class Display : IDisposable
{
    private const int Attempts = 3;

    private nint _connection;

    private Display(nint connection) => _connection = connection;

    /// <summary>The display held open; otherwise false, with the reason for the player.</summary>
    public static bool TryOpen(out Display display, out string failure)
    {
        display = null;
        failure = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            display = new Display(0);
            return true;
        }
        string name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            failure = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display to open the game window on (DISPLAY and WAYLAND_DISPLAY are unset)"
                : "no display to open the game window on (DISPLAY is unset: the game needs X11, or XWayland under Wayland)";
            return false;
        }
        try
        {
            nint connection = XOpenDisplay(name);
            for (int attempt = 1; connection == 0 && attempt < Attempts; attempt++)
            {
                Thread.Sleep(50);
                connection = XOpenDisplay(name);
            }
            if (connection == 0)
            {
                failure = $"no display to open the game window on (DISPLAY '{name}' cannot be reached)";
                return false;
            }
            display = new Display(connection);
            return true;
        }
        catch (DllNotFoundException)
        {
            failure = "no display to open the game window on (the X11 library libX11.so.6 is not installed)";
            return false;
        }
    }

    public void Dispose()
    {
        if (_connection != 0) _ = XCloseDisplay(_connection);
        _connection = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
