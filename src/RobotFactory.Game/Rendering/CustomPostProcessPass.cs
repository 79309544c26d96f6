using System.Numerics;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;

namespace RobotFactory.Game.Rendering;

/// <summary>
/// The halftone bloom of a camera's frame: a pyramid of blurred bright parts from half resolution
/// down, combined back up level by level (the last combination made by the composite as it reads
/// the glow), then printed as dots over the camera's picture into the window's frame. Runs only while the camera's post-processing holds the effect.
/// </summary>
public sealed class CustomPostProcessPass : ScriptableRenderPass, IDisposable
{
    public const string ProfilerTag = "Custom Post Process Effect";

    private const int PrefilterPass = 0;
    private const int BlurHorizontalPass = 1;
    private const int BlurVerticalPass = 2;
    private const int UpsamplePass = 3;

    private static readonly int SourceTexLowMip = ShaderProperty.ToId("_SourceTexLowMip");
    private static readonly int BloomTexture = ShaderProperty.ToId("_Bloom_Texture");
    private static readonly int BloomLowMip = ShaderProperty.ToId("_Bloom_LowMip");

    private readonly PassMaterial m_bloomMaterial;
    private readonly PassMaterial m_compositeMaterial;
    private BenDayBloomEffectComponent m_BloomEffect;
    private bool _isReady;
    private RenderTargetDescriptor m_Descriptor;
    private RenderTargetHandle m_CameraColorTarget;
    private RenderTargetHandle m_CameraDepthTarget;

    // Each level's handle bears its name, "_BloomMipUp3" and so on.
    private const int k_MaxPyramidSize = 16;
    private readonly RenderTargetHandle[] m_BloomMipUp;
    private readonly RenderTargetHandle[] m_BloomMipDown;
    private readonly RenderTextureFormat hdrFormat;

    public CustomPostProcessPass(PassMaterial bloomMaterial, PassMaterial compositeMaterial, GraphicsCapabilities capabilities)
    {
        m_bloomMaterial = bloomMaterial;
        m_compositeMaterial = compositeMaterial;
        RenderPassEvent = RenderPassEvent.BeforeRenderingPostProcessing;

        m_BloomMipUp = new RenderTargetHandle[k_MaxPyramidSize];
        m_BloomMipDown = new RenderTargetHandle[k_MaxPyramidSize];
        for (int i = 0; i < k_MaxPyramidSize; i++)
        {
            m_BloomMipUp[i] = new RenderTargetHandle("_BloomMipUp" + i);
            m_BloomMipDown[i] = new RenderTargetHandle("_BloomMipDown" + i);
        }

        hdrFormat = capabilities.CanBlendIntoPackedFloat ? RenderTextureFormat.B10G11R11Float
            : capabilities.LinearColorSpace ? RenderTextureFormat.Rgba8Srgb
            : RenderTextureFormat.Rgba8;
    }

    public void SetTarget(RenderTargetHandle cameraColorTargetHandle, RenderTargetHandle cameraDepthTargetHandle)
    {
        m_CameraColorTarget = cameraColorTargetHandle;
        m_CameraDepthTarget = cameraDepthTargetHandle;
        _isReady = m_CameraColorTarget != null && m_CameraDepthTarget != null;
    }

    public override void OnCameraSetup(CommandBuffer cmd, RenderingData renderingData) =>
        m_Descriptor = renderingData.CameraData.TargetDescriptor;

    public override void Execute(RenderContext context, RenderingData renderingData)
    {
        if (!_isReady) return;
        m_BloomEffect = renderingData.VolumeSettings.Get<BenDayBloomEffectComponent>();
        // Switched off (the factory's overview) or not part of this camera's settings: the frame goes straight to the window.
        if (m_BloomEffect == null) return;

        var cmd = context.CommandBufferPool.Get(ProfilerTag);
        try
        {
            using (new ProfilingScope(cmd, ProfilerTag))
            {
                SetupBloom(cmd, m_CameraColorTarget);
                m_compositeMaterial.SetFloat("_Cutoff", m_BloomEffect.dotsCutoff.Value);
                m_compositeMaterial.SetFloat("_Density", m_BloomEffect.dotsDensity.Value);
                var direction = m_BloomEffect.scrollDirection.Value;
                m_compositeMaterial.SetVector("_Direction", new Vector4(direction.X, direction.Y, 0f, 0f));
                // Into the window's frame, not back into the camera's colour: a pass may not read
                // the texture it writes. This also is the frame's one copy to the window.
                cmd.Blit(m_CameraColorTarget, renderingData.CameraData.Output, m_compositeMaterial, 0);
            }
            context.ExecuteCommandBuffer(cmd);
        }
        finally
        {
            context.CommandBufferPool.Release(cmd);
        }
    }

    /// <summary>Lets the pyramid's textures go.</summary>
    public void Dispose()
    {
        for (int i = 0; i < k_MaxPyramidSize; i++)
        {
            m_BloomMipUp[i].Release();
            m_BloomMipDown[i].Release();
        }
    }

    public RenderTargetDescriptor GetCompatibleDescriptor(int width, int height, RenderTextureFormat format, int depthBufferBits = 0) =>
        GetCompatibleDescriptor(m_Descriptor, width, height, format, depthBufferBits);

    /// <summary>The descriptor with that size, format and depth, and one sample per pixel.</summary>
    public static RenderTargetDescriptor GetCompatibleDescriptor(RenderTargetDescriptor descriptor, int width, int height, RenderTextureFormat format, int depthBufferBits = 0) =>
        descriptor with { Width = width, Height = height, Format = format, DepthBits = depthBufferBits, Samples = 1 };

    private void SetupBloom(CommandBuffer cmd, RenderTargetHandle source)
    {
        // The pyramid starts at half resolution; a window a pixel wide still gets a texture.
        int tw = Math.Max(m_Descriptor.Width >> 1, 1);
        int th = Math.Max(m_Descriptor.Height >> 1, 1);
        int iterations = (int)MathF.Floor((float)Math.Log2(Math.Max(tw, th)) - 1f);
        // At least one level: a cap of 0 would leave the prefilter writing a level that does not exist.
        int levels = Math.Clamp(iterations, 1, Math.Max(m_BloomEffect.maxInterations.Value, 1));

        float threshold = GammaToLinear(m_BloomEffect.threshold.Value);
        float scatter = 0.05f + 0.9f * Math.Clamp(m_BloomEffect.scatter.Value, 0f, 1f);
        m_bloomMaterial.SetVector("_Params", new Vector4(scatter, m_BloomEffect.clamp.Value, threshold, threshold * 0.5f));

        var level = GetCompatibleDescriptor(tw, th, hdrFormat);
        for (int i = 0; i < levels; i++)
        {
            m_BloomMipUp[i].ReAllocateIfNeeded(level);
            m_BloomMipDown[i].ReAllocateIfNeeded(level);
            level = level with { Width = Math.Max(level.Width >> 1, 1), Height = Math.Max(level.Height >> 1, 1) };
        }

        cmd.Blit(source, m_BloomMipDown[0], m_bloomMaterial, PrefilterPass);

        // Down: the level's up texture holds the horizontal half of the blur for a moment.
        for (int i = 1; i < levels; i++)
        {
            cmd.Blit(m_BloomMipDown[i - 1], m_BloomMipUp[i], m_bloomMaterial, BlurHorizontalPass);
            cmd.Blit(m_BloomMipUp[i], m_BloomMipDown[i], m_bloomMaterial, BlurVerticalPass);
        }

        // Up to the quarter-size level: the half-size one is combined by the composite, which reads
        // the glow once per dot, rather than by a pass of its own over every pixel of the level.
        for (int i = levels - 2; i >= 1; i--)
        {
            var lowMip = i == levels - 2 ? m_BloomMipDown[i + 1] : m_BloomMipUp[i + 1];
            cmd.SetGlobalTexture(SourceTexLowMip, lowMip);
            cmd.Blit(m_BloomMipDown[i], m_BloomMipUp[i], m_bloomMaterial, UpsamplePass);
        }

        // With a single level there is nothing below the prefiltered one: it is the bloom alone.
        var below = levels > 2 ? m_BloomMipUp[1] : levels > 1 ? m_BloomMipDown[1] : m_BloomMipDown[0];
        cmd.SetGlobalTexture(BloomTexture, m_BloomMipDown[0]);
        cmd.SetGlobalTexture(BloomLowMip, below);
        cmd.SetGlobalFloat("_BloomScatter", scatter);
        cmd.SetGlobalFloat("_BloomSteps", hdrFormat == RenderTextureFormat.Rgba8 ? 255f : 0f);
        cmd.SetGlobalFloat("_BloomIntensity", m_BloomEffect.intensity.Value);
    }

    /// <summary>The sRGB curve undone: what a gamma-space brightness is in linear light.</summary>
    private static float GammaToLinear(float value) =>
        value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);
}
