namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// Runs a camera's passes: the features enqueue them, get the camera's targets, and each pass
/// records its commands into the frame's <see cref="RenderContext"/>.
/// </summary>
public sealed class ScriptableRenderer
{
    private const int CameraDepthBits = 24;

    private readonly List<ScriptableRenderPass> _queue = new();
    private readonly ScriptableRendererFeature[] _features;

    internal ScriptableRenderer(ScriptableRendererFeature[] features) => _features = features;

    /// <summary>The texture the camera's 3D pass draws into when a pass reads it.</summary>
    public RenderTargetHandle CameraColorTargetHandle { get; } = new("_CameraColorTexture");

    public RenderTargetHandle CameraDepthTargetHandle { get; } = new("_CameraDepthTexture");

    public void EnqueuePass(ScriptableRenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        int at = _queue.Count;
        while (at > 0 && _queue[at - 1].RenderPassEvent > pass.RenderPassEvent) at--;
        _queue.Insert(at, pass);
    }

    internal void Render(RenderContext context, RenderingData data)
    {
        var size = data.CameraData.TargetDescriptor;
        CameraColorTargetHandle.ReAllocateIfNeeded(size with { DepthBits = 0 });
        CameraDepthTargetHandle.ReAllocateIfNeeded(size with { DepthBits = CameraDepthBits });

        _queue.Clear();
        foreach (var feature in _features) feature.AddRenderPasses(this, data);
        foreach (var feature in _features) feature.SetupRenderPasses(this, data);
        foreach (var pass in _queue)
        {
            var setup = context.CommandBufferPool.Get("Camera Setup");
            try
            {
                pass.OnCameraSetup(setup, data);
                context.ExecuteCommandBuffer(setup);
            }
            finally
            {
                context.CommandBufferPool.Release(setup);
            }
            pass.Execute(context, data);
        }
    }
}
