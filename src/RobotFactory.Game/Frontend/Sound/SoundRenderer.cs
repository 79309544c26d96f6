using System.Collections.Concurrent;
using RobotFactory.Engine.Audio;

namespace RobotFactory.Game.Frontend.Sound;

/// <summary>
/// Renders scores into mono clips at the mixer's rate. Every part of every score is a job of
/// its own, the longest first, spread over the machine's cores; then each clip's parts are
/// summed and scaled to the score's peak.
/// </summary>
internal static class SoundRenderer
{
    // A piece that plays once may stop while notes still ring: a short fade keeps its end from clicking.
    private const int EndFadeFrames = Voice.SampleRate / 100;

    public static AudioClip[] Render(IReadOnlyList<SoundScore> scores)
    {
        var parts = new float[scores.Count][][];
        var jobs = new List<(int Score, int Part, long Cost)>();
        for (int s = 0; s < scores.Count; s++)
        {
            parts[s] = new float[scores[s].Parts.Length][];
            for (int p = 0; p < scores[s].Parts.Length; p++)
            {
                long cost = 0;
                foreach (var note in scores[s].Parts[p]) cost += Voice.LengthFrames(note);
                jobs.Add((s, p, cost));
            }
        }
        jobs.Sort((a, b) => b.Cost.CompareTo(a.Cost));
        Parallel.ForEach(Partitioner.Create(jobs, EnumerablePartitionerOptions.NoBuffering), job =>
        {
            var score = scores[job.Score];
            var buffer = new float[score.Frames];
            foreach (var note in score.Parts[job.Part]) Voice.Render(note, buffer, score.Loop);
            parts[job.Score][job.Part] = buffer;
        });

        var clips = new AudioClip[scores.Count];
        Parallel.For(0, scores.Count, s => clips[s] = Mix(scores[s], parts[s]));
        return clips;
    }

    private static AudioClip Mix(SoundScore score, float[][] parts)
    {
        var samples = parts.Length > 0 ? parts[0] : new float[score.Frames];
        for (int p = 1; p < parts.Length; p++)
            for (int i = 0; i < samples.Length; i++) samples[i] += parts[p][i];
        if (!score.Loop)
        {
            int fade = Math.Min(EndFadeFrames, samples.Length);
            for (int i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= (float)i / fade;
        }
        float peak = 0;
        foreach (float sample in samples) peak = Math.Max(peak, Math.Abs(sample));
        float scale = peak > 0 ? score.Peak / peak : 0;
        for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        return new AudioClip(score.Name, Voice.SampleRate, 1, samples);
    }
}
