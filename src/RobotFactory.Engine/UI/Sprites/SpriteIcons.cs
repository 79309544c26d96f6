using System.Numerics;
using RobotFactory.Engine.Platform;
using static RobotFactory.Engine.UI.SignedDistance;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Icons as shapes in a unit square (x right, y down), white so an image's colour tints them, and
/// re-baked at the screen's scale like every shape. The arrow points right; turn the widget for
/// other directions.
/// </summary>
public static class SpriteIcons
{
    private static readonly Vector2[] StarCorners = StarPoints(new Vector2(0.5f, 0.54f), 0.47f, 0.2f);
    private static readonly Vector2[] ArrowHead = { new(0.48f, 0.18f), new(0.9f, 0.5f), new(0.48f, 0.82f) };
    private static readonly Vector2[] HeartTip = { new(0.13f, 0.45f), new(0.87f, 0.45f), new(0.5f, 0.86f) };
    // A boulder on a flat base; its cracks start at the edge, so it never reads as a dial.
    private static readonly Vector2[] Pebble =
    {
        new(0.08f, 0.74f), new(0.14f, 0.46f), new(0.32f, 0.27f), new(0.56f, 0.2f), new(0.8f, 0.3f), new(0.94f, 0.55f), new(0.88f, 0.78f), new(0.5f, 0.82f),
    };
    private static readonly Vector2[] Horn = { new(0.1f, 0.38f), new(0.28f, 0.38f), new(0.5f, 0.18f), new(0.5f, 0.82f), new(0.28f, 0.62f), new(0.1f, 0.62f) };
    private static readonly Vector2[] Sheet = { new(0.24f, 0.12f), new(0.6f, 0.12f), new(0.76f, 0.28f), new(0.76f, 0.88f), new(0.24f, 0.88f) };

    public static Sprite Make(Icon icon, int size, Color? color = null)
    {
        var tint = color ?? Color.White;
        return SpriteShapes.Shape("icon/" + icon.ToString().ToLowerInvariant() + "/" + size, size, size, default,
            (p, pixel) => SpriteShapes.Covered(tint, Distance(icon, p / size) * size, pixel));
    }

    /// <summary>The icon's signed distance at a point of the unit square, in units of the square.</summary>
    public static float Distance(Icon icon, Vector2 p) => icon switch
    {
        Icon.Arrow => MathF.Min(Segment(p, new(0.14f, 0.5f), new(0.6f, 0.5f), 0.09f), Polygon(p, ArrowHead)),
        Icon.Check => MathF.Min(Segment(p, new(0.2f, 0.52f), new(0.42f, 0.74f), 0.09f), Segment(p, new(0.42f, 0.74f), new(0.82f, 0.28f), 0.09f)),
        Icon.Cross => MathF.Min(Segment(p, new(0.24f, 0.24f), new(0.76f, 0.76f), 0.09f), Segment(p, new(0.76f, 0.24f), new(0.24f, 0.76f), 0.09f)),
        Icon.Star => Polygon(p, StarCorners),
        Icon.Gear => Gear(p),
        Icon.Question => Question(p),
        Icon.Heart => MathF.Min(MathF.Min(Circle(p, new(0.32f, 0.36f), 0.2f), Circle(p, new(0.68f, 0.36f), 0.2f)), Polygon(p, HeartTip)),
        Icon.Coin => MathF.Max(Circle(p, new(0.5f, 0.5f), 0.46f), -Ring(p, new(0.5f, 0.5f), 0.33f, 0.035f)),
        Icon.Rock => Rock(p),
        Icon.Paper => Paper(p),
        Icon.Scissors => Scissors(p),
        Icon.Speaker => MathF.Min(Polygon(p, Horn), SoundWaves(p)),
        Icon.SpeakerOff => MathF.Min(Polygon(p, Horn),
            MathF.Min(Segment(p, new(0.64f, 0.36f), new(0.9f, 0.64f), 0.06f), Segment(p, new(0.9f, 0.36f), new(0.64f, 0.64f), 0.06f))),
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "no such icon"),
    };

    private static float Rock(Vector2 p)
    {
        float cracks = MathF.Min(
            MathF.Min(Segment(p, new(0.95f, 0.55f), new(0.74f, 0.5f), 0.03f), Segment(p, new(0.48f, 0.84f), new(0.44f, 0.68f), 0.03f)),
            Segment(p, new(0.28f, 0.4f), new(0.46f, 0.32f), 0.03f));
        return MathF.Max(Polygon(p, Pebble) - 0.04f, -cracks);
    }

    private static float Gear(Vector2 p)
    {
        var center = new Vector2(0.5f);
        float distance = Circle(p, center, 0.3f);
        for (int tooth = 0; tooth < 8; tooth++)
        {
            var (sin, cos) = MathF.SinCos(tooth * MathF.PI / 4);
            distance = MathF.Min(distance, Segment(p, center, center + new Vector2(cos, sin) * 0.4f, 0.075f));
        }
        return MathF.Max(distance, -Circle(p, center, 0.13f));
    }

    private static float Question(Vector2 p)
    {
        var center = new Vector2(0.5f, 0.33f);
        // The hook: the ring over the top and down the right side to the stem; its left end is a round cap.
        float hook = p.Y > center.Y && p.X < center.X
            ? Circle(p, center - new Vector2(0.17f, 0), 0.075f)
            : Ring(p, center, 0.17f, 0.075f);
        float stem = Segment(p, new(0.5f, 0.5f), new(0.5f, 0.62f), 0.075f);
        return MathF.Min(MathF.Min(hook, stem), Circle(p, new(0.5f, 0.82f), 0.08f));
    }

    private static float Paper(Vector2 p)
    {
        float sheet = Polygon(p, Sheet);
        for (int line = 0; line < 3; line++)
            sheet = MathF.Max(sheet, -Segment(p, new(0.34f, 0.42f + line * 0.14f), new(0.66f, 0.42f + line * 0.14f), 0.025f));
        return sheet;
    }

    private static float Scissors(Vector2 p)
    {
        float handles = MathF.Min(Ring(p, new(0.3f, 0.76f), 0.12f, 0.045f), Ring(p, new(0.7f, 0.76f), 0.12f, 0.045f));
        float blades = MathF.Min(Segment(p, new(0.36f, 0.64f), new(0.72f, 0.12f), 0.05f), Segment(p, new(0.64f, 0.64f), new(0.28f, 0.12f), 0.05f));
        return MathF.Min(handles, blades);
    }

    // Two arcs to the right of the horn.
    private static float SoundWaves(Vector2 p)
    {
        var center = new Vector2(0.46f, 0.5f);
        float arcs = MathF.Min(Ring(p, center, 0.2f, 0.045f), Ring(p, center, 0.36f, 0.045f));
        return MathF.Max(arcs, 0.6f - p.X);
    }

    private static Vector2[] StarPoints(Vector2 center, float outer, float inner)
    {
        var corners = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2 + i * MathF.PI / 5);
            corners[i] = center + new Vector2(cos, sin) * (i % 2 == 0 ? outer : inner);
        }
        return corners;
    }
}
