using RobotFactory.Engine.Rendering.Pipeline;

namespace RobotFactory.Game.Rendering;

/// <summary>
/// Plugs the halftone bloom into the pipeline and owns its two materials: one made from the bloom
/// shader (four passes) and one from the halftone composite (one pass).
/// </summary>
public sealed class CustomPostProcessRenderFeature : ScriptableRendererFeature
{
    private readonly Shader m_bloomShader;
    private readonly Shader m_compositeShader;
    private PassMaterial m_bloomMaterial;
    private PassMaterial m_compositeMaterial;
    private CustomPostProcessPass m_customPass;

    public CustomPostProcessRenderFeature(Shader bloomShader, Shader compositeShader)
    {
        ArgumentNullException.ThrowIfNull(bloomShader);
        ArgumentNullException.ThrowIfNull(compositeShader);
        m_bloomShader = bloomShader;
        m_compositeShader = compositeShader;
    }

    public override void Create()
    {
        m_bloomMaterial = new PassMaterial(m_bloomShader);
        m_compositeMaterial = new PassMaterial(m_compositeShader);
        m_customPass = new CustomPostProcessPass(m_bloomMaterial, m_compositeMaterial, Capabilities);
    }

    public override void AddRenderPasses(ScriptableRenderer renderer, RenderingData renderingData) =>
        renderer.EnqueuePass(m_customPass);

    // Every camera of this game is a game camera: the one view the camera brain blends.
    public override void SetupRenderPasses(ScriptableRenderer renderer, RenderingData renderingData) =>
        m_customPass.SetTarget(renderer.CameraColorTargetHandle, renderer.CameraDepthTargetHandle);

    protected override void Dispose(bool disposing)
    {
        m_bloomMaterial?.Destroy();
        m_compositeMaterial?.Destroy();
        // The pyramid's textures go with the feature rather than living on unused.
        m_customPass?.Dispose();
        base.Dispose(disposing);
    }
}
