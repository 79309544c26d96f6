using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Colour names a look gives its colour tags, so that text written as "&lt;color=yellow&gt;" draws
/// in that look's yellow rather than the pure one. Names are compared ignoring case.
/// </summary>
public sealed class TagColors
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.OrdinalIgnoreCase);

    public TagColors Add(string name, Color color)
    {
        _colors[name] = color;
        return this;
    }

    public bool TryGet(ReadOnlySpan<char> name, out Color color) =>
        _colors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out color);
}
