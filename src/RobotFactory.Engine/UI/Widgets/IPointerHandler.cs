namespace RobotFactory.Engine.UI;

/// <summary>
/// A behaviour on a widget's object that hears the pointer. A press goes to the handlers of the
/// first object, from the top-most pointer target up through its ancestors, that has any; that
/// object then keeps the pointer until release and hears its drags.
/// </summary>
public interface IPointerHandler
{
    void OnPointerPress(PointerEvent pointer);

    void OnPointerDrag(PointerEvent pointer) { }

    void OnPointerRelease(PointerEvent pointer);
}
