using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Something a widget draws: at most one per object, placed by the object's <see cref="UI.RectTransform"/>.
/// A graphic on an object that hears the pointer, or marked as a pointer target, catches presses
/// for itself and its ancestors; any other lets them through to what lies behind.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Catches presses though nothing on the object hears them: a panel that keeps taps off the world behind it.</summary>
    public bool PointerTarget { get; set; }

    // A graphic is drawn, measured and hit only through the widget it sits on.
    public RectTransform RectTransform => _rect ??= GetBehaviour<RectTransform>()!;

    /// <summary>The colour drawn: own colour times the tints of the widgets above and on this one; fading is the layers' work.</summary>
    protected Color DrawColor(Color color) => color * RectTransform.Tint;

    internal abstract void Emit(UiDrawList list, ITextMeasurer measurer);
}
