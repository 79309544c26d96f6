using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Audio;

/// <summary>
/// Plays a clip, once or looping, now or after a delay, and any number of one-shots on top of
/// it. Pitch, volume, looping and the output group are read live while the sound plays; the
/// scene's <see cref="AudioSystem"/> does the mixing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>Speed and pitch together: 2 plays a clip an octave up in half its length; 0 holds it.</summary>
    public float Pitch { get; set; } = 1;

    /// <summary>Linear gain; heard clamped to 0..1.</summary>
    public float Volume { get; set; } = 1;

    /// <summary>Where the source sits between the speakers, −1 (left) to 1 (right), read live.</summary>
    public float Pan { get; set; }

    /// <summary>Whether the source is also panned by its place as the listener sees it: to the right of the view, to the right of the sound.</summary>
    public bool Spatial { get; set; }

    /// <summary>The mixer group the source feeds; none feeds the master group.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the clip is scheduled or sounding, or while a one-shot or a fading clip still sounds.</summary>
    public bool IsPlaying => Scene.GetSystem<AudioSystem>()?.IsPlaying(this) ?? false;

    /// <summary>Seconds into the clip (not the one-shots); 0 when stopped or not started yet.</summary>
    public float PlaybackTime => Scene.GetSystem<AudioSystem>()?.PlaybackTime(this) ?? 0;

    /// <summary>Plays the clip from its start, replacing what the clip was playing; one-shots carry on.</summary>
    public void Play() => PlayDelayed(0);

    /// <summary>Plays the clip from its start once the delay is over, rising from silence over fadeInSeconds when asked; replaces what the clip was playing.</summary>
    public void PlayDelayed(float seconds, float fadeInSeconds = 0)
    {
        var audio = AudioSystem.Of(Scene);
        audio.Stop(this, includeOneShots: false);
        if (Clip != null) audio.Play(this, Clip, isOneShot: false, volumeScale: 1, seconds, fadeInSeconds);
    }

    /// <summary>
    /// Lets the clip die away over the given time instead of stopping it at once (a pending
    /// delayed play is dropped): a clip played meanwhile starts over the fading one, a crossfade.
    /// </summary>
    public void FadeOut(float seconds) => Scene.GetSystem<AudioSystem>()?.FadeOut(this, seconds);

    /// <summary>Plays a clip once, overlapping whatever the source plays, moved by pan from the source's place; a missing clip plays nothing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1, float pan = 0)
    {
        if (clip != null) AudioSystem.Of(Scene).Play(this, clip, isOneShot: true, volumeScale, delaySeconds: 0, pan: pan);
    }

    /// <summary>Silences the clip, a pending delayed play and the one-shots.</summary>
    public void Stop() => Scene.GetSystem<AudioSystem>()?.Stop(this, includeOneShots: true);
}
