using System.Collections;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Timing;

namespace RobotFactory.Engine.Scene;

/// <summary>
/// Game code attached to a scene object. Hooks, in the order the loop calls them:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is created (every object of a loaded scene
/// before any first frame; a template copy inside the copy call; an inactive object on its first activation).</item>
/// <item><see cref="Start"/>: once, at the beginning of the first frame the behaviour is active and enabled.</item>
/// <item><see cref="FixedUpdate"/>: on each fixed step (50 per second), before the frame's update.</item>
/// <item><see cref="Update"/>: once per frame.</item>
/// <item><see cref="OnDestroy"/>: once, when the behaviour or its object is destroyed.</item>
/// </list>
/// Focus and quit notifications reach every active behaviour through <see cref="OnApplicationFocus"/>
/// and <see cref="OnApplicationQuit"/>; a change of the scene's language reaches every started one,
/// hidden or not, through <see cref="OnLanguageChanged"/>.
/// </summary>
public abstract class Behaviour
{
    // Attached before any hook runs, so it is there whenever the behaviour's code is.
    public SceneObject SceneObject { get; private set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Scene Scene => SceneObject.Scene;

    public FrameTime Time => SceneObject.Scene.Time;

    public SharedRandom Random => SceneObject.Scene.Random;

    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, on an active object, not destroyed: the behaviour takes part in the frame.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool HasAwoken { get; set; }

    internal bool HasStarted { get; set; }

    /// <summary>The frame hooks this behaviour's type fills in.</summary>
    internal FrameHooks Hooks { get; private set; }

    /// <summary>True for a behaviour outside the game's time (the autoplay's player): its routines go on, in real time, while the scene is paused.</summary>
    protected internal virtual bool RunsWhilePaused => false;

    protected internal virtual void Awake() { }

    protected internal virtual void Start() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void Update() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// The scene speaks another language: a behaviour that builds a text of its own (a formatted
    /// line) builds it again. Labels given a whole authored text relabel by themselves.
    /// </summary>
    protected internal virtual void OnLanguageChanged() { }

    /// <summary>Starts a timed routine owned by this behaviour; its first step runs inside this call.</summary>
    public Routine? StartRoutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>
    /// Starts a timed routine without a handle: it ends by itself, by <see cref="StopAllRoutines"/>
    /// or with its object. Its bookkeeping is reused, so starting one allocates nothing of the engine's.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => Scene.Routines.Run(this, routine);

    public void StopRoutine(Routine? routine) => Scene.Routines.Stop(routine);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public T? GetBehaviour<T>() where T : class => SceneObject.GetBehaviour<T>();

    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetBehaviourInChildren<T>(includeInactive);

    internal void Bind(SceneObject owner)
    {
        SceneObject = owner;
        Hooks = FrameHookTable.Of(GetType());
    }

    /// <summary>A field-by-field copy for template copies; the scene rebinds and remaps it.</summary>
    internal Behaviour ShallowCopy()
    {
        var copy = (Behaviour)MemberwiseClone();
        copy.HasAwoken = false;
        copy.HasStarted = false;
        copy.IsDestroyed = false;
        return copy;
    }
}
