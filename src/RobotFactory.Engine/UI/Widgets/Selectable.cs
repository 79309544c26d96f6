using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A widget the player operates (button, slider, input field). It can be switched off on its
/// own or by a fading group above it. While the pointer is over it, while pressed and while
/// switched off it is tinted, caption and icon included; a tint's alpha fades the widget as one.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; protected set; }

    /// <summary>The mouse is over the widget (touch has no hover).</summary>
    public bool IsHovered { get; private set; }

    /// <summary>The pointer came over the widget (true) or left it (false).</summary>
    public event Action<bool>? HoverChanged;

    /// <summary>Interactable itself, under fading groups that allow it, on an active object.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(SceneObject);

    public Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    internal void SetHovered(bool hovered)
    {
        if (hovered == IsHovered) return;
        IsHovered = hovered;
        HoverChanged?.Invoke(hovered);
    }
}
