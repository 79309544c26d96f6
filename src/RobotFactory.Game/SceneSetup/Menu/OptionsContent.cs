/*
 * Carries wording and volume settings in mutable fields that keep their initial values until
 * assigned; texts start empty, not null.
 */
namespace RobotFactory.Game.SceneSetup.Menu;

/// <summary>What the options screen says.</summary>
public sealed class OptionsContent
{
    public string Title = "";
    public string SoundTitle = "";
    public string[] Volumes = Array.Empty<string>();
    public string DisplayTitle = "";
    public string LanguageLabel = "";
    public string WindowLabel = "";
    public string TextSpeedLabel = "";
    public string DialogueTextSizeLabel = "";
    public string MotionLabel = "";
    public string ControlsTitle = "";
    public string KeyboardHeader = "";
    public string GamepadHeader = "";
    public string ResetCaption = "";
    public string BackCaption = "";
    /// <summary>
    /// Holds three entries by default while Volumes has none, so the lengths differ until one is
    /// set.
    /// </summary>
    public float[] StartVolumes = { 1f, 1f, 1f };
    /// <summary>
    /// At 0.1, ten steps cover the distance from 1 to 0.
    /// </summary>
    public float VolumeStep = 0.1f;
}
