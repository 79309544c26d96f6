namespace RobotFactory.Engine.UI;

/// <summary>Metrics of an imaginary fixed-pitch font, for runs without a window: every character has the same advance.</summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public MonospaceTextMeasurer(float advancePerSize = 0.5f, float lineHeightPerSize = 1.2f)
    {
        AdvancePerSize = advancePerSize;
        LineHeightPerSize = lineHeightPerSize;
    }

    public float AdvancePerSize { get; }

    public float LineHeightPerSize { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * AdvancePerSize * fontSize;

    public float LineHeight(float fontSize) => LineHeightPerSize * fontSize;
}
