/*
 * Measures strings with the font the program ships and checks relations between widths, so no
 * expected pixel value is stored. xUnit makes a new instance for each test, so the font is loaded
 * and disposed once per test.
 */
using RobotFactory.Desktop.Text;

namespace RobotFactory.Desktop.Tests.Text;

/// <summary>The metrics the UI lays text out with, read from the shipped font on the CPU.</summary>
public sealed class UiFontMetricsTests : IDisposable
{
    private readonly UiFont _font = UiFont.LoadShipped();

    [Fact]
    public void FrenchSpacesTakeRoomAndTheNarrowOneIsNarrower()
    {
        float none = _font.MeasureWidth("tournoi:", 40f);
        float narrow = _font.MeasureWidth("tournoi\u202F:", 40f);
        float noBreak = _font.MeasureWidth("tournoi\u00A0:", 40f);
        float space = _font.MeasureWidth("tournoi :", 40f);

        Assert.True(none < narrow && narrow < noBreak, $"{none} < {narrow} < {noBreak}");
        Assert.Equal(space, noBreak, 3);
    }

    [Theory]
    [InlineData("Ça", 12f)]
    [InlineData("œuvre élégante", 29.3f)]
    [InlineData("« Où êtes-vous ? »", 133f)]
    public void TextWidthGrowsWithTheFontSizeAndIsTheSumOfItsParts(string text, float size)
    {
        float whole = _font.MeasureWidth(text, size);
        // The cut falls after the first character, so an adjustment between that pair of letters
        // would make the parts differ from the whole.
        float parts = _font.MeasureWidth(text.AsSpan(0, 1), size) + _font.MeasureWidth(text.AsSpan(1), size);

        Assert.Equal(whole, parts, 3);
        Assert.Equal(whole * 2f, _font.MeasureWidth(text, size * 2f), 3);
        Assert.True(_font.MeasureWidth("W", size) > _font.MeasureWidth("i", size));
    }

    [Fact]
    public void ACharacterTheFontLacksIsMeasuredAsTheQuestionMarkDrawnInItsPlace()
    {
        // Compared without tolerance: both strings must resolve to the same glyph advance.
        Assert.Equal(_font.MeasureWidth("?", 30f), _font.MeasureWidth("\u4E2D", 30f));
    }

    public void Dispose() => _font.Dispose();
}
