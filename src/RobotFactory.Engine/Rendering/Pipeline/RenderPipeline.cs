namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// The frame's post-processing, recorded headless: the features' passes turn the camera's settings
/// into steps in <see cref="Record"/>, and the window's backend carries them out. A frame whose
/// passes recorded no blit is drawn straight into the window.
/// </summary>
public sealed class RenderPipeline : IDisposable
{
    private readonly ScriptableRendererFeature[] _features;
    private readonly RenderingData _data = new();
    private readonly ScriptableRenderer _renderer;
    private readonly RenderContext _context;

    public RenderPipeline(GraphicsCapabilities capabilities, params ScriptableRendererFeature[] features)
    {
        ArgumentNullException.ThrowIfNull(capabilities);
        _features = features;
        _renderer = new ScriptableRenderer(_features);
        _context = new RenderContext(CommandBufferPool);
        foreach (var feature in _features)
        {
            feature.Capabilities = capabilities;
            feature.Create();
        }
    }

    public CommandBufferPool CommandBufferPool { get; } = new();

    public ScriptableRenderer Renderer => _renderer;

    public RenderingData RenderingData => _data;

    /// <summary>
    /// Records the post-processing of a frame seen through a camera with these settings (null for
    /// none) and a target of this size; the steps stay valid until the next call.
    /// </summary>
    public RenderContext Record(VolumeProfile volume, int width, int height)
    {
        _context.Clear();
        _data.VolumeSettings.Update(volume);
        _data.CameraData.TargetDescriptor = new RenderTargetDescriptor(width, height, RenderTextureFormat.Rgba8);
        _renderer.Render(_context, _data);
        return _context;
    }

    public void Dispose()
    {
        foreach (var feature in _features) feature.Dispose();
    }
}
