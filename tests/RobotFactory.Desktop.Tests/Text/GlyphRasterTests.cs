using RobotFactory.Desktop.Text;

namespace RobotFactory.Desktop.Tests.Text;

/// <summary>
/// The first frame's font sizes are made on worker threads at once: the font library must give
/// each the same glyphs, atlas and distance field as when it is made alone, or letters come out
/// torn or misplaced on some starts only.
/// </summary>
public sealed class GlyphRasterTests
{
    private static readonly int[] Sizes = [19, 24, 30, 58, 90];

    [Fact]
    public async Task SizesMadeSideBySideMatchThoseMadeOneAfterAnother()
    {
        byte[] file = UiFont.ShippedFile();
        var alone = Sizes.Select(size => Texels(GlyphRaster.Make(file, size, withDistanceField: true))).ToArray();
        var together = await Task.WhenAll(Sizes.Select(size => Task.Run(() => Texels(GlyphRaster.Make(file, size, withDistanceField: true)))));

        for (int i = 0; i < Sizes.Length; i++)
        {
            Assert.True(alone[i].Atlas.SequenceEqual(together[i].Atlas), $"the {Sizes[i]} px atlas differs when made beside others");
            Assert.True(alone[i].Field.SequenceEqual(together[i].Field), $"the {Sizes[i]} px distance field differs when made beside others");
        }
    }

    [Fact]
    public void TheDistanceFieldKeepsTheAtlasCoverageAsItsAlpha()
    {
        using var raster = GlyphRaster.Make(UiFont.ShippedFile(), 30, withDistanceField: true);
        var atlas = raster.CopyTexels(distanceField: false);
        var field = raster.CopyTexels(distanceField: true);

        Assert.Equal(atlas.Length, field.Length);
        for (int i = 1; i < atlas.Length; i += 2) Assert.True(atlas[i] == field[i], $"texel {i / 2}: coverage {atlas[i]}, field alpha {field[i]}");
        // Inside the letters the distance code rises above the edge's 128; outside it falls below.
        for (int i = 1; i < atlas.Length; i += 2)
        {
            if (atlas[i] == 255) Assert.True(field[i - 1] > 128, $"texel {i / 2} is inside a letter yet coded {field[i - 1]}");
            if (atlas[i] == 0) Assert.True(field[i - 1] < 128, $"texel {i / 2} is outside the letters yet coded {field[i - 1]}");
        }
    }

    private static (byte[] Atlas, byte[] Field) Texels(GlyphRaster raster)
    {
        using (raster) return (raster.CopyTexels(distanceField: false), raster.CopyTexels(distanceField: true));
    }
}
