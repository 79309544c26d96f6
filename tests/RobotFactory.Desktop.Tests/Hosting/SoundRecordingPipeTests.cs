using System.Buffers.Binary;
using System.Runtime.InteropServices;
using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>The mixed sound recorded into a pipe, as a player's tool would read it live: a class of its own, so that its runs go beside the other window runs.</summary>
public sealed partial class SoundRecordingPipeTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-pipe-").FullName;

    [WindowTheory]
    [InlineData(int.MaxValue, 0, "")]
    [InlineData(20_000, 1, "RobotFactory: the sound recording to '{pipe}' stopped: Broken pipe")]
    public void ASoundRecordingIntoAPipeIsWrittenWithoutSeekingAndAPipeThatClosesEndsTheRunInOneLine(int bytesRead, int exitCode, string error)
    {
        LinuxOnly.Require();
        string pipe = Path.Combine(_folder, "mix");
        Assert.Equal(0, MakeFifo(pipe, 0b110_000_000));
        // A listener that stops early, as a player's tool might: the game's next write finds the pipe closed.
        var listener = Task.Run(() =>
        {
            using var stream = new FileStream(pipe, FileMode.Open, FileAccess.Read);
            var heard = new MemoryStream();
            var buffer = new byte[4096];
            for (int read; heard.Length < bytesRead && (read = stream.Read(buffer)) > 0;) heard.Write(buffer, 0, read);
            return heard.ToArray();
        });

        var run = GameProcess.RunWindowed(["--mute", "--frames", "120", "--record-audio", pipe]);

        Assert.True(run.ExitCode == exitCode, $"exit code {run.ExitCode}\n{run.Errors}");
        string[] lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(lines.Length == (error.Length == 0 ? 0 : 1), run.Errors);
        Assert.StartsWith(error.Replace("{pipe}", pipe, StringComparison.Ordinal), lines.FirstOrDefault() ?? "");
        Assert.True(listener.Wait(TimeSpan.FromSeconds(10)), "the recording never reached the pipe");
        byte[] heard = listener.Result;
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(heard, 0, 4));
        Assert.Equal(uint.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(heard.AsSpan(40)));
        if (exitCode == 0) Assert.True(heard.Length > 44 + 48000, $"two seconds of sound should outweigh {heard.Length} bytes");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int MakeFifo(string path, int mode);
}
