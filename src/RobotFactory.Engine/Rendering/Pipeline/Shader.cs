namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// A post-process shader as the pipeline knows it: a name the backend finds its program by, and
/// the number of full-screen passes it has.
/// </summary>
public sealed class Shader
{
    public Shader(string name, int passCount)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfLessThan(passCount, 1);
        Name = name;
        PassCount = passCount;
    }

    public string Name { get; }

    public int PassCount { get; }

    public override string ToString() => Name;
}
