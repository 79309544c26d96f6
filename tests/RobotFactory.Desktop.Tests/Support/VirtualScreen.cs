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
        if (GameProcess.HasDisplay)
        {
            Display = Environment.GetEnvironmentVariable("DISPLAY");
            return;
        }
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The server picks a free display and writes its number once it accepts connections.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
        _server = Process.Start(start);
        _ = _server.StandardError.ReadToEndAsync();
        var number = _server.StandardOutput.ReadLineAsync();
        Assert.True(number.Wait(TimeSpan.FromSeconds(30)) && number.Result != null, "Xvfb did not start");
        Display = ":" + number.Result.Trim();
    }

    /// <summary>The DISPLAY to give the game.</summary>
    public string Display { get; }

    public void Dispose()
    {
        if (_server == null) return;
        _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
