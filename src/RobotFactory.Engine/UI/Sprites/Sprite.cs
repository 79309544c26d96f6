namespace RobotFactory.Engine.UI;

/// <summary>
/// An image made in code: straight-alpha RGBA pixels, 4 bytes each, rows from the top; a renderer
/// uploads it once and keeps the texture for the sprite's lifetime. A sprite may be nine-sliced
/// (<see cref="Border"/>), and a shape painted by a function is re-baked at the screen's scale
/// (<see cref="AtScale"/>), so its edges stay one screen pixel soft on every window.
/// </summary>
public sealed class Sprite
{
    private const int ScaleSteps = 8; // re-baked in eighths of the scale: a resize does not bake a sprite per pixel
    private readonly Func<float, float, float, Platform.Color>? _shade;
    private Dictionary<int, Sprite>? _baked;

    public Sprite(string name, int width, int height, byte[] pixels, SliceBorder border = default)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Sprite '{name}' needs a positive size, not {width}x{height}.");
        if (pixels.Length != width * height * 4)
            throw new ArgumentException($"Sprite '{name}' of {width}x{height} needs {width * height * 4} bytes of RGBA, not {pixels.Length}.");
        if (border.Left + border.Right > width || border.Bottom + border.Top > height)
            throw new ArgumentException($"Sprite '{name}' of {width}x{height} cannot hold the slice border {border}.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        Border = border;
    }

    /// <param name="shade">Colour at a point (x right, y down, in the sprite's pixels at scale 1), given how wide one baked pixel is there.</param>
    internal Sprite(string name, int width, int height, SliceBorder border, Func<float, float, float, Platform.Color> shade)
        : this(name, width, height, SpriteShapes.Bake(width, height, 1f, shade), border) => _shade = shade;

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public SliceBorder Border { get; }

    /// <summary>This sprite painted again for a screen showing it at the given pixels per sprite pixel; itself when it is no painted shape.</summary>
    public Sprite AtScale(float scale)
    {
        int step = Math.Clamp((int)MathF.Round(scale * ScaleSteps), 1, 8 * ScaleSteps);
        if (_shade == null || step == ScaleSteps) return this;
        _baked ??= new Dictionary<int, Sprite>();
        if (_baked.TryGetValue(step, out var baked)) return baked;
        float s = step / (float)ScaleSteps;
        int width = Math.Max(1, (int)MathF.Ceiling(Width * s)), height = Math.Max(1, (int)MathF.Ceiling(Height * s));
        var border = new SliceBorder(MathF.Round(Border.Left * s), MathF.Round(Border.Bottom * s), MathF.Round(Border.Right * s), MathF.Round(Border.Top * s));
        return _baked[step] = new Sprite($"{Name}@{s}", width, height, SpriteShapes.Bake(width, height, s, _shade), border);
    }

    public override string ToString() => Name;
}
