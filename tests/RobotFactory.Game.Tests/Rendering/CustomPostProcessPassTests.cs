/*
 * Checks the halftone bloom by the commands it records rather than by pixels. Each test tunes the
 * fixture's bloom settings, records one or more frames at chosen sizes, and examines the blits,
 * global values and target descriptors in the order they were recorded. The pass numbers below
 * tell the steps apart, but the composite shader also uses pass 0, so some counts have to check
 * the shader or subtract one. xUnit makes a new instance for each test case, so the settings of
 * one case do not reach another.
 */
using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Rendering.Pipeline;

namespace RobotFactory.Game.Tests.Rendering;

public sealed class CustomPostProcessPassTests : IDisposable
{
    /// <summary>
    /// Pass indices within the bloom shader. The composite's only pass is 0 as well, the same
    /// number as Prefilter.
    /// </summary>
    private const int Prefilter = 0, BlurHorizontal = 1, BlurVertical = 2, Upsample = 3;

    private readonly BloomFixture _bloom = new();

    public void Dispose() => _bloom.Dispose();

    /// <summary>
    /// Frame width and height, the level cap (null leaves the default) and the expected level
    /// sizes. The first level is half the frame and each next one halves again, rounding down: 135
    /// becomes 67. No side falls below 1, so a 1x1 frame still gets a 1x1 level. At 1920x1080 the
    /// default stops at six levels, while a cap of 10 allows eight.
    /// </summary>
    public static TheoryData<int, int, int?, string> Pyramids => new()
    {
        { 1920, 1080, null, "960x540 480x270 240x135 120x67 60x33 30x16" },
        { 1920, 1080, 10, "960x540 480x270 240x135 120x67 60x33 30x16 15x8 7x4" },
        { 1280, 720, null, "640x360 320x180 160x90 80x45 40x22 20x11" },
        { 16, 16, null, "8x8 4x4" },
        { 8, 8, null, "4x4" },
        { 2, 2, null, "1x1" },
        { 1, 1, null, "1x1" },
        // A cap of 0 is within the setting's range; it still gets the one level the prefilter writes.
        { 1920, 1080, 0, "960x540" },
    };

    [Theory]
    [MemberData(nameof(Pyramids))]
    public void ThePyramidHasOneLevelPerSizeDownToTheCapEachBlurStepRunsOncePerLevelAndTheCompositeMakesTheLastCombination(int width, int height, int? cap, string sizes)
    {
        // SetAuthored makes the cap count; assigning Value alone would leave this setting's
        // override off and the default in force.
        if (cap is int levels) _bloom.Bloom.maxInterations.SetAuthored(levels);

        var blits = BloomFixture.Blits(_bloom.Record(width, height));

        // A level's finished texture is written by the prefilter for level 0 and by the vertical
        // blur for the rest, so these blits list the levels in order. The shader check keeps out
        // the composite, which is also pass 0.
        var down = blits.Where(b => b.Material.Shader == BloomFixture.BloomShader && b.Pass is Prefilter or BlurVertical).ToList();
        Assert.Equal(sizes, string.Join(" ", down.Select(b => $"{b.Destination.Descriptor.Width}x{b.Destination.Descriptor.Height}")));
        int count = down.Count;
        // With six levels: one prefilter, five blurs each way and four upsamples, the fifth
        // combination being left to the composite. With one level, count - 2 is -1, hence the Max.
        Assert.Equal(
            (1, count - 1, count - 1, Math.Max(count - 2, 0)),
            (blits.Count(b => b.Pass == Prefilter && b.Material.Shader == BloomFixture.BloomShader),
             blits.Count(b => b.Pass == BlurHorizontal), blits.Count(b => b.Pass == BlurVertical), blits.Count(b => b.Pass == Upsample)));
        Assert.All(down, b => Assert.Equal((0, 1), (b.Destination.Descriptor.DepthBits, b.Destination.Descriptor.Samples)));
    }

    [Theory]
    [MemberData(nameof(Pyramids))]
    public void EveryBlitAndTheBloomTextureReadOnlyWhatThisFrameWroteAndNoBlitReadsItsOwnDestination(int width, int height, int? cap, string sizes)
    {
        // The expected sizes belong to the shared table and are not needed here.
        _ = sizes;
        if (cap is int levels) _bloom.Bloom.maxInterations.SetAuthored(levels);
        // A frame at another size first: its leftovers must not pass for this frame's output.
        _bloom.Record(width * 2 + 64, height * 2 + 64);

        // At the start of the frame only the camera colour holds valid content; each blit adds its
        // destination once its own reads have been checked.
        var written = new HashSet<RenderTargetHandle> { _bloom.CameraColor };
        var globals = new Dictionary<string, RenderTargetHandle>();
        foreach (var command in _bloom.Record(width, height))
        {
            if (command.Kind == RenderCommandKind.SetGlobalTexture)
            {
                Assert.Contains(command.Source, written);
                globals[ShaderProperty.NameOf(command.Property)] = command.Source;
            }
            if (command.Kind != RenderCommandKind.Blit) continue;
            Assert.Contains(command.Source, written);
            Assert.NotSame(command.Source, command.Destination);
            // An upsample reads a second texture through a global, which the Source check above
            // does not cover.
            if (command.Pass == Upsample) Assert.NotSame(command.Destination, globals["_SourceTexLowMip"]);
            written.Add(command.Destination);
        }
        // Each global was checked when it was set, so what these lines add is that both were set
        // at all: the indexer throws if one is missing, even for a single-level pyramid.
        Assert.Contains(globals["_Bloom_Texture"], written);
        Assert.Contains(globals["_Bloom_LowMip"], written);
    }

    /// <summary>
    /// A 16x16 frame gives levels of 8x8 and 4x4. With only two there is no upsample pass, so the
    /// composite receives both directly, and _BloomMipUp1 serves just as the target between the two
    /// blurs.
    /// </summary>
    [Fact]
    public void ASixteenPixelTargetRecordsOneDownsamplePairAndTheCompositeThatCombinesBothLevelsIntoTheWindow()
    {
        var commands = _bloom.Record(16, 16);

        // Kinds without a format of their own fall back to kind and name, so an unexpected command
        // still shows up and breaks the comparison.
        var steps = commands.Select(c => c.Kind switch
        {
            RenderCommandKind.Blit => $"{c.Source} -{c.Material}.{c.Pass}-> {c.Destination}",
            RenderCommandKind.SetGlobalTexture => $"{ShaderProperty.NameOf(c.Property)} = {c.Source}",
            RenderCommandKind.SetGlobalFloat => $"{ShaderProperty.NameOf(c.Property)} = {c.Value}",
            _ => $"{c.Kind} {c.Name}",
        });
        Assert.Equal(
            [
                "BeginSample Custom Post Process Effect",
                "_CameraColorTexture -BenDayBloom.0-> _BloomMipDown0",
                "_BloomMipDown0 -BenDayBloom.1-> _BloomMipUp1",
                "_BloomMipUp1 -BenDayBloom.2-> _BloomMipDown1",
                "_Bloom_Texture = _BloomMipDown0",
                "_Bloom_LowMip = _BloomMipDown1",
                "_BloomScatter = 0.68",
                "_BloomSteps = 255",
                "_BloomIntensity = 1",
                "_CameraColorTexture -BenDayComposite.0-> _WindowFrame",
                "EndSample Custom Post Process Effect",
            ],
            steps);
    }

    /// <summary>
    /// The levels are 32, 16, 8 and 4 pixels wide. The low input starts at the smallest level, then
    /// each upsample's result feeds the next, until the composite takes _BloomMipUp1 at 16 pixels,
    /// a quarter of 64.
    /// </summary>
    [Fact]
    public void FourLevelsTakeTheLowerDownLevelFirstThenTheUpChainAndTheCompositeTheQuarterSizeUpLevel()
    {
        _bloom.Bloom.maxInterations.SetAuthored(4);

        var lowMips = _bloom.Record(64, 64)
            .Where(c => c.Kind == RenderCommandKind.SetGlobalTexture && ShaderProperty.NameOf(c.Property) is "_SourceTexLowMip" or "_Bloom_LowMip")
            .Select(c => $"{ShaderProperty.NameOf(c.Property)} = {c.Source.Name}");

        Assert.Equal(["_SourceTexLowMip = _BloomMipDown3", "_SourceTexLowMip = _BloomMipUp2", "_Bloom_LowMip = _BloomMipUp1"], lowMips);
    }

    /// <summary>
    /// The setting is held to 0..1 and mapped to 0.05 + 0.9 × scatter: 0.7 gives 0.68, while 3 and
    /// -1 end at 0.95 and 0.05.
    /// </summary>
    public static TheoryData<float, float> Scatters => new() { { 0.7f, 0.68f }, { 0f, 0.05f }, { 1f, 0.95f }, { 3f, 0.95f }, { -1f, 0.05f } };

    [Theory]
    [MemberData(nameof(Scatters))]
    public void ParamsCarryTheRemappedScatterTheClampAndTheLinearThresholdWithItsKnee(float scatter, float remapped)
    {
        _bloom.Bloom.scatter.Value = scatter;

        var prefilter = BloomFixture.Blits(_bloom.Record(1920, 1080))[0];

        var expected = new Vector4(remapped, 65472f, 0.7874123f, 0.7874123f * 0.5f);
        var actual = prefilter.Material.GetVector("_Params");
        // One tolerance covers all four components, yet floats near 65472 lie about 0.004 apart,
        // so the clamp has to match exactly.
        Assert.True(Vector4.Distance(expected, actual) < 1e-5f, $"_Params {actual}, expected {expected}");
    }

    [Fact]
    public void TheCompositeReadsTheDotSettingsAndTheTintChangesNothing()
    {
        var bloom = _bloom.Bloom;
        bloom.dotsDensity.Value = 14;
        // Above the allowed range: the composite is expected to get 1.
        bloom.dotsCutoff.Value = 1.5f;
        bloom.scrollDirection.SetAuthored(new Vector2(0.25f, -0.5f));
        bloom.intensity.Value = 2.5f;

        var commands = _bloom.Record(1280, 720);
        bloom.tint.SetAuthored(new Color(1f, 0f, 0f, 1f));
        var tinted = _bloom.Record(1280, 720);

        var composite = BloomFixture.Blits(commands)[^1];
        Assert.Equal((_bloom.CameraColor, _bloom.Output), (composite.Source, composite.Destination));
        var material = composite.Material;
        Assert.Equal((1f, 14f, new Vector4(0.25f, -0.5f, 0f, 0f)), (material.GetFloat("_Cutoff"), material.GetFloat("_Density"), material.GetVector("_Direction")));
        Assert.Contains(commands, c => c.Kind == RenderCommandKind.SetGlobalFloat && ShaderProperty.NameOf(c.Property) == "_BloomIntensity" && c.Value == 2.5f);
        // The two frames differ only in the tint, so equal command lists show that it has no
        // effect on what is recorded.
        Assert.Equal(commands, tinted);
    }

    [Fact]
    public void ASettingWhoseOverrideIsOffKeepsTheDefault()
    {
        // Assigning Value leaves the override off for these two settings, so neither should reach
        // the frame.
        _bloom.Bloom.maxInterations.Value = 10;
        _bloom.Bloom.scrollDirection.Value = new Vector2(1f, 1f);
        _bloom.Bloom.threshold.Overridden = false;
        _bloom.Bloom.threshold.Value = 0.1f;

        var blits = BloomFixture.Blits(_bloom.Record(1920, 1080));

        // The pass test also counts the composite, hence the -1. Six is the default level count at
        // this size; a cap of 10 would have given eight.
        Assert.Equal(6, blits.Count(b => b.Pass == Prefilter || b.Pass == BlurVertical) - 1);
        Assert.Equal(Vector4.Zero, blits[^1].Material.GetVector("_Direction"));
        Assert.Equal(0.7874123f, blits[0].Material.GetVector("_Params").Z, 5);
    }

    [Fact]
    public void WithThePostProcessingOffOrWithoutTheBloomTheFrameRecordsNothing()
    {
        Assert.Empty(_bloom.Record(null, 1280, 720));
        Assert.Empty(_bloom.Record(new VolumeProfile(), 1280, 720));
        Assert.False(_bloom.Pipeline.Record(null, 1280, 720).HasBlits);
        Assert.True(_bloom.Pipeline.Record(_bloom.Profile, 1280, 720).HasBlits);
    }

    [Fact]
    public void PyramidTexturesAreKeptAcrossFramesAndRemadeOnlyWhenTheSizeChanges()
    {
        _bloom.Record(1280, 720);
        // Collects the up textures as well as the down ones. The handles stay the same objects
        // when remade, so their versions are copied into a dictionary to compare against later.
        var used = BloomFixture.Blits(_bloom.Record(1280, 720)).Select(b => b.Destination).Where(d => d.Name.StartsWith("_BloomMip")).Distinct().ToList();
        var versions = used.ToDictionary(h => h, h => h.Version);

        _bloom.Record(1280, 720);
        Assert.All(used, h => Assert.Equal(versions[h], h.Version));

        _bloom.Record(1920, 1080);
        Assert.All(used, h => Assert.Equal(versions[h] + 1, h.Version));

        // Fewer levels: the ones beyond the count keep what they hold.
        var deepest = used.Single(h => h.Name == "_BloomMipDown5");
        _bloom.Bloom.maxInterations.SetAuthored(2);
        _bloom.Record(1280, 720);
        // Level 5 is still 30 pixels wide from the 1920 frame. Had the capped 1280 frame touched
        // it, it would be 20 wide with a higher version.
        Assert.Equal((versions[deepest] + 1, 960 / 32), (deepest.Version, deepest.Descriptor.Width));
    }

    [Fact]
    public void FramesReuseTheirPooledCommandBuffersAndDisposingReleasesThePyramid()
    {
        // The first frames fill the pool; after that the number of buffers created must stand
        // still.
        for (int i = 0; i < 5; i++) _bloom.Record(640, 360);
        int created = _bloom.Pipeline.CommandBufferPool.Created;
        var level = BloomFixture.Blits(_bloom.Record(640, 360))[0].Destination;

        for (int i = 0; i < 5; i++) _bloom.Record(640, 360);
        _bloom.Feature.Dispose();

        Assert.Equal(created, _bloom.Pipeline.CommandBufferPool.Created);
        Assert.False(level.IsAllocated);
    }

    /// <summary>
    /// Packed float wins whatever the second flag says. Without it, that flag chooses between the
    /// sRGB format and plain eight bits, and only the plain one passes 255 steps to the composite.
    /// </summary>
    [Theory]
    [InlineData(true, false, RenderTextureFormat.B10G11R11Float, 0f)]
    [InlineData(true, true, RenderTextureFormat.B10G11R11Float, 0f)]
    [InlineData(false, true, RenderTextureFormat.Rgba8Srgb, 0f)]
    [InlineData(false, false, RenderTextureFormat.Rgba8, 255f)]
    public void ThePyramidIsPackedFloatWhereTheDeviceCanBlendIntoItElseEightBitWhoseStepsTheCompositeKeeps(bool packedFloat, bool linear, RenderTextureFormat format, float steps)
    {
        using var bloom = new BloomFixture(new GraphicsCapabilities(packedFloat, linear));

        var commands = bloom.Record(1280, 720);

        // The last blit is the composite into the output, which is not part of the pyramid.
        Assert.All(BloomFixture.Blits(commands).SkipLast(1), b => Assert.Equal(format, b.Destination.Descriptor.Format));
        Assert.Contains(commands, c => c.Kind == RenderCommandKind.SetGlobalFloat && ShaderProperty.NameOf(c.Property) == "_BloomSteps" && c.Value == steps);
    }
}
