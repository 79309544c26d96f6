using Raylib_cs;

namespace RobotFactory.Desktop.Rendering;

/// <summary>
/// The software renderer compiles the drawing that makes a texture's mipmaps the first time it is
/// asked for each kind of size: about a tenth of a second each, which the first picture's sprites
/// would otherwise wait for. Asked once for throwaway textures while the scene is still being composed.
/// </summary>
public static class MipmapWarmUp
{
    // A strip one pixel high, as a gradient, and a square whose halvings are odd, as most sprites.
    private static readonly (int Width, int Height)[] Sizes = [(8, 1), (12, 12)];

    public static void Run()
    {
        foreach (var (width, height) in Sizes)
        {
            var image = Raylib.GenImageColor(width, height, Color.White);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.UnloadTexture(texture);
            Raylib.UnloadImage(image);
        }
    }
}
