using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Game.Tests.Autoplay;

/// <summary>
/// The window composes the game on a worker while it opens, then plays it on its own thread. The
/// managers the game reaches through their Instance are kept per thread, and registered when the
/// scene first steps: a composition that woke the scene, or registered one of them, would leave the
/// playing thread without it (the game fails at its first step, is silent with an error for every
/// sound, or fails at the first blow of a fight).
/// </summary>
public sealed class SceneThreadTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-scene-thread-").FullName;

    [Fact]
    public void AGameComposedOnAnotherThreadPlaysAFightHereWithItsOwnManagers()
    {
        AutoplayGame game = null;
        var composer = new Thread(() => game = new AutoplayGame(_data));
        composer.Start();
        composer.Join();
        // The game's own capture is the composer's: what goes wrong while playing is logged here.
        using var playing = Log.Capture();
        using (game)
        {
            game.StepUntil(() => game.Driver.FightsPlayed >= 1, maxFrames: 100_000);

            Assert.Same(game.Game, GameManager.Instance);
            Assert.Same(game.Scene, ActionMatchup.Instance.Scene);
            Assert.Same(game.Scene, SFXManager.Instance.Scene);
            Assert.Empty(playing.Messages(LogLevel.Error));
        }
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);
}
