using RobotFactory.Desktop.Tests.Support;
using Xunit.Abstractions;
using static RobotFactory.Desktop.Tests.Support.Signals;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>
/// The benchmarks run loops of their own, which read a quit signal too. A class of its own, started
/// first: the plain bench measures the whole main menu before it begins the game it saves.
/// </summary>
[LongTest]
public sealed class BenchmarkQuitSignalTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-bench-signals-").FullName;

    [WindowTheory]
    [InlineData("--bench")]
    [InlineData("--bench", "--autoplay")]
    public void OneSignalEndsABenchmarkRunWithZero(params string[] bench) =>
        QuitsOnOneSignal(Path.Combine(_folder, "saves"), output, SIGTERM, bench);

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
