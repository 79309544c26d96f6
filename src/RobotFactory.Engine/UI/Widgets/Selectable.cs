using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A widget the player operates (button, slider, input field). It can be switched off on its
/// own or by a fading group above it; its graphic on the same object is tinted while pressed
/// and while switched off.
/// </summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    public Color NormalTint { get; set; } = Color.White;

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsPressed { get; protected set; }

    /// <summary>Interactable itself, under fading groups that allow it, on an active object.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(SceneObject);

    public Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : NormalTint;
}
