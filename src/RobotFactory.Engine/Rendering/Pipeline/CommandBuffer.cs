/*
 * Appends each step as a RenderCommand value; RenderContext.ExecuteCommandBuffer copies them into
 * the frame's list, after which CommandBufferPool can clear and reuse the buffer.
 */
namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>A list of rendering steps recorded on the main thread, carried out later by the backend in order.</summary>
public sealed class CommandBuffer
{
    private readonly List<RenderCommand> _commands = new();

    public string Name { get; set; } = "";

    /// <summary>
    /// A live view, not a snapshot: Clear empties it, so copy the entries before releasing the
    /// buffer.
    /// </summary>
    public IReadOnlyList<RenderCommand> Commands => _commands;

    public void Blit(RenderTargetHandle source, RenderTargetHandle destination, PassMaterial material, int pass)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        ArgumentNullException.ThrowIfNull(material);
        ArgumentOutOfRangeException.ThrowIfNegative(pass);
        // A shader with two passes accepts 0 and 1; 2 throws here, before anything is recorded.
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pass, material.Shader.PassCount);
        _commands.Add(new RenderCommand(RenderCommandKind.Blit, source, destination, material, pass));
    }

    public void SetGlobalTexture(int property, RenderTargetHandle texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        _commands.Add(new RenderCommand(RenderCommandKind.SetGlobalTexture, Source: texture, Property: property));
    }

    /// <summary>
    /// ToId throws on a null or empty name, so no command is added then.
    /// </summary>
    public void SetGlobalFloat(string name, float value) =>
        _commands.Add(new RenderCommand(RenderCommandKind.SetGlobalFloat, Property: ShaderProperty.ToId(name), Value: value));

    public void BeginSample(string name) => _commands.Add(new RenderCommand(RenderCommandKind.BeginSample, Name: name));

    public void EndSample(string name) => _commands.Add(new RenderCommand(RenderCommandKind.EndSample, Name: name));

    /// <summary>
    /// Keeps the list's capacity for the next recording, and leaves Name as it was.
    /// </summary>
    public void Clear() => _commands.Clear();
}
