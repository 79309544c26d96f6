using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// How far a canvas can follow an interface scale above 100 % with every widget inside the window.
/// A larger scale leaves the canvas fewer units: a panel of fixed size fits while the units left
/// hold it where its anchor puts it, and a widget stretched over its parent passes on what its own
/// widgets need, less its margins. The panels shown count (the canvas's widgets and theirs, one
/// station panel of six), each with everything it may show, hidden or not, so that a panel keeps
/// its scale while it is open; a widget's own scale and turn (an opening tween, a shake) do not
/// count, and the shadow round it does.
/// </summary>
internal static class CanvasFit
{
    // The levels under the canvas whose shown widgets are its panels: a station panel, or a page and the panel on it.
    private const int PanelLevels = 2;

    /// <summary>The interface scale the canvas can take, between 100 % and <paramref name="asked"/>; below 100 % it is what is asked.</summary>
    public static float Scale(Canvas canvas, UiSystem ui, float asked)
    {
        if (!canvas.FollowsInterfaceScale) return 1;
        if (asked <= 1) return asked;
        canvas.InterfaceScale = 1;
        var room = canvas.SizeFor(ui.ScreenSize);
        var needed = Needed(canvas.SceneObject, ui, 0);
        float fits = MathF.Min(needed.X > 0 ? room.X / needed.X : asked, needed.Y > 0 ? room.Y / needed.Y : asked);
        return Math.Clamp(fits, 1, asked);
    }

    /// <summary>Which of the canvas's panels show, as one number that changes when one opens or closes.</summary>
    public static int Shown(SceneObject node, int level = 0)
    {
        int shown = 17;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            bool active = children[i].ActiveSelf;
            shown = shown * 31 + (active ? 1 : 0);
            if (active && level + 1 < PanelLevels) shown = shown * 31 + Shown(children[i], level + 1);
        }
        return shown;
    }

    // The smallest parent rectangle, in the parent's units, that the object's widgets fit inside.
    private static Vector2 Needed(SceneObject node, UiSystem ui, int level)
    {
        var needed = Vector2.Zero;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (level < PanelLevels && !children[i].ActiveSelf) continue;
            var parts = WidgetParts.Of(children[i]);
            if (parts.Rect is not { } rect)
            {
                needed = Vector2.Max(needed, Needed(children[i], ui, level + 1));
                continue;
            }
            // A panel as tall as its column: measured as layout would, hidden or not.
            ui.FitHeight(rect);
            var size = (rect.SizeToContent ? ui.ContentSize(parts) : rect.SizeDelta) + Overhang(children[i]);
            bool stretches = rect.AnchorMin.X < rect.AnchorMax.X || rect.AnchorMin.Y < rect.AnchorMax.Y;
            var inner = !stretches ? Vector2.Zero : parts.Layout != null ? ui.ContentSize(parts) : Needed(children[i], ui, level + 1);
            var offset = rect.AnchoredPosition;
            needed = Vector2.Max(needed, new Vector2(
                Axis(rect.AnchorMin.X, rect.AnchorMax.X, rect.Pivot.X, offset.X, size.X, inner.X),
                Axis(rect.AnchorMin.Y, rect.AnchorMax.Y, rect.Pivot.Y, offset.Y, size.Y, inner.Y)));
        }
        return needed;
    }

    // What a widget's decorations (a shadow stretched past its edges) add round it, as if on both sides.
    private static Vector2 Overhang(SceneObject widget)
    {
        var overhang = Vector2.Zero;
        var children = widget.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetBehaviour<RectTransform>() is { AnchorMin: var low, AnchorMax: var high, SizeDelta: var delta } rect && low == Vector2.Zero && high == Vector2.One)
                overhang = Vector2.Max(overhang, delta + 2 * Vector2.Abs(rect.AnchoredPosition));
        return overhang;
    }

    // Along one axis, the parent extent a widget needs. Stretched: its extent (the anchors' span of
    // the parent plus its size delta) holds what is inside it. Fixed: its low edge at
    // anchor × parent + offset − pivot × size stays at or above 0, its high edge at or below the parent.
    private static float Axis(float anchorMin, float anchorMax, float pivot, float offset, float size, float inner)
    {
        if (anchorMax > anchorMin) return (inner - size) / (anchorMax - anchorMin);
        float needed = 0;
        if (anchorMin > 0) needed = MathF.Max(needed, (pivot * size - offset) / anchorMin);
        if (anchorMin < 1) needed = MathF.Max(needed, (offset + (1 - pivot) * size) / (1 - anchorMin));
        return needed;
    }
}
