using System.Numerics;
using RobotFactory.Desktop.Input;
using RobotFactory.Engine.Input;

namespace RobotFactory.GamepadChild;

/// <summary>A gamepad that plays a script: from a given frame on, what is down and where the left stick leans.</summary>
public sealed class ScriptedGamepad : IGamepad
{
    private readonly (int From, GamepadButton Down, Vector2 LeftStick)[] _script;

    /// <param name="script">Steps in frame order; before the first one nothing is plugged in.</param>
    public ScriptedGamepad(params (int From, GamepadButton Down, Vector2 LeftStick)[] script) => _script = script;

    public int Frame { get; set; }

    public bool IsConnected => Frame >= _script[0].From;

    public bool IsDown(GamepadButton button) => button != GamepadButton.None && Current.Down == button;

    public Vector2 Stick(GamepadStick stick) => stick == GamepadStick.Left ? Current.LeftStick : Vector2.Zero;

    private (int From, GamepadButton Down, Vector2 LeftStick) Current => _script.Last(step => step.From <= Frame);
}
