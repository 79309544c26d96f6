using Raylib_cs;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The picture the 3D pass draws into with four samples a pixel, so that the parts' edges and
/// outlines come out smooth, then resolved into the window. Sized to the
/// window's drawable pixels and rebuilt when they change. Where the driver offers no multisampled
/// framebuffer it stays unavailable and the 3D pass draws as before, with hard edges; so it does on
/// a renderer on the CPU, where the samples doubled the factory's frame time (measured with --bench,
/// two samples as dear as four), while a graphics card takes them nearly for free.
/// </summary>
public sealed class MultisampleTarget : IDisposable
{
    public const int Samples = 4;

    private uint _framebuffer, _color;
    private int _width, _height;
    private bool? _refused;

    /// <summary>Makes the picture for this size unless it has it; false when the driver refuses one.</summary>
    public bool Fit(int width, int height)
    {
        _refused ??= PostProcessBackend.IsSoftwareRenderer();
        if (_refused == true) return false;
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        if (_framebuffer != 0 && width == _width && height == _height) return true;
        Dispose();
        _framebuffer = Rlgl.LoadFramebuffer();
        _color = NativeRlgl.LoadMultisampledRenderbuffer(Samples, NativeRlgl.Rgba8, width, height);
        uint depth = NativeRlgl.LoadMultisampledRenderbuffer(Samples, NativeRlgl.DepthComponent24, width, height);
        Rlgl.FramebufferAttach(_framebuffer, _color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
        Rlgl.FramebufferAttach(_framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = _color != 0 && depth != 0 && Rlgl.FramebufferComplete(_framebuffer);
        Rlgl.DisableFramebuffer();
        (_width, _height) = (width, height);
        if (complete) return true;
        // Unloading the framebuffer deletes its depth renderbuffer; one never attached goes by hand.
        if (_color == 0) NativeRlgl.UnloadRenderbuffer(depth);
        Dispose();
        _refused = true;
        return false;
    }

    /// <summary>Draws what follows into the picture, as raylib draws into a render texture.</summary>
    public void Begin() => Raylib.BeginTextureMode(new RenderTexture2D { Id = _framebuffer, Texture = new Texture2D { Width = _width, Height = _height } });

    /// <summary>Averages the samples into the window.</summary>
    public void ResolveIntoWindow()
    {
        Raylib.EndTextureMode();
        Rlgl.BindFramebuffer(NativeRlgl.ReadFramebuffer, _framebuffer);
        Rlgl.BindFramebuffer(NativeRlgl.DrawFramebuffer, 0);
        NativeRlgl.BlitFramebuffer(0, 0, _width, _height, 0, 0, _width, _height, NativeRlgl.ColorBufferBit);
        Rlgl.BindFramebuffer(NativeRlgl.Framebuffer, 0);
    }

    public void Dispose()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        NativeRlgl.UnloadRenderbuffer(_color);
        _framebuffer = _color = 0;
    }
}
