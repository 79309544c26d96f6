using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Sprites drawn in code, for panels, bars, buttons and icons. Shapes are white unless a colour is
/// given, so that an image's colour tints them; edges are anti-aliased over one pixel.
/// </summary>
public static class SpriteShapes
{
    public static Sprite FilledRectangle(string name, int width, int height, Color? color = null) =>
        Paint(name, width, height, (x, y) => color ?? Color.White);

    public static Sprite RoundedRectangle(string name, int width, int height, float radius, Color? color = null)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(width, height) / 2f);
        return Paint(name, width, height, (x, y) =>
        {
            // Distance from the rectangle shrunk by the radius, less the radius: negative inside the shape.
            float dx = MathF.Max(MathF.Abs(x - width / 2f) - (width / 2f - radius), 0);
            float dy = MathF.Max(MathF.Abs(y - height / 2f) - (height / 2f - radius), 0);
            return Covered(color ?? Color.White, MathF.Sqrt(dx * dx + dy * dy) - radius);
        });
    }

    public static Sprite Circle(string name, int diameter, Color? color = null) =>
        RoundedRectangle(name, diameter, diameter, diameter / 2f, color);

    /// <summary>A ring of the given thickness, for round icons and frames.</summary>
    public static Sprite Ring(string name, int diameter, float thickness, Color? color = null) =>
        Paint(name, diameter, diameter, (x, y) =>
        {
            float r = diameter / 2f;
            float distance = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r));
            return Covered(color ?? Color.White, MathF.Abs(distance - (r - thickness / 2)) - thickness / 2);
        });

    /// <summary>A triangle pointing up, filling the sprite's width at its base: arrows and markers, turned by the widget.</summary>
    public static Sprite Triangle(string name, int width, int height, Color? color = null) =>
        Paint(name, width, height, (x, y) =>
        {
            // Inside when below both slanted edges; the distance to them is measured across the edge.
            float halfWidth = width / 2f, slant = MathF.Sqrt(halfWidth * halfWidth + height * height);
            float edge = (MathF.Abs(x - halfWidth) * height - y * halfWidth) / slant;
            return Covered(color ?? Color.White, MathF.Max(edge, y - height));
        });

    /// <summary>
    /// A sprite painted pixel by pixel: shade gets the centre of each pixel, x right and y down from
    /// the top-left corner, in pixels. Portraits and icons are composed this way.
    /// </summary>
    public static Sprite Paint(string name, int width, int height, Func<float, float, Color> shade)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = shade(x + 0.5f, y + 0.5f);
                int i = (y * width + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        return new Sprite(name, width, height, pixels);
    }

    private static Color Covered(Color color, float signedDistance) =>
        color.WithAlpha(color.A * Math.Clamp(0.5f - signedDistance, 0, 1));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);
}
