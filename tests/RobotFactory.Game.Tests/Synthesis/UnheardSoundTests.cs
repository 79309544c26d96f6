using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.Synthesis;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Synthesis;

/// <summary>
/// A game nobody hears (no window, the tests, the benchmarks) plays from its clips' lengths alone:
/// the bank is rendered the first time a clip is heard, never before.
/// </summary>
public sealed class UnheardSoundTests
{
    [Fact]
    public void TheComposedGamePlaysItsMenuMusicUnheardWithoutRenderingTheBank()
    {
        // Recipes of their own, which no other test of this process has rendered.
        using var content = EditedContent.Copy(SoundBank.Levels, text => text + "\n");
        using var data = new TemporaryDirectory();
        var scene = GameScene.Compose(data.Path, new ContentLoader(new AssetRegistry(), content.Path)).Scene;
        var host = new HeadlessHost(scene);
        host.Run(frames: 120);

        var sources = new List<AudioSource>();
        scene.FindBehaviours(sources);
        var playing = sources.Where(source => source.IsPlaying && source.Clip != null).Select(source => source.Clip).ToList();
        Assert.NotEmpty(playing);
        Assert.All(playing, clip => Assert.True(clip.Frames > 0 && !clip.HasSamples, $"{clip.Name}: {clip.Frames} frames, samples made: {clip.HasSamples}"));
    }

    [Fact]
    public void AClipMadeWhenFirstReadIsMadeOnceAndMustHoldItsLength()
    {
        int made = 0;
        var clip = new AudioClip("hum", 48000, 2, 100, () =>
        {
            Interlocked.Increment(ref made);
            return new short[200];
        });
        Assert.Equal(0, made);
        Parallel.For(0, 8, _ => Assert.Equal(200, clip.Pcm!.Length));
        Assert.Equal(1, made);

        var wrong = new AudioClip("buzz", 48000, 2, 100, () => new short[100]);
        Assert.Contains("buzz", Assert.Throws<InvalidOperationException>(() => wrong.Pcm).Message);
    }
}
