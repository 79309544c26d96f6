using System.Numerics;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>
/// An interface that stands still is laid down from the picture of the frame before: any change a
/// player could see must end that, or the menu would freeze on its old picture.
/// </summary>
public sealed class LastDrawListTests
{
    private static readonly Sprite Button = new("button", 2, 2, new byte[16]);
    private static readonly Sprite Icon = new("icon", 2, 2, new byte[16]);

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
    public void AListRepeatsUntilOnePrimitiveChangesAndAgainFromTheFrameAfter(string change, Func<UiDrawCommand, UiDrawCommand> edit)
    {
        var last = new LastDrawList();
        Assert.False(last.Repeats(Menu(), 1280, 720), "the first frame has nothing to repeat");
        Assert.True(last.Repeats(Menu(), 1280, 720), "the same menu built again, its texts new strings");

        Assert.False(last.Repeats(Menu(edit), 1280, 720), change);
        Assert.True(last.Repeats(Menu(edit), 1280, 720), $"{change}, then still");
        Assert.False(last.Repeats(Menu(), 1280, 720), $"{change}, then back");
    }

    [Fact]
    public void APrimitiveMoreOrLessOrAnotherWindowSizeEndsTheRepeat()
    {
        var last = new LastDrawList();
        last.Repeats(Menu(), 1280, 720);

        var longer = Menu();
        longer.Add(Command());
        Assert.False(last.Repeats(longer, 1280, 720), "a primitive added");
        Assert.False(last.Repeats(Menu(), 1280, 720), "a primitive taken away");
        Assert.False(last.Repeats(Menu(), 1920, 1080), "the window resized");
        Assert.True(last.Repeats(Menu(), 1920, 1080));
        var empty = new UiDrawList();
        Assert.False(last.Repeats(empty, 1920, 1080), "the interface gone");
        Assert.True(last.Repeats(empty, 1920, 1080));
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
