using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Sprites drawn in code, for panels, bars, buttons and icons. Shapes are white unless a colour is
/// given, so that an image's colour tints them; edges are anti-aliased over one screen pixel, as
/// shapes are re-baked at the screen's scale. Panels and shadows are nine-sliced at their corners,
/// so one sprite serves a panel of any size.
/// </summary>
public static class SpriteShapes
{
    public static Sprite FilledRectangle(string name, int width, int height, Color? color = null) =>
        Paint(name, width, height, (x, y) => color ?? Color.White);

    /// <summary>A rounded rectangle of the sprite's size, optionally with a border of another colour inside its edge.</summary>
    public static Sprite RoundedRectangle(string name, int width, int height, float radius, Color? color = null,
        float borderWidth = 0, Color? borderColor = null)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(width, height) / 2f);
        var half = new Vector2(width, height) / 2;
        return Shape(name, width, height, default, (p, pixel) =>
            Bordered(SignedDistance.RoundedBox(p, half, half, radius), pixel, color ?? Color.White, borderWidth, borderColor));
    }

    /// <summary>
    /// A nine-slice rounded panel: the corners keep their radius at any panel size, and the
    /// border runs along every edge.
    /// </summary>
    public static Sprite Panel(string name, float radius, Color? color = null, float borderWidth = 0, Color? borderColor = null)
    {
        int corner = (int)MathF.Ceiling(MathF.Max(radius, borderWidth)) + 1;
        int size = corner * 2 + 2;
        var half = new Vector2(size / 2f);
        return Shape(name, size, size, new SliceBorder(corner), (p, pixel) =>
            Bordered(SignedDistance.RoundedBox(p, half, half, radius), pixel, color ?? Color.White, borderWidth, borderColor));
    }

    /// <summary>
    /// A soft drop shadow for a panel of that corner radius: nine-sliced, it fades out over
    /// softness beyond the panel's edge. Its image is laid over the panel's rectangle grown by softness.
    /// </summary>
    public static Sprite Shadow(string name, float radius, float softness, Color? color = null)
    {
        int corner = (int)MathF.Ceiling(radius + softness * 2) + 1;
        int size = corner * 2 + 2;
        var center = new Vector2(size / 2f);
        var shadow = color ?? new Color(0, 0, 0, 0.5f);
        return Shape(name, size, size, new SliceBorder(corner), (p, pixel) =>
        {
            // The panel's own edge sits softness inside the sprite's edge.
            float distance = SignedDistance.RoundedBox(p, center, center - new Vector2(softness), radius);
            float t = Math.Clamp((distance + softness) / (softness * 2), 0, 1);
            return shadow.WithAlpha(shadow.A * (1 - t * t * (3 - 2 * t)));
        });
    }

    /// <summary>A gradient from one colour to another, top to bottom or left to right; stretched over any size.</summary>
    public static Sprite Gradient(string name, Color from, Color to, LayoutDirection direction)
    {
        const int Steps = 64;
        bool vertical = direction == LayoutDirection.Vertical;
        return Paint(name, vertical ? 1 : Steps, vertical ? Steps : 1, (x, y) =>
            Color.Lerp(from, to, ((vertical ? y : x) - 0.5f) / (Steps - 1)));
    }

    public static Sprite Circle(string name, int diameter, Color? color = null) =>
        RoundedRectangle(name, diameter, diameter, diameter / 2f, color);

    /// <summary>A ring of the given thickness, for round icons and frames.</summary>
    public static Sprite Ring(string name, int diameter, float thickness, Color? color = null)
    {
        float r = diameter / 2f;
        return Shape(name, diameter, diameter, default, (p, pixel) =>
            Covered(color ?? Color.White, SignedDistance.Ring(p, new Vector2(r), r - thickness / 2, thickness / 2), pixel));
    }

    /// <summary>
    /// A burst of the sprite's size: spikes round an ellipse whose inner corners lie at innerRatio
    /// of its outer ones, so a wide burst holds a line of text in its middle.
    /// </summary>
    public static Sprite Burst(string name, int width, int height, int spikes, float innerRatio, Color? color = null)
    {
        var half = new Vector2(width, height) / 2;
        var corners = new Vector2[spikes * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            var (sin, cos) = MathF.SinCos(-MathF.PI / 2 + i * MathF.PI / spikes);
            corners[i] = half + new Vector2(cos, sin) * (half - Vector2.One) * (i % 2 == 0 ? 1f : innerRatio);
        }
        return Shape(name, width, height, default, (p, pixel) => Covered(color ?? Color.White, SignedDistance.Polygon(p, corners), pixel));
    }

    /// <summary>A triangle pointing up, filling the sprite's width at its base: arrows and markers, turned by the widget.</summary>
    public static Sprite Triangle(string name, int width, int height, Color? color = null)
    {
        Vector2[] corners = { new(width / 2f, 0), new(width, height), new(0, height) };
        return Shape(name, width, height, default, (p, pixel) => Covered(color ?? Color.White, SignedDistance.Polygon(p, corners), pixel));
    }

    /// <summary>
    /// A sprite painted pixel by pixel: shade gets the centre of each pixel, x right and y down from
    /// the top-left corner, in pixels. Portraits and icons are composed this way.
    /// </summary>
    public static Sprite Paint(string name, int width, int height, Func<float, float, Color> shade) =>
        new(name, width, height, Bake(width, height, 1f, (x, y, _) => shade(x, y)));

    /// <summary>
    /// A shape given by a colour at each point and the width of a baked pixel there, re-baked at the
    /// screen's scale; the border, if any, nine-slices it.
    /// </summary>
    public static Sprite Shape(string name, int width, int height, SliceBorder border, Func<Vector2, float, Color> shade) =>
        new(name, width, height, border, (x, y, pixel) => shade(new Vector2(x, y), pixel));

    /// <summary>Signed distance to a box of a half size about a centre with rounded corners, for composing shapes.</summary>
    public static float RoundedDistance(Vector2 p, Vector2 center, Vector2 halfSize, float radius) =>
        SignedDistance.RoundedBox(p, center, halfSize, radius);

    /// <summary>The colour over a shape's signed distance: full inside, clear outside, smoothed over one pixel at the edge.</summary>
    public static Color Covered(Color color, float signedDistance, float pixel) =>
        color.WithAlpha(color.A * Math.Clamp(0.5f - signedDistance / pixel, 0, 1));

    /// <summary>
    /// Pixels of a shade function at a scale: shade gets points in unscaled pixels and the unscaled
    /// width of one baked pixel. Each pixel depends on its point alone, so a large sprite's rows are
    /// shaded side by side: the kit and the fight's shapes are baked while the game starts.
    /// </summary>
    internal static byte[] Bake(int width, int height, float scale, Func<float, float, float, Color> shade)
    {
        var pixels = new byte[width * height * 4];
        float pixel = 1 / scale;
        if (width * height < RowsApartFrom) for (int y = 0; y < height; y++) BakeRow(pixels, width, y, pixel, shade);
        else Parallel.For(0, height, y => BakeRow(pixels, width, y, pixel, shade));
        return pixels;
    }

    // Below this many pixels a sprite bakes faster than its rows can be handed out.
    private const int RowsApartFrom = 16 * 1024;

    private static void BakeRow(byte[] pixels, int width, int y, float pixel, Func<float, float, float, Color> shade)
    {
        for (int x = 0; x < width; x++)
        {
            var c = shade((x + 0.5f) * pixel, (y + 0.5f) * pixel, pixel);
            int i = (y * width + x) * 4;
            pixels[i] = ToByte(c.R);
            pixels[i + 1] = ToByte(c.G);
            pixels[i + 2] = ToByte(c.B);
            pixels[i + 3] = ToByte(c.A);
        }
    }

    /// <summary>Fill inside, border colour over the last borderWidth before the edge.</summary>
    private static Color Bordered(float distance, float pixel, Color fill, float borderWidth, Color? borderColor)
    {
        if (borderWidth <= 0 || borderColor is not { } border) return Covered(fill, distance, pixel);
        float inner = Math.Clamp(0.5f - (distance + borderWidth) / pixel, 0, 1);
        return Covered(Color.LerpUnclamped(border, fill, inner), distance, pixel);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
}
