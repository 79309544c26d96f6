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
        var sourceMin = new Vector2(0, 1 - shown.Y);
        var sourceMax = new Vector2(shown.X, 1);
        list.Add(new UiDrawCommand(UiDrawKind.Image, frame.Origin, size * frame.Scale, -topLeft * frame.Scale * new Vector2(1, -1),
            frame.Rotation, DrawColor(Color), Sprite, sourceMin, sourceMax, null, 0));
    }
}
