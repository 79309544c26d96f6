/*
 * Gives each pixel its colour by stacking layers from back to front, so the order of the calls
 * decides what hides what. The shape helpers turn a point into a distance in pixels, and the
 * blending helpers turn that distance into coverage and lay a colour over what is already there.
 * Nothing is kept between pixels: the result depends only on the recipe and the point.
 */
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Narration.Portraits;

/// <summary>
/// Paints a portrait from its recipe: a backdrop disc, the head in ink outline, eyes and mouth,
/// and the accessory on top. Shapes are signed distances (negative inside), one pixel of
/// anti-aliasing at each edge, like the UI's own sprites.
/// </summary>
public static class PortraitPainter
{
    /// <summary>
    /// Only the disc and the horizontal centre follow this size; the face, its features and the
    /// accessories use fixed pixel measures and would not scale with it.
    /// </summary>
    public const int Size = 128;

    private const float Ink = 3.5f;
    private const float CenterX = Size / 2f;
    private const float FaceY = 72f;
    private static readonly Color InkColor = new(0.06f, 0.06f, 0.09f);

    public static Sprite Paint(string name, PortraitRecipe recipe) =>
        SpriteShapes.Paint(name, Size, Size, (x, y) => Shade(recipe, x, y));

    private static Color Shade(PortraitRecipe recipe, float x, float y)
    {
        var color = Over(Color.Clear, InkColor, Circle(x, y, CenterX, CenterX, Size / 2f - 1));
        color = Over(color, recipe.Background, Circle(x, y, CenterX, CenterX, Size / 2f - 1 - Ink));
        // Drawn before the face, which hides the foot of the rod: the rod reaches down to y = 44,
        // while the round head starts at 33.
        if (recipe.Accessory == PortraitAccessory.Antenna) color = Inked(color, recipe.AccessoryColor, Antenna(x, y));
        color = Inked(color, recipe.Skin, Face(recipe.Face, x, y));
        color = Over(color, recipe.Eyes, Eyes(recipe.Face, x, y));
        color = Over(color, InkColor, Box(x, y, CenterX, FaceY + 20, 10, 2f, 2f));
        // Min joins two shapes under one ink rim, and Max keeps their overlap: the scarf is a disc
        // cut off below y = 56, joined to a knot at its side.
        return recipe.Accessory switch
        {
            PortraitAccessory.Goggles => Goggles(color, recipe.AccessoryColor, x, y),
            PortraitAccessory.TopHat => Inked(color, recipe.AccessoryColor, MathF.Min(
                Box(x, y, CenterX, FaceY - 44, 22, 17, 3), Box(x, y, CenterX, FaceY - 27, 36, 4, 2))),
            PortraitAccessory.Headscarf => Inked(color, recipe.AccessoryColor, MathF.Min(
                MathF.Max(Circle(x, y, CenterX, FaceY - 4, 42), y - (FaceY - 16)), Circle(x, y, CenterX + 34, FaceY - 18, 8))),
            _ => color,
        };
    }

    private static float Face(FaceShape shape, float x, float y) => shape switch
    {
        FaceShape.Square => Box(x, y, CenterX, FaceY, 36, 36, 8),
        FaceShape.Screen => Box(x, y, CenterX, FaceY, 44, 30, 14),
        FaceShape.Oval => Ellipse(x, y, CenterX, FaceY, 32, 40),
        _ => Circle(x, y, CenterX, FaceY, 39),
    };

    // A screen shows two lit bars; a face, two round eyes.
    private static float Eyes(FaceShape shape, float x, float y)
    {
        // Folds the face about its vertical axis, so one shape at 0 draws both eyes, centred at x
        // = 50 and 78.
        float dx = MathF.Abs(x - CenterX) - 14;
        return shape == FaceShape.Screen ? Box(dx, y, 0, FaceY - 4, 5, 8, 2) : Circle(dx, y, 0, FaceY - 4, 5);
    }

    private static float Antenna(float x, float y) =>
        MathF.Min(Box(x, y, CenterX, FaceY - 42, 2.5f, 14, 1), Circle(x, y, CenterX, FaceY - 58, 7));

    // A strap across the forehead and two lenses pushed up on it.
    private static Color Goggles(Color color, Color strap, float x, float y)
    {
        color = Inked(color, strap, Box(x, y, CenterX, FaceY - 24, 40, 4, 2));
        float lens = Circle(MathF.Abs(x - CenterX), y, 14, FaceY - 24, 11);
        color = Inked(color, new Color(0.55f, 0.85f, 0.95f), lens);
        return Over(color, Color.White.WithAlpha(0.7f), Circle(MathF.Abs(x - CenterX), y, 11, FaceY - 27, 3));
    }

    /// <summary>A shape filled with its colour over an ink rim.</summary>
    private static Color Inked(Color under, Color fill, float distance) =>
        Over(Over(under, InkColor, distance - Ink), fill, distance);

    private static Color Over(Color under, Color top, float distance)
    {
        // Half covered on the outline itself, full from half a pixel inside, nothing from half a
        // pixel outside.
        float coverage = top.A * Math.Clamp(0.5f - distance, 0, 1);
        // Also keeps the divisions below from meeting a zero alpha.
        if (coverage <= 0) return under;
        float alpha = coverage + under.A * (1 - coverage);
        return new Color(
            (top.R * coverage + under.R * under.A * (1 - coverage)) / alpha,
            (top.G * coverage + under.G * under.A * (1 - coverage)) / alpha,
            (top.B * coverage + under.B * under.A * (1 - coverage)) / alpha,
            alpha);
    }

    private static float Circle(float x, float y, float cx, float cy, float r) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>
    /// The half sizes include the rounded corners, so the radius must not exceed either. Deep
    /// inside, the distance stops at -radius, so a radius under 0.5 would never reach full
    /// coverage.
    /// </summary>
    private static float Box(float x, float y, float cx, float cy, float halfWidth, float halfHeight, float radius)
    {
        float dx = MathF.Max(MathF.Abs(x - cx) - (halfWidth - radius), 0);
        float dy = MathF.Max(MathF.Abs(y - cy) - (halfHeight - radius), 0);
        return MathF.Sqrt(dx * dx + dy * dy) - radius;
    }

    // Close enough to a true distance for shapes this round.
    private static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float nx = (x - cx) / rx, ny = (y - cy) / ry;
        // Exact along the shorter axis only: one pixel above the 32 by 40 oval measures 0.8, so
        // its ink rim is slightly thicker there.
        return (MathF.Sqrt(nx * nx + ny * ny) - 1) * MathF.Min(rx, ry);
    }
}
