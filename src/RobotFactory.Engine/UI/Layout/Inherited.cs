using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>What a widget takes from the widgets above it as layout walks down the tree.</summary>
internal readonly record struct Inherited(Matrix3x2 ToScreen, float Alpha, bool BlocksPointer, Color Tint, ScreenRect Clip);
