using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Ui;

/// <summary>
/// The one look of the game's screens: colours, sizes (canvas units) and font sizes, authored in
/// content/ui/style.json. Every builder of <see cref="UiKit"/> reads from here.
/// </summary>
public sealed class UiStyle
{
    public Color PanelColor = new(0.16f, 0.18f, 0.23f);
    public Color PanelBorderColor = new(0.32f, 0.36f, 0.44f);
    public Color TitleBarColor = new(0.95f, 0.55f, 0.18f);
    public Color TitleTextColor = new(0.1f, 0.08f, 0.06f);
    public Color TextColor = new(0.94f, 0.95f, 0.97f);
    public Color MutedTextColor = new(0.65f, 0.69f, 0.76f);
    public Color PrimaryColor = new(0.2f, 0.72f, 0.68f);
    public Color PrimaryTextColor = new(0.05f, 0.12f, 0.12f);
    public Color SecondaryColor = new(0.22f, 0.25f, 0.31f);
    public Color SecondaryTextColor = new(0.94f, 0.95f, 0.97f);
    public Color CoinColor = new(1f, 0.8f, 0.25f);
    public Color TooExpensiveColor = new(0.95f, 0.38f, 0.35f);
    public Color BadgeColor = new(0.2f, 0.72f, 0.68f);
    public Color BadgeTextColor = new(0.05f, 0.12f, 0.12f);
    public Color GaugeBackColor = new(0.08f, 0.09f, 0.12f);
    public Color GaugeFillColor = new(0.4f, 0.85f, 0.45f);
    public Color MarkOnColor = new(0.95f, 0.55f, 0.18f);
    public Color MarkOffColor = new(0.3f, 0.33f, 0.4f);
    public Color ShadowColor = new(0, 0, 0, 0.55f);
    public Color HoverTint = new(1.08f, 1.08f, 1.08f);
    public Color PressedTint = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    public float CornerRadius = 18;
    public float BorderWidth = 3;
    public float ShadowSoftness = 18;
    public Vector2 ShadowOffset = new(0, -8);
    public float TitleBarHeight = 72;
    public float Padding = 24;
    public float Spacing = 14;
    public Vector2 ButtonSize = new(300, 76);
    public float ButtonRadius = 14;
    public float RowHeight = 52;
    public float MarkSize = 22;
    public float MarkSpacing = 6;
    public float IconSize = 40;
    public float GaugeHeight = 28;
    public float BadgeHeight = 40;

    public float TitleFontSize = 40;
    public float BodyFontSize = 32;
    public float ButtonFontSize = 34;
    public float SmallFontSize = 26;
    public float FigureFontSize = 48;
    public float HeadlineFontSize = 96;

    public bool TitleBold = true;
    public Color HeadlineOutlineColor = new(0.1f, 0.06f, 0.04f);
    public float HeadlineOutlineWidth = 5;
    public Color TextShadowColor = new(0, 0, 0, 0.6f);
    public Vector2 TextShadowOffset = new(0, 3);
}
