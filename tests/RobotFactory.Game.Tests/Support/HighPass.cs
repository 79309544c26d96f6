using RobotFactory.Engine.Audio;

namespace RobotFactory.Game.Tests.Support;

/// <summary>
/// A clip as a small speaker plays it: a two-pole high pass (Butterworth) takes away what lies
/// below the cutoff, as a laptop's speakers do below about 200 Hz.
/// </summary>
internal static class HighPass
{
    public static AudioClip Of(AudioClip clip, float cutoffHz)
    {
        double w = 2 * Math.PI * cutoffHz / clip.SampleRate;
        double alpha = Math.Sin(w) / (2 * Math.Sqrt(0.5));
        double a0 = 1 + alpha;
        double b0 = (1 + Math.Cos(w)) / 2 / a0, b1 = -(1 + Math.Cos(w)) / a0, b2 = b0;
        double a1 = -2 * Math.Cos(w) / a0, a2 = (1 - alpha) / a0;
        var samples = clip.Samples;
        var output = new float[samples.Length];
        for (int channel = 0; channel < clip.Channels; channel++)
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = channel; i < output.Length; i += clip.Channels)
            {
                double x = samples[i];
                double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
                (x2, x1, y2, y1) = (x1, x, y1, y);
                output[i] = (float)y;
            }
        }
        return new AudioClip(clip.Name, clip.SampleRate, clip.Channels, output);
    }
}
