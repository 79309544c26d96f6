using System.Runtime.InteropServices;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library speaks X11 only, and when
/// it cannot reach the X server it carries on and crashes inside its OpenGL start-up: so the
/// display is opened here first, and closed again, before the window library is called.
/// </summary>
public static partial class Display
{
    /// <summary>True when a window can be opened; otherwise false, with the reason for the player.</summary>
    public static bool TryReach(out string failure)
    {
        failure = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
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
            nint display = XOpenDisplay(name);
            if (display == 0)
            {
                failure = $"no display to open the game window on (DISPLAY '{name}' cannot be reached)";
                return false;
            }
            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            failure = "no display to open the game window on (the X11 library libX11.so.6 is not installed)";
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
