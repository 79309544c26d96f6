using System.Numerics;

namespace RobotFactory.Engine.UI;

/// <summary>A sprite (or a plain rectangle when there is none) tinted by a colour, optionally filled part-way.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; }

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
        var shown = FillMethod switch
        {
            ImageFillMethod.Horizontal => new Vector2(_fillAmount, 1),
            ImageFillMethod.Vertical => new Vector2(1, _fillAmount),
            _ => Vector2.One,
        };
        if (shown.X <= 0 || shown.Y <= 0) return;
        var size = rect.Size * shown;
        // The shown part keeps the bottom-left corner: its top edge comes down as a vertical fill shrinks.
        var topLeft = new Vector2(rect.RectMin.X, rect.RectMin.Y + size.Y);
        var frame = ScreenFrame.Of(rect.LocalToScreen);
        // A nine-slice fills by shrinking whole, so a rounded bar keeps its rounded ends.
        bool sliced = Sprite != null && !Sprite.Border.IsEmpty;
        var sourceMin = sliced ? Vector2.Zero : new Vector2(0, 1 - shown.Y);
        var sourceMax = sliced ? Vector2.One : new Vector2(shown.X, 1);
        var drawn = size * frame.Scale;
        list.Add(new UiDrawCommand(UiDrawKind.Image, frame.Origin, drawn, -topLeft * frame.Scale * new Vector2(1, -1),
            frame.Rotation, DrawColor(Color), Sprite, sourceMin, sourceMax, null, 0)
        {
            Border = Sprite == null ? default : FittedBorder(Sprite.Border, frame.Scale, drawn),
            SpriteScale = rect.CanvasScale,
        });
    }
}
