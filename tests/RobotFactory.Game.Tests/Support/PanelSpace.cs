using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using Label = RobotFactory.Engine.UI.Label;

namespace RobotFactory.Game.Tests.Support;

/// <summary>How much of a laid-out panel stands empty: the band between the lowest thing its body shows and what closes it below.</summary>
public static class PanelSpace
{
    /// <summary>The empty band's share of the panel's height, down to <paramref name="floor"/> (window pixels, y down): the panel's bottom edge or a button in its corner.</summary>
    public static float EmptyShare(RectTransform panel, SceneObject body, float floor)
    {
        float lowest = Shown(body).Max(widget => widget.ScreenBounds.Max.Y);
        Assert.True(lowest <= floor, "the body runs under what closes the panel");
        return (floor - lowest) / panel.ScreenBounds.Size.Y;
    }

    /// <summary>The behaviours of a kind in a subtree.</summary>
    public static List<T> Below<T>(SceneObject root) where T : class
    {
        var found = new List<T>();
        root.GetBehavioursInChildren(found);
        return found;
    }

    // Images and labels with text; soft shadows spread past their widgets, so they are left out.
    private static IEnumerable<RectTransform> Shown(SceneObject root) =>
        Below<Graphic>(root).Where(graphic => graphic is not Label { Text: "" } && graphic.SceneObject.Name != "Shadow").Select(graphic => graphic.RectTransform);
}
