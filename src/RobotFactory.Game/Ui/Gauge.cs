using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Ui;

/// <summary>
/// A bar over a dark track, filled to <see cref="Value"/> (0 to 1); the fill keeps its rounded
/// ends as it shrinks. <c>gauge.Fill.FillTo(value, duration)</c> eases it, as a hit drains a health bar.
/// </summary>
public sealed class Gauge : Behaviour
{
    public Image Fill { get; set; }

    public float Value
    {
        get => Fill?.FillAmount ?? 0;
        set
        {
            if (Fill != null) Fill.FillAmount = value;
        }
    }
}
