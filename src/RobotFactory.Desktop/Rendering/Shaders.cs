namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The GLSL 330 sources of the 3D pass. Batches arrive in world space, so the matrix is the
/// view and projection alone; attribute names follow raylib's defaults, so DrawMesh binds them.
/// </summary>
internal static class Shaders
{
    /// <summary>Surface colour in the vertex colour, its glow in the tangent.</summary>
    public const string LitVertex =
        """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexTangent;
        uniform mat4 mvp;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 fragGlow;
        void main()
        {
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            fragGlow = vertexTangent.xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>One sun (direction of travel, colour times intensity) plus ambient light, and the surface's own glow.</summary>
    public const string LitFragment =
        """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 fragGlow;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            float facing = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(fragColor.rgb * (ambientColor + lightColor * facing) + fragGlow, fragColor.a);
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
