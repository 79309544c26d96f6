using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Game.Factory;

/// <summary>The purchase sound of the upgrade stations: one clip drawn from the bank's upgrade list.</summary>
internal static class UpgradeSound
{
    public static void Play(AudioSource source, SharedRandom random)
    {
        var clips = SFXManager.Instance?.FactoryUpgrades;
        if (source != null && clips is { Count: > 0 }) source.PlayOneShot(clips[random.Range(0, clips.Count)]);
    }
}
