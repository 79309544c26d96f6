using System.Runtime.InteropServices;

namespace RobotFactory.Desktop.Rendering;

/// <summary>rlgl calls whose Raylib-cs 7.0.2 bindings lost their parameters, GL calls rlgl does not offer, and the GL constants they take.</summary>
internal static unsafe partial class NativeRlgl
{
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int Framebuffer = 0x8D40;
    public const int ColorBufferBit = 0x4000;

    public const int TextureMinFilter = 0x2801;
    public const int TextureMagFilter = 0x2800;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Linear = 0x2601;
    public const int ClampToEdge = 0x812F;

    private const uint Points = 0x0000;
    private const uint ProgramPointSize = 0x8642;
    private const uint Bgra = 0x80E1;
    private const uint UnsignedByte = 0x1401;
    private const uint Renderer = 0x1F01;
    private const uint Renderbuffer = 0x8D41;

    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight,
        int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>
    /// Reads the bound read framebuffer's pixels into <paramref name="pixels"/>, bottom row first,
    /// blue, green, red, alpha: the window's own order, which a software renderer copies as it is
    /// (reading it as red first costs four times as long). False where raylib does not export the call.
    /// </summary>
    public static bool ReadPixelsBlueFirst(int width, int height, Span<byte> pixels)
    {
        var read = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Cached(ref _readPixels, "glad_glReadPixels");
        if (read == null || pixels.Length < width * height * 4) return false;
        fixed (byte* destination = pixels) read(0, 0, width, height, Bgra, UnsignedByte, destination);
        return true;
    }

    /// <summary>
    /// Draws that many points with the bound program and vertex array, each as wide as the vertex
    /// stage's gl_PointSize; nothing where raylib does not export the calls.
    /// </summary>
    public static void DrawSizedPoints(int count)
    {
        var enable = (delegate* unmanaged<uint, void>)Cached(ref _enable, "glad_glEnable");
        var disable = (delegate* unmanaged<uint, void>)Cached(ref _disable, "glad_glDisable");
        var draw = (delegate* unmanaged<uint, int, int, void>)Cached(ref _drawArrays, "glad_glDrawArrays");
        if (enable == null || disable == null || draw == null) return;
        enable(ProgramPointSize);
        draw(Points, 0, count);
        disable(ProgramPointSize);
    }

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)"), or "" where raylib does not export the call.</summary>
    public static string RendererName()
    {
        var getString = (delegate* unmanaged<uint, byte*>)GlEntryPoint("glad_glGetString");
        return getString == null ? "" : Marshal.PtrToStringUTF8((nint)getString(Renderer)) ?? "";
    }

    /// <summary>
    /// A renderbuffer of the given storage (a colour or depth format) with that many samples per
    /// pixel, bound as GL's current one; 0 where raylib does not export the calls.
    /// </summary>
    public static uint LoadMultisampledRenderbuffer(int samples, int format, int width, int height)
    {
        var gen = (delegate* unmanaged<int, uint*, void>)GlEntryPoint("glad_glGenRenderbuffers");
        var bind = (delegate* unmanaged<uint, uint, void>)GlEntryPoint("glad_glBindRenderbuffer");
        var storage = (delegate* unmanaged<uint, int, int, int, int, void>)GlEntryPoint("glad_glRenderbufferStorageMultisample");
        if (gen == null || bind == null || storage == null) return 0;
        uint renderbuffer = 0;
        gen(1, &renderbuffer);
        bind(Renderbuffer, renderbuffer);
        storage(Renderbuffer, samples, format, width, height);
        bind(Renderbuffer, 0);
        return renderbuffer;
    }

    public static void UnloadRenderbuffer(uint renderbuffer)
    {
        var delete = (delegate* unmanaged<int, uint*, void>)GlEntryPoint("glad_glDeleteRenderbuffers");
        if (delete != null && renderbuffer != 0) delete(1, &renderbuffer);
    }

    // Entry points called every frame, looked up once the window has opened.
    private static nint _readPixels, _enable, _disable, _drawArrays;

    private static void* Cached(ref nint entryPoint, string slotName)
    {
        if (entryPoint == 0) entryPoint = (nint)GlEntryPoint(slotName);
        return (void*)entryPoint;
    }

    /// <summary>A GL function as raylib's loader found it once the window opened; null when not exported.</summary>
    private static void* GlEntryPoint(string slotName)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(NativeRlgl).Assembly, null, out var raylib)) return null;
        if (!NativeLibrary.TryGetExport(raylib, slotName, out var slot)) return null;
        return (void*)*(nint*)slot;
    }
}
