using Raylib_cs;

namespace RobotFactory.Desktop.Rendering;

/// <summary>A window-sized picture a still run of the interface is painted into, and the tiles it holds something in.</summary>
internal sealed class StillPicture : IDisposable
{
    private RenderTexture2D _picture;

    public RenderTexture2D Target => _picture;

    public TileCover Cover { get; } = new();

    /// <summary>Makes the picture that size, kept from frame to frame while the window keeps it.</summary>
    public void Fit(int width, int height)
    {
        if (_picture.Id != 0 && _picture.Texture.Width == width && _picture.Texture.Height == height) return;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = InterfacePicture.Load(width, height);
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
    }
}
