using Raylib_cs;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The window's finished frame, read back before it is shown: after the swap the screen reads
/// back stale. Kept until the next capture, for a screenshot at the end of the run.
/// </summary>
public sealed unsafe class ScreenCapture : IDisposable
{
    private Image _image;

    /// <summary>Reads the frame drawn so far; call after the last drawing and before EndDrawing.</summary>
    public void Grab()
    {
        Rlgl.DrawRenderBatchActive();
        if (_image.Data != null) Raylib.UnloadImage(_image);
        _image = Raylib.LoadImageFromScreen();
    }

    /// <summary>Writes the last frame grabbed as a PNG through .NET, so that any path works, accents included.</summary>
    public void SavePng(string path)
    {
        if (_image.Data == null) throw new IOException("no frame was drawn to save");
        int size = 0;
        byte* png;
        fixed (byte* type = ".png\0"u8)
            png = Raylib.ExportImageToMemory(_image, (sbyte*)type, &size);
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

    public void Dispose()
    {
        if (_image.Data != null) Raylib.UnloadImage(_image);
        _image = default;
    }
}
