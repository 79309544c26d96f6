using Raylib_cs;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Text;

/// <summary>
/// Draws bold and outlined text from the ordinary glyph rasters: the letters' coverage is widened
/// by the largest of samples taken on two rings around each pixel (by the bold weight for the
/// letters, by the outline's width beyond that for the outline), then the letters are laid over
/// their outline. The rasters' padding leaves the room (<see cref="UiFont.GlyphPadding"/>).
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
        uniform vec2 texel;
        uniform float bold;
        uniform float outline;
        uniform vec4 outlineColor;
        out vec4 finalColor;

        float coverage(float radius)
        {
            float a = textureLod(texture0, fragTexCoord, 0.0).a;
            if (radius <= 0.0) return a;
            for (int ring = 1; ring <= 2; ring++)
            {
                float r = radius * float(ring) / 2.0;
                for (int i = 0; i < 16; i++)
                {
                    float angle = float(i) * 0.3926991;
                    a = max(a, textureLod(texture0, fragTexCoord + vec2(cos(angle), sin(angle)) * r * texel, 0.0).a);
                }
            }
            return a;
        }

        void main()
        {
            vec4 text = fragColor * colDiffuse;
            float fill = coverage(bold) * text.a;
            // Under fully opaque letters the outline cannot show.
            float edge = outline > 0.0 && fill < 1.0 ? coverage(bold + outline) * outlineColor.a : 0.0;
            float alpha = fill + edge * (1.0 - fill);
            vec3 rgb = alpha > 0.0 ? (text.rgb * fill + outlineColor.rgb * edge * (1.0 - fill)) / alpha : vec3(0.0);
            finalColor = vec4(rgb, alpha);
        }
        """;

    private readonly Shader _shader = Raylib.LoadShaderFromMemory(null, Fragment);
    private readonly int _texel;
    private readonly int _bold;
    private readonly int _outline;
    private readonly int _outlineColor;

    public TextEffectShader()
    {
        _texel = Raylib.GetShaderLocation(_shader, "texel");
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
        var texture = font.For(command.FontSize).Texture;
        var (bold, outline) = Widths(effects, command.FontSize);
        if (silhouette) (bold, outline) = (bold + outline, 0f);
        // The outline fades with the letters.
        var outlineColor = effects.OutlineColor.WithAlpha(effects.OutlineColor.A * color.A / 255f);

        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _texel, new System.Numerics.Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _bold, bold, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _outline, outline, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _outlineColor,
            new System.Numerics.Vector4(outlineColor.R, outlineColor.G, outlineColor.B, outlineColor.A), ShaderUniformDataType.Vec4);
        // The outermost ring reads that far from the pixel, and the filtering half a texel beyond.
        int reach = (int)MathF.Ceiling(bold + outline) + 1;
        font.Draw(command.Text!, command.Position, command.Rotation, command.FontSize, color, command.TextStretch, reach);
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
