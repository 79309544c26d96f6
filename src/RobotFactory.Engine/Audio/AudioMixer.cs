using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Audio;

/// <summary>
/// A tree of groups under "Master", with group volumes exposed as named parameters in decibels
/// (0 dB leaves a sound as it is, −20 dB divides its amplitude by 10, minus infinity silences it).
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _parameters = new();

    public AudioMixer()
    {
        Master = new AudioMixerGroup("Master", null);
        _groups.Add(Master);
    }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>The game's mixer: Master, with Music and SFX under it, exposed as "MasterVolume", "MusicVolume" and "SFXVolume".</summary>
    public static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer();
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume("MusicVolume", mixer.AddGroup("Music"));
        mixer.ExposeVolume("SFXVolume", mixer.AddGroup("SFX"));
        return mixer;
    }

    /// <summary>Adds a group under parent, or under the master group when none is given.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (FindGroup(name) != null) throw new ArgumentException($"The mixer already has a group named '{name}'.", nameof(name));
        if (parent != null && !_groups.Contains(parent)) throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(name, parent ?? Master);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var group in _groups)
            if (group.Name == name) return group;
        return null;
    }

    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (!_groups.Contains(group)) throw new ArgumentException($"Group '{group?.Name}' belongs to another mixer.", nameof(group));
        _parameters[parameter] = group;
    }

    /// <summary>Sets an exposed volume in decibels; false, with a warning, for an unknown name or a value that is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!_parameters.TryGetValue(parameter, out var group))
        {
            Log.Warning($"The audio mixer has no exposed parameter '{parameter}'.");
            return false;
        }
        if (float.IsNaN(decibels))
        {
            Log.Warning($"Audio mixer parameter '{parameter}' cannot be set to NaN decibels; it stays at {group.VolumeDecibels} dB.");
            return false;
        }
        group.SetVolume(decibels);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        bool found = _parameters.TryGetValue(parameter, out var group);
        decibels = found ? group!.VolumeDecibels : 0;
        return found;
    }
}
