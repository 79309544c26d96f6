using System.Diagnostics;

namespace RobotFactory.Desktop.Tests.Support;

/// <summary>Runs the real executable, on an X server of its own when this machine has no display.</summary>
public static class GameProcess
{
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "RobotFactory.dll");

    // Only a hung run should reach it: window runs go side by side on a machine other work may load
    // too, and the longest of them, the full-HD autoplay, took 307 s beside the others at a load of 150.
    private static readonly TimeSpan TimeLimit = TimeSpan.FromMinutes(15);

    /// <summary>How long a test waits for a started game to reach a moment (listening, a first save, a line):
    /// only a hang should reach it; at a load of 400 a benchmark run took over 120 s to begin its game.</summary>
    public static readonly TimeSpan StartLimit = TimeSpan.FromMinutes(5);

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool CanOpenWindow => HasDisplay || FindOnPath("Xvfb") != null;

    public const string NoWindowReason = "no display and no Xvfb: install xvfb (bash .ci/run does) to run the window tests";

    public sealed record Result(int ExitCode, string Output, string Errors)
    {
        /// <summary>The one line the game wrote to its error stream; fails the test on any other count, or on a stack trace.</summary>
        public string SingleErrorLine()
        {
            string[] lines = Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(lines.Length == 1, $"one line expected on the error stream:\n{Errors}");
            Assert.DoesNotContain("   at ", Output + Errors);
            return lines[0];
        }
    }

    /// <summary>Runs the game with a window, on a virtual screen of the given size when there is no display.</summary>
    public static Result RunWindowed(string[] args, int screenWidth = 1920, int screenHeight = 1080) =>
        RunWindowed(Executable, args, screenWidth, screenHeight);

    /// <summary>Runs another program of the test folder (a child console that opens the game's window) the same way.</summary>
    public static Result RunWindowed(string dll, string[] args, int screenWidth = 1920, int screenHeight = 1080)
    {
        using var screen = new VirtualScreen(screenWidth, screenHeight);
        return Run("dotnet", [dll, .. args], [("DISPLAY", screen.Display)]);
    }

    /// <summary>Runs the game as it is, with some environment variables changed (a null value removes one).</summary>
    public static Result Run(string[] args, params (string Name, string Value)[] environment) =>
        Run("dotnet", [Executable, .. args], environment);

    /// <summary>Runs another build of the game (a copy with its content edited) as it is.</summary>
    public static Result Run(GameCopy copy, string[] args, params (string Name, string Value)[] environment) =>
        Run("dotnet", [copy.Executable, .. args], environment);

    /// <summary>
    /// Runs the game as the unprivileged user "nobody" when the tests run as root, who reads
    /// every file whatever its mode; as it is otherwise. Null when root cannot change user here.
    /// </summary>
    public static Result RunUnprivileged(string[] args, params (string Name, string Value)[] environment)
    {
        if (Environment.UserName != "root") return Run(args, environment);
        string setpriv = FindOnPath("setpriv");
        if (setpriv == null) return null;
        return Run(setpriv, ["--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", Executable, .. args],
            [("HOME", Path.GetTempPath()), .. environment]);
    }

    /// <summary>
    /// Runs the game under a file-size limit (ulimit -f, in KiB), with a window on a virtual screen
    /// when asked. The runtime's W^X mapping is a file of its own, which such a limit would stop, so it is off.
    /// </summary>
    public static Result RunUnderFileSizeLimit(int kilobytes, bool windowed, string[] args)
    {
        string[] command = ["-c", $"ulimit -f {kilobytes} && exec dotnet \"$@\"", "bash", Executable, .. args];
        (string, string) noWriteXorExecute = ("DOTNET_EnableWriteXorExecute", "0");
        if (!windowed) return Run("bash", command, [.. NoDisplay, noWriteXorExecute]);
        using var screen = new VirtualScreen(1280, 720);
        return Run("bash", command, [("DISPLAY", screen.Display), noWriteXorExecute]);
    }

    /// <summary>The environment of a machine without any display.</summary>
    public static readonly (string, string)[] NoDisplay = [("DISPLAY", null), ("WAYLAND_DISPLAY", null)];

    /// <summary>Starts the game with some environment variables changed, for a test that talks to the process while it runs.</summary>
    public static Process Start(string[] args, params (string Name, string Value)[] environment) =>
        Process.Start(StartInfo("dotnet", [Executable, .. args], environment));

    // Each run keeps what it stores (the sound bank's cache, saves) in a per-user data directory
    // of its own: runs at the same time would fight over one file, and the player's own stays untouched.
    private static Result Run(string program, string[] args, (string Name, string Value)[] environment = null)
    {
        var userData = Directory.CreateTempSubdirectory("robotfactory-user-data-");
        try
        {
            using var process = Process.Start(StartInfo(program, args, [("XDG_DATA_HOME", userData.FullName), .. environment ?? []]));
            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(TimeLimit))
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"the game did not quit within {TimeLimit.TotalMinutes} minutes: {program} {string.Join(' ', args)}");
            }
            return new Result(process.ExitCode, output.Result, errors.Result);
        }
        finally
        {
            userData.Delete(recursive: true);
        }
    }

    private static ProcessStartInfo StartInfo(string program, string[] args, (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? [])
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return start;
    }

    internal static string FindOnPath(string name)
    {
        foreach (string directory in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(directory, name);
            if (directory.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
