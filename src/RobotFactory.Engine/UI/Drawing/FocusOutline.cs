using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>The frame drawn around the widget that the keyboard or gamepad focus is on: four bars just outside its rectangle, turning and scaling with it.</summary>
internal static class FocusOutline
{
    /// <summary>Bar thickness and gap to the widget's edge, in the widget's own units.</summary>
    private const float Width = 5f;
    private const float Gap = 4f;

    public static void Emit(UiDrawList list, RectTransform rect, Color color)
    {
        var frame = ScreenFrame.Of(rect.LocalToScreen);
        // Corners measured from the pivot, in pixels, y down.
        var topLeft = new Vector2(rect.RectMin.X, -(rect.RectMin.Y + rect.Size.Y)) * frame.Scale;
        var margin = (Width + Gap) * frame.Scale;
        var outerMin = topLeft - margin;
        var outer = rect.Size * frame.Scale + 2 * margin;
        var bar = Width * frame.Scale;
        Bar(list, frame, color, outerMin, new Vector2(outer.X, bar.Y));
        Bar(list, frame, color, outerMin + new Vector2(0, outer.Y - bar.Y), new Vector2(outer.X, bar.Y));
        Bar(list, frame, color, outerMin + new Vector2(0, bar.Y), new Vector2(bar.X, outer.Y - 2 * bar.Y));
        Bar(list, frame, color, outerMin + new Vector2(outer.X - bar.X, bar.Y), new Vector2(bar.X, outer.Y - 2 * bar.Y));
    }

    // Each bar turns about the widget's pivot, as the widget itself does.
    private static void Bar(UiDrawList list, ScreenFrame frame, Color color, Vector2 fromPivot, Vector2 size) =>
        list.Add(new UiDrawCommand(UiDrawKind.Image, frame.Origin, size, -fromPivot, frame.Rotation, color, null, Vector2.Zero, Vector2.One, null, 0));
}
