using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Frontend;

/// <summary>One line of the controls list: an action, and the buttons showing its key and its gamepad button.</summary>
public sealed record ControlRow(InputAction Action, Button KeyButton, Label KeyLabel, Button PadButton, Label PadLabel);
