using System.Numerics;
using RobotFactory.Desktop.Rendering;

namespace RobotFactory.Desktop.Tests.Rendering;

/// <summary>The bloom's pyramid worked on the processor, on small pictures made for each case.</summary>
public sealed class BloomPassesTests
{
    // The shipped settings' threshold: white, in linear light, with its knee at half of it.
    private static readonly Vector4 Parameters = new(0.68f, 65472f, 1f, 0.5f);

    [Fact]
    public void ThePrefilterKeepsOnlyWhatIsLitPastItsKneeInTheWindowsOwnChannelOrder()
    {
        // A window of 9 by 7 pixels (odd, so the half-size reads do not fall on pixel corners), dark
        // blue-grey, with a yellow lamp in one corner and a beige wall, bright but below the knee,
        // in the other.
        var window = new PassPicture(blueFirst: true);
        window.Fit(9, 7);
        for (int y = 0; y < 7; y++)
            for (int x = 0; x < 9; x++)
                SetBlueFirst(window, x, y, x < 3 && y < 3 ? (255, 255, 0) : x > 5 && y > 3 ? (180, 150, 110) : (40, 40, 60));
        var half = new PassPicture();
        half.Fit(4, 3);

        new BloomPasses().RunPrefilter(window, half, Parameters);

        var lamp = half.At(0, 0);
        // Full white's glow is the knee's: an eighth, stored as a byte.
        Assert.Equal(32f / 255f, lamp.X, 3);
        Assert.Equal(32f / 255f, lamp.Y, 3);
        Assert.Equal(0f, lamp.Z);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 4; x++)
            {
                bool overLamp = half.At(x, y) != Vector3.Zero;
                Assert.Equal(overLamp, half.IsLit(x, y));
                if (overLamp) Assert.True(x <= 1 && y <= 1, $"({x}, {y}) glows, far from the lamp");
            }
    }

    public static TheoryData<string, int, int, int, int, bool> Blurs => new()
    {
        { "horizontal half, halving the level", 64, 32, 32, 16, true },
        { "vertical half, same size", 32, 32, 32, 32, false },
        { "horizontal half of a level of odd width", 65, 32, 32, 16, true },
    };

    [Theory]
    [MemberData(nameof(Blurs))]
    public void ABlurSpreadsOneLitTexelAlongItsAxisEvenlyAndKeepsItsLight(string blur, int sourceWidth, int sourceHeight,
        int width, int height, bool horizontal)
    {
        var source = new PassPicture();
        source.Fit(sourceWidth, sourceHeight);
        source.Clear();
        int litX = sourceWidth / 2, litY = sourceHeight / 2;
        source.Set(litX, litY, Vector3.One);
        var blurred = new PassPicture();
        blurred.Fit(width, height);

        new BloomPasses().RunBlur(source, blurred, horizontal);

        float light = 0f;
        float centreX = (litX + 0.5f) * width / sourceWidth, centreY = (litY + 0.5f) * height / sourceHeight;
        var spread = Vector2.Zero;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float value = blurred.At(x, y).X;
                light += value;
                if (value == 0f) continue;
                spread = Vector2.Max(spread, new Vector2(MathF.Abs(x + 0.5f - centreX), MathF.Abs(y + 0.5f - centreY)));
            }
        // The texel's light over the source's area, spread over the destination's, give or take each
        // lit pixel's rounding to a byte.
        float expected = (float)width * height / (sourceWidth * sourceHeight);
        Assert.True(MathF.Abs(light - expected) < 0.03f, $"{blur}: {light} of light where {expected} was lit");
        // Nine texels of the source along the axis, a texel or two across it.
        float along = horizontal ? spread.X : spread.Y, across = horizontal ? spread.Y : spread.X;
        float alongReach = 4.5f * (horizontal ? (float)width / sourceWidth : (float)height / sourceHeight);
        Assert.True(along > alongReach * 0.5f && along <= alongReach + 1f, $"{blur}: spread {along} along its axis");
        Assert.True(across <= 1f, $"{blur}: spread {across} across its axis");
    }

    [Fact]
    public void TheUpsampleBlendsALevelWithTheOneBelowByTheScatterWhereverEitherGlows()
    {
        var near = new PassPicture();
        near.Fit(8, 8);
        near.Clear();
        near.Set(1, 1, new Vector3(1f, 0f, 0f));
        var wide = new PassPicture();
        wide.Fit(4, 4);
        wide.Clear();
        wide.Set(3, 3, new Vector3(0f, 0f, 1f));
        var blended = new PassPicture();
        blended.Fit(8, 8);

        new BloomPasses().RunUpsample(near, wide, blended, 0.75f);

        Assert.Equal(0.25f, blended.At(1, 1).X, 2);
        // The wide glow's corner texel covers the corner of the finer level, read bilinearly.
        Assert.Equal(0.75f, blended.At(7, 7).Z, 2);
        Assert.True(blended.IsLit(7, 7) && blended.IsLit(1, 1));
        Assert.Equal(Vector3.Zero, blended.At(4, 1));
    }

    private static void SetBlueFirst(PassPicture window, int x, int y, (int R, int G, int B) colour)
    {
        int i = (y * window.Width + x) * 4;
        (window.Pixels[i], window.Pixels[i + 1], window.Pixels[i + 2], window.Pixels[i + 3]) =
            ((byte)colour.B, (byte)colour.G, (byte)colour.R, 255);
    }
}
