namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>Brackets recorded steps under a name; disposing closes it, also when a step threw.</summary>
public readonly struct ProfilingScope : IDisposable
{
    private readonly CommandBuffer _buffer;
    private readonly string _name;

    public ProfilingScope(CommandBuffer buffer, string name)
    {
        _buffer = buffer;
        _name = name;
        buffer.BeginSample(name);
    }

    public void Dispose() => _buffer?.EndSample(_name);
}
