/*
 * Checks a slider driven by the pointer and by code. The constructor builds a track spanning
 * canvas x from -200 to 200 with a fill inside it, and records each announced value in a list.
 * Tests compare that list as well as the value, so a needless announcement fails too.
 */
using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class SliderTests
{
    private readonly UiFixture _ui = new();
    private readonly List<float> _changes = new();
    private readonly Slider _slider;
    private readonly RectTransform _fill;

    /// <summary>A volume slider as the options screen has: 0.0001 to 1, 400 units wide, centred on the canvas.</summary>
    public SliderTests()
    {
        var track = _ui.Widget("slider", Vector2.Zero, new Vector2(400, 40));
        track.SceneObject.AddBehaviour<Image>();
        _slider = track.SceneObject.AddBehaviour<Slider>();
        _slider.MinValue = 0.0001f;
        _slider.MaxValue = 1f;
        _slider.Value = 0.5f;
        _fill = _ui.Widget("fill", Vector2.Zero, Vector2.Zero, track.SceneObject);
        // With a zero size the fill is exactly as wide as its anchors span, so the slider can
        // resize it by moving AnchorMax.X alone.
        _fill.AnchorMax = new Vector2(1, 1);
        _fill.AnchorMin = Vector2.Zero;
        _fill.SceneObject.AddBehaviour<Image>();
        _slider.FillRect = _fill;
        // Subscribed last, so the values set above are not in the list.
        _slider.ValueChanged += _changes.Add;
    }

    [Fact]
    public void DraggingPastEitherEndStopsAtTheMinimumAndTheMaximum()
    {
        _ui.Input.PointerDown(UiFixture.Screen(0, 0));
        _ui.Input.PointerMove(UiFixture.Screen(-900, 0));
        float atLeft = _slider.Value;
        // The pointer is now far off the track both ways, yet the drag still belongs to the
        // slider.
        _ui.Input.PointerMove(UiFixture.Screen(900, 300));
        _ui.Input.PointerUp(UiFixture.Screen(900, 300));

        Assert.Equal(0.0001f, atLeft);
        Assert.Equal(1f, _slider.Value);
        // The first entry is the press itself: the centre gives 0.0001 + 0.5 × 0.9999 = 0.50005,
        // which differs from the initial 0.5.
        Assert.Equal(new[] { 0.0001f, 1f }, _changes.Skip(1));
        Assert.Equal(1f, _fill.AnchorMax.X);
    }

    [Fact]
    public void APressSetsTheValueUnderThePointerAndTheFillFollows()
    {
        _ui.Input.PointerDown(UiFixture.Screen(100, 0));
        _ui.Input.PointerUp(UiFixture.Screen(100, 0));

        // x = 100 is (100 + 200) / 400 = 0.75 of the way along the track.
        Assert.Equal(0.0001f + 0.75f * 0.9999f, _slider.Value, 5);
        Assert.Single(_changes);
        var fill = _ui.Draw().Last();
        // The fill is drawn last, as a child of the track, and covers 0.75 of its 400 units.
        Assert.Equal(300, fill.Size.X, 2);
    }

    [Fact]
    public void ASliderSwitchedOffMidDragStaysWhereItWas()
    {
        _ui.Input.PointerDown(UiFixture.Screen(100, 0));
        float pressed = _slider.Value;
        _slider.Interactable = false;
        _ui.Input.PointerMove(UiFixture.Screen(-150, 0));
        _ui.Input.PointerUp(UiFixture.Screen(-150, 0));

        Assert.Equal(pressed, _slider.Value);
        Assert.Single(_changes);
        Assert.False(_slider.IsPressed);
    }

    [Fact]
    public void SettingTheValueClampsItAndAnnouncesOnlyChanges()
    {
        _slider.Value = 5;
        _slider.Value = 1;
        _slider.SetValueWithoutNotify(0.25f);
        _slider.Value = -3;

        // 5 is clamped to 1 and announced, and setting 1 again is silent. The quiet set to 0.25
        // adds nothing but makes the last clamp, to the minimum, a change.
        Assert.Equal(new[] { 1f, 0.0001f }, _changes);
    }
}
