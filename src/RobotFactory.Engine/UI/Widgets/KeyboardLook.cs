using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>How the on-screen keyboard is drawn: its panel, its keys and their captions. The game gives its own before the first opening.</summary>
public sealed record KeyboardLook(Sprite? PanelSprite, Color PanelColor, Sprite? KeySprite, Color KeyColor, Color CaptionColor, float FontSize)
{
    public static readonly KeyboardLook Plain = new(null, new Color(0.1f, 0.1f, 0.12f, 0.95f), null, new Color(0.3f, 0.3f, 0.34f), Color.White, 44);
}
