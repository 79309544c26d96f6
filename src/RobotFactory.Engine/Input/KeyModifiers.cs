namespace RobotFactory.Engine.Input;

/// <summary>Keys held with another for a chord (Alt+Enter). Shift is left out: it changes what a key types, not what it does.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Alt = 1,
    Control = 2,
}
