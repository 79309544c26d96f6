/*
 * Collects the behaviours of one scene object into a struct in a single loop. The first match of
 * each kind wins, and disabled behaviours are passed over, except that a RectTransform counts even
 * when disabled.
 */
using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>The parts of one widget found in one pass over its object's behaviours, with what layout works out for it.</summary>
internal struct WidgetParts
{
    public SceneObject Object;
    public RectTransform? Rect;
    public FadingGroup? Group;
    public Graphic? Graphic;
    public LayoutGroup? Layout;
    public Selectable? Selectable;
    public bool HasPointerHandler;
    public bool Mask;
    /// <summary>
    /// Of leaves this field, Size and SlotMin at their defaults. The struct is copied on
    /// assignment, so later writes must reach the stored value, not a copy.
    /// </summary>
    public bool InFlow;
    public Vector2 Size;
    public Vector2 SlotMin;

    public readonly int SortKey => Rect?.SortKey ?? 0;

    public static WidgetParts Of(SceneObject sceneObject)
    {
        var parts = new WidgetParts { Object = sceneObject };
        var behaviours = sceneObject.Behaviours;
        for (int b = 0; b < behaviours.Count; b++)
        {
            switch (behaviours[b])
            {
                case RectTransform r when parts.Rect == null: parts.Rect = r; break;
                case FadingGroup g when parts.Group == null && g.Enabled: parts.Group = g; break;
                case Graphic d when parts.Graphic == null && d.Enabled: parts.Graphic = d; break;
                case LayoutGroup l when parts.Layout == null && l.Enabled: parts.Layout = l; break;
                case RectMask m when m.Enabled: parts.Mask = true; break;
            }
            // Tested outside the switch, which runs one case at most, so a behaviour already taken
            // as a Graphic can also count here.
            if (behaviours[b] is Selectable s && parts.Selectable == null && s.Enabled) parts.Selectable = s;
            if (behaviours[b] is IPointerHandler && behaviours[b].Enabled) parts.HasPointerHandler = true;
        }
        return parts;
    }
}
