/*
 * Plays short sequences of interface frames through LastDrawList and StillSpans, and checks which
 * primitives are laid down from a picture. For each frame, Compare counts the primitives shared
 * with the frame before at the start and at the end of the list, and Follow turns those counts
 * into a base span, a top span and whether each must be painted. The test keeps its own copy of
 * what each picture was painted from and holds it against the current list. Both objects remember
 * earlier frames, so frames must go through them in order, Compare before Follow.
 */
using System.Numerics;
using RobotFactory.Desktop.Rendering;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>
/// The primitives laid down from pictures must be those the pictures were painted from, or the
/// player sees a frozen letter, sign or button; and what stands still while a dialogue is typed
/// or the view turns is laid down, not painted every frame.
/// </summary>
public sealed class StillSpansTests
{
    private static readonly Sprite Panel = new("panel", 2, 2, new byte[16]);

    /// <summary>A frame of the factory: the station's sign, the HUD, the dialogue box with its typed text, a button over it, a fading hint.</summary>
    public sealed record Frame(float SignX = 600, string Typed = "Les créanciers", float HintAlpha = 0.5f, string Coins = "100");

    /// <summary>
    /// The numbers are the base and top lengths after the last frame. Build makes 14 primitives:
    /// the typed text is at index 7, so 7 stand still before it and 6 after. The sign is at index
    /// 0, which leaves no base and a top of 13. The hint's layer starts at index 10 and runs to the
    /// end, so the base is 10 and no top can start inside it.
    /// </summary>
    public static TheoryData<string, Frame[], int, int> Journeys => new()
    {
        { "a still interface", Repeat(new Frame(), 5), Count(new Frame()), 0 },
        { "a dialogue typed a letter every other frame", Typing(12), 7, 6 },
        { "a turning view moving the sign, first in the list", [.. Enumerable.Range(0, 8).Select(i => new Frame(SignX: 600 + i))], 0, Count(new Frame()) - 1 },
        { "a hint fading in, its layer kept whole", [.. Enumerable.Range(0, 8).Select(i => new Frame(HintAlpha: 0.1f * i))], 10, 0 },
        { "the money changing once under a still interface", [.. Repeat(new Frame(), 4), .. Repeat(new Frame(Coins: "89"), 4)], Count(new Frame()), 0 },
    };

    [Theory]
    [MemberData(nameof(Journeys))]
    public void PicturesShowOnlyWhatStillStandsAndWhatStandsStillIsLaidDown(string journey, Frame[] frames, int baseAtEnd, int topAtEnd)
    {
        var last = new LastDrawList();
        var spans = new StillSpans();
        UiDrawCommand[] inBase = [], inTop = [];
        int paintings = 0;
        foreach (var frame in frames)
        {
            var list = Build(frame);
            var (leading, trailing) = last.Compare(list, 1280, 720);
            var (paintBase, paintTop) = spans.Follow(list, leading, trailing);
            var commands = Enumerable.Range(0, list.Count).Select(i => list[i]).ToArray();
            // The copy is taken only when a painting is asked for. On other frames the old copy
            // stays, as the old picture does.
            if (paintBase) inBase = commands[..spans.BaseLength];
            if (paintTop) inTop = commands[^spans.TopLength..];
            paintings += (paintBase ? 1 : 0) + (paintTop ? 1 : 0);

            Assert.True(spans.BaseLength + spans.TopLength <= list.Count, $"{journey}: the pictures overlap");
            // A span may shrink without a new painting, so only the part still in use is compared:
            // the start of the base's copy, and below, the end of the top's.
            Assert.Equal(inBase[..spans.BaseLength], commands[..spans.BaseLength]);
            Assert.Equal(inTop[^spans.TopLength..], commands[^spans.TopLength..]);
            // A layer fades as a whole, so a picture holding only its start or its end could not
            // be laid down right.
            Assert.False(Cuts(commands, spans.BaseLength) || Cuts(commands, list.Count - spans.TopLength), $"{journey}: a picture ends inside a layer");
        }
        Assert.Equal((baseAtEnd, topAtEnd), (spans.BaseLength, spans.TopLength));
        // Painting a picture costs more than painting its primitives: it must not happen frame after frame.
        Assert.True(paintings <= frames.Length / 2, $"{journey}: {paintings} pictures painted in {frames.Length} frames");
    }

    [Fact]
    public void AnotherWindowSizeDropsBothPictures()
    {
        var last = new LastDrawList();
        var spans = new StillSpans();
        foreach (var frame in Typing(8))
        {
            var list = Build(frame);
            var (shared, sharedAtEnd) = last.Compare(list, 1280, 720);
            spans.Follow(list, shared, sharedAtEnd);
        }
        // Makes sure both pictures exist before the resize, or the checks below would prove
        // nothing.
        Assert.Equal((7, 6), (spans.BaseLength, spans.TopLength));
        var resized = Build(new Frame(Typed: "Les créanciers veu"));
        var (leading, trailing) = last.Compare(resized, 1920, 1080);

        // At a new size Compare shares nothing, so both spans fall to zero and neither picture is
        // painted on that frame.
        Assert.Equal((false, false), spans.Follow(resized, leading, trailing));
        Assert.Equal((0, 0), (spans.BaseLength, spans.TopLength));
    }

    private static Frame[] Repeat(Frame frame, int count) => [.. Enumerable.Repeat(frame, count)];

    /// <summary>
    /// The text grows by one letter every second frame, from 10 letters: 12 frames end at 15. The
    /// full text has 18, so more than 18 frames would slice past its end.
    /// </summary>
    private static Frame[] Typing(int frames) => [.. Enumerable.Range(0, frames).Select(i => new Frame(Typed: "Les créanciers veu"[..(10 + i / 2)]))];

    private static int Count(Frame frame) => Build(frame).Count;

    /// <summary>
    /// Counts the layers still open before the index; anything but zero means the cut falls inside
    /// one. With the hint's layer at 10 to 13, a cut at 10 or 14 is clean, and one at 11 or 13 is
    /// not.
    /// </summary>
    private static bool Cuts(UiDrawCommand[] commands, int index)
    {
        int depth = 0;
        for (int i = 0; i < index; i++) depth += commands[i].Kind switch { UiDrawKind.BeginLayer => 1, UiDrawKind.EndLayer => -1, _ => 0 };
        return depth != 0;
    }

    /// <summary>
    /// The order of these calls fixes the indices the expected lengths rest on, so adding or moving
    /// a primitive means working out those lengths again.
    /// </summary>
    private static UiDrawList Build(Frame frame)
    {
        var list = new UiDrawList();
        var measurer = new MonospaceTextMeasurer();
        list.Add(Text(frame.SignX, 112, "STRUCTURE"));
        list.Add(Image(16, 16, 172, 58));
        list.Add(Text(76, 26, frame.Coins));
        list.Add(Image(1064, 16, 200, 50));
        list.Add(Text(1110, 26, "Ateliers"));
        list.Add(Image(88, 500, 1104, 200));
        list.Add(Text(292, 480, "Zuvava Zezi"));
        list.Add(Text(292, 540, frame.Typed));
        list.Add(Image(992, 482, 180, 38));
        list.Add(Text(1024, 488, "Historique (L)"));
        // The hint and its shadow overlap, so the fade keeps its layer.
        list.BeginLayer(frame.HintAlpha);
        list.Add(Image(286, 674, 708, 28));
        list.Add(Image(288, 676, 708, 28));
        list.EndLayer(measurer);
        return list;
    }

    private static UiDrawCommand Image(float x, float y, float width, float height) =>
        new(UiDrawKind.Image, new Vector2(x, y), new Vector2(width, height), Vector2.Zero, 0, Color.White, Panel, Vector2.Zero, Vector2.One, null, 0);

    private static UiDrawCommand Text(float x, float y, string text) =>
        new(UiDrawKind.Text, new Vector2(x, y), Vector2.Zero, Vector2.Zero, 0, Color.White, null, Vector2.Zero, Vector2.Zero, text, 24);
}
