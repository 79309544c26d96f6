namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// What the passes of one frame submitted, in order, for the backend to carry out. Submitting
/// copies the buffer's steps, so the buffer can be cleared and pooled at once.
/// </summary>
public sealed class RenderContext
{
    private readonly List<RenderCommand> _commands = new();

    internal RenderContext(CommandBufferPool pool) => CommandBufferPool = pool;

    public CommandBufferPool CommandBufferPool { get; }

    public IReadOnlyList<RenderCommand> Commands => _commands;

    /// <summary>Whether any pass drew anything this frame; when none did, the frame needs no off-screen picture.</summary>
    public bool HasBlits
    {
        get
        {
            foreach (var command in _commands)
                if (command.Kind == RenderCommandKind.Blit) return true;
            return false;
        }
    }

    public void ExecuteCommandBuffer(CommandBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        for (int i = 0; i < buffer.Commands.Count; i++) _commands.Add(buffer.Commands[i]);
    }

    internal void Clear() => _commands.Clear();
}
