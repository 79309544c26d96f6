using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using RobotFactory.Engine.Audio;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// Renders scores into clips at the mixer's rate, in stereo where a part sits off centre, else in
/// mono, on all of the machine's cores and to the same sample whatever their number. Each distinct
/// sound of the notes is rendered once (<see cref="TakeSet"/>); each clip is then mixed in tiles
/// that no two threads share, every tile adding the takes that fall in it in score order, a loop's
/// overhang wrapping round to its start. The last of a clip's tiles then finishes it, while other
/// clips are still mixed: centred on zero, brought to its score's loudness and rounded to 16-bit
/// steps, so that the disk cache keeps it exactly.
/// </summary>
internal static class SoundRenderer
{
    // About 1.4 s: enough tiles to share a clip among the cores, few enough that each is cheap to start.
    private const int TileFrames = 1 << 16;
    // A piece that plays once may stop while notes still ring: a short fade keeps its end from clicking.
    private const int EndFadeFrames = Voice.SampleRate / 100;
    // No clip crests past the mixer's own ceiling, 1.4 dB under full scale.
    private const float CrestKnee = 0.6f;
    private const float CrestCeiling = AudioSystem.LimiterCeiling;

    public static AudioClip[] Render(IReadOnlyList<SoundScore> scores)
    {
        var takes = new TakeSet();
        var placements = scores.Select(score => Place(score, takes)).ToArray();
        takes.Render();

        var samples = scores.Select(score => new float[score.Frames * score.Channels]).ToArray();
        var tilesLeft = scores.Select(score => Math.Max(1, (score.Frames + TileFrames - 1) / TileFrames)).ToArray();
        // The longest clips' tiles first: finishing a clip takes longest for them, and it can start as soon as their last tile is mixed.
        var tiles = Enumerable.Range(0, scores.Count).OrderByDescending(s => scores[s].Frames)
            .SelectMany(s => Enumerable.Range(0, tilesLeft[s]).Select(tile => (Score: s, From: tile * TileFrames)));
        var clips = new AudioClip[scores.Count];
        Parallel.ForEach(Partitioner.Create(tiles, EnumerablePartitionerOptions.NoBuffering), tile =>
        {
            var score = scores[tile.Score];
            int to = Math.Min(score.Frames, tile.From + TileFrames);
            // Written before it is added to, for the same reason as a take.
            samples[tile.Score].AsSpan(tile.From * score.Channels, (to - tile.From) * score.Channels).Clear();
            Mix(placements[tile.Score], takes, samples[tile.Score], score.Channels, score.Loop, tile.From, to);
            if (Interlocked.Decrement(ref tilesLeft[tile.Score]) == 0) clips[tile.Score] = Finish(score, samples[tile.Score]);
        });
        return clips;
    }

    /// <summary>Every note of the score as a take placed in the clip, in the score's order: the order each sample sums them in.</summary>
    private static NotePlacement[] Place(SoundScore score, TakeSet takes)
    {
        var placements = new List<NotePlacement>();
        foreach (var part in score.Parts)
        {
            var (left, right) = PanLaw.Gains(part.Pan);
            foreach (var note in part.Notes) placements.Add(new NotePlacement(takes.Add(note), note.StartFrame, note.Gain, left, right));
        }
        return [.. placements];
    }

    /// <summary>Adds into frames [from, to) of the clip what each placed take sounds there, straight or, in a loop, wrapped round once or more.</summary>
    private static void Mix(NotePlacement[] placements, TakeSet takes, float[] clip, int channels, bool loop, int from, int to)
    {
        int frames = clip.Length / channels;
        foreach (var placement in placements)
        {
            var take = takes[placement.Take];
            int end = placement.StartFrame + take.Length;
            for (int lap = 0; lap * frames + from < end; lap++)
            {
                int first = Math.Max(placement.StartFrame, lap * frames + from);
                int last = Math.Min(end, lap * frames + to);
                if (first < last)
                {
                    var source = take.Slice(first - placement.StartFrame, last - first);
                    int at = first - lap * frames;
                    if (channels == 1) AddMono(source, clip.AsSpan(at, source.Length), placement.Gain);
                    else AddStereo(source, clip.AsSpan(2 * at, 2 * source.Length), placement);
                }
                if (!loop) break;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddMono(ReadOnlySpan<float> take, Span<float> clip, float gain)
    {
        for (int i = 0; i < take.Length; i++) clip[i] += take[i] * gain;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddStereo(ReadOnlySpan<float> take, Span<float> clip, in NotePlacement placement)
    {
        float gain = placement.Gain, left = placement.Left, right = placement.Right;
        for (int i = 0; i < take.Length; i++)
        {
            float value = take[i] * gain;
            clip[2 * i] += value * left;
            clip[2 * i + 1] += value * right;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static AudioClip Finish(SoundScore score, float[] samples)
    {
        int channels = score.Channels;
        if (!score.Loop)
        {
            int fade = Math.Min(EndFadeFrames, samples.Length / channels);
            for (int i = 0; i < fade * channels; i++) samples[samples.Length - 1 - i] *= (float)(i / channels) / fade;
        }
        RemoveOffset(samples, channels, score.Loop);
        var measured = new AudioClip(score.Name, Voice.SampleRate, channels, samples);
        // A hit brought to its loudness crests far higher than a held chord: its crests are rounded
        // off under the ceiling, which takes a little of its loudness, given back on a second pass.
        for (int pass = 0; pass < 2; pass++)
        {
            double loudness = score.ByLoudestBlock ? Loudness.LoudestBlock(measured) : Loudness.Integrated(measured);
            float scale = double.IsFinite(loudness) ? (float)Math.Pow(10, (score.Loudness - loudness) / 20) : 0;
            // Nothing to round off: the clip stands at its loudness already.
            if (Scale(samples, scale) <= CrestKnee) break;
            SoftLimit.Apply(samples, CrestKnee, CrestCeiling);
        }
        // Rounding off the crests of a lopsided wave leaves it a little off centre again.
        RemoveOffset(samples, channels, score.Loop);
        // Kept as the 16-bit steps the export and the cache hold: half the memory, the same sound.
        var pcm = GC.AllocateUninitializedArray<short>(samples.Length);
        Pcm16.FromFloats(samples, pcm);
        return new AudioClip(score.Name, Voice.SampleRate, channels, pcm);
    }

    /// <summary>Multiplies every sample by scale, and returns the highest level it leaves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Scale(float[] samples, float scale)
    {
        float peak = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
            peak = Math.Max(peak, Math.Abs(samples[i]));
        }
        return peak;
    }

    /// <summary>
    /// Takes out the clip's mean: a kick's first half-wave or a fading pulse leaves one, which
    /// pushes the speaker off centre. A loop loses it as a constant, so its seam stays whole; a
    /// sound that plays once loses it along a raised cosine, so that it still starts and ends on silence.
    /// The two sides of a stereo clip are centred side by side.
    /// </summary>
    private static void RemoveOffset(float[] samples, int channels, bool loop)
    {
        if (samples.Length / channels < 2) return;
        if (channels == 1) RemoveOffset(samples, 1, 0, loop);
        else Parallel.Invoke(() => RemoveOffset(samples, 2, 0, loop), () => RemoveOffset(samples, 2, 1, loop));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RemoveOffset(float[] samples, int channels, int channel, bool loop)
    {
        int frames = samples.Length / channels;
        double sum = 0;
        for (int i = channel; i < samples.Length; i += channels) sum += samples[i];
        if (loop)
        {
            float mean = (float)(sum / frames);
            for (int i = channel; i < samples.Length; i += channels) samples[i] -= mean;
            return;
        }
        // A raised cosine from the first frame to the last, both 0, sums to half the frames between them.
        double scale = 2 * sum / (frames - 1);
        // Its cosine comes from a unit vector turned by one step each frame, rather than computed afresh.
        double turn = 2 * Math.PI / (frames - 1), turnCos = Math.Cos(turn), turnSin = Math.Sin(turn);
        double cos = 1, sin = 0;
        for (int i = channel; i < samples.Length; i += channels)
        {
            samples[i] -= (float)(scale * (0.5 - 0.5 * cos));
            (cos, sin) = (cos * turnCos - sin * turnSin, sin * turnCos + cos * turnSin);
        }
    }
}
