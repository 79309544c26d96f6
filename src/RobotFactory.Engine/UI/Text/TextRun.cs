using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A piece of one line in one colour: its top-left corner measured from the label's top-left
/// corner (x right, y down, in canvas units), and its colour tag, or none for the label's colour.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Offset, Color? TagColor);
