/*
 * Checks that the sort keys of child widgets decide both the painting order and which button a tap
 * reaches. Each image gets its own red value, so the sequence of draw commands can be read back as
 * a string of numbers. The pointer test puts a larger button under its parent with a negative key
 * and counts the clicks each one receives.
 */
using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class DrawOrderTests
{
    private readonly UiFixture _ui = new();

    private Image Named(RectTransform rect, float red)
    {
        var image = rect.SceneObject.AddBehaviour<Image>();
        image.Color = new RobotFactory.Engine.Platform.Color(red, 0, 0);
        return image;
    }

    private string Order() => string.Join(" ", _ui.Draw().Select(c => c.Color.R.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void ChildrenDrawBySortKeyAndThoseBelowZeroDrawUnderTheirParent()
    {
        var panel = _ui.Widget("panel", Vector2.Zero, new Vector2(300, 300));
        Named(panel, 0.5f);
        Named(_ui.Widget("label", Vector2.Zero, new Vector2(10, 10), panel.SceneObject), 0.6f);
        var shadow = _ui.Widget("shadow", Vector2.Zero, new Vector2(320, 320), panel.SceneObject);
        shadow.SortKey = -1;
        Named(shadow, 0.1f);
        var glow = _ui.Widget("glow", Vector2.Zero, new Vector2(340, 340), panel.SceneObject);
        glow.SortKey = -2;
        Named(glow, 0.2f);
        var badge = _ui.Widget("badge", Vector2.Zero, new Vector2(10, 10), panel.SceneObject);
        badge.SortKey = 5;
        Named(badge, 0.9f);
        Named(_ui.Widget("icon", Vector2.Zero, new Vector2(10, 10), panel.SceneObject), 0.7f);

        // Keys below zero come first in ascending order: -2 (0.2), then -1 (0.1). The panel (0.5)
        // follows, then the children whose key was left alone, in creation order (0.6, 0.7), and
        // last key 5 (0.9).
        Assert.Equal("0.2 0.1 0.5 0.6 0.7 0.9", Order());
    }

    [Fact]
    public void ThePointerMeetsWhatDrawsOnTop()
    {
        var panel = _ui.Button("panel", Vector2.Zero, new Vector2(300, 300));
        // Both buttons share a centre: this one reaches x 160 and the panel stops at 150, so a tap
        // at 155 falls between the two edges.
        var shadow = _ui.Button("shadow", Vector2.Zero, new Vector2(320, 320), panel.SceneObject);
        shadow.GetBehaviour<RectTransform>()!.SortKey = -1;
        int panelClicks = 0, shadowClicks = 0;
        panel.Clicked += () => panelClicks++;
        shadow.Clicked += () => shadowClicks++;

        _ui.Tap(0, 0);     // both are under the pointer: the panel is on top
        _ui.Tap(155, 0);   // only the shadow reaches out here

        Assert.Equal((1, 1), (panelClicks, shadowClicks));
    }
}
