using System.Numerics;

namespace RobotFactory.Engine.UI;

/// <summary>The window pixels a primitive can touch, for the renderer's layers and for telling whether primitives overlap.</summary>
public static class UiDrawBounds
{
    /// <summary>The most a renderer draws beyond a glyph's own box, in pixels: the room its rasters keep around each glyph.</summary>
    public const int GlyphPadding = 10;

    /// <summary>
    /// An image's turned rectangle; a text run's measured line with room for its weight, outline
    /// and shadow (a run over several lines gives up and reaches everything); either within its clip.
    /// </summary>
    public static (Vector2 Min, Vector2 Max) Of(in UiDrawCommand command, ITextMeasurer measurer)
    {
        var (low, high) = command.Kind == UiDrawKind.Text ? TextReach(command, measurer) : Turned(command.Position, -command.Origin, command.Size, command.Rotation);
        if (command.Clip.IsEverything) return (low, high);
        return (Vector2.Max(low, command.Clip.Min), Vector2.Min(high, command.Clip.Max));
    }

    private static (Vector2 Min, Vector2 Max) TextReach(in UiDrawCommand command, ITextMeasurer measurer)
    {
        var effects = command.Effects;
        // The weight and outline grow each glyph by up to their width.
        float room = effects.OutlineWidth + command.FontSize * 0.25f + GlyphPadding;
        if (command.Text!.Contains('\n', StringComparison.Ordinal)) return (new Vector2(float.MinValue), new Vector2(float.MaxValue));
        var size = new Vector2(measurer.MeasureWidth(command.Text, command.FontSize) * MathF.Abs(command.TextStretch), measurer.LineHeight(command.FontSize));
        var (low, high) = Turned(command.Position, new Vector2(-room), size + new Vector2(2 * room), command.Rotation);
        if (!effects.HasShadow) return (low, high);
        return (Vector2.Min(low, low + effects.ShadowOffset), Vector2.Max(high, high + effects.ShadowOffset));
    }

    /// <summary>The box around a rectangle from <paramref name="corner"/> (relative to the pivot) turned by degrees about the pivot.</summary>
    private static (Vector2 Min, Vector2 Max) Turned(Vector2 pivot, Vector2 corner, Vector2 size, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var point in (ReadOnlySpan<Vector2>)[corner, corner + new Vector2(size.X, 0), corner + new Vector2(0, size.Y), corner + size])
        {
            var turned = pivot + new Vector2(point.X * cos - point.Y * sin, point.X * sin + point.Y * cos);
            min = Vector2.Min(min, turned);
            max = Vector2.Max(max, turned);
        }
        return (min, max);
    }
}
