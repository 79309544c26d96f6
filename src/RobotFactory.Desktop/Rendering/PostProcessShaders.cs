namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The GLSL 330 sources of the halftone bloom. Every pass draws one triangle over the whole
/// destination and reads its source as "_BlitTexture"; the backend sets "_BlitTexture_TexelSize"
/// to (1 / width, 1 / height, width, height) of the source. Taps are few and lean on bilinear
/// filtering, because a software renderer pays for every one of them.
/// </summary>
internal static class PostProcessShaders
{
    public const string BloomShader = "BenDayBloom";
    public const string CompositeShader = "BenDayComposite";

    /// <summary>One triangle that covers the screen, made from the vertex number alone: no vertex data to upload.</summary>
    public const string FullScreenVertex =
        """
        #version 330
        out vec2 uv;
        void main()
        {
            uv = vec2((gl_VertexID << 1) & 2, gl_VertexID & 2);
            gl_Position = vec4(uv * 2.0 - 1.0, 0.0, 1.0);
        }
        """;

    private const string Header =
        """
        #version 330
        in vec2 uv;
        out vec4 finalColor;
        uniform sampler2D _BlitTexture;
        uniform vec4 _BlitTexture_TexelSize;

        """;

    /// <summary>
    /// Full resolution to half: one bilinear tap averages the four pixels under the half-size one.
    /// The picture is stored in gamma space, so it is brought to linear light (a cubic fit of the
    /// sRGB curve) before the threshold, which arrives linear; its knee softens the cut.
    /// "_Params": x scatter, y clamp, z threshold, w knee.
    /// </summary>
    public const string Prefilter = Header +
        """
        uniform vec4 _Params;
        void main()
        {
            vec3 c = texture(_BlitTexture, uv).rgb;
            c = min(c * (c * (c * 0.305306011 + 0.682171111) + 0.012522878), vec3(_Params.y));
            float brightness = max(c.r, max(c.g, c.b));
            float knee = _Params.w;
            float soft = clamp(brightness - _Params.z + knee, 0.0, 2.0 * knee);
            soft = soft * soft / (4.0 * knee + 0.00001);
            float kept = max(brightness - _Params.z, soft) / max(brightness, 0.00001);
            finalColor = vec4(c * kept, 1.0);
        }
        """;

    // A 9-tap Gaussian in 5 bilinear taps: each side tap falls between two texels, weighted as their sum.
    private const string Gaussian =
        """
        vec3 blur(vec2 step)
        {
            vec3 sum = texture(_BlitTexture, uv).rgb * 0.2270270270;
            sum += texture(_BlitTexture, uv + step * 1.3846153846).rgb * 0.3162162162;
            sum += texture(_BlitTexture, uv - step * 1.3846153846).rgb * 0.3162162162;
            sum += texture(_BlitTexture, uv + step * 3.2307692308).rgb * 0.0702702703;
            sum += texture(_BlitTexture, uv - step * 3.2307692308).rgb * 0.0702702703;
            return sum;
        }

        """;

    /// <summary>The horizontal half of the blur, into a level half the size: the vertical halving is the bilinear tap's.</summary>
    public const string BlurHorizontal = Header + Gaussian +
        """
        void main()
        {
            finalColor = vec4(blur(vec2(_BlitTexture_TexelSize.x, 0.0)), 1.0);
        }
        """;

    public const string BlurVertical = Header + Gaussian +
        """
        void main()
        {
            finalColor = vec4(blur(vec2(0.0, _BlitTexture_TexelSize.y)), 1.0);
        }
        """;

    /// <summary>A level and the one below it, blended by the scatter: more scatter, more of the wide glow.</summary>
    public const string Upsample = Header +
        """
        uniform sampler2D _SourceTexLowMip;
        uniform vec4 _Params;
        void main()
        {
            vec3 high = texture(_BlitTexture, uv).rgb;
            vec3 low = texture(_SourceTexLowMip, uv).rgb;
            finalColor = vec4(mix(high, low, _Params.x), 1.0);
        }
        """;

    /// <summary>
    /// The picture with its glow printed as dots: a grid turned 45 degrees, "_Density" times ten rows
    /// over the screen's height, sliding by "_Direction" screen heights per second. Each cell reads
    /// the glow once, at its centre, so its dot is round and its area follows the glow there: the
    /// half-size level's texel there blended by "_BloomScatter" with the wider glow below it and
    /// rounded to the "_BloomSteps" of an 8-bit level (none for a float one), as an upsample pass
    /// would have stored it, without a pass over the whole level; glow
    /// below "_Cutoff" prints nothing, so dark areas stay clean. A dot's rim fades over about a pixel,
    /// inside its radius, so that a dot of no size leaves no trace; distances stay squared, with no
    /// square root. The picture is read texel for texel and the glow unfiltered: on a software
    /// renderer a filtered read costs several plain ones.
    /// </summary>
    public const string Composite = Header +
        """
        uniform sampler2D _Bloom_Texture;
        uniform sampler2D _Bloom_LowMip;
        uniform float _BloomScatter;
        uniform float _BloomSteps;
        uniform float _BloomIntensity;
        uniform float _Cutoff;
        uniform float _Density;
        uniform vec4 _Direction;
        uniform float _Time;
        void main()
        {
            vec3 scene = texelFetch(_BlitTexture, ivec2(gl_FragCoord.xy), 0).rgb;
            float cellPixels = _BlitTexture_TexelSize.w / (max(_Density, 1.0) * 10.0);
            vec2 slide = _Direction.xy * (_Time * _BlitTexture_TexelSize.w);
            vec2 p = (gl_FragCoord.xy + slide) / cellPixels;
            vec2 turned = vec2(p.x + p.y, p.x - p.y) * 0.70710678;
            vec2 centre = floor(turned) + 0.5;
            vec2 offset = turned - centre;
            vec2 centrePixel = vec2(centre.x + centre.y, centre.x - centre.y) * (0.70710678 * cellPixels) - slide;
            ivec2 bloomSize = textureSize(_Bloom_Texture, 0);
            ivec2 texel = clamp(ivec2(centrePixel * vec2(bloomSize) * _BlitTexture_TexelSize.xy), ivec2(0), bloomSize - 1);
            vec3 high = texelFetch(_Bloom_Texture, texel, 0).rgb;
            vec3 low = texture(_Bloom_LowMip, (vec2(texel) + 0.5) / vec2(bloomSize)).rgb;
            vec3 bloom = mix(high, low, _BloomScatter);
            if (_BloomSteps > 0.0) bloom = floor(bloom * _BloomSteps + 0.5) / _BloomSteps;
            bloom *= _BloomIntensity;
            float glow = max(bloom.r, max(bloom.g, bloom.b));
            float area = clamp((glow - _Cutoff) / max(1.0 - _Cutoff, 0.001), 0.0, 1.0);
            float ink = clamp((0.3844 * area - dot(offset, offset)) * cellPixels * 1.6, 0.0, 1.0);
            finalColor = vec4(scene + bloom * (ink / max(glow, 1.0)), 1.0);
        }
        """;
}
