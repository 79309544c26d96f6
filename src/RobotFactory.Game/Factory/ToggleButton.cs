using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Game.Factory;

/// <summary>
/// Opens and closes the station access menu, once the player has left the concept station. While
/// the menu is open the player counts as being at a station, so swipes and station taps wait.
/// </summary>
public sealed class ToggleButton : Behaviour
{
    public SceneObject accessMenu;
    public AudioSource audioSource;

    public void SwitchButton()
    {
        var game = GameManager.Instance;
        if (!game.LeaveConceptionPoleFirstTime) return;
        var sounds = SFXManager.Instance;
        if (accessMenu.ActiveSelf)
        {
            accessMenu.SetActive(false);
            PlayFirst(sounds?.CancelSounds);
            game.SetOnPole(false);
        }
        else
        {
            accessMenu.SetActive(true);
            PlayFirst(sounds?.SelectSounds);
            game.SetOnPole(true);
        }
    }

    private void PlayFirst(List<AudioClip> clips)
    {
        if (audioSource != null && clips is { Count: > 0 }) audioSource.PlayOneShot(clips[0]);
    }
}
