using System.Globalization;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Splits rich text into its visible characters and their colours. Understood: &lt;color=VALUE&gt;
/// (a name or a #hex value, quotes allowed) and &lt;/color&gt;, nested. Anything else that looks like
/// a tag (an unknown tag, a colour that does not parse, a closing tag with nothing open, a '&lt;'
/// never closed) is kept as ordinary text, so a typo shows on screen instead of eating the line.
/// </summary>
public static class RichText
{
    private const string Open = "color=";
    private const string Close = "/color";

    /// <summary>The tag that opens a colour: "&lt;color=#RRGGBB&gt;".</summary>
    public static string ColorTag(Color color) => $"<color=#{Hex(color.R)}{Hex(color.G)}{Hex(color.B)}>";

    /// <summary>Text between a colour's opening and closing tags.</summary>
    public static string Colored(string text, Color color) => ColorTag(color) + text + "</color>";

    private static string Hex(float channel) => ((int)MathF.Round(Math.Clamp(channel, 0, 1) * 255)).ToString("X2", CultureInfo.InvariantCulture);

    /// <param name="stack">Scratch for the open colour tags, kept by the caller so that parsing allocates nothing.</param>
    /// <param name="names">Colour names of the text's look, before the standard ones; null for the standard ones alone.</param>
    public static void Parse(string text, List<char> chars, List<Color?> colors, List<Color> stack, TagColors? names = null)
    {
        chars.Clear();
        colors.Clear();
        stack.Clear();
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryTag(text, i, stack, names, out int end))
            {
                i = end;
                continue;
            }
            chars.Add(text[i]);
            colors.Add(stack.Count == 0 ? null : stack[^1]);
        }
    }

    /// <summary>Reads the tag starting at start; on success applies it and gives the index of its '&gt;'.</summary>
    private static bool TryTag(string text, int start, List<Color> stack, TagColors? names, out int end)
    {
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1).Trim();
        if (body.Equals(Close, StringComparison.OrdinalIgnoreCase))
        {
            if (stack.Count == 0) return false;
            stack.RemoveAt(stack.Count - 1);
            return true;
        }
        if (!body.StartsWith(Open, StringComparison.OrdinalIgnoreCase)) return false;
        var value = body[Open.Length..].Trim().Trim('"').Trim('\'');
        if (!TextColors.TryParse(value, out var color, names)) return false;
        stack.Add(color);
        return true;
    }
}
