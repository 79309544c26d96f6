namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The GLSL 330 sources of the halftone bloom's print: its dots drawn as points over the window's
/// picture, one a printing cell of the dot grid, so that only the dots' pixels are shaded. The
/// pyramid's passes and the search for the cells that print are worked on the processor
/// (<see cref="BloomPasses"/>, <see cref="HalftoneDots"/>).
/// </summary>
internal static class PostProcessShaders
{
    public const string BloomShader = "BenDayBloom";
    public const string CompositeShader = "BenDayComposite";

    // The dot grid, shared by the print's two stages: a grid turned 45 degrees, "_Density" times ten
    // rows over the screen's height, sliding by "_Direction" screen heights per second.
    // "_BlitTexture_TexelSize" is (1 / width, 1 / height, width, height) of the window.
    private const string DotGrid =
        """
        uniform vec4 _BlitTexture_TexelSize;
        uniform float _Density;
        uniform vec4 _Direction;
        uniform float _Time;
        float cellPixels() { return _BlitTexture_TexelSize.w / (max(_Density, 1.0) * 10.0); }
        vec2 slide() { return _Direction.xy * (_Time * _BlitTexture_TexelSize.w); }
        // Where a pixel falls in the turned grid, in cells: its cell's centre is floor() + 0.5.
        vec2 turnedAt(vec2 pixel)
        {
            vec2 p = (pixel + slide()) / cellPixels();
            return vec2(p.x + p.y, p.x - p.y) * 0.70710678;
        }

        """;

    /// <summary>
    /// A dot that prints, listed by <see cref="HalftoneDots"/>: a point just wide enough for it. The
    /// viewport reaches "_Margin" pixels past the window on every side, so a dot whose centre is
    /// off-screen still prints its part on the screen.
    /// </summary>
    public const string DotVertex =
        """
        #version 330
        layout(location = 0) in vec2 centrePixel;
        layout(location = 1) in vec2 dotCell;
        layout(location = 2) in vec3 dotInk;
        layout(location = 3) in float dotArea;
        uniform float _Margin;
        flat out vec2 cell;
        flat out vec3 ink;
        flat out float area;

        """ + DotGrid +
        """
        void main()
        {
            cell = dotCell;
            ink = dotInk;
            area = dotArea;
            float reach = sqrt(0.3844 * area) * cellPixels() + 1.0;
            vec2 viewport = _BlitTexture_TexelSize.zw + 2.0 * _Margin;
            gl_Position = vec4((centrePixel + _Margin) / viewport * 2.0 - 1.0, 0.0, 1.0);
            gl_PointSize = 2.0 * reach + 1.0;
        }
        """;

    /// <summary>
    /// A dot's pixels, added onto the window's picture: the pixels of its point that lie in its own
    /// cell, inked by how far inside the dot's radius they are. A dot's rim fades over about a pixel,
    /// inside its radius, so that a dot of no size leaves no trace; distances stay squared, with no
    /// square root.
    /// </summary>
    public const string DotFragment =
        """
        #version 330
        flat in vec2 cell;
        flat in vec3 ink;
        flat in float area;
        out vec4 finalColor;

        """ + DotGrid +
        """
        void main()
        {
            vec2 turned = turnedAt(gl_FragCoord.xy);
            vec2 centre = floor(turned) + 0.5;
            if (centre != cell) discard;
            vec2 offset = turned - centre;
            float cover = clamp((0.3844 * area - dot(offset, offset)) * cellPixels() * 1.6, 0.0, 1.0);
            finalColor = vec4(ink * cover, 0.0);
        }
        """;
}
