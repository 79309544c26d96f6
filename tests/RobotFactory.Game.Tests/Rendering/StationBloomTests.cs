using RobotFactory.Engine.Rendering;
using RobotFactory.Game.Rendering;
using RobotFactory.Game.Tests.Factory;

namespace RobotFactory.Game.Tests.Rendering;

/// <summary>The halftone bloom as the window gets it: from the live camera of the composed game, station by station.</summary>
public class StationBloomTests
{
    [Theory]
    [MemberData(nameof(FactoryScene.Stations), MemberType = typeof(FactoryScene))]
    public void AnOpenStationIsDrawnWithTheHalftoneBloomAndTheFactoryAtRestWithout(string pole, string station)
    {
        using var factory = new FactoryScene();
        var bloom = factory.Composition.Content.Assets.Get<VolumeProfile>(PostProcessProfiles.HalftoneBloom);
        var frame = new RenderFrame();
        frame.Collect(factory.Scene);
        Assert.Null(frame.Volume);

        factory.Visit(pole, station);
        frame.Collect(factory.Scene);

        Assert.Same(bloom, frame.Volume);
    }
}
