namespace RobotFactory.Engine.Input;

/// <summary>
/// The keys the game listens to, by their place on the keyboard and named as on a US keyboard:
/// <see cref="A"/> is the key left of S, labelled Q on a French keyboard. The desktop maps its keyboard onto them.
/// </summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Left, Right, Up, Down, Home, End,
    Escape, Space, Enter, Backspace, Delete, Tab,
    LeftShift, RightShift, LeftControl, RightControl,
    LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PageUp, PageDown,
}
