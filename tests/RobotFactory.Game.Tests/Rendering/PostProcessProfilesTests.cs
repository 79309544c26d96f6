using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Rendering;
using RobotFactory.Game.Rendering;

namespace RobotFactory.Game.Tests.Rendering;

public class PostProcessProfilesTests
{
    [Fact]
    public void TheShippedBloomProfileIsRegisteredByNameWithEverySettingItNamesOverridden()
    {
        var content = new ContentLoader(new AssetRegistry());

        var profile = PostProcessProfiles.Register(content);

        Assert.Same(profile, content.Assets.Get<VolumeProfile>(PostProcessProfiles.HalftoneBloom));
        var bloom = profile.Get<BenDayBloomEffectComponent>();
        Assert.Equal((6, Vector2.Zero), (bloom.maxInterations.Value, bloom.scrollDirection.Value));
        Assert.True(bloom.maxInterations.Overridden && bloom.scrollDirection.Overridden);
        Assert.False(bloom.tint.Overridden);
    }
}
