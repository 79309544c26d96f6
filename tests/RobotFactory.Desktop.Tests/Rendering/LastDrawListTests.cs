using System.Numerics;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>
/// Still primitives are laid down from the picture painted of them on an earlier frame: any change
/// a player could see must end their run, or the interface would freeze on its old picture.
/// </summary>
public sealed class LastDrawListTests
{
    private static readonly Sprite Button = new("button", 2, 2, new byte[16]);
    private static readonly Sprite Icon = new("icon", 2, 2, new byte[16]);

    /// <summary>The menu's primitives: a button, its caption, and a faded group of two (its start and end included).</summary>
    private const int MenuCount = 6;

    public static TheoryData<string, Func<UiDrawCommand, UiDrawCommand>> Changes => new()
    {
        { "moved a pixel", c => c with { Position = c.Position + new Vector2(1, 0) } },
        { "resized", c => c with { Size = c.Size + new Vector2(0, 1) } },
        { "turned", c => c with { Rotation = 1 } },
        { "faded a step", c => c with { Color = c.Color.WithAlpha(0.99f) } },
        { "another sprite", c => c with { Sprite = Icon } },
        { "filled less", c => c with { SourceMax = new Vector2(0.5f, 1) } },
        { "another text", c => c with { Text = "Quitter" } },
        { "outlined", c => c with { Effects = c.Effects with { OutlineWidth = 2 } } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangedPrimitiveSplitsWhatIsSharedIntoTheRunsBeforeAndAfterIt(string change, Func<UiDrawCommand, UiDrawCommand> edit)
    {
        var last = new LastDrawList();
        Assert.Equal((0, 0), last.Compare(Menu(), 1280, 720));
        Assert.True(last.Compare(Menu(), 1280, 720) == (MenuCount, MenuCount), "the same menu built again, its texts new strings");

        Assert.True(last.Compare(Menu(edit), 1280, 720) == (1, MenuCount - 2), change);
        Assert.True(last.Compare(Menu(edit), 1280, 720) == (MenuCount, MenuCount), $"{change}, then still");
        Assert.True(last.Compare(Menu(), 1280, 720) == (1, MenuCount - 2), $"{change}, then back");
    }

    [Fact]
    public void APrimitiveMoreOrLessSharesTheRestAndAnotherWindowSizeNothing()
    {
        var last = new LastDrawList();
        last.Compare(Menu(), 1280, 720);

        var longer = Menu();
        longer.Add(Command());
        Assert.True(last.Compare(longer, 1280, 720) == (MenuCount, 0), "a primitive added on top");
        Assert.True(last.Compare(Menu(), 1280, 720) == (MenuCount, 0), "a primitive taken away");
        Assert.True(last.Compare(Menu(), 1920, 1080) == (0, 0), "the window resized");
        Assert.True(last.Compare(Menu(), 1920, 1080) == (MenuCount, MenuCount));
        var empty = new UiDrawList();
        Assert.True(last.Compare(empty, 1920, 1080) == (0, 0), "the interface gone");
        Assert.True(last.Compare(Menu(), 1920, 1080) == (0, 0), "the interface back");
    }

    /// <summary>A button with its caption and a faded group, as the menu draws them; the edit applies to the caption.</summary>
    private static UiDrawList Menu(Func<UiDrawCommand, UiDrawCommand> editCaption = null)
    {
        var list = new UiDrawList();
        list.Add(Command());
        var caption = Command() with { Kind = UiDrawKind.Text, Sprite = null, Text = string.Concat("Opt", "ions"), FontSize = 30 };
        list.Add(editCaption == null ? caption : editCaption(caption));
        list.BeginLayer(0.65f);
        list.Add(Command());
        list.Add(Command() with { Sprite = Icon, Position = new Vector2(12, 40) });
        list.EndLayer(new MonospaceTextMeasurer());
        return list;
    }

    private static UiDrawCommand Command() =>
        new(UiDrawKind.Image, new Vector2(10, 40), new Vector2(80, 30), Vector2.Zero, 0, Color.White, Button, Vector2.Zero, Vector2.One, null, 0);
}
