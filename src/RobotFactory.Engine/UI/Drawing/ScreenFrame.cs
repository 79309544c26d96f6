using System.Numerics;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A widget's placement read back from its local-to-window matrix: where its pivot lands, how
/// many pixels one of its units spans along each axis, its clockwise turn on screen in degrees,
/// and whether it is mirrored (a negative scale on one axis), in which case the turn is that of
/// its mirrored x axis, so a mirrored widget is drawn flipped rather than upside down.
/// </summary>
internal readonly record struct ScreenFrame(Vector2 Origin, Vector2 Scale, float Rotation, bool Mirrored)
{
    private static readonly Matrix3x2 FlipX = Matrix3x2.CreateScale(-1, 1);

    public static ScreenFrame Of(Matrix3x2 localToScreen)
    {
        var right = new Vector2(localToScreen.M11, localToScreen.M12);
        var up = new Vector2(localToScreen.M21, localToScreen.M22);
        // The canvas turns y down, so an unmirrored widget has a negative determinant on screen.
        bool mirrored = right.X * up.Y - right.Y * up.X > 0;
        var x = mirrored ? -right : right;
        float degrees = x.Y == 0 && x.X > 0 ? 0 : MathF.Atan2(x.Y, x.X) * 180f / MathF.PI;
        return new ScreenFrame(localToScreen.Translation, new Vector2(right.Length(), up.Length()), degrees, mirrored);
    }

    /// <summary>The matrix of the same placement seen through its mirror: x runs the other way and the frame is no longer mirrored.</summary>
    public static Matrix3x2 Unmirrored(Matrix3x2 localToScreen) => FlipX * localToScreen;

    /// <summary>Moves a drawn rectangle's top-left corner (position less origin) and its far corner onto whole pixels when it is upright.</summary>
    public static void Snap(float rotation, ref Vector2 position, Vector2 origin, ref Vector2 size)
    {
        if (rotation != 0) return;
        var corner = position - origin;
        var snapped = Round(corner);
        size = Round(corner + size) - snapped;
        position += snapped - corner;
    }

    // Halves go up, so both edges of a rectangle move the same way and its size stays whole.
    public static Vector2 Round(Vector2 point) => new(MathF.Floor(point.X + 0.5f), MathF.Floor(point.Y + 0.5f));
}
