using Raylib_cs;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The off-screen picture a frame is drawn into, sized to the window's drawable pixels and
/// rebuilt when they change. Screenshots are read from here: the screen itself reads back stale.
/// </summary>
public sealed unsafe class FrameTarget : IDisposable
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

    /// <summary>Writes the picture as a PNG through .NET, so that any path works, accents included.</summary>
    public void SavePng(string path)
    {
        var image = Raylib.LoadImageFromTexture(_texture.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8)
                png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null || size <= 0) throw new IOException("the frame could not be encoded as PNG");
            try
            {
                // A full disk or a kill mid-write leaves no truncated picture, and an older one stays whole.
                AtomicFile.Write(path, new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadRenderTexture(_texture);
        _texture = default;
    }
}
