using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Ui;

/// <summary>A stat's name and its level as a row of marks: the first <see cref="Level"/> marks lit, the others dim.</summary>
public sealed class StatRow : Behaviour
{
    private int _level;

    public Label Name { get; set; }

    public Image[] Marks { get; set; } = Array.Empty<Image>();

    public Color OnColor { get; set; } = Color.White;

    public Color OffColor { get; set; } = new(1, 1, 1, 0.3f);

    public int Level
    {
        get => _level;
        set
        {
            _level = Math.Clamp(value, 0, Marks.Length);
            for (int i = 0; i < Marks.Length; i++) Marks[i].Color = i < _level ? OnColor : OffColor;
        }
    }
}
