/*
 * Loads the shipped content and checks that registering the post-process profiles makes the
 * halftone bloom available by name with its file's settings switched on.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Rendering;
using RobotFactory.Game.Rendering;

namespace RobotFactory.Game.Tests.Rendering;

public class PostProcessProfilesTests
{
    [Fact]
    public void TheShippedBloomProfileIsRegisteredByNameWithEverySettingItNamesOverridden()
    {
        var content = new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot);

        var profile = PostProcessProfiles.Register(content);

        Assert.Same(profile, content.Assets.Get<VolumeProfile>(PostProcessProfiles.HalftoneBloom));
        var bloom = profile.Get<BenDayBloomEffectComponent>();
        // Both start with their override off: the file's values apply only because it names them.
        Assert.True(bloom.maxInterations.Overridden && bloom.scrollDirection.Overridden);
        // The cap must lie in 1 to 10; tint, which the file does not name, keeps its override off.
        Assert.InRange(bloom.maxInterations.Value, 1, 10);
        Assert.False(bloom.tint.Overridden);
    }
}
