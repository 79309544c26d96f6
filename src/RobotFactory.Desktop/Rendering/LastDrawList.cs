using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Rendering;

/// <summary>The interface's draw list of the frame before, and its window size, kept to tell whether the interface stands still.</summary>
internal sealed class LastDrawList
{
    private UiDrawCommand[] _commands = new UiDrawCommand[64];
    private int _count = -1;
    private int _width;
    private int _height;

    /// <summary>
    /// Whether the list and the size are those of the last call, primitive for primitive; either
    /// way they are kept for the next. Sprites never change and text is compared by its
    /// characters, so an equal list draws the same picture.
    /// </summary>
    public bool Repeats(UiDrawList list, int width, int height)
    {
        bool same = list.Count == _count && width == _width && height == _height;
        for (int i = 0; same && i < list.Count; i++) same = list[i].Equals(_commands[i]);
        if (same) return true;
        if (_commands.Length < list.Count) _commands = new UiDrawCommand[list.Count * 2];
        for (int i = 0; i < list.Count; i++) _commands[i] = list[i];
        (_count, _width, _height) = (list.Count, width, height);
        return false;
    }
}
