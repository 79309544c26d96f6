using System.Numerics;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A widget's placement read back from its local-to-window matrix: where its pivot lands, how
/// many pixels one of its units spans along each axis, and its clockwise turn on screen in degrees.
/// </summary>
internal readonly record struct ScreenFrame(Vector2 Origin, Vector2 Scale, float Rotation)
{
    public static ScreenFrame Of(Matrix3x2 localToScreen)
    {
        var right = new Vector2(localToScreen.M11, localToScreen.M12);
        var up = new Vector2(localToScreen.M21, localToScreen.M22);
        float degrees = right.Y == 0 && right.X > 0 ? 0 : MathF.Atan2(right.Y, right.X) * 180f / MathF.PI;
        return new ScreenFrame(localToScreen.Translation, new Vector2(right.Length(), up.Length()), degrees);
    }
}
