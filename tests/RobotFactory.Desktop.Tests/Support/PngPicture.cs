using Raylib_cs;

namespace RobotFactory.Desktop.Tests.Support;

/// <summary>A PNG file decoded on the CPU: its size, how many distinct colours it holds, and its pixels as RGBA, row by row from the top.</summary>
public sealed unsafe record PngPicture(int Width, int Height, int DistinctColours, uint[] Pixels)
{
    public uint At(int x, int y) => Pixels[y * Width + x];

    public static PngPicture Read(string path)
    {
        var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path));
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        try
        {
            var colours = Raylib.LoadImageColors(image);
            var pixels = new uint[image.Width * image.Height];
            for (int i = 0; i < pixels.Length; i++)
            {
                var c = colours[i];
                pixels[i] = (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
            }
            Raylib.UnloadImageColors(colours);
            return new PngPicture(image.Width, image.Height, new HashSet<uint>(pixels).Count, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
