using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Rendering;

/// <summary>
/// How a surface is shaded: a lit colour, a glow that ignores light (and feeds the bloom), and an
/// outline drawn around the silhouette when its width is above zero. Renderers share materials,
/// so changing one changes every part that uses it.
/// </summary>
public sealed class Material
{
    public string Name { get; set; } = "";

    public Color Color { get; set; } = Color.White;

    public Color Emission { get; set; } = Color.Black;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>In world units; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    public override string ToString() => Name;
}
