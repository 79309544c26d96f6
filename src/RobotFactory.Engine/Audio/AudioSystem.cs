using System.Numerics;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;

namespace RobotFactory.Engine.Audio;

/// <summary>
/// Mixes every playing source into one stereo stream at 48 kHz, in step with the frame clock:
/// after each frame the stream holds round(scene time × 48000) samples, handed to the output in
/// blocks of at most 10 ms. A play asked for at scene time t with a delay d sounds from sample
/// round((t + d) × 48000), or from the next sample still to mix if that one is already out, so a
/// play without delay made during a frame starts on the first sample of the next frame's sound.
/// </summary>
public sealed class AudioSystem : ISceneSystem
{
    public const int SampleRate = 48000;
    public const int Channels = 2;
    public const int BlockFrames = SampleRate / 100;

    /// <summary>The level of the mix above which it is rounded off towards <see cref="LimiterCeiling"/>.</summary>
    public const float LimiterKnee = 0.7f;

    /// <summary>The most the mix reaches: 1.4 dB under full scale leaves room for the crests between samples.</summary>
    public const float LimiterCeiling = 0.85f;

    private readonly FrameTime _time;
    private readonly float[] _block = new float[BlockFrames * Channels];
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _spareVoices = new();
    private DcBlocker _leftDc, _rightDc;
    private IAudioOutput _output = NullAudioOutput.Instance;

    public AudioSystem(FrameTime time, AudioMixer? mixer = null, IAudioOutput? output = null)
    {
        _time = time;
        Mixer = mixer ?? AudioMixer.CreateDefault();
        Output = output!;
        // Time that went by before the system existed was never meant to be heard.
        SamplesMixed = SampleAt(time.Time);
    }

    public AudioMixer Mixer { get; }

    /// <summary>Where the mixed blocks go; none drops them.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            _output = value ?? NullAudioOutput.Instance;
            // Nothing was mixed while nobody listened: the master's filter starts afresh on what comes.
            _leftDc = _rightDc = default;
        }
    }

    /// <summary>
    /// Whether the master takes out what does not swing before the limiter; on in the game. Tests
    /// that read the stream sample by sample switch it off, so that a held value stays held.
    /// </summary>
    public bool BlocksDc { get; set; } = true;

    /// <summary>Stereo frames mixed and handed to the output since the stream began.</summary>
    public long SamplesMixed { get; private set; }

    /// <summary>The scene's audio system, added with a silent output the first time something plays.</summary>
    public static AudioSystem Of(Scene.Scene scene) =>
        scene.GetSystem<AudioSystem>() ?? scene.AddSystem(new AudioSystem(scene.Time));

    public void Update(float deltaTime)
    {
        long target = SampleAt(_time.Time);
        while (SamplesMixed < target)
        {
            int frames = (int)Math.Min(BlockFrames, target - SamplesMixed);
            // Where nobody listens the voices only move on, so that what plays and when stays the same.
            bool heard = _output != NullAudioOutput.Instance;
            MixBlock(frames, heard);
            if (heard) _output.Write(new ReadOnlySpan<float>(_block, 0, frames * Channels));
            SamplesMixed += frames;
        }
    }

    /// <summary>The view sounds are heard from: a spatial source is panned by its place seen from it. None hears them all from the centre.</summary>
    public CameraBrain? Listener { get; set; }

    /// <summary>Where a sound at this place sits between the speakers, seen from the listener: −1 far left, 1 far right.</summary>
    public float PanAt(Vector3 position)
    {
        if (Listener == null) return 0;
        var view = Listener.State;
        var toSound = position - view.Position;
        float distance = toSound.Length();
        if (distance < 1e-4f) return 0;
        return Math.Clamp(Vector3.Dot(toSound / distance, Vector3.Transform(Vector3.UnitX, view.Rotation)), -1f, 1f);
    }

    internal void Play(AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, float delaySeconds, float fadeInSeconds = 0, float pan = 0)
    {
        var voice = _spareVoices.Count > 0 ? _spareVoices.Pop() : new AudioVoice();
        voice.Source = source;
        voice.Clip = clip;
        voice.IsOneShot = isOneShot;
        voice.VolumeScale = volumeScale;
        voice.Pan = pan;
        voice.Position = 0;
        voice.StartSample = Math.Max(SamplesMixed, SampleAt(_time.Time + Math.Max(0, delaySeconds)));
        voice.ClearFade();
        if (fadeInSeconds > 0) voice.StartFade(FrameCount(fadeInSeconds), fadingOut: false);
        _voices.Add(voice);
    }

    internal void Stop(AudioSource source, bool includeOneShots)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Source == source && (includeOneShots || !(voice.IsOneShot || voice.IsFadingOut))) Release(i);
        }
    }

    /// <summary>Lets the source's clip die away over the given time; a play still waiting for its delay is dropped.</summary>
    internal void FadeOut(AudioSource source, float seconds)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (voice.Source != source || voice.IsOneShot || voice.IsFadingOut) continue;
            if (seconds <= 0 || voice.StartSample >= SamplesMixed) Release(i);
            else
            {
                voice.LoopsWhileFading = source.Loop;
                voice.StartFade(FrameCount(seconds), fadingOut: true);
            }
        }
    }

    /// <summary>True from the play call, a pending delay included, until the clip and every one-shot are over.</summary>
    internal bool IsPlaying(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source) return true;
        return false;
    }

    internal float PlaybackTime(AudioSource source)
    {
        foreach (var voice in _voices)
            if (voice.Source == source && !voice.IsOneShot && !voice.IsFadingOut) return (float)(voice.Position / voice.Clip.SampleRate);
        return 0;
    }

    private void MixBlock(int frames, bool heard)
    {
        if (heard) Array.Clear(_block, 0, frames * Channels);
        long blockStart = SamplesMixed;
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.StartSample >= blockStart + frames) continue;
            var source = voice.Source;
            int from = (int)Math.Max(0, voice.StartSample - blockStart);
            float gain = voice.VolumeScale * Math.Clamp(source.Volume, 0, 1) * (source.OutputGroup ?? Mixer.Master).EffectiveGain;
            double step = Math.Max(0, source.Pitch) * voice.Clip.SampleRate / SampleRate;
            bool loop = voice.IsFadingOut ? voice.LoopsWhileFading : source.Loop && !voice.IsOneShot;
            // A hidden, switched-off or destroyed source is cut off, and stays so when it comes back.
            if (!source.IsActiveAndEnabled)
            {
                Release(i--);
                continue;
            }
            var (left, right) = heard ? PanLaw.Gains(source.Pan + voice.Pan + (source.Spatial ? PanAt(source.Transform.Position) : 0)) : (0f, 0f);
            if (!voice.MixInto(heard ? _block : null, from, frames, gain, left, right, step, loop)) Release(i--);
        }
        if (!heard) return;
        if (BlocksDc) BlockDc(frames);
        // Sounds that each stay below full scale can still add up past it.
        SoftLimit.Apply(_block.AsSpan(0, frames * Channels), LimiterKnee, LimiterCeiling);
    }

    /// <summary>A clip that does not swing evenly about zero would push the speaker off centre, and click where it starts and stops.</summary>
    private void BlockDc(int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            _block[2 * frame] = _leftDc.Process(_block[2 * frame]);
            _block[2 * frame + 1] = _rightDc.Process(_block[2 * frame + 1]);
        }
    }

    private void Release(int index)
    {
        var voice = _voices[index];
        _voices.RemoveAt(index);
        // A spare voice holds nothing, so that a finished clip can be collected.
        voice.Source = null!;
        voice.Clip = null!;
        _spareVoices.Push(voice);
    }

    private static long SampleAt(double seconds) => (long)Math.Round(seconds * SampleRate);

    private static int FrameCount(float seconds) => (int)Math.Round(seconds * SampleRate);
}
