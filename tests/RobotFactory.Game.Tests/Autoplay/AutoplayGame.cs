using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Autoplay;
using RobotFactory.Game.Core;
using RobotFactory.Game.SceneSetup;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Autoplay;

/// <summary>
/// The game's own scene with no window, playing itself through the screen: one launch of the game
/// on a data directory, with the log captured. Launches on the same directory follow each other as
/// a player's sessions do.
/// </summary>
public sealed class AutoplayGame : IDisposable
{
    private readonly LogCapture _log = Log.Capture();

    public AutoplayGame(string dataPath, bool autoplay = true, int millisecond = 0)
    {
        var clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, millisecond));
        Composition = GameScene.Compose(dataPath, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot), clock);
        Host = new HeadlessHost(Scene);
        if (autoplay) Driver = AutoplayDriver.AddTo(Scene);
    }

    public SceneComposition Composition { get; }

    public SceneGraph Scene => Composition.Scene;

    public HeadlessHost Host { get; }

    public AutoplayDriver Driver { get; }

    public GameManager Game => Composition.Rules.Game;

    /// <summary>The autoplay's own lines, without their prefix.</summary>
    public IEnumerable<string> Steps => _log.Messages(LogLevel.Plain)
        .Where(line => line.StartsWith(AutoplayDriver.LinePrefix, StringComparison.Ordinal))
        .Select(line => line[AutoplayDriver.LinePrefix.Length..]);

    public IEnumerable<string> Errors => _log.Messages(LogLevel.Error);

    /// <summary>Frames at the game's rate until the condition holds; fails the test past the limit.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 2_000_000)
    {
        for (int frame = 0; frame < maxFrames && !condition(); frame++) Scene.Step(Host.Step);
        Assert.True(condition(), $"not reached within {maxFrames} frames; errors: {string.Join('\n', Errors)}; last steps: {string.Join(" | ", Steps.TakeLast(5))}");
    }

    public bool HasSaid(string step) => Steps.Contains(step);

    public void Dispose() => _log.Dispose();
}
