using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>Pins a widget to a point of its parent, out of any layout: the anchor and the pivot at that point, then an offset in canvas units (y up).</summary>
internal static class Place
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = Vector2.Zero;
    public static readonly Vector2 BottomCenter = new(0.5f, 0);

    public static RectTransform At(this RectTransform rect, Vector2 anchor, Vector2 offset)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = offset;
        rect.IgnoreLayout = true;
        return rect;
    }

    /// <summary>A label of a fixed size that wraps its text, for lines longer than a row.</summary>
    public static Label Wrapped(this Label label, Vector2 size)
    {
        label.RectTransform.SizeToContent = false;
        label.RectTransform.SizeDelta = size;
        label.WordWrap = true;
        return label;
    }
}
