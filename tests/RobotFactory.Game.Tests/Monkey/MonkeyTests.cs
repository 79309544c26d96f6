using RobotFactory.Monkey;

namespace RobotFactory.Game.Tests.Monkey;

/// <summary>
/// The monkey, headless, through the real input paths, for a fixed set of seeds: no invariant may
/// break and the way back must always reach a station. A failure prints the seed and the input log
/// that replays it (<see cref="MonkeyPlayer.Replay"/>); the long run is `bench -- monkey`.
/// </summary>
[LongTest]
public class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomInputBreaksNoInvariantAndAlwaysLeavesAWayBackToAStation(int seed)
    {
        var report = MonkeyPlayer.Play(seed, gameSeconds: 45f, wayBackEvery: 15f);

        Assert.True(report.Violations.Count == 0, report.Describe());
        Assert.True(report.Inputs.Count > 500, $"only {report.Inputs.Count} inputs in {report.GameSeconds} s");
    }

    [Fact]
    public void AnInputLogReadBackReplaysTheRun()
    {
        var played = MonkeyPlayer.Play(5, gameSeconds: 8f, wayBackEvery: 4f);
        var log = played.Inputs.Select(input => MonkeyInput.Parse(input.ToString())).ToList();

        var replayed = MonkeyPlayer.Replay(5, log);

        Assert.Equal(played.Inputs, log);
        Assert.Empty(replayed.Violations);
        Assert.Equal(played.Inputs, replayed.Inputs.Take(played.Inputs.Count));
        Assert.Equal(played.Fights, replayed.Fights);
    }
}
