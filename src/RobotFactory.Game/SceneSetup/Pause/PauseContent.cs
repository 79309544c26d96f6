/*
 * Carries the pause menu's texts in public writable fields, with no checks or logic of its own.
 */
namespace RobotFactory.Game.SceneSetup.Pause;

/// <summary>What the pause menu says.</summary>
public sealed class PauseContent
{
    public string Title = "";
    public string ResumeCaption = "";
    public string OptionsCaption = "";
    public string MainMenuCaption = "";
    public string QuitCaption = "";
    public string Footer = "";
}
