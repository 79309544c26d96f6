using Raylib_cs;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// A picture the interface paints into (a layer, the still interface): colour only, since nothing
/// drawn in 2D reads a depth buffer, so a window-sized one holds half the memory of raylib's
/// render texture. Raylib's own, with its depth, where the driver refuses a picture without.
/// </summary>
internal static unsafe class InterfacePicture
{
    public static RenderTexture2D Load(int width, int height)
    {
        uint framebuffer = Rlgl.LoadFramebuffer();
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(framebuffer, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = colour != 0 && Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        var picture = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return picture;
        Raylib.UnloadRenderTexture(picture);
        return Raylib.LoadRenderTexture(width, height);
    }
}
