using System.Collections;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.Tweening;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Factory;

/// <summary>
/// One of the six stations of the factory. Opening zooms the factory camera in one degree at a
/// time and then shows the station's panel; leaving zooms back out and shows the factory overlay.
/// <see cref="GameManager.IsOnPole"/> is set from the first step of opening to the last step of
/// closing, which keeps a second station from opening while one is in use.
/// </summary>
public abstract class FactoryPole : Behaviour
{
    public const float RestingFieldOfView = 20f;
    public const float ZoomedFieldOfView = 12f;
    public const float ZoomStepSeconds = 0.01f;

    public SceneObject poleUI;
    public SceneObject GO_FactoryUI;
    public VirtualCamera factoryCam;
    public float poleUIActivationDuration = 0.25f;
    protected AudioSource poleAudioSource;
    private FactoryActivity _activity;

    /// <summary>What every station asks before it acts on a press.</summary>
    protected FactoryActivity Activity => _activity ??= FactoryActivity.Of(Scene);

    /// <summary>The station is open, its zoom done, and nothing holds the factory: its way out may be taken.</summary>
    public bool MayLeave => poleUI.ActiveSelf && !Activity.IsBusy;

    protected override void Start()
    {
        poleAudioSource = GetBehaviour<AudioSource>();
        factoryCam.PostProcessingEnabled = false;
    }

    /// <summary>Shows the station's panel and plays its opening dialogue.</summary>
    public virtual void ActivateUI()
    {
        poleUI.SetActive(true);
        ActivateNarration();
    }

    public abstract void ActivateNarration();

    /// <summary>Help stays silent until the player has come back from the arena once, and while something holds the factory.</summary>
    public virtual void ActivateHelpNarration(int index)
    {
        var game = GameManager.Instance;
        if (game.Story.NarrationPlayerReturnedFromArena && !Activity.IsBusy) game.narrationPlayer.PlayNarration(index);
    }

    public IEnumerator ActivateCam()
    {
        GameManager.Instance.SetOnPole(true);
        GO_FactoryUI.SetActive(false);
        var step = Wait.Seconds(ZoomStepSeconds);
        while (true)
        {
            CutUnderReducedMotion(ZoomedFieldOfView);
            if (factoryCam.FieldOfView == ZoomedFieldOfView)
            {
                ActivateUI();
                yield break;
            }
            factoryCam.FieldOfView -= 1f;
            yield return step;
        }
    }

    /// <summary>The panel grows in from nothing to its authored scale.</summary>
    public void UIEffectOnActivation()
    {
        var target = poleUI.Transform.LocalScale;
        poleUI.Transform.LocalScale = System.Numerics.Vector3.Zero;
        poleUI.Transform.ScaleTo(target, poleUIActivationDuration);
        factoryCam.PostProcessingEnabled = true;
    }

    public void LeavePole()
    {
        if (MayLeave) Activity.TrackZoom(StartRoutine(LeavePoleCoroutine()));
    }

    private IEnumerator LeavePoleCoroutine()
    {
        factoryCam.PostProcessingEnabled = false;
        poleUI.SetActive(false);
        var step = Wait.Seconds(ZoomStepSeconds);
        while (true)
        {
            CutUnderReducedMotion(RestingFieldOfView);
            if (factoryCam.FieldOfView == RestingFieldOfView)
            {
                GO_FactoryUI.SetActive(true);
                GameManager.Instance.SetOnPole(false);
                yield break;
            }
            factoryCam.FieldOfView += 1f;
            yield return step;
        }
    }

    /// <summary>A player who reduced motion gets the station's view at once instead of the zoom's steps.</summary>
    protected void CutUnderReducedMotion(float fieldOfView)
    {
        if (Scene.ReduceMotion) factoryCam.FieldOfView = fieldOfView;
    }

    /// <summary>The first frame of the stations that replace the base one: only the audio source is taken.</summary>
    protected void TakeAudioSource() => poleAudioSource = GetBehaviour<AudioSource>();
}
