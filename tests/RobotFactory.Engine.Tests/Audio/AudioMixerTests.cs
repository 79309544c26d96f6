/*
 * Plays constant-valued clips through mixer groups and reads the recorded stream to see which
 * factor reached the output; the tests on parameters and the group tree use a bare mixer instead.
 * One step of the fixture lasts 0.01 s, or 480 samples at 48 kHz, so samples 0 and 479 bound the
 * first frame. A parameter is set in decibels and heard as 10^(dB/20), multiplied along the path
 * from the group up to Master.
 */
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// By 10^(dB/20), -20 dB gives 0.1, -80 dB gives 0.0001 and 6.0206 dB gives 2; negative
    /// infinity gives exact silence. The rows with factor 1 check that the music volume leaves both
    /// SFX and a source without a group alone.
    /// </summary>
    [Theory]
    // parameter set, group the source feeds, decibels, amplitude factor heard
    [InlineData("MasterVolume", null, -20f, 0.1f)]
    [InlineData("MasterVolume", "Music", -20f, 0.1f)]
    [InlineData("MusicVolume", "Music", -20f, 0.1f)]
    [InlineData("SFXVolume", "SFX", -20f, 0.1f)]
    [InlineData("SFXVolume", "SFX", -80f, 0.0001f)]
    [InlineData("SFXVolume", "SFX", 6.0206f, 2f)]
    [InlineData("MusicVolume", "SFX", -20f, 1f)]
    [InlineData("MusicVolume", null, -20f, 1f)]
    [InlineData("SFXVolume", "SFX", float.NegativeInfinity, 0f)]
    public void ExposedVolumeScalesTheGroupAndEverythingUnderIt(string parameter, string? group, float decibels, float factor)
    {
        var rig = new AudioFixture();
        rig.Source(AudioFixture.Constant(0.25f, 48000), group).Play();

        Assert.True(rig.Audio.Mixer.SetFloat(parameter, decibels));
        rig.Step(1);

        // The loudest row gives 0.25 × 2 = 0.5, a level the limiter passes unchanged, so the
        // factor is measured alone.
        Assert.Equal(0.25f * factor, rig.Output.Left(0), 1e-6);
        Assert.Equal(0.25f * factor, rig.Output.Right(479), 1e-6);
    }

    [Fact]
    public void SoundsAddingUpPastFullScaleAreRoundedOffBelowItAndQuietOnesPassAsMixed()
    {
        float[] mixed = [0.1f, 0.5f, 0.7f, 0.75f, 0.85f, 1f, 1.5f, 2f];
        var heard = new List<float>();
        foreach (float level in mixed)
        {
            // A new fixture per level makes sample 0 the first of that level's own stream.
            var rig = new AudioFixture();
            // Two sources, each within full scale: only their sum can pass it.
            rig.Source(AudioFixture.Constant(level / 2, 48000), "Music").Play();
            rig.Source(AudioFixture.Constant(level / 2, 48000), "SFX").Play();
            rig.Step(1);
            heard.Add(rig.Output.Left(0));
        }

        Assert.Equal([0.1f, 0.5f, 0.7f], heard.Take(3));
        Assert.All(heard.Skip(3), level => Assert.True(level > AudioSystem.LimiterKnee && level <= AudioSystem.LimiterCeiling, $"{level}"));
        // Louder still sounds louder: the rounding keeps the order of levels.
        Assert.Equal(heard.Order(), heard);
        // The sorted order alone would accept several loud levels flattened to one value; without
        // duplicates the growth is strict.
        Assert.Equal(heard.Count, heard.Distinct().Count());
    }

    [Fact]
    public void VolumesOfNestedGroupsMultiply()
    {
        var rig = new AudioFixture();
        rig.Source(AudioFixture.Constant(0.5f, 48000), "Music").Play();
        rig.Audio.Mixer.SetFloat("MasterVolume", -20);
        rig.Audio.Mixer.SetFloat("MusicVolume", -20);
        rig.Step(1);

        // 0.5 × 0.1 × 0.1: the decibels add up to -40 while the factors multiply.
        Assert.Equal(0.005f, rig.Output.Left(0), 1e-7);
    }

    [Fact]
    public void VolumeChangeAppliesToASoundAlreadyPlaying()
    {
        var rig = new AudioFixture();
        rig.Source(AudioFixture.Constant(0.5f, 48000), "Music").Play();
        rig.Step(1);

        rig.Audio.Mixer.SetFloat("MusicVolume", -20);
        rig.Step(1);

        // Sample 479 ends the first frame and 480 begins the second. The new volume applies there
        // at once, with no ramp.
        Assert.Equal(0.5f, rig.Output.Left(479));
        Assert.Equal(0.05f, rig.Output.Left(480), 1e-6);
    }

    [Theory]
    [InlineData(-20f)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(0f)]
    public void GetFloatReadsBackTheDecibelsSet(float decibels)
    {
        var mixer = AudioMixer.CreateDefault();
        mixer.SetFloat("SFXVolume", decibels);

        Assert.True(mixer.GetFloat("SFXVolume", out float read));
        Assert.Equal(decibels, read);
    }

    [Fact]
    public void UnknownParameterOrNaNIsRefusedWithAWarning()
    {
        var mixer = AudioMixer.CreateDefault();
        mixer.SetFloat("MusicVolume", -6);
        using var log = Log.Capture();

        // Parameter names are case-sensitive, so this one is unknown although MusicVolume exists.
        Assert.False(mixer.SetFloat("musicVolume", -20));
        Assert.False(mixer.SetFloat("MusicVolume", float.NaN));
        Assert.False(mixer.GetFloat("Volume", out _));

        mixer.GetFloat("MusicVolume", out float kept);
        Assert.Equal(-6, kept);
        // Three calls are refused but two warnings are expected in all, so a refusal does not
        // imply a warning.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void GroupsFormATreeUnderMaster()
    {
        var mixer = AudioMixer.CreateDefault();
        var voices = mixer.AddGroup("Voices", mixer.FindGroup("SFX"));

        Assert.Equal(new[] { "Master", "Music", "SFX", "Voices" }, mixer.Groups.Select(g => g.Name));
        Assert.Equal("SFX", voices.Parent!.Name);
        Assert.Equal(mixer.Master, mixer.FindGroup("Music")!.Parent);
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Music"));
        // The parent has the right name but belongs to another mixer, so membership goes by the
        // object and not by its name.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Other", AudioMixer.CreateDefault().Master));
    }

    [Fact]
    public void TheMasterTakesOutAnOffsetAndLetsTheBassThrough()
    {
        var rig = new AudioFixture();
        // The fixture switches this filter off, so it has to be turned on again here.
        rig.Audio.BlocksDc = true;
        var bass = new float[48000];
        for (int i = 0; i < bass.Length; i++) bass[i] = 0.2f + 0.3f * MathF.Sin(2 * MathF.PI * 50 * i / 48000);
        rig.Source(new AudioClip("offset bass", 48000, 1, bass)).Play();
        // 100 steps make one second. The second half holds 25 whole cycles of 960 samples, so the
        // sine averages to zero and any mean left is offset. With the offset still there, the peak
        // would be 0.5 instead of 0.3.
        rig.Step(100);

        // The last half second: no offset left, and the 50 Hz swing as large as it was played.
        var left = Enumerable.Range(24000, 24000).Select(rig.Output.Left).ToArray();
        Assert.InRange(left.Average(), -0.001, 0.001);
        Assert.InRange(left.Max(), 0.29f, 0.31f);
    }
}
