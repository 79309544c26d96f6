/*
 * Plays short clips of known values through a scene with a recording output and checks the stream
 * sample by sample, along with what the source reports. Scene time drives the mixing: a step of
 * 0.01 s yields 480 samples at 48 kHz and one of 1/60 s yields 800. A call made between steps is
 * therefore first heard at the next multiple of the step, which is where the expected sample
 * numbers come from. Clip values differ between sources, so a sum shows which of them sound.
 */
using RobotFactory.Engine.Audio;

namespace RobotFactory.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Row one: three frames of 0.01 s plus 0.25 s is 0.28 s, or sample 13440. Row three: 0.153456
    /// s × 48000 = 7365.9, rounded to 7366. The start is thus not tied to a frame or block
    /// boundary.
    /// </summary>
    [Theory]
    // frame length, frames stepped before the call, delay: the clip starts on sample round((t + delay) × 48000)
    [InlineData(0.01f, 3, 0.25f, 13440)]
    [InlineData(0.01f, 3, 0f, 1440)]
    [InlineData(0.01f, 3, 0.123456f, 7366)]
    [InlineData(1f / 60, 5, 4.5f, 220000)]
    [InlineData(1f / 60, 1, 0.0001f, 805)]
    public void DelayedPlayStartsOnTheSampleOfItsSceneTime(float deltaTime, int framesBefore, float delay, int expectedStart)
    {
        var rig = new AudioFixture();
        var source = rig.Source(AudioFixture.Constant(0.5f, 48000));
        rig.Step(framesBefore, deltaTime);

        source.PlayDelayed(delay);
        // A source waiting for its delayed start already counts as playing.
        Assert.True(source.IsPlaying);
        // Rounds up to enough frames to pass the start by at least 0.05 s, so the first sounding
        // sample is in the stream.
        rig.Step((int)MathF.Ceiling((delay + 0.05f) / deltaTime), deltaTime);

        Assert.Equal(expectedStart, rig.Output.FirstSoundingFrame());
        Assert.Equal(0.5f, rig.Output.Left(expectedStart));
    }

    [Fact]
    public void LoopDelayedByTheIntroLengthFollowsTheIntroWithoutGapOrOverlap()
    {
        var rig = new AudioFixture();
        var intro = rig.Source(AudioFixture.Constant(0.5f, 216000));
        var mainLoop = rig.Source(AudioFixture.Constant(0.25f, 4800));
        mainLoop.Loop = true;
        // Seven frames of 800 samples put the intro's start at sample 5600.
        rig.Step(7, 1f / 60);

        intro.Play();
        mainLoop.PlayDelayed(intro.Clip!.Length);
        // 280 frames add 224000 samples, 8000 more than the intro's 216000, so the 4800-frame loop
        // also wraps once.
        rig.Step(280, 1f / 60);

        int introStart = rig.Output.FirstSoundingFrame();
        Assert.Equal(5600, introStart);
        Assert.Equal(0.5f, rig.Output.Left(introStart + 215999));
        // A gap would read 0 here and an overlap 0.75.
        Assert.Equal(0.25f, rig.Output.Left(introStart + 216000));
        Assert.Equal(0.25f, rig.Output.Left(rig.Output.Frames - 1));
    }

    /// <summary>
    /// The clip holds 0.5. A volume of 1.5 counts as 1 and a volume of -1 as 0, so the sound is
    /// neither amplified nor inverted.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    public void SourceVolumeScalesItsSoundWithinZeroToOne(float volume, float heard)
    {
        var rig = new AudioFixture();
        var source = rig.Source(AudioFixture.Constant(0.5f, 480));
        source.Volume = volume;
        source.Play();
        rig.Step(1);

        Assert.Equal(heard, rig.Output.Left(0));
    }

    [Fact]
    public void PlayMadeDuringAFrameStartsWithTheNextFramesSound()
    {
        var rig = new AudioFixture();
        var source = rig.Source(AudioFixture.Constant(0.5f, 48000));
        rig.Step(1);
        Assert.Equal(480, rig.Audio.SamplesMixed);

        source.Play();
        rig.Step(1);

        Assert.Equal(480, rig.Output.FirstSoundingFrame());
    }

    [Fact]
    public void StreamKeepsPaceWithTheFrameClockInBlocksOfTenMilliseconds()
    {
        var rig = new AudioFixture();
        rig.Step(60, 1f / 60);

        // Sixty frames of 800 samples must give exactly one second: rounding per frame may not add
        // up to a drift. A frame can be mixed in several blocks, but no block may be empty or
        // exceed the limit.
        Assert.Equal(48000, rig.Output.Frames);
        Assert.All(rig.Output.BlockFrames, frames => Assert.InRange(frames, 1, AudioSystem.BlockFrames));
    }

    [Fact]
    public void SourceKeepsPlayingUnderAOneShot()
    {
        var rig = new AudioFixture();
        var music = rig.Source(AudioFixture.Constant(0.25f, 4800));
        music.Loop = true;
        music.Play();
        rig.Step(1);

        music.PlayOneShot(AudioFixture.Constant(0.5f, 960), volumeScale: 0.5f);
        rig.Step(5);

        Assert.True(music.IsPlaying);
        Assert.Equal(0.25f, rig.Output.Left(479));
        // The one-shot adds 0.5 × 0.5 = 0.25 to the music's 0.25. It starts at the next frame,
        // sample 480, and lasts 960 samples, so 1439 is its last.
        Assert.Equal(0.5f, rig.Output.Left(480));
        Assert.Equal(0.5f, rig.Output.Left(1439));
        Assert.Equal(0.25f, rig.Output.Left(1440));
        Assert.Equal(0.25f, rig.Output.Left(rig.Output.Frames - 1));
    }

    [Fact]
    public void OneShotCountsAsPlayingUntilItEnds()
    {
        var rig = new AudioFixture();
        var source = rig.Source(AudioFixture.Constant(0.25f, 480));
        source.Play();
        source.PlayOneShot(AudioFixture.Constant(0.5f, 1440));

        // The clip ends with the first frame and the one-shot with the third. In between the
        // source is playing, yet its playback time is 0 because that time follows the clip alone.
        rig.Step(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.PlaybackTime);
        rig.Step(1);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Frames heard are 24000 × 48000 / (clip rate × pitch): a 24000 Hz clip at pitch 1 gives
    /// 48000, and a 96000 Hz one gives 12000.
    /// </summary>
    [Theory]
    // clip rate, pitch, frames heard from a clip of 24000 frames
    [InlineData(48000, 1f, 24000)]
    [InlineData(48000, 2f, 12000)]
    [InlineData(48000, 0.5f, 48000)]
    [InlineData(24000, 1f, 48000)]
    [InlineData(96000, 1f, 12000)]
    public void PitchAndClipRateSetHowLongAClipLasts(int clipRate, float pitch, int expectedFrames)
    {
        var rig = new AudioFixture();
        var source = rig.Source(AudioFixture.Constant(0.5f, 24000, clipRate));
        source.Pitch = pitch;
        rig.Step(1);
        source.Play();

        // Stops one frame short of the end, so the pair of checks around the last step pins the
        // end to that frame.
        rig.Step(expectedFrames / 480 - 1);
        Assert.True(source.IsPlaying);
        rig.Step(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(expectedFrames, rig.Output.SoundingFrames());
        Assert.Equal(480, rig.Output.FirstSoundingFrame());
    }

    [Fact]
    public void LowerPitchInterpolatesBetweenSamples()
    {
        var rig = new AudioFixture();
        var source = rig.Source(AudioFixture.Mono(0, 0.5f, 0, -0.5f));
        source.Pitch = 0.5f;
        rig.Step(1);
        source.Play();
        rig.Step(1);

        var heard = Enumerable.Range(480, 9).Select(rig.Output.Left);
        // Positions advance by 0.5, and odd outputs are midpoints: (0 + 0.5) / 2 = 0.25. Position
        // 3.5 has no following sample to blend with, so the last value is held once more before
        // silence.
        Assert.Equal(new[] { 0f, 0.25f, 0.5f, 0.25f, 0f, -0.25f, -0.5f, -0.5f, 0f }, heard);
    }

    [Fact]
    public void MonoSoundsOnBothSidesAndStereoKeepsItsSides()
    {
        var rig = new AudioFixture();
        rig.Source(AudioFixture.Mono(0.5f)).Play();
        // Both clips are one frame long. A delay of one sample puts them side by side, at samples
        // 0 and 1, instead of on top of each other.
        rig.Source(new AudioClip("stereo", AudioSystem.SampleRate, 2, new[] { 0.25f, -0.25f })).PlayDelayed(1f / AudioSystem.SampleRate);
        rig.Step(1);

        Assert.Equal((0.5f, 0.5f), (rig.Output.Left(0), rig.Output.Right(0)));
        Assert.Equal((0.25f, -0.25f), (rig.Output.Left(1), rig.Output.Right(1)));
    }

    [Theory]
    // channels, pitch (off 1 it reads between steps), loop (the last frame leads back to the first)
    [InlineData(1, 1f, false)]
    [InlineData(1, 0.37f, true)]
    [InlineData(2, 1f, true)]
    [InlineData(2, 1.61f, false)]
    public void AClipHeldIn16BitsSoundsExactlyAsTheFloatsOfItsSteps(int channels, float pitch, bool loop)
    {
        // A fixed seed per channel count repeats the same steps on each run.
        var random = new Random(channels);
        // Full scale both ways, and steps of every size in between.
        var pcm = Enumerable.Range(0, 2 * 1000).Select(i => (short)(i < 2 ? (1 - 2 * i) * short.MaxValue : random.Next(-20000, 20000))).ToArray();
        var floats = pcm.Select(Pcm16.ToFloat).ToArray();

        // Plays a clip on a fixture of its own and returns the whole stream. At volume 0.4 even
        // the full-scale steps stay at levels the limiter leaves alone. Five steps give 2400
        // frames, so the 1000-frame stereo clip wraps twice at pitch 1.
        List<float> Heard(AudioClip clip)
        {
            var rig = new AudioFixture();
            var source = rig.Source(clip);
            (source.Pitch, source.Loop, source.Volume) = (pitch, loop, 0.4f);
            source.Play();
            rig.Step(5);
            return rig.Output.Samples;
        }

        var heard = Heard(new AudioClip("held", AudioSystem.SampleRate, channels, pcm));
        // Two silent streams would also be equal, so some sound is required first.
        Assert.Contains(heard, sample => sample != 0);
        Assert.Equal(Heard(new AudioClip("floats", AudioSystem.SampleRate, channels, floats)), heard);
    }

    [Fact]
    public void LoopingSourceWrapsToTheClipStart()
    {
        var rig = new AudioFixture();
        // Up to half scale: the master's rounding-off above its knee stays out of the way.
        var ramp = Enumerable.Range(1, 100).Select(i => i / 200f).ToArray();
        var source = rig.Source(AudioFixture.Mono(ramp));
        source.Loop = true;
        source.Play();
        rig.Step(1);

        Assert.True(source.IsPlaying);
        // 480 frames are four whole passes and 80 frames of a fifth, which is also where the
        // playback time must stand.
        for (int frame = 0; frame < 480; frame++) Assert.Equal(ramp[frame % 100], rig.Output.Left(frame));
        Assert.Equal(80f / AudioSystem.SampleRate, source.PlaybackTime, 1e-9);
    }

    [Fact]
    public void PlayAgainRestartsTheClipFromItsStart()
    {
        var rig = new AudioFixture();
        var source = rig.Source(AudioFixture.Mono(Enumerable.Range(1, 1000).Select(i => i / 1000f).ToArray()));
        source.Play();
        rig.Step(1);

        source.Play();
        rig.Step(1);

        // Sample 479 is the clip's 480th value, 0.48. Without the restart the next would be 0.481
        // rather than 0.001.
        Assert.Equal(0.48f, rig.Output.Left(479));
        Assert.Equal(0.001f, rig.Output.Left(480));
    }

    [Fact]
    public void StopSilencesTheClipItsOneShotsAndAPendingDelayedPlay()
    {
        var rig = new AudioFixture();
        var intro = rig.Source(AudioFixture.Constant(0.5f, 48000));
        var mainLoop = rig.Source(AudioFixture.Constant(0.25f, 48000));
        mainLoop.Loop = true;
        intro.Play();
        intro.PlayOneShot(AudioFixture.Constant(0.1f, 48000));
        // Due at sample 2400, while the stop comes at 960. The ten frames after the stop run to
        // 5760, so a play still pending would be heard.
        mainLoop.PlayDelayed(0.05f);
        rig.Step(2);

        intro.Stop();
        mainLoop.Stop();
        int stoppedAt = rig.Output.Frames;
        rig.Step(10);

        Assert.False(intro.IsPlaying);
        Assert.False(mainLoop.IsPlaying);
        Assert.NotEqual(0, rig.Output.Left(stoppedAt - 1));
        // Samples hold left and right in turn, so a frame number is doubled to index them.
        Assert.All(rig.Output.Samples.Skip(2 * stoppedAt), sample => Assert.Equal(0, sample));
    }

    /// <summary>
    /// The ways a source can leave the running scene; hiding the parent reaches it only through the
    /// hierarchy.
    /// </summary>
    public enum Silencing { Destroyed, Hidden, ParentHidden, Disabled }

    [Theory]
    [InlineData(Silencing.Destroyed)]
    [InlineData(Silencing.Hidden)]
    [InlineData(Silencing.ParentHidden)]
    [InlineData(Silencing.Disabled)]
    public void SourceTakenOutOfTheSceneFallsSilentForGood(Silencing how)
    {
        var rig = new AudioFixture();
        var parent = rig.Scene.CreateObject("rack");
        var source = rig.Source(AudioFixture.Constant(0.5f, 480));
        // Under the rack, so that deactivating the parent can affect the source.
        source.SceneObject.SetParent(parent);
        source.Loop = true;
        source.Play();
        // Ten frames long, so it would outlast the cut just as the looping clip would.
        source.PlayOneShot(AudioFixture.Constant(0.25f, 4800));
        rig.Step(1);

        switch (how)
        {
            case Silencing.Destroyed: rig.Scene.Destroy(source.SceneObject); break;
            case Silencing.Hidden: source.SceneObject.SetActive(false); break;
            case Silencing.ParentHidden: parent.SetActive(false); break;
            case Silencing.Disabled: source.Enabled = false; break;
        }
        rig.Step(1);
        Assert.False(source.IsPlaying);

        // Coming back does not resume what was cut off.
        parent.SetActive(true);
        source.SceneObject.SetActive(true);
        source.Enabled = true;
        rig.Step(1);
        // Only the first frame sounded. The last step runs with everything active and enabled
        // again, so a resumed clip or one-shot would raise the count.
        Assert.Equal(480, rig.Output.SoundingFrames());
    }

    [Fact]
    public void SceneWithoutAnAudioSystemGetsOneOnFirstPlay()
    {
        // Written in full because Scene alone names a namespace here.
        var scene = new RobotFactory.Engine.Scene.Scene();
        var source = scene.CreateObject("speaker").AddBehaviour<AudioSource>();
        Assert.False(source.IsPlaying);

        source.Clip = AudioFixture.Constant(0.5f, 4800);
        source.Play();
        // Mixes 2400 of the clip's 4800 frames, so the source must still be playing.
        scene.Step(0.05f);

        Assert.True(source.IsPlaying);
        Assert.NotNull(scene.GetSystem<AudioSystem>());
    }

    [Fact]
    public void ACrossfadeKeepsTheLoudnessWhileOneClipGivesWayToTheNext()
    {
        var rig = new AudioFixture();
        var source = rig.Source(AudioFixture.Constant(0.3f, 4800));
        source.Loop = true;
        source.Play();
        rig.Step(10);

        // 0.1 s each way, from frame 4800 on.
        source.FadeOut(0.1f);
        // Replaces the clip while the old one is still fading. The fade keeps sounding the clip it
        // began with, so the fade has to be started before the new play.
        source.Clip = AudioFixture.Constant(0.3f, 48000);
        source.PlayDelayed(0, fadeInSeconds: 0.1f);
        rig.Step(30);

        Assert.Equal(0.3f, rig.Output.Left(4799));
        // Two equal clips along a quarter sine each: their powers add up to one clip's all along.
        float middle = rig.Output.Left(4800 + 2400);
        Assert.Equal(0.3f * 2 * MathF.Sin(MathF.PI / 4), middle, 3);
        // The two gains are a sine and a cosine of the same angle, whose sum runs from 1 at the
        // ends to 1.4142 in the middle: 0.3 to 0.4243, with a little room on both sides.
        Assert.All(Enumerable.Range(4800, 4800).Select(rig.Output.Left), level => Assert.InRange(level, 0.299f, 0.425f));
        // The old clip, looping on, is gone after its fade; the new one plays as it is.
        Assert.Equal(0.3f, rig.Output.Left(4800 + 4801), 5);
        Assert.Equal(0.3f, rig.Output.Left(rig.Output.Frames - 1), 5);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void FadingOutDropsAPendingPlayAndStopCutsTheFadeShort()
    {
        var rig = new AudioFixture();
        var waiting = rig.Source(AudioFixture.Constant(0.5f, 48000));
        waiting.PlayDelayed(1);
        var fading = rig.Source(AudioFixture.Constant(0.25f, 48000));
        fading.Play();
        rig.Step(5);

        waiting.FadeOut(0.5f);
        fading.FadeOut(0.5f);
        // Ends at sample 4800 with 0.05 s of the 0.5 s fade done.
        rig.Step(5);
        Assert.False(waiting.IsPlaying);
        // A fading clip keeps the source playing but no longer supplies its playback time, which
        // reads 0.
        Assert.True(fading.IsPlaying);
        Assert.Equal(0f, fading.PlaybackTime);

        fading.Stop();
        // Runs to 1.6 s, past both the dropped play due at 1 s and the end the fade would have
        // had.
        rig.Step(150);
        Assert.False(fading.IsPlaying);
        Assert.All(Enumerable.Range(4800, rig.Output.Frames - 4800).Select(rig.Output.Left), level => Assert.Equal(0f, level));
    }

    [Fact]
    public void PlaybackRunsAlikeWhereNobodyListens()
    {
        // Resampled, looped, faded in and out, delayed, one-shots: every way a voice moves on.
        static List<(bool, float)> Journey(bool heard)
        {
            var rig = new AudioFixture();
            if (!heard) rig.Audio.Output = NullAudioOutput.Instance;
            var pitched = rig.Source(AudioFixture.Constant(0.2f, 10000, 44100));
            // With the clip's 44100 Hz, each output sample advances 1.37 × 44100 / 48000, about
            // 1.26 clip frames, so positions fall between samples.
            pitched.Pitch = 1.37f;
            var looped = rig.Source(AudioFixture.Constant(0.2f, 4800));
            looped.Loop = true;
            var delayed = rig.Source(AudioFixture.Constant(0.2f, 2000));
            // A loop whose length no block divides, faded out over three whole frames (400 + 640 + 640 samples).
            var uneven = rig.Source(AudioFixture.Constant(0.2f, 1234));
            uneven.Loop = true;
            // As long as the frame it starts on: it ends on a block's last sample.
            var exact = rig.Source(AudioFixture.Constant(0.2f, 400));
            // Whole steps, then half steps, then whole steps again from where the half steps left it.
            var swept = rig.Source(AudioFixture.Constant(0.2f, 3001));
            swept.Loop = true;
            var sources = new[] { pitched, looped, delayed, uneven, exact, swept };
            var journal = new List<(bool, float)>();
            for (int frame = 0; frame < 160; frame++)
            {
                if (frame == 1) pitched.Play();
                if (frame == 2) looped.PlayDelayed(0, fadeInSeconds: 0.05f);
                if (frame == 3) delayed.PlayDelayed(0.123f);
                if (frame == 4) pitched.PlayOneShot(AudioFixture.Constant(0.1f, 3000), pan: 0.5f);
                if (frame == 5) uneven.Play();
                if (frame == 9) exact.Play();
                if (frame == 10) swept.Play();
                if (frame == 20) swept.Pitch = 2;
                if (frame == 41) swept.Pitch = 0.5f;
                if (frame == 50) swept.Pitch = 1;
                if (frame == 60) looped.FadeOut(0.1f);
                // 0.035 s is 1680 samples, exactly frames 99, 100 and 101.
                if (frame == 99) uneven.FadeOut(0.035f);
                // Frames of 400, 640 and 640 samples in turn keep the block lengths uneven.
                rig.Scene.Step(frame % 3 == 0 ? 1f / 120 : 1f / 75);
                foreach (var source in sources) journal.Add((source.IsPlaying, source.PlaybackTime));
            }
            return journal;
        }

        var heard = Journey(heard: true);
        Assert.Contains((false, 0f), heard);
        // Compared without tolerance, entry by entry: a voice nobody hears must reach the same
        // position and end on the same frame.
        Assert.Equal(heard, Journey(heard: false));
    }
}
