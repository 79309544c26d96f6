using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Rendering;

/// <summary>The interface's draw list of the frame before, and its window size, kept to tell which of its primitives stand still.</summary>
internal sealed class LastDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[64];
    private int _count = -1;
    private int _width;
    private int _height;

    /// <summary>
    /// How many primitives the list shares with the last call's, primitive for primitive, at its
    /// start and at its end (an unchanged list all of them at both; nothing in another window
    /// size); either way the list and the size are kept for the next. Sprites never change and text is compared by its
    /// characters, so equal primitives draw the same pixels.
    /// </summary>
    public (int Leading, int Trailing) Compare(UiDrawList list, int width, int height)
    {
        int leading = 0, trailing = 0;
        if (_count >= 0 && width == _width && height == _height)
        {
            int shorter = Math.Min(list.Count, _count);
            while (leading < shorter && list[leading].Equals(_commands[leading])) leading++;
            while (trailing < shorter && list[list.Count - 1 - trailing].Equals(_commands[_count - 1 - trailing])) trailing++;
            if (leading == list.Count && _count == list.Count) return (leading, trailing);
        }
        if (_commands.Length < list.Count) _commands = new UiDrawCommand[list.Count * 2];
        for (int i = 0; i < list.Count; i++) _commands[i] = list[i];
        (_count, _width, _height) = (list.Count, width, height);
        return (leading, trailing);
    }
}
