using System.Numerics;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The tiles of a window-sized picture that its primitives can touch, gathered into rectangles
/// (runs of a row, stacked while rows repeat them), none overlapping another. The still interface
/// is laid down over these alone: a HUD in the window's corners leaves its middle untouched, and on
/// a software renderer a blended pixel costs the same whether the picture holds something there or not.
/// </summary>
internal sealed class TileCover
{
    public const int TileSize = 32;

    private readonly List<Reach> _rectangles = new();
    private readonly List<int> _openAbove = new();
    private readonly List<int> _openHere = new();
    private bool[] _marked = [];
    private int _width;
    private int _height;
    private int _columns;
    private int _rows;

    /// <summary>The rectangles gathered by the last <see cref="Gather"/>.</summary>
    public IReadOnlyList<Reach> Rectangles => _rectangles;

    /// <summary>Forgets every mark, for a picture of that size.</summary>
    public void Reset(int width, int height)
    {
        (_width, _height) = (width, height);
        (_columns, _rows) = ((width + TileSize - 1) / TileSize, (height + TileSize - 1) / TileSize);
        if (_marked.Length < _columns * _rows) _marked = new bool[_columns * _rows];
        else Array.Clear(_marked);
        _rectangles.Clear();
    }

    /// <summary>Marks the tiles a box reaches, a pixel of room around it for the rasteriser's rounding; what lies off the picture is left.</summary>
    public void Mark(Vector2 min, Vector2 max)
    {
        if (max.X <= 0 || max.Y <= 0 || min.X >= _width || min.Y >= _height || !(min.X < max.X && min.Y < max.Y)) return;
        int x0 = Tile(min.X - 1, _columns), y0 = Tile(min.Y - 1, _rows);
        int x1 = Tile(max.X + 1, _columns), y1 = Tile(max.Y + 1, _rows);
        for (int row = y0; row <= y1; row++)
            for (int column = x0; column <= x1; column++) _marked[row * _columns + column] = true;
    }

    /// <summary>The marked tiles as rectangles, within the picture.</summary>
    public IReadOnlyList<Reach> Gather()
    {
        _rectangles.Clear();
        _openAbove.Clear();
        for (int row = 0; row < _rows; row++)
        {
            _openHere.Clear();
            int y = row * TileSize, height = Math.Min(TileSize, _height - y);
            for (int column = 0; column < _columns; column++)
            {
                if (!_marked[row * _columns + column]) continue;
                int start = column;
                while (column + 1 < _columns && _marked[row * _columns + column + 1]) column++;
                int x = start * TileSize, width = Math.Min((column + 1) * TileSize, _width) - x;
                _openHere.Add(Extend(x, width, y, height));
            }
            _openAbove.Clear();
            _openAbove.AddRange(_openHere);
        }
        return _rectangles;
    }

    /// <summary>The rectangle of the row above with the same span, made taller, or a new one; its index.</summary>
    private int Extend(int x, int width, int y, int height)
    {
        foreach (int index in _openAbove)
        {
            var above = _rectangles[index];
            if (above.X != x || above.Width != width) continue;
            _rectangles[index] = above with { Height = above.Height + height };
            return index;
        }
        _rectangles.Add(new Reach(x, y, width, height));
        return _rectangles.Count - 1;
    }

    private static int Tile(float pixel, int count) => (int)Math.Clamp(MathF.Floor(pixel / TileSize), 0, count - 1);
}
