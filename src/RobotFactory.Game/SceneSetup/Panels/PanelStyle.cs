/*
 * Holds the colours, text sizes and measures of one panel style; Widgets reads it through its
 * Style property as it builds each plate and button, so a later change does not reach widgets
 * already made.
 */
using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>The one look of the factory's panels and buttons, authored in content/scene/panel_style.json.</summary>
public sealed class PanelStyle
{
    public Color PanelColor = new(0.1f, 0.12f, 0.17f, 0.93f);
    public Color TitleBarColor = new(0.91f, 0.47f, 0.18f);
    public Color TitleColor = new(0.1f, 0.07f, 0.02f);
    public Color TextColor = new(0.95f, 0.93f, 0.9f);
    public Color MutedColor = new(0.66f, 0.71f, 0.77f);
    public Color PrimaryColor = new(0.17f, 0.7f, 0.66f);
    public Color PrimaryTextColor = new(0.04f, 0.1f, 0.1f);
    public Color SecondaryColor = new(0.23f, 0.27f, 0.34f);
    public Color SecondaryTextColor = new(0.95f, 0.93f, 0.9f);
    public Color CoinColor = new(1f, 0.78f, 0.25f);
    public float TitleSize = 56;
    public float TextSize = 38;
    public float SmallSize = 30;
    /// <summary>
    /// Widgets.Rounded paints this radius into sprites it shares by width and height alone, so set
    /// it before the first plate of a given size is made.
    /// </summary>
    public float Radius = 18;
    public float Margin = 36;
    public Vector2 PanelSize = new(780, 940);
    public Vector2 PanelPosition = new(-60, 0);
    public float TitleBarHeight = 100;
    public float RowHeight = 190;
    public Vector2 ButtonSize = new(280, 84);
}
