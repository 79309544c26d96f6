namespace RobotFactory.Engine.UI;

/// <summary>
/// Text metrics of the font the window draws with, in the units of the font size asked for.
/// The desktop measures with the real font; headless runs use <see cref="MonospaceTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    float LineHeight(float fontSize);
}
