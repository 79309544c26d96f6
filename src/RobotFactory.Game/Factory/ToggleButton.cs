using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Game.Factory;

/// <summary>
/// Opens and closes the station access menu, once the player has left the concept station. While
/// the menu is open the player counts as being at a station, so swipes and station taps wait. It
/// opens only on the free factory view and closes only when nothing is under way.
/// </summary>
public sealed class ToggleButton : Behaviour
{
    public SceneObject accessMenu;
    public AudioSource audioSource;
    public QuickAccess quickAccess;
    private FactoryActivity _activity;

    private FactoryActivity Activity => _activity ??= FactoryActivity.Of(Scene);

    public void SwitchButton()
    {
        var game = GameManager.Instance;
        if (!game.Story.LeaveConceptionPoleFirstTime) return;
        var sounds = SFXManager.Instance;
        if (accessMenu.ActiveSelf)
        {
            if (Activity.IsBusy) return;
            accessMenu.SetActive(false);
            PlayFirst(sounds?.CancelSounds);
            game.SetOnPole(false);
        }
        else
        {
            if (!Activity.IsViewFree) return;
            accessMenu.SetActive(true);
            PlayFirst(sounds?.SelectSounds);
            game.SetOnPole(true);
        }
    }

    /// <summary>A pick in the menu: the menu closes behind the turn, so the player lands on the station ready to open it.</summary>
    public void GoTo(string pole)
    {
        if (!accessMenu.ActiveSelf || Activity.IsBusy) return;
        SwitchButton();
        quickAccess.AccessPole(pole);
    }

    private void PlayFirst(List<AudioClip> clips)
    {
        if (audioSource != null && clips is { Count: > 0 }) audioSource.PlayOneShot(clips[0]);
    }
}
