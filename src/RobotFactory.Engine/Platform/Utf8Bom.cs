namespace RobotFactory.Engine.Platform;

public static class Utf8Bom
{
    private static ReadOnlySpan<byte> Mark => [0xEF, 0xBB, 0xBF];

    /// <summary>The text without its leading byte-order mark, which hand editors like to add and JSON readers refuse.</summary>
    public static ReadOnlySpan<byte> TrimUtf8Bom(this ReadOnlySpan<byte> text) =>
        text.StartsWith(Mark) ? text[Mark.Length..] : text;

    public static ReadOnlySpan<byte> TrimUtf8Bom(this Span<byte> text) => ((ReadOnlySpan<byte>)text).TrimUtf8Bom();
}
