using System.Numerics;

namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// A post-process shader with the values its passes read. Values set here are what the backend
/// uses when it runs the recorded blits, so a value set after recording still applies that frame.
/// </summary>
public sealed class PassMaterial
{
    private readonly List<MaterialValue> _values = new();

    public PassMaterial(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
    }

    public Shader Shader { get; }

    public IReadOnlyList<MaterialValue> Values => _values;

    /// <summary>Set once the owner has let go of it; a destroyed material is not drawn with.</summary>
    public bool IsDestroyed { get; private set; }

    public void SetFloat(string name, float value) => Set(new MaterialValue(ShaderProperty.ToId(name), new Vector4(value, 0f, 0f, 0f), true));

    public void SetVector(string name, Vector4 value) => Set(new MaterialValue(ShaderProperty.ToId(name), value, false));

    public float GetFloat(string name) => Find(ShaderProperty.ToId(name))?.Value.X ?? 0f;

    public Vector4 GetVector(string name) => Find(ShaderProperty.ToId(name))?.Value ?? Vector4.Zero;

    public void Destroy() => IsDestroyed = true;

    public override string ToString() => Shader.Name;

    private void Set(MaterialValue value)
    {
        for (int i = 0; i < _values.Count; i++)
        {
            if (_values[i].Id != value.Id) continue;
            _values[i] = value;
            return;
        }
        _values.Add(value);
    }

    private MaterialValue? Find(int id)
    {
        foreach (var value in _values)
            if (value.Id == id) return value;
        return null;
    }
}
