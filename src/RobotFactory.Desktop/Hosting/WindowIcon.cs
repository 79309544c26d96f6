using System.Numerics;
using Raylib_cs;
using RobotFactory.Engine.UI;
using EngineColor = RobotFactory.Engine.Platform.Color;

namespace RobotFactory.Desktop.Hosting;

/// <summary>
/// The window's icon, painted in code: the robot's head as the taskbar shows it, an orange rounded
/// block outlined in ink, two teal eyes and an antenna with its lamp, on a clear background.
/// </summary>
public static class WindowIcon
{
    public const int Size = 64;

    private static readonly EngineColor Ink = new(0.09f, 0.1f, 0.13f);
    private static readonly EngineColor Head = new(0.94f, 0.55f, 0.18f);
    private static readonly EngineColor Eye = new(0.2f, 0.82f, 0.78f);
    private static readonly EngineColor Lamp = new(1f, 0.85f, 0.35f);

    public static Sprite Paint() => SpriteShapes.Paint("window icon", Size, Size, static (x, y) => Shade(new Vector2(x, y) / Size));

    /// <summary>Gives the open window its icon; the window keeps its own copy of the pixels.</summary>
    public static unsafe void Apply()
    {
        var icon = Paint();
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Raylib_cs.Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    // p runs from 0 to 1 across the icon, y down; the layers are laid from the back.
    private static EngineColor Shade(Vector2 p)
    {
        const float pixel = 1f / Size;
        var colour = EngineColor.Clear;
        colour = Over(colour, SpriteShapes.Covered(Ink, Segment(p, new(0.5f, 0.08f), new(0.5f, 0.3f), 0.035f), pixel));
        colour = Over(colour, SpriteShapes.Covered(Ink, Circle(p, new(0.5f, 0.1f), 0.09f), pixel));
        colour = Over(colour, SpriteShapes.Covered(Lamp, Circle(p, new(0.5f, 0.1f), 0.055f), pixel));
        var centre = new Vector2(0.5f, 0.62f);
        var half = new Vector2(0.42f, 0.32f);
        colour = Over(colour, SpriteShapes.Covered(Ink, SpriteShapes.RoundedDistance(p, centre, half, 0.12f), pixel));
        colour = Over(colour, SpriteShapes.Covered(Head, SpriteShapes.RoundedDistance(p, centre, half - new Vector2(0.05f), 0.08f), pixel));
        foreach (float eyeX in (ReadOnlySpan<float>)[0.33f, 0.67f])
        {
            colour = Over(colour, SpriteShapes.Covered(Ink, Circle(p, new(eyeX, 0.56f), 0.1f), pixel));
            colour = Over(colour, SpriteShapes.Covered(Eye, Circle(p, new(eyeX, 0.56f), 0.065f), pixel));
        }
        return Over(colour, SpriteShapes.Covered(Ink, Segment(p, new(0.36f, 0.8f), new(0.64f, 0.8f), 0.03f), pixel));
    }

    private static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    // A bar of rounded ends from a to b.
    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float halfWidth)
    {
        var along = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + along * t) - halfWidth;
    }

    private static EngineColor Over(EngineColor below, EngineColor above)
    {
        float alpha = above.A + below.A * (1 - above.A);
        if (alpha <= 0) return EngineColor.Clear;
        float Mix(float top, float bottom) => (top * above.A + bottom * below.A * (1 - above.A)) / alpha;
        return new EngineColor(Mix(above.R, below.R), Mix(above.G, below.G), Mix(above.B, below.B), alpha);
    }
}
