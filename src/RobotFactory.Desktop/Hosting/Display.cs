namespace RobotFactory.Desktop.Hosting;

/// <summary>Whether a window can be opened at all: on Linux without DISPLAY or WAYLAND_DISPLAY the window library would crash.</summary>
public static class Display
{
    public static bool IsAvailable(Func<string, string> environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
