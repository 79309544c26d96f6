using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Something a widget draws: at most one per object, placed by the object's <see cref="UI.RectTransform"/>.
/// A graphic that is a pointer target catches presses for itself and its ancestors.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;
    private Selectable? _selectable;
    private bool _lookedUp;

    public Color Color { get; set; } = Color.White;

    public bool PointerTarget { get; set; } = true;

    // A graphic is drawn, measured and hit only through the widget it sits on.
    public RectTransform RectTransform => _rect ??= GetBehaviour<RectTransform>()!;

    /// <summary>The colour drawn: own colour, times the tint of a widget on the same object, times the groups' alpha.</summary>
    protected Color DrawColor(Color color)
    {
        if (!_lookedUp)
        {
            _selectable = GetBehaviour<Selectable>();
            _lookedUp = true;
        }
        if (_selectable != null) color *= _selectable.CurrentTint;
        return color.WithAlpha(color.A * RectTransform.GroupAlpha);
    }

    internal abstract void Emit(UiDrawList list, ITextMeasurer measurer);
}
