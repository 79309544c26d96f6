using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Ui;

/// <summary>A panel built by the kit: its rectangle, its title, the column its content goes in, and the width a row there may take.</summary>
public sealed record UiPanel(RectTransform Root, Label Title, RectTransform Body, float ContentWidth);
