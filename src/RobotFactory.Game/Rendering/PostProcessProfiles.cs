using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Rendering;

namespace RobotFactory.Game.Rendering;

/// <summary>
/// The post-processing profiles cameras can name in content ("PostProcessing": "HalftoneBloom").
/// A camera renders with its profile while its PostProcessingEnabled switch is on.
/// </summary>
public static class PostProcessProfiles
{
    public const string HalftoneBloom = "HalftoneBloom";

    /// <summary>Registers the halftone bloom profile, its settings from content/rendering/bloom.json.</summary>
    public static VolumeProfile Register(ContentLoader content)
    {
        var profile = new VolumeProfile();
        profile.Add(content.Load<BenDayBloomEffectComponent>("rendering/bloom.json"));
        return content.Assets.Register(HalftoneBloom, profile);
    }
}
