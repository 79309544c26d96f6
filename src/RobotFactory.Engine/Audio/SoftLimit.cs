namespace RobotFactory.Engine.Audio;

/// <summary>
/// Rounds off whatever passes a knee, bending it smoothly towards a ceiling it never reaches
/// instead of cutting it flat there, which crackles; below the knee every sample passes as it was.
/// Louder still sounds louder: the order of levels is kept.
/// </summary>
public static class SoftLimit
{
    public static void Apply(Span<float> samples, float knee, float ceiling)
    {
        float room = ceiling - knee;
        for (int i = 0; i < samples.Length; i++)
        {
            float level = MathF.Abs(samples[i]);
            if (level > knee) samples[i] = MathF.CopySign(knee + room * MathF.Tanh((level - knee) / room), samples[i]);
        }
    }
}
