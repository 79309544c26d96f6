using System.Numerics;
using System.Runtime.InteropServices;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Lines and coloured runs of one label's text inside a rectangle. The whole text is placed
/// first and only then cut at the visible-character limit, so revealing a line letter by letter
/// never moves the letters already shown, and moving the limit re-cuts without placing again.
/// The limit counts visible characters: tags never count, line breaks neither.
/// </summary>
public sealed class TextLayout
{
    private readonly List<char> _chars = new();
    private readonly List<Color?> _colors = new();
    private readonly List<Color> _openTags = new();
    private readonly List<(int Start, int End, float X, float Y)> _lines = new();
    // Every run of the whole text with its character span; a cut reuses the strings of those it keeps whole.
    private readonly List<(int Start, int End, TextRun Run)> _wholeRuns = new();
    private readonly List<TextRun> _runs = new();
    // Given by the first layout, before anything is measured.
    private ITextMeasurer _measurer = null!;
    private float _fontSize;

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The colour names the text's tags read first; null for the standard names alone.</summary>
    public TagColors? TagColors { get; set; }

    /// <summary>Visible characters of the whole text, before any limit.</summary>
    public int CharacterCount { get; private set; }

    public float LineHeight { get; private set; }

    /// <summary>The width of the widest line and the height of all lines, in canvas units.</summary>
    public Vector2 Extent { get; private set; }

    public void Build(string text, bool richText, float fontSize, Vector2 box, TextAlignment alignment,
        bool wordWrap, int maxVisibleCharacters, ITextMeasurer measurer)
    {
        _measurer = measurer;
        _fontSize = fontSize;
        LineHeight = measurer.LineHeight(fontSize);
        text ??= "";
        if (richText) RichText.Parse(text, _chars, _colors, _openTags, TagColors);
        else
        {
            _chars.Clear();
            _colors.Clear();
            foreach (char c in text)
            {
                _chars.Add(c);
                _colors.Add(null);
            }
        }
        CharacterCount = 0;
        foreach (char c in _chars)
            if (c != '\n') CharacterCount++;

        BreakLines(wordWrap ? box.X : float.PositiveInfinity);
        PlaceLines(box, alignment);
        SplitRuns();
        Cut(maxVisibleCharacters);
    }

    /// <summary>Shows the built text up to a new visible-character limit; only a run the limit falls inside gets a new string.</summary>
    internal void Cut(int maxVisibleCharacters)
    {
        _runs.Clear();
        int cut = CharIndexOfVisible(Math.Max(0, maxVisibleCharacters));
        foreach (var (start, end, run) in _wholeRuns)
        {
            if (start >= cut) break;
            if (end <= cut) _runs.Add(run);
            else _runs.Add(run with { Text = new string(CollectionsMarshal.AsSpan(_chars)[start..cut]) });
        }
    }

    /// <summary>Top-left corner of the gap before visible character index, from the label's top-left corner; the end of the text past the last.</summary>
    public Vector2 CaretOffset(int index)
    {
        if (_lines.Count == 0) return Vector2.Zero;
        int position = CharIndexOfVisible(index);
        foreach (var line in _lines)
            if (position <= line.End)
                return new Vector2(line.X + Measure(line.Start, Math.Max(0, position - line.Start)), line.Y);
        var last = _lines[^1];
        return new Vector2(last.X + Measure(last.Start, last.End - last.Start), last.Y);
    }

    private void BreakLines(float width)
    {
        _lines.Clear();
        int lineStart = 0, lastSpace = -1;
        for (int i = 0; i < _chars.Count; i++)
        {
            char c = _chars[i];
            if (c == '\n')
            {
                AddLine(lineStart, i);
                lineStart = i + 1;
                lastSpace = -1;
                continue;
            }
            if (i > lineStart && Measure(lineStart, i + 1 - lineStart) > width + 0.001f)
            {
                if (c == ' ')
                {
                    AddLine(lineStart, i);
                    lineStart = i + 1;
                    lastSpace = -1;
                    continue;
                }
                if (lastSpace >= lineStart)
                {
                    AddLine(lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    AddLine(lineStart, i);
                    lineStart = i;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
        }
        AddLine(lineStart, _chars.Count);
    }

    private void AddLine(int start, int end) => _lines.Add((start, end, 0, 0));

    private void PlaceLines(Vector2 box, TextAlignment alignment)
    {
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float height = _lines.Count * LineHeight;
        float top = row switch { 0 => 0, 1 => (box.Y - height) / 2, _ => box.Y - height };
        float widest = 0;
        for (int i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            float width = Measure(line.Start, line.End - line.Start);
            widest = MathF.Max(widest, width);
            float x = column switch { 0 => 0, 1 => (box.X - width) / 2, _ => box.X - width };
            _lines[i] = (line.Start, line.End, x, top + i * LineHeight);
        }
        Extent = new Vector2(widest, height);
    }

    private void SplitRuns()
    {
        _wholeRuns.Clear();
        var chars = CollectionsMarshal.AsSpan(_chars);
        foreach (var line in _lines)
        {
            for (int start = line.Start; start < line.End;)
            {
                int stop = start + 1;
                while (stop < line.End && _colors[stop] == _colors[start]) stop++;
                float x = line.X + Measure(line.Start, start - line.Start);
                _wholeRuns.Add((start, stop, new TextRun(new string(chars[start..stop]), new Vector2(x, line.Y), _colors[start])));
                start = stop;
            }
        }
    }

    /// <summary>Index in the character list of the visible character number visible (line breaks are skipped over).</summary>
    private int CharIndexOfVisible(int visible)
    {
        int seen = 0;
        for (int i = 0; i < _chars.Count; i++)
        {
            if (_chars[i] == '\n') continue;
            if (seen == visible) return i;
            seen++;
        }
        return _chars.Count;
    }

    private float Measure(int start, int length) =>
        length <= 0 ? 0 : _measurer.MeasureWidth(CollectionsMarshal.AsSpan(_chars).Slice(start, length), _fontSize);
}
