/*
 * Turns a colour tag's value into a Color, answering false for malformed input, which RichText
 * then keeps as visible text. A name resolves to a hex string that goes back through the same
 * parser, so digits are decoded in one place.
 */
using System.Globalization;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>
/// The colour values a colour tag understands: a name, or #RGB, #RGBA, #RRGGBB, #RRGGBBAA. A name
/// the text's own names give (a look's "yellow" for its coin colour) wins over the standard one.
/// </summary>
public static class TextColors
{
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = "#000000", ["white"] = "#FFFFFF", ["red"] = "#FF0000", ["green"] = "#00FF00",
        ["blue"] = "#0000FF", ["yellow"] = "#FFFF00", ["orange"] = "#FF8000", ["purple"] = "#A020F0",
        ["cyan"] = "#00FFFF", ["magenta"] = "#FF00FF", ["grey"] = "#808080", ["gray"] = "#808080",
        ["lightblue"] = "#ADD8E6", ["brown"] = "#A52A2A", ["lime"] = "#00FF00", ["pink"] = "#FFC0CB",
    };

    public static bool TryParse(ReadOnlySpan<char> value, out Color color, TagColors? names = null)
    {
        color = default;
        if (value.Length == 0) return false;
        if (value[0] != '#')
        {
            if (names != null && names.TryGet(value, out color)) return true;
            var lookup = Named.GetAlternateLookup<ReadOnlySpan<char>>();
            // Each value in Named starts with '#', so this recursion goes one level deep and needs
            // no names.
            return lookup.TryGetValue(value, out var hex) && TryParse(hex, out color);
        }
        var digits = value[1..];
        bool shortForm = digits.Length is 3 or 4;
        if (!shortForm && digits.Length is not (6 or 8)) return false;
        int width = shortForm ? 1 : 2;
        // Alpha keeps its 1 when three or six digits leave the fourth channel unread.
        Span<float> channels = stackalloc float[] { 1, 1, 1, 1 };
        for (int i = 0; i * width < digits.Length; i++)
        {
            // AllowHexSpecifier alone refuses signs and spaces, so "#+F0000" fails.
            if (!int.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int channel))
                return false;
            // Times 17 repeats the digit: in #F80, 8 becomes 136 (0x88), the same as #FF8800.
            channels[i] = shortForm ? channel * 17 / 255f : channel / 255f;
        }
        color = new Color(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }
}
