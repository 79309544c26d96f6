using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Core;
using RobotFactory.Game.Synthesis;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The sound side of the game's scene. Before the scene is read, the mixer's groups ("Master",
/// "Music", "SFX") and the clips of the sound bank become assets that content names; once the
/// manager exists, sound/bank.json fills its lists, and a list the game reads by index may not
/// be left short.
/// </summary>
public static class SoundSetup
{
    public const string Bank = "sound/bank.json";

    // Longer, and the music of the zone left behind would still be heard in the next one.
    private const float MaxFadeSeconds = 10;

    // The fewest clips of each list that the game reads by index without checking it first.
    private static readonly Dictionary<string, int> Needed = new(StringComparer.Ordinal)
    {
        [nameof(SFXManager.SelectSounds)] = 1,
        [nameof(SFXManager.CancelSounds)] = 1,
        [nameof(SFXManager.NarrationTransition)] = 1,
        [nameof(SFXManager.MenuMusic)] = 1,
        [nameof(SFXManager.OptionMusic)] = 1,
        [nameof(SFXManager.FactoryMusic)] = 2,
        [nameof(SFXManager.FightMusic)] = 1,
        [nameof(SFXManager.BossFightMusic)] = 1,
        [nameof(SFXManager.VictoryMusic)] = 1,
        [nameof(SFXManager.DefeatMusic)] = 1,
        [nameof(SFXManager.FactorySwipe)] = 1,
        [nameof(SFXManager.FactoryUpgrades)] = 1,
    };

    public static void RegisterAssets(SceneGraph scene, ContentLoader content)
    {
        ArgumentNullException.ThrowIfNull(content);
        foreach (var group in AudioSystem.Of(scene).Mixer.Groups) content.Assets.Register(group.Name, group);
        SoundBank.Load(content);
    }

    public static void FillLists(SFXManager manager, ContentLoader content)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(content);
        content.Bind(Bank, manager);
        foreach (var (name, seconds) in new[] { (nameof(SFXManager.MusicCrossfade), manager.MusicCrossfade), (nameof(SFXManager.ResultMusicFade), manager.ResultMusicFade) })
            if (!(seconds is >= 0 and <= MaxFadeSeconds)) throw ContentError.At(Bank, nameof(SFXManager), name, $"{seconds} s is outside 0 to {MaxFadeSeconds}");
        foreach (var (name, clips) in manager.ClipLists())
        {
            for (int i = 0; i < clips.Count; i++)
                if (clips[i] == null) throw ContentError.At(Bank, nameof(SFXManager), $"{name}[{i}]", "no clip: name one of the sound bank");
            if (Needed.TryGetValue(name, out int needed) && clips.Count < needed)
                throw ContentError.At(Bank, nameof(SFXManager), name, $"{clips.Count} clip(s), but the game reads at least {needed}");
        }
    }
}
