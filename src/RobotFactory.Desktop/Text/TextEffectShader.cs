using Raylib_cs;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Text;

/// <summary>
/// Draws bold and outlined text from the distance field of the glyph rasters
/// (<see cref="UiFont.DistanceFieldFor"/>): one read a pixel gives how far it lies from the
/// letters' edge, and the letters widened by the bold weight, and their outline by its width beyond
/// that, are that distance less the width, softened as the rasters' own edges are under bilinear
/// filtering; then the letters are laid over their outline. The rasters' padding leaves the room
/// (<see cref="UiFont.GlyphPadding"/>).
/// </summary>
public sealed class TextEffectShader : IDisposable
{
    /// <summary>A synthesized bold widens strokes by this much of the font size on each side.</summary>
    public const float BoldWeight = 0.035f;

    private const string Fragment =
        """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float spread;
        uniform float bold;
        uniform float outline;
        uniform vec4 outlineColor;
        out vec4 finalColor;

        // The share covered at x texels inside a straight edge, as the rasters' own coverage read
        // through bilinear filtering has it: a step blurred by a texel's box, then by its tent.
        float covered(float x)
        {
            x = clamp(x, -1.5, 1.5);
            if (x < -0.5) return pow(x + 1.5, 3.0) / 6.0;
            if (x > 0.5) return 1.0 - pow(1.5 - x, 3.0) / 6.0;
            return 0.5 + 0.75 * x - x * x * x / 3.0;
        }

        void main()
        {
            vec4 field = texture(texture0, fragTexCoord);
            // Texels from the edge, outwards; the code is 0.5 on the edge.
            float distance = (0.5 - field.r) * 2.0 * spread;
            vec4 text = fragColor * colDiffuse;
            // Unwidened letters keep the raster's own coverage.
            float fill = (bold > 0.0 ? covered(bold - distance) : field.a) * text.a;
            float edge = outline > 0.0 ? covered(bold + outline - distance) * outlineColor.a : 0.0;
            float alpha = fill + edge * (1.0 - fill);
            vec3 rgb = alpha > 0.0 ? (text.rgb * fill + outlineColor.rgb * edge * (1.0 - fill)) / alpha : vec3(0.0);
            finalColor = vec4(rgb, alpha);
        }
        """;

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(null, Fragment);
    private readonly int _spread;
    private readonly int _bold;
    private readonly int _outline;
    private readonly int _outlineColor;

    public TextEffectShader()
    {
        _spread = Raylib.GetShaderLocation(_shader, "spread");
        _bold = Raylib.GetShaderLocation(_shader, "bold");
        _outline = Raylib.GetShaderLocation(_shader, "outline");
        _outlineColor = Raylib.GetShaderLocation(_shader, "outlineColor");
    }

    /// <summary>
    /// Draws one run with its bold weight and outline, from the raster the font picks for its size;
    /// as a silhouette (for its shadow), letters and outline are one shape in the one colour.
    /// </summary>
    public void Draw(UiFont font, in UiDrawCommand command, Color color, bool silhouette = false)
    {
        var effects = command.Effects;
        var (bold, outline) = Widths(effects, command.FontSize);
        if (silhouette) (bold, outline) = (bold + outline, 0f);
        // The outline fades with the letters.
        var outlineColor = effects.OutlineColor.WithAlpha(effects.OutlineColor.A * color.A / 255f);

        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _spread, GlyphDistanceField.Spread, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _bold, bold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _outline, outline, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _outlineColor,
            new System.Numerics.Vector4(outlineColor.R, outlineColor.G, outlineColor.B, outlineColor.A), ShaderUniformDataType.Vec4);
        // The widened letters reach that far beyond the glyph, and their softened edge half a texel more.
        int reach = (int)MathF.Ceiling(bold + outline) + 1;
        font.Draw(command.Text!, command.Position, command.Rotation, command.FontSize, color, command.TextStretch, reach, distanceField: true);
        // Drawn before the uniforms change for the next run.
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// The bold weight and the outline width in texels of the raster the size draws from. Both
    /// fit in the glyph's padding: at a 4K window's raster the bold alone would outgrow it.
    /// </summary>
    internal static (float Bold, float Outline) Widths(TextEffects effects, float fontSize)
    {
        int rasterSize = UiFont.RungSize(UiFont.RungFor(fontSize));
        // Texels of the raster per window pixel: the raster is at least as large as the text drawn.
        float perPixel = rasterSize / fontSize;
        const float room = UiFont.GlyphPadding - 1;
        float bold = effects.Bold ? Math.Clamp(BoldWeight * rasterSize, 1f, room) : 0f;
        float outline = effects.HasOutline ? Math.Clamp(effects.OutlineWidth * perPixel, 0f, room - bold) : 0f;
        return (bold, outline);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
