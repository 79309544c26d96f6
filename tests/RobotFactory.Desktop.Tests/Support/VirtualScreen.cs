using System.Diagnostics;

namespace RobotFactory.Desktop.Tests.Support;

/// <summary>
/// The display a test's game opens its window on: this machine's own, or an X server started for
/// the test. Unlike xvfb-run, nothing stands between the test and the game's process, and
/// servers started at once by parallel test runs never race for a display number.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    public VirtualScreen(int width = 1280, int height = 720)
    {
        if (GameProcess.HasDisplay) Display = Environment.GetEnvironmentVariable("DISPLAY");
        else (_server, Display) = StartServer(width, height);
    }

    private VirtualScreen(Process server, string display) => (_server, Display) = (server, display);

    /// <summary>The DISPLAY to give the game.</summary>
    public string Display { get; }

    /// <summary>An X server of the test's own that offers no OpenGL at all; null where Xvfb is not installed.</summary>
    public static VirtualScreen WithoutOpenGL()
    {
        if (GameProcess.FindOnPath("Xvfb") == null) return null;
        var (server, display) = StartServer(640, 480, "-extension", "GLX");
        return new VirtualScreen(server, display);
    }

    public void Dispose()
    {
        if (_server == null) return;
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }

    private static (Process, string) StartServer(int width, int height, params string[] extra)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server picks a free display and writes its number once it accepts connections.
        foreach (string arg in (string[])["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", .. extra]) start.ArgumentList.Add(arg);
        var server = Process.Start(start);
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        Assert.True(number.Wait(TimeSpan.FromSeconds(30)) && number.Result != null, "Xvfb did not start");
        return (server, ":" + number.Result.Trim());
    }
}
