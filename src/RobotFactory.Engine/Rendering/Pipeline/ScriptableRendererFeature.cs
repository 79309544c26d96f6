namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// Plugs passes into the renderer. Hooks, in the order the pipeline calls them: <see cref="Create"/>
/// once; for each camera of each frame <see cref="AddRenderPasses"/>, then
/// <see cref="SetupRenderPasses"/>; <see cref="Dispose(bool)"/> when the pipeline goes.
/// </summary>
public abstract class ScriptableRendererFeature : IDisposable
{
    /// <summary>What the graphics device can do; set by the pipeline before <see cref="Create"/>.</summary>
    public GraphicsCapabilities Capabilities { get; internal set; } = GraphicsCapabilities.Basic;

    public abstract void Create();

    public abstract void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData);

    /// <summary>Called once the renderer's camera targets exist, to hand them to the passes.</summary>
    public virtual void SetupRenderPasses(ScriptableRenderer renderer, RenderingData renderingData)
    {
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
    }
}
