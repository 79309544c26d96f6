using System.Buffers;
using System.Collections.Concurrent;
using RobotFactory.Engine.Audio;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// Renders scores into clips at the mixer's rate, in stereo where a part sits off centre, else in mono. The notes of each part are cut into
/// runs of a few notes, rendered the longest first on all of the machine's cores, each into a
/// scratch buffer from a pool that is then added into its clip, a loop's overhang wrapping
/// round to the start. Reused scratch matters: fresh memory costs a page fault on first touch,
/// and page faults do not run in parallel. Each clip is then centred on zero and brought to its score's loudness.
/// </summary>
internal static class SoundRenderer
{
    private const int NotesPerRun = 8;
    // A piece that plays once may stop while notes still ring: a short fade keeps its end from clicking.
    private const int EndFadeFrames = Voice.SampleRate / 100;
    // No clip crests past the mixer's own ceiling, 1.4 dB under full scale.
    private const float CrestKnee = 0.6f;
    private const float CrestCeiling = AudioSystem.LimiterCeiling;

    public static AudioClip[] Render(IReadOnlyList<SoundScore> scores)
    {
        var samples = new float[scores.Count][];
        var runs = new List<Run>();
        for (int s = 0; s < scores.Count; s++)
        {
            samples[s] = new float[scores[s].Frames * scores[s].Channels];
            foreach (var part in scores[s].Parts)
                for (int first = 0; first < part.Notes.Count; first += NotesPerRun)
                    runs.Add(Run.Of(s, part, first, Math.Min(NotesPerRun, part.Notes.Count - first)));
        }
        runs.Sort((a, b) => b.Cost.CompareTo(a.Cost));
        Parallel.ForEach(Partitioner.Create(runs, EnumerablePartitionerOptions.NoBuffering), run =>
        {
            var scratch = ArrayPool<float>.Shared.Rent(run.Length);
            Array.Clear(scratch, 0, run.Length);
            run.Render(scratch);
            var clip = samples[run.Score];
            var score = scores[run.Score];
            lock (clip) Add(scratch.AsSpan(0, run.Length), clip, score.Channels, run.Offset, run.Pan, score.Loop);
            ArrayPool<float>.Shared.Return(scratch);
        });

        var clips = new AudioClip[scores.Count];
        Parallel.For(0, scores.Count, s => clips[s] = Finish(scores[s], samples[s]));
        return clips;
    }

    private static void Add(ReadOnlySpan<float> run, float[] clip, int channels, int offset, float pan, bool loop)
    {
        int frames = clip.Length / channels;
        var (left, right) = PanLaw.Gains(pan);
        for (int i = 0; i < run.Length; i++)
        {
            int at = offset + i;
            if (at >= frames)
            {
                if (!loop) return;
                at %= frames;
            }
            if (channels == 1) clip[at] += run[i];
            else
            {
                clip[2 * at] += run[i] * left;
                clip[2 * at + 1] += run[i] * right;
            }
        }
    }

    private static AudioClip Finish(SoundScore score, float[] samples)
    {
        int channels = score.Channels;
        if (!score.Loop)
        {
            int fade = Math.Min(EndFadeFrames, samples.Length / channels);
            for (int i = 0; i < fade * channels; i++) samples[samples.Length - 1 - i] *= (float)(i / channels) / fade;
        }
        RemoveOffset(samples, channels, score.Loop);
        var clip = new AudioClip(score.Name, Voice.SampleRate, channels, samples);
        // A hit brought to its loudness crests far higher than a held chord: its crests are rounded
        // off under the ceiling, which takes a little of its loudness, given back on a second pass.
        for (int pass = 0; pass < 2; pass++)
        {
            double measured = score.ByLoudestBlock ? Loudness.LoudestBlock(clip) : Loudness.Integrated(clip);
            float scale = double.IsFinite(measured) ? (float)Math.Pow(10, (score.Loudness - measured) / 20) : 0;
            for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
            SoftLimit.Apply(samples, CrestKnee, CrestCeiling);
        }
        // Rounding off the crests of a lopsided wave leaves it a little off centre again.
        RemoveOffset(samples, channels, score.Loop);
        return clip;
    }

    /// <summary>
    /// Takes out the clip's mean: a kick's first half-wave or a fading pulse leaves one, which
    /// pushes the speaker off centre. A loop loses it as a constant, so its seam stays whole; a
    /// sound that plays once loses it along a raised cosine, so that it still starts and ends on silence.
    /// </summary>
    private static void RemoveOffset(float[] samples, int channels, bool loop)
    {
        int frames = samples.Length / channels;
        if (frames < 2) return;
        for (int channel = 0; channel < channels; channel++)
        {
            double sum = 0;
            for (int i = channel; i < samples.Length; i += channels) sum += samples[i];
            if (loop)
            {
                float mean = (float)(sum / frames);
                for (int i = channel; i < samples.Length; i += channels) samples[i] -= mean;
                continue;
            }
            // A raised cosine from the first frame to the last, both 0, sums to half the frames between them.
            double scale = 2 * sum / (frames - 1);
            for (int frame = 0; frame < frames; frame++)
                samples[frame * channels + channel] -= (float)(scale * (0.5 - 0.5 * Math.Cos(2 * Math.PI * frame / (frames - 1))));
        }
    }

    /// <summary>A few consecutive notes of one part, rendered together into a buffer that starts at the first's start.</summary>
    private sealed class Run
    {
        private List<SynthNote> _notes;
        private int _first, _count;

        public int Score { get; private init; }
        public float Pan { get; private init; }
        public int Offset { get; private init; }
        public int Length { get; private init; }
        public long Cost { get; private init; }

        public static Run Of(int score, SoundPart part, int first, int count)
        {
            var notes = part.Notes;
            int start = int.MaxValue, end = 0;
            long cost = 0;
            for (int i = first; i < first + count; i++)
            {
                int length = Voice.LengthFrames(notes[i]);
                start = Math.Min(start, notes[i].StartFrame);
                end = Math.Max(end, notes[i].StartFrame + length);
                cost += length;
            }
            return new Run { _notes = notes, _first = first, _count = count, Score = score, Pan = part.Pan, Offset = start, Length = end - start, Cost = cost };
        }

        public void Render(float[] buffer)
        {
            for (int i = _first; i < _first + _count; i++) Voice.Render(_notes[i], buffer, Offset);
        }
    }
}
