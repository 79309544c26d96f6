using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>
/// How a label's letters are drawn beyond their colour: a bold weight, an outline of a colour and
/// width around them, and a shadow of a colour at an offset (x right, y down) behind them. A
/// clear colour or a zero width leaves that effect out. Sizes are in canvas units on a label and
/// in window pixels on a draw command.
/// </summary>
public readonly record struct TextEffects(bool Bold, Color OutlineColor, float OutlineWidth, Color ShadowColor, Vector2 ShadowOffset)
{
    public bool HasOutline => OutlineWidth > 0 && OutlineColor.A > 0;

    public bool HasShadow => ShadowColor.A > 0 && ShadowOffset != Vector2.Zero;

    /// <summary>In window pixels for a label drawn at that scale. The colours fade with the text's own alpha when drawn.</summary>
    internal TextEffects ToScreen(Vector2 scale) => this with
    {
        OutlineWidth = OutlineWidth * scale.Y,
        ShadowOffset = ShadowOffset * scale,
    };
}
