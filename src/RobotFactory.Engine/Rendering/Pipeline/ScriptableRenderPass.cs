namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// A step of a camera's frame that records rendering commands. Hooks, in the order the renderer
/// calls them for each camera: <see cref="OnCameraSetup"/>, then <see cref="Execute"/>.
/// </summary>
public abstract class ScriptableRenderPass
{
    public RenderPassEvent RenderPassEvent { get; set; } = RenderPassEvent.AfterRenderingOpaques;

    public virtual void OnCameraSetup(CommandBuffer cmd, RenderingData renderingData)
    {
    }

    public abstract void Execute(RenderContext context, RenderingData renderingData);
}
