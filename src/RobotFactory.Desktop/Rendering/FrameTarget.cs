using Raylib_cs;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The off-screen picture the 3D pass draws into when a post-process reads it, sized to the
/// window's drawable pixels and rebuilt when they change. Sampled bilinear and clamped at its
/// edges, so that a half-size read averages the pixels under it.
/// </summary>
public sealed class FrameTarget : IDisposable
{
    private RenderTexture2D _texture;

    public int Width => _texture.Texture.Width;
    public int Height => _texture.Texture.Height;

    public RenderTexture2D Texture => _texture;

    public void Fit(int width, int height)
    {
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (_texture.Id != 0 && width == Width && height == Height) return;
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_texture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture.Texture, TextureWrap.Clamp);
    }

    /// <summary>
    /// Copies the picture onto the window by a framebuffer blit, the cheapest copy a software
    /// renderer offers; the target always has the window's size, so nothing is scaled.
    /// </summary>
    public void Present()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, _texture.Id);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
        NativeRlgl.BlitFramebuffer(0, 0, Width, Height, 0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), NativeRlgl.ColorBufferBit);
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }
}
