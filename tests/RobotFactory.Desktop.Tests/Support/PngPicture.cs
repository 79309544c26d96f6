using Raylib_cs;

namespace RobotFactory.Desktop.Tests.Support;

/// <summary>A PNG file decoded on the CPU: its size and how many distinct colours it holds.</summary>
public sealed unsafe record PngPicture(int Width, int Height, int DistinctColours)
{
    public static PngPicture Read(string path)
    {
        var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path));
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        try
        {
            var colours = Raylib.LoadImageColors(image);
            var distinct = new HashSet<uint>();
            for (int i = 0; i < image.Width * image.Height; i++)
            {
                var c = colours[i];
                distinct.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
            }
            Raylib.UnloadImageColors(colours);
            return new PngPicture(image.Width, image.Height, distinct.Count);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
