using Raylib_cs;
using RobotFactory.Engine.Rendering.Pipeline;
using Shader = Raylib_cs.Shader;

namespace RobotFactory.Desktop.Rendering;

/// <summary>One compiled pass of a post-process shader, with its uniform locations looked up once per property.</summary>
internal sealed class PassProgram : IDisposable
{
    private const int Unknown = -2;

    private readonly Shader _shader;
    private int[] _locations = [];

    public PassProgram(string vertex, string fragment)
    {
        _shader = Raylib.LoadShaderFromMemory(vertex, fragment);
    }

    /// <summary>False when the driver refused the source: raylib then hands back its default shader.</summary>
    public bool IsValid => _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();

    public uint Id => _shader.Id;

    /// <summary>Where the program reads the property, or -1 when it does not.</summary>
    public int Location(int property)
    {
        if (property >= _locations.Length)
        {
            int old = _locations.Length;
            Array.Resize(ref _locations, Math.Max(property + 1, old * 2));
            Array.Fill(_locations, Unknown, old, _locations.Length - old);
        }
        if (_locations[property] == Unknown)
            _locations[property] = Raylib.GetShaderLocation(_shader, ShaderProperty.NameOf(property));
        return _locations[property];
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(_shader);
    }
}
