using System.Numerics;

namespace RobotFactory.Engine.UI;

/// <summary>A sprite (or a plain rectangle when there is none) tinted by a colour, optionally filled part-way.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Fills from the right, the top, or anticlockwise, instead of from the left, the bottom, or clockwise.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>The shown fraction, 0 to 1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// A nine-slice's corners in window pixels: their sprite size at the widget's scale, shrunk
    /// evenly on an axis where the image is smaller than its two corners.
    /// </summary>
    public static SliceBorder FittedBorder(SliceBorder border, Vector2 scale, Vector2 drawn)
    {
        if (border.IsEmpty) return default;
        float left = border.Left * scale.X, right = border.Right * scale.X, bottom = border.Bottom * scale.Y, top = border.Top * scale.Y;
        float fitX = left + right > drawn.X ? drawn.X / (left + right) : 1, fitY = bottom + top > drawn.Y ? drawn.Y / (bottom + top) : 1;
        return new SliceBorder(left * fitX, bottom * fitY, right * fitX, top * fitY);
    }

    internal override void Emit(UiDrawList list, ITextMeasurer measurer)
    {
        var rect = RectTransform;
        var color = DrawColor(Color);
        var matrix = rect.LocalToScreen;
        bool mirrored = ScreenFrame.Of(matrix).Mirrored;
        if (mirrored) matrix = ScreenFrame.Unmirrored(matrix);
        var frame = ScreenFrame.Of(matrix);
        var min = rect.RectMin;
        var size = rect.Size;
        if (mirrored) min.X = -(min.X + size.X);
        if (FillMethod == ImageFillMethod.Radial)
        {
            if (_fillAmount <= 0) return;
            var topLeft = new Vector2(min.X, min.Y + size.Y);
            list.Add(new UiDrawCommand(UiDrawKind.RadialImage, frame.Origin, size * frame.Scale, -topLeft * frame.Scale * new Vector2(1, -1),
                frame.Rotation, color, Sprite, mirrored ? Vector2.UnitX : Vector2.Zero, mirrored ? Vector2.UnitY : Vector2.One, null, 0)
            {
                RadialFill = _fillAmount,
                RadialClockwise = FillFromEnd == mirrored,
                SpriteScale = rect.CanvasScale,
            });
            return;
        }
        var (shownMin, shownMax) = ShownPart(mirrored);
        if (shownMax.X <= shownMin.X || shownMax.Y <= shownMin.Y) return;
        // Local units, y up: the shown part of the rectangle, and the matching part of the sprite, v down.
        var partMin = min + size * shownMin;
        var partSize = size * (shownMax - shownMin);
        bool sliced = Sprite != null && !Sprite.Border.IsEmpty;
        // A nine-slice fills by shrinking whole, so a rounded bar keeps its rounded ends.
        var sourceMin = sliced ? Vector2.Zero : new Vector2(shownMin.X, 1 - shownMax.Y);
        var sourceMax = sliced ? Vector2.One : new Vector2(shownMax.X, 1 - shownMin.Y);
        if (mirrored) (sourceMin.X, sourceMax.X) = (1 - sourceMin.X, 1 - sourceMax.X);
        var corner = new Vector2(partMin.X, partMin.Y + partSize.Y);
        var position = frame.Origin;
        var origin = -corner * frame.Scale * new Vector2(1, -1);
        var drawn = partSize * frame.Scale;
        ScreenFrame.Snap(frame.Rotation, ref position, origin, ref drawn);
        list.Add(new UiDrawCommand(UiDrawKind.Image, position, drawn, origin, frame.Rotation, color, Sprite, sourceMin, sourceMax, null, 0)
        {
            Border = Sprite == null ? default : FittedBorder(mirrored ? Mirror(Sprite.Border) : Sprite.Border, frame.Scale, drawn),
            SpriteScale = rect.CanvasScale,
        });
    }

    /// <summary>The shown part as fractions of the rectangle (x right, y up), seen through the mirror when there is one.</summary>
    private (Vector2 Min, Vector2 Max) ShownPart(bool mirrored)
    {
        float f = _fillAmount;
        bool fromEndX = FillFromEnd != mirrored;
        return FillMethod switch
        {
            ImageFillMethod.Horizontal => fromEndX ? (new Vector2(1 - f, 0), Vector2.One) : (Vector2.Zero, new Vector2(f, 1)),
            ImageFillMethod.Vertical => FillFromEnd ? (new Vector2(0, 1 - f), Vector2.One) : (Vector2.Zero, new Vector2(1, f)),
            _ => (Vector2.Zero, Vector2.One),
        };
    }

    private static SliceBorder Mirror(SliceBorder border) => border with { Left = border.Right, Right = border.Left };
}
