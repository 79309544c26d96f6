using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Factory;

/// <summary>
/// The stage curtains between the factory and the arena: starts their closing movement and
/// reports the moments their clips mark (closed, opened, and the shock of the two halves meeting).
/// </summary>
public sealed class ArenaMenuAnimationListener : Behaviour
{
    public const string CloseTrigger = "CloseCurtains";
    public const string OpenTrigger = "OpenCurtains";

    public Animator Animator { get; private set; }
    public AnimationClip CloseCurtainsClip { get; private set; }
    public AnimationClip OpenCurtainsClip { get; private set; }

    public event Action OnOpenAnimStarted;
    public event Action OnCurtainsClosed;
    public event Action OnCurtainsOpened;
    public event Action OnCurtainsShock;

    protected override void Awake() => Animator = GetBehaviour<Animator>();

    /// <summary>Named for the way into the arena: it closes the curtains, which then open on the fight.</summary>
    public void OpenCurtains()
    {
        Animator.SetTrigger(CloseTrigger);
        OnOpenAnimStarted?.Invoke();
    }

    // Called by the curtain clips' events.
    public void CurtainsClosed() => OnCurtainsClosed?.Invoke();

    public void CurtainsOpened() => OnCurtainsOpened?.Invoke();

    public void CurtainsShock() => OnCurtainsShock?.Invoke();
}
