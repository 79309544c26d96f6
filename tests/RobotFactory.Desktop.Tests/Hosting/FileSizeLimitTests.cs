using RobotFactory.Desktop.Tests.Support;
using RobotFactory.Game.Synthesis;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>
/// Past the file-size limit a write fails like one on a full disk: the game says so and goes on
/// or ends with its own code, instead of dying of SIGXFSZ (exit 153) over half a file.
/// </summary>
public sealed class FileSizeLimitTests : IDisposable
{
    // Far below the sound bank's cache and its longest WAV, far above everything else the game writes.
    private const int LimitKilobytes = 1000;

    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-fsize-").FullName;

    [SkippableFact]
    public void ASoundExportPastTheLimitEndsInOneLineAndExitCodeOne()
    {
        LinuxOnly.Require();
        string sounds = Path.Combine(_folder, "sounds");

        var run = GameProcess.RunUnderFileSizeLimit(LimitKilobytes, windowed: false, ["--export-sounds", sounds]);

        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Errors}");
        string line = run.SingleErrorLine();
        Assert.StartsWith($"RobotFactory: cannot write the sounds to '{sounds}': ", line);
    }

    [WindowFact]
    public void ASoundBankCachePastTheLimitIsLeftOutAndTheGamePlaysOn()
    {
        LinuxOnly.Require();
        string saves = Path.Combine(_folder, "saves");

        var run = GameProcess.RunUnderFileSizeLimit(LimitKilobytes, windowed: true, ["--mute", "--frames", "30", "--data-dir", saves]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        string line = run.SingleErrorLine();
        Assert.StartsWith($"warning: The sound bank could not be kept in {Path.Combine(saves, SoundBank.CacheFileName)}, so the next start makes it again: ", line);
        // Neither half a cache nor the temporary file it was being written to.
        Assert.DoesNotContain(Directory.GetFiles(saves), file => file.Contains(SoundBank.CacheFileName, StringComparison.Ordinal));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
