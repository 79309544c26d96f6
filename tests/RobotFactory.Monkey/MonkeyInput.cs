/*
 * Carries one input from the random player to the game's input system and to a line of text and
 * back. Apply feeds it to the game; ToString writes the frame, the kind and just the values that
 * kind uses; Parse picks the same values by position. The three switches must therefore agree on
 * every kind. Lines hold no order beyond their frame number, so inputs of one frame replay in the
 * order they were logged.
 */
using System.Globalization;
using System.Numerics;
using RobotFactory.Engine.Input;

namespace RobotFactory.Monkey;

/// <summary>
/// The names themselves go into the log and are read back by name, so renaming one makes older logs
/// unreadable.
/// </summary>
public enum MonkeyInputKind { PointerDown, PointerMove, PointerUp, Scroll, KeyDown, KeyUp, PadDown, PadUp, Type }

/// <summary>
/// One input the monkey gave the game, before the step of its frame, as the window would have fed
/// it; written one per line ("120 PointerDown 640 360", "121 KeyDown Escape") so that a log replays.
/// </summary>
public readonly record struct MonkeyInput(int Frame, MonkeyInputKind Kind, Vector2 Position = default, Key Key = Key.None,
    GamepadButton Button = GamepadButton.None, float Notches = 0, char Character = '\0')
{
    /// <summary>
    /// Frame plays no part here: the caller has to apply the input just before the step of that
    /// frame.
    /// </summary>
    public void Apply(InputSystem input)
    {
        switch (Kind)
        {
            case MonkeyInputKind.PointerDown: input.PointerDown(Position); break;
            case MonkeyInputKind.PointerMove: input.PointerMove(Position); break;
            case MonkeyInputKind.PointerUp: input.PointerUp(Position); break;
            case MonkeyInputKind.Scroll: input.PointerScroll(Position, Notches); break;
            case MonkeyInputKind.KeyDown: input.KeyDown(Key); break;
            case MonkeyInputKind.KeyUp: input.KeyUp(Key); break;
            case MonkeyInputKind.PadDown: input.GamepadButtonDown(Button); break;
            case MonkeyInputKind.PadUp: input.GamepadButtonUp(Button); break;
            default: input.TypeCharacter(Character); break;
        }
    }

    public override string ToString()
    {
        string frame = Frame.ToString(CultureInfo.InvariantCulture);
        // A typed character is written as its code, 'a' as "120 Type 97", so that a space survives
        // the split in Parse.
        return Kind switch
        {
            MonkeyInputKind.PointerDown or MonkeyInputKind.PointerMove or MonkeyInputKind.PointerUp => $"{frame} {Kind} {Number(Position.X)} {Number(Position.Y)}",
            MonkeyInputKind.Scroll => $"{frame} {Kind} {Number(Position.X)} {Number(Position.Y)} {Number(Notches)}",
            MonkeyInputKind.KeyDown or MonkeyInputKind.KeyUp => $"{frame} {Kind} {Key}",
            MonkeyInputKind.PadDown or MonkeyInputKind.PadUp => $"{frame} {Kind} {Button}",
            _ => $"{frame} {Kind} {(int)Character}",
        };
    }

    /// <summary>Reads a line written by <see cref="ToString"/>.</summary>
    public static MonkeyInput Parse(string line)
    {
        // A blank line leaves no parts and throws at the first index.
        var parts = line.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int frame = int.Parse(parts[0], CultureInfo.InvariantCulture);
        var kind = Enum.Parse<MonkeyInputKind>(parts[1]);
        return kind switch
        {
            MonkeyInputKind.PointerDown or MonkeyInputKind.PointerMove or MonkeyInputKind.PointerUp => new(frame, kind, Point(parts)),
            MonkeyInputKind.Scroll => new(frame, kind, Point(parts), Notches: float.Parse(parts[4], CultureInfo.InvariantCulture)),
            MonkeyInputKind.KeyDown or MonkeyInputKind.KeyUp => new(frame, kind, Key: Enum.Parse<Key>(parts[2])),
            MonkeyInputKind.PadDown or MonkeyInputKind.PadUp => new(frame, kind, Button: Enum.Parse<GamepadButton>(parts[2])),
            _ => new(frame, kind, Character: (char)int.Parse(parts[2], CultureInfo.InvariantCulture)),
        };
    }

    private static Vector2 Point(string[] parts) =>
        new(float.Parse(parts[2], CultureInfo.InvariantCulture), float.Parse(parts[3], CultureInfo.InvariantCulture));

    /// <summary>
    /// Keeps at most two decimals, with a point in every culture: 640 gives "640", 12.346 gives
    /// "12.35", so finer fractions are lost on replay.
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
