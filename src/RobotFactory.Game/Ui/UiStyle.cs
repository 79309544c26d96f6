using System.Numerics;
using System.Reflection;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Ui;

/// <summary>
/// The one look of the game's screens: colours, sizes (canvas units) and font sizes, authored in
/// content/ui/style.json and only there, so the file sets every field. Every builder of
/// <see cref="UiKit"/> reads from here.
/// </summary>
public sealed class UiStyle
{
    public const string File = "ui/style.json";

    public Color PanelColor;
    public Color PanelBorderColor;
    public Color TitleBarColor;
    public Color TitleTextColor;
    public Color TextColor;
    public Color MutedTextColor;
    public Color PrimaryColor;
    public Color PrimaryTextColor;
    public Color SecondaryColor;
    public Color SecondaryTextColor;
    public Color CoinColor;
    public Color TooExpensiveColor;
    public Color BadgeColor;
    public Color BadgeTextColor;
    public Color GaugeBackColor;
    public Color GaugeFillColor;
    public Color MarkOnColor;
    public Color MarkOffColor;
    public Color ShadowColor;
    public Color HoverTint;
    public Color PressedTint;
    public Color DisabledTint;

    public float CornerRadius;
    public float BorderWidth;
    public float ShadowSoftness;
    public Vector2 ShadowOffset;
    public float TitleBarHeight;
    public float Padding;
    public float Spacing;
    public Vector2 ButtonSize;
    public float ButtonRadius;
    public float RowHeight;
    public float MarkSize;
    public float MarkSpacing;
    public float IconSize;
    public float GaugeHeight;
    public float BadgeHeight;

    public float TitleFontSize;
    public float BodyFontSize;
    public float ButtonFontSize;
    public float SmallFontSize;
    public float FigureFontSize;
    public float HeadlineFontSize;

    public bool TitleBold;
    public Color HeadlineOutlineColor;
    public float HeadlineOutlineWidth;
    public Color TextShadowColor;
    public Vector2 TextShadowOffset;

    /// <summary>The style of the content folder; a value the file leaves out stops the start, naming it.</summary>
    public static UiStyle Load(ContentLoader content)
    {
        var style = content.Load<UiStyle>(File);
        var authored = content.Read(File);
        foreach (var field in typeof(UiStyle).GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!authored.TryGetProperty(field.Name, out _))
                throw ContentError.At(File, nameof(UiStyle), field.Name, "missing: the look is set in this file alone, every value of it");
        return style;
    }
}
