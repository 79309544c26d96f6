namespace RobotFactory.Engine.UI;

/// <summary>A push button: pressed, then released; a release still over the button is a click.</summary>
public sealed class Button : Selectable, IPointerHandler
{
    public event Action? Pressed;

    public event Action? Released;

    public event Action? Clicked;

    public void OnPointerPress(PointerEvent pointer)
    {
        IsPressed = true;
        Pressed?.Invoke();
    }

    public void OnPointerRelease(PointerEvent pointer)
    {
        IsPressed = false;
        Released?.Invoke();
        if (pointer.IsOverTarget && IsInteractable) Clicked?.Invoke();
    }
}
