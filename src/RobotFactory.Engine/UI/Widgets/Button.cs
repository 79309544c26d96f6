using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A push button: pressed, then released; a release still over the button is a click. A click
/// raises <see cref="Clicked"/>, then makes the calls bound in content, in order.
/// </summary>
public sealed class Button : Selectable, IPointerHandler
{
    public event Action? Pressed;

    public event Action? Released;

    public event Action? Clicked;

    public List<SceneCall> OnClick { get; private set; } = new();

    public void OnPointerPress(PointerEvent pointer)
    {
        IsPressed = true;
        Pressed?.Invoke();
    }

    public void OnPointerRelease(PointerEvent pointer)
    {
        IsPressed = false;
        Released?.Invoke();
        if (!pointer.IsOverTarget || !IsInteractable) return;
        Clicked?.Invoke();
        foreach (var call in OnClick) call.Invoke();
    }
}
