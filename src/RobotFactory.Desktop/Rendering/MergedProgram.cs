using Raylib_cs;

namespace RobotFactory.Desktop.Rendering;

/// <summary>A shader lighting merged still parts, with the places of the uniforms the mesh pass sets.</summary>
internal sealed class MergedProgram : IDisposable
{
    public MergedProgram(string vertex, string fragment)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        Mvp = Raylib.GetShaderLocation(Shader, "mvp");
        LightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        AmbientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
    }

    public Shader Shader { get; }
    public int Mvp { get; }
    public int LightDirection { get; }
    public int LightColor { get; }
    public int AmbientColor { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
