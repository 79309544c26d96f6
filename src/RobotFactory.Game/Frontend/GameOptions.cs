using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The options screen's three volume sliders: each sets its mixer group in decibels, shows an
/// off icon at its lowest position, and is kept in the stored preferences across launches.
/// </summary>
public sealed class GameOptions : Behaviour
{
    public const string MasterVolume = "MasterVolume";
    public const string MusicVolume = "MusicVolume";
    public const string SFXVolume = "SFXVolume";

    // The sliders' lowest position, where the icon shows the channel as off.
    private const float Silent = 0.0001f;

    // Volume Settings
    private AudioMixer _audioMixer;

    // Sliders
    private Slider _masterAudioSlider;
    private Slider _musicSlider;
    private Slider _sfxSlider;

    // Icons
    private Image _masterIcon;
    private Image _musicIcon;
    private Image _sfxIcon;
    private Sprite _iconOn;
    private Sprite _iconOff;

    protected override void Start()
    {
        var preferences = Scene.Preferences;
        if (preferences.HasKey(MasterVolume) || preferences.HasKey(MusicVolume) || preferences.HasKey(SFXVolume)) LoadVolume();
        else SetVolume();
    }

    public void SetVolume()
    {
        _audioMixer.SetFloat(MasterVolume, Decibels(_masterAudioSlider.Value));
        _audioMixer.SetFloat(MusicVolume, Decibels(_musicSlider.Value));
        _audioMixer.SetFloat(SFXVolume, Decibels(_sfxSlider.Value));
        _masterIcon.Sprite = IconFor(_masterAudioSlider);
        _musicIcon.Sprite = IconFor(_musicSlider);
        _sfxIcon.Sprite = IconFor(_sfxSlider);
        var preferences = Scene.Preferences;
        preferences.SetFloat(MasterVolume, _masterAudioSlider.Value);
        preferences.SetFloat(MusicVolume, _musicSlider.Value);
        preferences.SetFloat(SFXVolume, _sfxSlider.Value);
    }

    // A key that was never stored keeps its slider's authored value: reading it as 0 would
    // silence a channel the player never turned down.
    private void LoadVolume()
    {
        var preferences = Scene.Preferences;
        _masterAudioSlider.SetValueWithoutNotify(preferences.GetFloat(MasterVolume, _masterAudioSlider.Value));
        _musicSlider.SetValueWithoutNotify(preferences.GetFloat(MusicVolume, _musicSlider.Value));
        _sfxSlider.SetValueWithoutNotify(preferences.GetFloat(SFXVolume, _sfxSlider.Value));
        SetVolume();
    }

    private Sprite IconFor(Slider slider) => slider.Value == Silent ? _iconOff : _iconOn;

    private static float Decibels(float gain) => 20f * MathF.Log10(gain);
}
