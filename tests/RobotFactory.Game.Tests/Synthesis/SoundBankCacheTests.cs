/*
 * Checks how the sound bank is kept on disk and used again: clips survive a write and a read, a
 * file that is damaged or made for another key is refused, and SoundBank.Prime plays a good file
 * but renders and rewrites a bad one. Each test case gets its own temporary folder with a tiny set
 * of recipes and a cache path. Tests that must tell the file from a render store clips of one
 * constant value under the right key; Damage spoils a file already written.
 */
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Synthesis;

namespace RobotFactory.Game.Tests.Synthesis;

public sealed class SoundBankCacheTests : IDisposable
{
    private readonly TemporaryDirectory _dir = new();
    private readonly string _cache;
    private readonly ContentLoader _content;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a new effect name. The name is
    /// part of the recipe text, which makes the recipes differ between cases although the rest is
    /// the same.
    /// </summary>
    private readonly string _effect = "blip_" + Guid.NewGuid().ToString("N");

    public SoundBankCacheTests()
    {
        _cache = _dir.File(SoundBank.CacheFileName);
        // Recipes of their own, so that no other test has rendered them in this process.
        string sound = Path.Combine(_dir.Path, "content", "sound");
        // File.WriteAllText does not create folders, so these come first; both lie under sound,
        // which is created with them.
        Directory.CreateDirectory(Path.Combine(sound, "effects"));
        Directory.CreateDirectory(Path.Combine(sound, "music"));
        // The effect and the tune below both name this instrument, so a rename has to be made in
        // all three.
        File.WriteAllText(Path.Combine(sound, "instruments.json"), """{ "beep": { "Wave": "Square", "Sustain": 0.5 } }""");
        File.WriteAllText(Path.Combine(sound, "levels.json"), """{ "MusicLoudness": -18 }""");
        File.WriteAllText(Path.Combine(sound, "effects", "ui.json"), $$"""{ "{{_effect}}": { "Layers": [ { "Instrument": "beep", "Note": "A4", "Duration": 0.05 } ] } }""");
        File.WriteAllText(Path.Combine(sound, "music", "tune.json"), """{ "Key": "A minor", "Bars": 1, "Loop": false, "Tracks": [ { "Instrument": "beep", "Pattern": [ "A3 - C4 - E4 - A4 - E4 - C4 - A3 - - -" ] } ] }""");
        _content = new ContentLoader(new AssetRegistry(), Path.Combine(_dir.Path, "content"));
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void WrittenClipsReadBackToTheNearest16BitStepAndThoseOnTheStepsExactly()
    {
        // Long enough for the samples to go several at a time, and a few over.
        var onSteps = Enumerable.Range(0, 1001).Select(i => Pcm16.ToFloat((short)(i * 65 - 32500))).ToArray();
        // The first clip runs from -32500 to 32500 in steps of 65, inside the range of a short.
        // The second has two channels and values off the steps: 1e-7 is far less than half a step
        // and becomes 0, and 1.5 is beyond full scale and is held at 1.
        AudioClip[] clips = [new("a", 48000, 1, onSteps), new("b", 24000, 2, [0.1f, -0.2f, 1e-7f, 1.5f])];
        SoundBankCache.Write(_cache, "key", clips);

        Assert.True(SoundBankCache.TryRead(_cache, "key", out var read));
        Assert.Equal(clips.Select(c => (c.Name, c.SampleRate, c.Channels)), read.Select(c => (c.Name, c.SampleRate, c.Channels)));
        Assert.Equal(onSteps, read[0].Samples);
        // The expected values go through Pcm16.Round because 0.1 and -0.2 lie between steps and
        // cannot come back exactly.
        Assert.Equal([Pcm16.Round(0.1f), Pcm16.Round(-0.2f), 0f, 1f], read[1].Samples);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("other recipes")]
    [InlineData("a sample altered")]
    [InlineData("the last sample altered")]
    [InlineData("cut short")]
    [InlineData("not a cache")]
    public void ACacheThatIsNotWholeOrNotOfTheseRecipesReadsAsNothing(string damage)
    {
        // Clips are read side by side: damage to any one of them, the longest (read first) or the last in the file, spoils the whole.
        SoundBankCache.Write(_cache, "key", [new("a", 48000, 1, new float[1000]), new("b", 48000, 2, new float[80000]), new("c", 48000, 1, new float[1000])]);
        // The key is passed on so that the "other recipes" case can write a file that is whole but
        // carries a different key; the read below still asks for the first one.
        Damage(damage, "key");

        Assert.False(SoundBankCache.TryRead(_cache, "key", out var clips));
        Assert.Null(clips);
    }

    [Fact]
    public void ACacheOfTheseRecipesIsPlayedWithoutRenderingThem()
    {
        string key = SoundBank.RecipeKey(_content);
        var rendered = SoundBank.RenderAfresh(_content);
        // Same names and lengths as a render, but a value no render makes: what plays can only come from the file.
        float mark = Pcm16.ToFloat(4096);
        // Rendered once only to learn the names, rates and lengths. The marked clips are mono, so
        // Frames is also their number of samples.
        var marked = rendered.Select(clip => new AudioClip(clip.Name, clip.SampleRate, 1, Enumerable.Repeat(mark, clip.Frames).ToArray())).ToArray();
        SoundBankCache.Write(_cache, key, marked);

        // Not awaited, so the samples read below have to come out right whether or not the work is
        // finished.
        SoundBank.Prime(_content, _cache);

        Assert.All(SoundBank.Load(_content), clip => Assert.All(clip.Samples, sample => Assert.Equal(mark, sample)));
    }

    [Fact]
    public void ClipsHandedOutBeforeTheBankIsPrimedPlayThePrimedBank()
    {
        string key = SoundBank.RecipeKey(_content);
        var rendered = SoundBank.RenderAfresh(_content);
        float mark = Pcm16.ToFloat(4096);
        SoundBankCache.Write(_cache, key, rendered.Select(clip => new AudioClip(clip.Name, clip.SampleRate, 1, Enumerable.Repeat(mark, clip.Frames).ToArray())).ToArray());

        // The window composes its scene while the bank is still being read or rendered.
        var early = SoundBank.Load(_content);
        // Checked before Prime and without touching Samples, since the point is that handing out a
        // clip does not yet produce its sound.
        Assert.All(early, clip => Assert.False(clip.HasSamples, $"{clip.Name} was made before anyone heard it"));
        SoundBank.Prime(_content, _cache);

        // The clips handed out earlier are compared, not newly loaded ones: the same objects must
        // take on the primed bank, in the order of a render.
        Assert.Equal(rendered.Select(clip => (clip.Name, clip.Frames)), early.Select(clip => (clip.Name, clip.Frames)));
        Assert.All(early, clip => Assert.All(clip.Samples, sample => Assert.Equal(mark, sample)));
    }

    /// <summary>
    /// "other clips" is the case the key cannot catch: the file is whole and has the right key, but
    /// holds a single clip that is not in the bank, so the clips themselves have to be compared
    /// too.
    /// </summary>
    [Theory]
    [InlineData("not a cache")]
    [InlineData("other recipes")]
    [InlineData("a sample altered")]
    [InlineData("other clips")]
    public async Task ADamagedOrStaleCacheIsRenderedAgainAndRewritten(string damage)
    {
        string key = SoundBank.RecipeKey(_content);
        SoundBankCache.Write(_cache, key, SoundBank.RenderAfresh(_content).ToArray());
        Damage(damage, key);

        // Awaited, so that the rewritten file is on disk before TryRead opens it.
        await SoundBank.Prime(_content, _cache);

        var played = SoundBank.Load(_content);
        Assert.True(SoundBankCache.TryRead(_cache, key, out var kept));
        Assert.Equal(played.Select(c => c.Name), kept.Select(c => c.Name));
        Assert.Equal(played.Select(c => c.Samples), kept.Select(c => c.Samples));
        // Held as the 16-bit steps they are kept in: half the memory of floats.
        Assert.All(played.Concat(kept), clip => Assert.NotNull(clip.Pcm));
        // Two silent banks would pass the comparisons above, so this asks for a sample other than
        // zero in the effect only these recipes contain.
        Assert.Contains(played, clip => clip.Name == _effect && clip.Samples.Any(sample => sample != 0));
    }

    /// <summary>
    /// The cache must have been written already, since its bytes are read before the case is
    /// chosen, even for "missing". A name not listed changes nothing, so a new InlineData value
    /// needs a case here.
    /// </summary>
    private void Damage(string damage, string key)
    {
        var bytes = File.ReadAllBytes(_cache);
        switch (damage)
        {
            case "missing": File.Delete(_cache); break;
            case "empty": File.WriteAllBytes(_cache, []); break;
            case "other recipes": SoundBankCache.Write(_cache, key + "-changed", [new("a", 48000, 1, new float[1000])]); break;
            case "a sample altered":
                // Flipping one bit is sure to change the byte and leaves the length as it was. In
                // the three-clip file the middle falls inside the long second clip.
                bytes[bytes.Length / 2] ^= 0x40;
                File.WriteAllBytes(_cache, bytes);
                break;
            case "the last sample altered":
                // Counts five from the end: the file's last four bytes are left alone and the byte
                // just before them is changed.
                bytes[^(sizeof(uint) + 1)] ^= 0x40;
                File.WriteAllBytes(_cache, bytes);
                break;
            case "cut short": File.WriteAllBytes(_cache, bytes[..(bytes.Length / 2)]); break;
            case "not a cache": File.WriteAllText(_cache, "RIFF....WAVEfmt not a sound bank at all"); break;
            case "other clips": SoundBankCache.Write(_cache, key, [new("a", 48000, 1, new float[1000])]); break;
        }
    }
}
