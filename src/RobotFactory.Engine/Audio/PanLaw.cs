namespace RobotFactory.Engine.Audio;

/// <summary>
/// Where a sound sits between the speakers, from −1 (left) through 0 (centre, full on both) to 1
/// (right). Towards a side the other falls away while the sum of their powers holds, so a sound
/// keeps its loudness as it moves, and folded down to mono it loses nothing.
/// </summary>
public static class PanLaw
{
    public static (float Left, float Right) Gains(float pan)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        if (pan == 0) return (1, 1);
        float angle = (pan + 1) * MathF.PI / 4;
        return (MathF.Sqrt(2) * MathF.Cos(angle), MathF.Sqrt(2) * MathF.Sin(angle));
    }
}
