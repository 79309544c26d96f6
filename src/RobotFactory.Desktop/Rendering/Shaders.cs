namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The GLSL 330 sources of the 3D pass. Batches arrive in world space, so the matrix is the
/// view and projection alone; attribute names follow raylib's defaults, so DrawMesh binds them.
/// </summary>
internal static class Shaders
{
    /// <summary>
    /// Surface colour in the vertex colour, its glow in the tangent; one sun (direction of travel,
    /// colour times intensity) plus ambient light. Lit per vertex: the parts are flat-coloured and
    /// the light has no highlight, so per pixel would look the same and cost more on a software renderer.
    /// </summary>
    public const string LitVertex =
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
            float facing = max(dot(normalize(vertexNormal), -lightDirection), 0.0);
            fragColor = vec4(vertexColor.rgb * (ambientColor + lightColor * facing) + vertexTangent.xyz, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string FlatVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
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
