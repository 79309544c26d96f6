/*
 * Checks the table that turns keyboard keys into game keys, in both directions: no game key is
 * left unreachable, and each pair joins keys of matching names. Names are compared as text, with
 * allowance for digits and the keypad.
 */
using Raylib_cs;
using RobotFactory.Desktop.Input;
using RobotFactory.Engine.Input;

namespace RobotFactory.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    [Fact]
    public void EveryKeyTheGameListensToCanBePressedOnTheKeyboard()
    {
        var reachable = KeyMap.Keys.Select(pair => pair.Game).ToHashSet();

        Assert.All(Enum.GetValues<Key>().Where(key => key != Key.None), key => Assert.Contains(key, reachable));
    }

    [Fact]
    public void EachKeyboardKeyGivesTheGameKeyOfTheSameName()
    {
        foreach (var (keyboard, game) in KeyMap.Keys)
            Assert.True(SameKey(keyboard, game), $"{keyboard} is delivered as {game}");
        // Several keyboard keys may give the same game key, but one keyboard key may not appear
        // twice.
        Assert.Equal(KeyMap.Keys.Count, KeyMap.Keys.Select(pair => pair.Keyboard).Distinct().Count());
    }

    private static bool SameKey(KeyboardKey keyboard, Key game)
    {
        string name = game.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal))
        {
            // The last character gives the digit: Digit7 yields 7, which accepts Seven or Kp7.
            int digit = name[^1] - '0';
            return keyboard.ToString() == DigitNames[digit] || keyboard.ToString() == "Kp" + digit;
        }
        return keyboard.ToString() == name || keyboard.ToString() == "Kp" + name;
    }
}
