/*
 * Checks the sound bank the game ships and the rules its recipes must keep. The measuring tests
 * take their clips from ShippedLists, which loads the rules scene and reads the lists of the
 * SFXManager there; IsMusic then sorts a list by its name, while Side and OrdinaryStep reduce a
 * clip to one channel and to a threshold for jumps. Two tests call the synthesis themselves: one
 * renders the whole bank again to compare it, one renders a small song with a single note. The
 * refusal test edits a copy of the content and compares the complete error message.
 */
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Synthesis;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Synthesis;

// Its measures of every shipped clip take half a minute one after the other: started first.
[LongTest]
public class SoundBankTests
{
    /// <summary>
    /// FactoryMusic is left out because its first clip is an intro that plays once; the loop test
    /// adds its second clip by index.
    /// </summary>
    private static readonly string[] LoopingLists =
        [nameof(SFXManager.MenuMusic), nameof(SFXManager.OptionMusic), nameof(SFXManager.FightMusic), nameof(SFXManager.BossFightMusic)];

    [Fact]
    public void EveryShippedClipIsCentredOnZeroAndCrestsADecibelUnderFullScale()
    {
        foreach (var (list, clips) in ShippedLists())
            foreach (var clip in clips)
            {
                // A mean away from zero is a constant offset, which uses up headroom and can click
                // where a clip starts or stops. The limit of 0.001 is a thousandth of full scale.
                double mean = clip.Samples.Average(s => (double)s);
                Assert.True(Math.Abs(mean) < 0.001, $"{list}: {clip.Name} sits off centre by {mean}");
                double truePeak = Loudness.TruePeak(clip.Samples, clip.Channels);
                // The upper bound leaves a decibel of headroom for peaks that rise between two
                // samples; the lower one refuses a clip that is nearly silent.
                Assert.True(truePeak is > -20 and < -1, $"{list}: {clip.Name} crests at {truePeak:0.0} dBFS");
            }
    }

    [Fact]
    public void EveryPieceOfMusicPlaysAtTheOneLoudnessAndEveryEffectStandsAboveItByAtMostTen()
    {
        var levels = new SoundLevels();
        // The target comes from the shipped levels file, so a new MusicLoudness moves both checks
        // below with it. At -18, music must measure between -18.5 and -17.5 LUFS, and an effect's
        // loudest block between -18 and -8.
        new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot).Bind(SoundBank.Levels, levels);
        foreach (var (list, clips) in ShippedLists())
            foreach (var clip in clips)
            {
                if (IsMusic(list))
                {
                    double integrated = Loudness.Integrated(clip);
                    Assert.True(Math.Abs(integrated - levels.MusicLoudness) < 0.5, $"{list}: {clip.Name} plays at {integrated:0.0} LUFS, not {levels.MusicLoudness}");
                }
                else
                {
                    // An effect is judged by its loudest block, because a long quiet tail would
                    // pull down a measure taken over its whole length.
                    double above = Loudness.LoudestBlock(clip) - levels.MusicLoudness;
                    Assert.True(above is >= 0 and <= 10, $"{list}: {clip.Name} stands {above:0.0} LU above the music");
                }
            }
    }

    [Fact]
    public void EveryShippedLoopLastsThirtySecondsAndJoinsWithoutAJump()
    {
        var lists = ShippedLists().ToDictionary(entry => entry.Name, entry => entry.Clips);
        // The four looping lists hold one clip each and the factory loop is the fifth. The count
        // below fails when a list gains or loses a clip, so that this selection is looked at
        // again.
        var loops = LoopingLists.SelectMany(list => lists[list]).Append(lists[nameof(SFXManager.FactoryMusic)][1]).ToList();
        Assert.Equal(5, loops.Count);
        foreach (var clip in loops)
        {
            // The same 30 seconds that the recipe check demands of a loop, measured here on the
            // rendered clip.
            Assert.True(clip.Length >= 30f, $"{clip.Name} lasts {clip.Length} s");
            for (int channel = 0; channel < clip.Channels; channel++)
            {
                var side = Side(clip, channel);
                // When the loop repeats, the last sample is followed by the first, so the seam is
                // one more step between neighbours. Each channel is checked alone, since a click
                // on one side could hide in a mix of both.
                float seam = Math.Abs(side[0] - side[^1]);
                float ordinary = OrdinaryStep(side);
                Assert.True(seam <= ordinary, $"{clip.Name} jumps by {seam} at its seam, where its ordinary step is {ordinary}");
            }
        }
    }

    [Fact]
    public void TheMusicIsWideAndFoldsDownToMonoWithNothingLost()
    {
        foreach (var (list, clips) in ShippedLists().Where(entry => IsMusic(entry.Name)))
            foreach (var clip in clips)
            {
                // Must come before the sides are taken: on a mono clip, Side for channel 1 would
                // read the following frames and run past the end of the samples.
                Assert.True(clip.Channels == 2, $"{list}: {clip.Name} is mono");
                float[] left = Side(clip, 0), right = Side(clip, 1);
                // Half the sum is what a mono speaker plays, half the difference is what the two
                // sides do not share. With left 0.6 and right 0.2 they are 0.4 and 0.2; equal
                // sides give a difference of 0, opposite sides a sum of 0.
                var mono = new AudioClip("mono", clip.SampleRate, 1, left.Zip(right, (l, r) => (l + r) / 2).ToArray());
                var difference = new AudioClip("side", clip.SampleRate, 1, left.Zip(right, (l, r) => (l - r) / 2).ToArray());
                double stereo = Loudness.Integrated(clip);
                // Nothing cancels out on a mono speaker: only what sits to a side comes back a little quieter.
                double folded = Loudness.Integrated(mono);
                // Content in opposite phase on the two sides would cancel in the sum; a loss of
                // 1.5 LU or more fails.
                Assert.True(folded > stereo - 1.5, $"{list}: {clip.Name} loses {stereo - folded:0.0} LU folded down to mono");
                // Relative to the stereo loudness, so the width does not depend on how loud the
                // piece is.
                double width = Loudness.Integrated(difference) - stereo;
                Assert.True(width > -25, $"{list}: {clip.Name} is hardly wider than mono: its sides differ at {width:0.0} LU");
            }
    }

    [Fact]
    public void EveryHitStandsClearOfTheFightMusicOnSmallSpeakersAndEachStrengthSoundsItsOwn()
    {
        var lists = ShippedLists().ToDictionary(entry => entry.Name, entry => entry.Clips);
        // Both play at the same slider level by default; a laptop's speakers give nothing below 200 Hz.
        double music = lists[nameof(SFXManager.FightMusic)].Min(clip => Loudness.Integrated(HighPass.Of(clip, 200)));
        // Ordered from the weakest hit to the strongest: the brightness checks below compare
        // neighbours by index.
        string[] strengths = [nameof(SFXManager.NotEffectiveSounds), nameof(SFXManager.EffectiveSounds), nameof(SFXManager.SuperEffectiveSounds)];
        var brightness = new List<double>();
        var quiet = new List<string>();
        foreach (string strength in strengths)
        {
            foreach (var hit in lists[strength])
            {
                double above = Loudness.LoudestBlock(HighPass.Of(hit, 200)) - music;
                // Hits that are too quiet are collected rather than asserted one by one, so that a
                // failure names them together.
                if (above < 3) quiet.Add($"{hit.Name} stands {above:0.0} LU");
            }
            // How much of the hit lies above 2 kHz: a dull thud little, a bright crash much.
            brightness.Add(lists[strength].Average(hit => Loudness.LoudestBlock(HighPass.Of(hit, 2000)) - Loudness.LoudestBlock(hit)));
        }
        Assert.True(quiet.Count == 0, $"on small speakers, above the fight music: {string.Join(", ", quiet)}");
        // Brightness is a difference between two loudness measures of the same hit, so playing a
        // hit louder does not make it brighter. Averages of -20, -15 and -10 pass; -20, -18 and
        // -10 fail, because the first rise is only 2 LU.
        Assert.True(brightness[1] - brightness[0] >= 3 && brightness[2] - brightness[1] >= 3,
            $"the strengths should be told apart by their brightness: {string.Join(", ", brightness.Select(b => b.ToString("0.0")))} LU above 2 kHz");
    }

    [Fact]
    public void TheBankRendersToTheSameSamplesEveryTime()
    {
        // Rendered on every core: a sum whose order followed the threads' timing would differ in its last bits from one render to the next.
        var again = SoundBank.RenderAfresh(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot)).ToDictionary(clip => clip.Name);
        // The samples are compared exactly, with no tolerance, and a different length fails too.
        // Clips are matched by name, so a name missing from the second render throws.
        foreach (var (list, clips) in ShippedLists())
            foreach (var clip in clips)
                Assert.True(clip.Samples.AsSpan().SequenceEqual(again[clip.Name].Samples), $"{list}: {clip.Name} came out different the second time");
    }

    [Fact]
    public void TheFactoryIntroLastsExactlyItsBarsSoThatTheLoopComesInOnTheBeat()
    {
        // The intro is the first clip of the list. Its 16 beats last 16 x 60 / 116 = 8.276 s,
        // which is not a whole number of frames, so the expected length is rounded to the nearest;
        // one frame more or less fails.
        var intro = ShippedLists().Single(entry => entry.Name == nameof(SFXManager.FactoryMusic)).Clips[0];
        // Four bars of four beats at 116 beats per minute.
        Assert.Equal((int)Math.Round(16 * 60.0 / 116 * AudioSystem.SampleRate), intro.Frames);
    }

    /// <summary>
    /// The same song is rendered as a loop and as a piece that plays once, since only the loop may
    /// carry its tail round to the start.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ANoteRingingPastTheEndOfALoopComesInAgainAtItsStart(bool loop)
    {
        // At tempo 30 a beat lasts 2 s and each of the 16 steps in a bar 0.5 s. The only note
        // starts at 31.5 s and its step ends at 32 s, the end of the song, so the half second of
        // release falls wholly past it.
        var pad = new Instrument { Wave = Waveform.Sine, Attack = 0.01f, Sustain = 1, Release = 0.5f };
        var song = new SongRecipe
        {
            // Four bars of eight seconds, the note on the last step: the loop runs long enough before it repeats.
            Tempo = 30, Key = "C major", Bars = 4, Loop = loop,
            Tracks = [new SongTrack { Instrument = pad, Pattern = [Rests, Rests, Rests, ". . . . . . . . . . . . . . . C4"] }],
        };
        var clip = SoundRenderer.Render([SongScore.Of("test", song, new SoundLevels(), new RecipeSite("test.json", "test"))])[0];

        // Four bars of 8 s make 32 s in both cases: the release does not lengthen the clip, even
        // without a loop.
        Assert.Equal(AudioSystem.SampleRate * 32, clip.Frames);
        var samples = clip.Samples;
        // The pattern has only rests here, so a sound in this first tenth of a second must have
        // come round from the end.
        float start = samples.Take(AudioSystem.SampleRate / 10).Max(Math.Abs);
        if (loop)
        {
            float peak = samples.Max(Math.Abs);
            Assert.True(start > 0.25f * peak, $"the release should sound at the start, peaks at {start} of {peak}");
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= OrdinaryStep(samples));
        }
        else
        {
            // Nothing rings there, only the faint, slow correction that centres the clip on zero.
            Assert.True(start < 1e-3f, $"the release should not come round to the start, peaks at {start}");
            // Without a loop the clip must end on exact silence, so that stopping there makes no
            // click.
            Assert.Equal(0f, samples[^1]);
        }
    }

    /// <summary>
    /// Each row breaks one value and gives the full message expected. In the 'coin' row the edit is
    /// in fight.json but the refusal names ui.json, where the name is met the second time. Eight
    /// bars of the fight music last 12.8 s, or 1.6 s a bar, so its shipped 20 bars last 32 s and
    /// clear the 30 s limit. The row with 2147483647 bars shows that even the largest int must be
    /// reported as too long, not overflow into a length that passes.
    /// </summary>
    [Theory]
    [InlineData("sound/effects/ui.json", "\"Instrument\": \"blip\", \"Note\": \"E6\"", "\"Instrument\": \"kazoo\", \"Note\": \"E6\"",
        "content/sound/effects/ui.json: object 'select', field 'Layers[0].Instrument': no asset named 'kazoo'")]
    [InlineData("sound/effects/ui.json", "\"Layers\": [ { \"Instrument\": \"soft_blip\", \"Note\": \"C6\", \"Duration\": 0.03 } ]", "\"Layers\": []",
        "content/sound/effects/ui.json: object 'narration_blip_1', field 'Layers': no layer: the sound would be silent")]
    [InlineData("sound/effects/ui.json", "\"select\": { \"Level\": 4", "\"select\": { \"Level\": 15",
        "content/sound/effects/ui.json: object 'select', field 'Level': 15 is outside -12 to 12")]
    [InlineData("sound/levels.json", "\"MusicLoudness\": -18", "\"MusicLoudness\": -3",
        "content/sound/levels.json: object 'SoundLevels', field 'MusicLoudness': -3 is outside -40 to -10")]
    [InlineData("sound/effects/fight.json", "\"countdown_1\":", "\"coin\":",
        "content/sound/effects/ui.json: object 'coin': the name is already taken in content/sound/effects/fight.json")]
    [InlineData("sound/instruments.json", "\"PulseWidth\": 0.3, \"Attack\": 0.01, \"Decay\": 0.18, \"Sustain\": 0.55", "\"PulseWidth\": 0.3, \"Attack\": 0.01, \"Decay\": 0.18, \"Sustain\": 1.5",
        "content/sound/instruments.json: object 'lead_square', field 'Sustain': 1.5 is outside 0 to 1")]
    [InlineData("sound/instruments.json", "\"kick\": { \"Wave\": \"Sine\", \"Note\": \"A1\"", "\"kick\": { \"Wave\": \"Sine\", \"Note\": null",
        "content/sound/instruments.json: object 'kick', field 'Note': '' is not a note such as \"C4\", \"F#3\" or \"Bb2\"")]
    [InlineData("sound/instruments.json", "\"kick\": { \"Wave\": \"Sine\"", "\"kick\": { \"Wave\": \"Sine\", \"Sustian\": 1",
        "content/sound/instruments.json: object 'kick', field 'Sustian': Instrument has no such field")]
    [InlineData("sound/music/menu.json", "\"Key\": \"F major\"", "\"Key\": \"F minor\"",
        "content/sound/music/menu.json: object 'menu', field 'Tracks[0].Pattern[0]': 'A4' is not in F minor")]
    [InlineData("sound/music/menu.json", "\"Key\": \"F major\"", "\"Key\": \"F lydian\"",
        "content/sound/music/menu.json: object 'menu', field 'Key': 'F lydian' is not a key such as \"F major\" (scales: major, minor, harmonic minor, dorian, mixolydian, phrygian)")]
    [InlineData("sound/music/fight.json", "\"B4 - - - E5 - - - G5 - F#5 - E5 - B4 -\"", "\"B4 - - - E5 - - - G5 - F#5 - E5 - B4\"",
        "content/sound/music/fight.json: object 'fight', field 'Tracks[0].Pattern[0]': 15 steps, but a bar has 16")]
    [InlineData("sound/music/fight.json", "\"B4 - - - E5 - - - G5 - F#5 - E5 - B4 -\"", "\"B4 - - - E5 - - - G5 - F#5 - E5 - H4 -\"",
        "content/sound/music/fight.json: object 'fight', field 'Tracks[0].Pattern[0]': 'H4' is not a note such as \"C4\", \"F#3\" or \"Bb2\"")]
    [InlineData("sound/music/fight.json", "\"Bars\": 20", "\"Bars\": 8",
        "content/sound/music/fight.json: object 'fight', field 'Bars': the piece plays the same bars again after 12.8 s: a loop runs 30 s before it repeats (more bars, or tracks of more distinct bars)")]
    [InlineData("sound/bank.json", "\"FactoryMusic\": [\"factory_intro\", \"factory_loop\"]", "\"FactoryMusic\": [\"factory_intro\"]",
        "content/sound/bank.json: object 'SFXManager', field 'FactoryMusic': 1 clip(s), but the game reads at least 2")]
    [InlineData("sound/bank.json", "\"MenuMusic\": [\"menu\"]", "\"MenuMusic\": []",
        "content/sound/bank.json: object 'SFXManager', field 'MenuMusic': 0 clip(s), but the game reads at least 1")]
    [InlineData("sound/bank.json", "\"CancelSounds\": [\"cancel\"]", "\"CancelSounds\": [\"cancle\"]",
        "content/sound/bank.json: object 'SFXManager', field 'CancelSounds[0]': no asset named 'cancle'")]
    [InlineData("sound/music/menu.json", "\"Bars\": 12", "\"Bars\": 2147483647",
        "content/sound/music/menu.json: object 'menu', field 'Bars': 2147483647 bars of 4 beats at 92 per minute last longer than 600 seconds")]
    public void ABadRecipeOrAShortListIsRefusedNamingTheFileTheEntryAndTheField(string file, string find, string replace, string message)
    {
        Assert.Equal(message, EditedContent.Refusal(file, text =>
        {
            // If the shipped text changes, Replace would find nothing and leave the content valid;
            // this fails at once and shows the text that was looked for.
            Assert.Contains(find, text);
            return text.Replace(find, replace);
        }));
    }

    private static IEnumerable<(string Name, IReadOnlyList<AudioClip> Clips)> ShippedLists()
    {
        // The scene has to be loaded before the instance is read, as the lists come from the
        // manager it sets up.
        RulesScene.Load();
        return SFXManager.Instance.ClipLists();
    }

    /// <summary>
    /// One bar of silence: sixteen steps, the number a bar must have.
    /// </summary>
    private const string Rests = ". . . . . . . . . . . . . . . .";

    /// <summary>
    /// Samples are interleaved by frame: in a stereo clip, channel 1 takes samples 1, 3, 5 and so
    /// on.
    /// </summary>
    private static float[] Side(AudioClip clip, int channel)
    {
        var samples = clip.Samples;
        return Enumerable.Range(0, clip.Frames).Select(frame => samples[frame * clip.Channels + channel]).ToArray();
    }

    /// <summary>
    /// Relies on the naming of the lists: a music list whose name ended otherwise would be measured
    /// as an effect.
    /// </summary>
    private static bool IsMusic(string list) => list.EndsWith("Music", StringComparison.Ordinal);

    /// <summary>The step between neighbouring samples that only one pair in a hundred exceeds.</summary>
    private static float OrdinaryStep(float[] samples)
    {
        // Needs at least two samples: with a single one there is no step to pick, and the index
        // below would throw.
        var steps = new float[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        // With 1000 steps this takes index 990 of the sorted array, leaving nine after it. Taking
        // the largest step instead would let one click inside the clip excuse a click at the seam.
        return steps[(int)(steps.Length * 0.99)];
    }
}
