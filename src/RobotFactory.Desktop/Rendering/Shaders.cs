namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The GLSL 330 sources of the 3D pass. A part arrives in its mesh's own space with its transform;
/// attribute and matrix names follow raylib's defaults, so DrawMesh binds them.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// Surface colour in the material's colour, its glow in "glow"; one sun (direction of travel,
    /// colour times intensity) plus ambient light. Lit per vertex: the parts are flat-coloured and
    /// the light has no highlight, so per pixel would look the same and cost more on a software renderer.
    /// </summary>
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 glow;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 fragColor;
        void main()
        {
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
            float facing = max(dot(normal, -lightDirection), 0.0);
            fragColor = vec4(colDiffuse.rgb * (ambientColor + lightColor * facing) + glow, colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The lit surfaces of merged still parts: as <see cref="LitVertex"/>, but already placed and
    /// turned in the world, each vertex with its own colour and, in the tangent slot, its glow, so
    /// that parts of every colour draw together.
    /// </summary>
    public const string MergedVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 fragColor;
        void main()
        {
            vec3 normal = normalize(vertexNormal);
            float facing = max(dot(normal, -lightDirection), 0.0);
            fragColor = vec4(vertexColor.rgb * (ambientColor + lightColor * facing) + vertexTangent.xyz, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// <see cref="MergedVertex"/> for faceted triangles, whose three corners come out one colour: handed
    /// on flat, that colour is not interpolated across every pixel, which a software renderer pays for.
    /// </summary>
    public static readonly string FacetedMergedVertex = MergedVertex.Replace("out vec4 fragColor;", "flat out vec4 fragColor;");

    /// <summary><see cref="FlatFragment"/> for <see cref="FacetedMergedVertex"/>.</summary>
    public static readonly string FacetedFragment = FlatFragment.Replace("in vec4 fragColor;", "flat in vec4 fragColor;");

    /// <summary>
    /// An outline shell: each vertex placed by the part's transform, then pushed out along its shell
    /// direction (the tangent's xyz, turned as normals are) by "outlineWidth" world units times its
    /// stretch (the tangent's w), so the width is the same whatever the part's scale.
    /// </summary>
    public const string ShellVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexTangent;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProjection;
        uniform float outlineWidth;
        uniform vec4 colDiffuse;
        out vec4 fragColor;
        void main()
        {
            vec3 direction = normalize(mat3(matNormal) * vertexTangent.xyz);
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            world.xyz += direction * (outlineWidth * vertexTangent.w);
            fragColor = colDiffuse;
            gl_Position = viewProjection * world;
        }
        """;

    /// <summary>The colour the vertex stage worked out, as is: lit surfaces and outline shells alike.</summary>
    public const string FlatFragment =
        """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;
}
