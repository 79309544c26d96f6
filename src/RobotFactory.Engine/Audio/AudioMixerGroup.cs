namespace RobotFactory.Engine.Audio;

/// <summary>A bus of the mixer: its volume applies to every sound routed to it and to its child groups.</summary>
public sealed class AudioMixerGroup
{
    private float _gain = 1;

    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The group this one feeds into; none for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    public float VolumeDecibels { get; private set; }

    /// <summary>The linear gain of this group and all the groups above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1;
            for (var group = this; group != null; group = group.Parent) gain *= group._gain;
            return gain;
        }
    }

    internal void SetVolume(float decibels)
    {
        VolumeDecibels = decibels;
        // Minus infinity is the mixer's silence; Pow already gives 0 for it.
        _gain = MathF.Pow(10, decibels / 20);
    }

    public override string ToString() => Name;
}
