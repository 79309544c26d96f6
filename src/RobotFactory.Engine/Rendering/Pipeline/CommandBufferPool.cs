namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>Command buffers handed out and taken back, so that recording a frame allocates none once warm.</summary>
public sealed class CommandBufferPool
{
    private readonly Stack<CommandBuffer> _free = new();

    /// <summary>How many buffers the pool has made; stays put once every frame returns what it took.</summary>
    public int Created { get; private set; }

    public CommandBuffer Get(string name)
    {
        if (!_free.TryPop(out var buffer))
        {
            buffer = new CommandBuffer();
            Created++;
        }
        buffer.Name = name;
        return buffer;
    }

    /// <summary>Clears the buffer and takes it back.</summary>
    public void Release(CommandBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Clear();
        _free.Push(buffer);
    }
}
