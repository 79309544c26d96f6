/*
 * Checks the text form of an InputBinding: each accepted text is parsed, written back and parsed
 * again, each refused one must make TryParse return false, and Describe must give the French
 * wording shown to a player.
 */
using RobotFactory.Engine.Input;

namespace RobotFactory.Engine.Tests.Input;

public sealed class InputBindingTests
{
    /// <summary>
    /// Outer spaces are dropped and modifiers come out in one order, so "Alt+Ctrl+S" is written as
    /// "Ctrl+Alt+S".
    /// </summary>
    [Theory]
    [InlineData("Left", "Left")]
    [InlineData(" Digit1 ", "Digit1")]
    [InlineData("Alt+Enter", "Alt+Enter")]
    [InlineData("Alt+Ctrl+S", "Ctrl+Alt+S")]
    [InlineData("Pad.A", "Pad.A")]
    [InlineData("Pad.LeftStickLeft", "Pad.LeftStickLeft")]
    public void TextReadsBackAsTheSameBinding(string text, string written)
    {
        Assert.True(InputBinding.TryParse(text, out var binding));
        Assert.Equal(written, binding.ToString());
        Assert.True(InputBinding.TryParse(written, out var again));
        Assert.Equal(binding, again);
    }

    /// <summary>
    /// Enum.TryParse would accept "1" and "A, B", so the parser has to turn such texts away itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("None")]
    [InlineData("Pad.None")]
    [InlineData("1")]
    [InlineData("A, B")]
    [InlineData("left")]
    [InlineData("Pad.")]
    [InlineData("Alt+")]
    [InlineData("Shift+A")]
    [InlineData("Alt+Pad.A")]
    public void AnythingElseIsNoBinding(string text)
    {
        Assert.False(InputBinding.TryParse(text, out _));
    }

    [Theory]
    [InlineData("Alt+Enter", "Alt+Entrée")]
    [InlineData("Digit3", "3")]
    [InlineData("P", "P")]
    [InlineData("Ctrl+Left", "Ctrl+Flèche gauche")]
    [InlineData("Pad.B", "Manette B")]
    [InlineData("Pad.LeftStickLeft", "Manette stick gauche à gauche")]
    public void APlayerReadsABindingInFrench(string text, string shown)
    {
        Assert.True(InputBinding.TryParse(text, out var binding));
        Assert.Equal(shown, binding.Describe());
    }
}
