using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Ui;

/// <summary>A button built by the kit, with its caption and its icon if it has one.</summary>
public sealed record UiButton(Button Button, Label Caption, Image Icon)
{
    public RectTransform Rect => Button.GetBehaviour<RectTransform>();
}
