using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Scene;

/// <summary>
/// The one scene of the game and its frame loop. <see cref="Step"/> runs a frame:
/// <list type="number">
/// <item>on the first frame, the creation step (Awake) of every object made so far;</item>
/// <item>Start of every behaviour that has not started yet;</item>
/// <item>as many fixed steps (50 per second) as the accumulated time allows;</item>
/// <item>Update of every behaviour;</item>
/// <item>the scene systems (tweens, cameras, audio...), in the order they were added;</item>
/// <item>the timed routines, in the order they were started;</item>
/// <item>removal of what was destroyed during the frame.</item>
/// </list>
/// Behaviours added during a frame join from the next frame on.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    // Those with a frame hook of their own, in the same order: thousands of widgets have none.
    private readonly List<Behaviour> _stepped = new();
    private readonly List<Behaviour> _frameBehaviours = new();
    private readonly List<ISceneSystem> _systems = new();
    // Cameras, signs, colliders and renderers search the whole scene every frame, but the tree
    // changes far more rarely: each search's answer is kept per type until it does.
    private readonly Dictionary<Type, object> _found = new();
    private long _treeVersion;
    private double _fixedAccumulator;
    private bool _hasDestroyed;
    private string? _dataPath;
    private StoredPreferences? _preferences;
    private long _serials;

    public Scene(IClock? clock = null)
    {
        Clock = clock ?? new SystemClock();
        Routines = new RoutineRunner(Time);
        Tweens = AddSystem(new TweenRunner(this));
        Localization.LanguageChanged += _ => NotifyLanguageChanged();
    }

    public FrameTime Time { get; } = new();

    public SharedRandom Random { get; } = new();

    public IClock Clock { get; }

    public RoutineRunner Routines { get; }

    /// <summary>The scene's tweens, stepped as its first system.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>
    /// A number no earlier call on this scene returned, counting up from 1: the seeds of particle
    /// effects and the order of camera activations are the scene's own, so a scene plays alike
    /// whatever ran before it in the process.
    /// </summary>
    internal long NextSerial() => ++_serials;

    /// <summary>True once the first frame has run the creation step of the authored objects.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Frames per second asked for by the game; 0 leaves pacing to the host.</summary>
    public int TargetFrameRate { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Where the save and the stored preferences live. The host sets it before the scene loads
    /// (the desktop's --data-dir); otherwise it is the game's folder in the platform's per-user data directory.
    /// </summary>
    public string DataPath
    {
        get => _dataPath ??= DataDirectory.Resolve(null);
        set => _dataPath = value;
    }

    /// <summary>The stored preferences in <see cref="DataPath"/>, read on first use and written at the end of each frame that changed them.</summary>
    public StoredPreferences Preferences =>
        _preferences ??= AddSystem(new StoredPreferences(Path.Combine(DataPath, StoredPreferences.FileName)));

    /// <summary>The window's full-screen switch, set by the host that has a window.</summary>
    public IWindowMode? WindowMode { get; set; }

    /// <summary>
    /// The player's comfort choice: shakes and punches keep their timing but move nothing, camera
    /// impulses are dropped, and a change of live camera is a cut instead of a blend.
    /// </summary>
    public bool ReduceMotion { get; set; }

    /// <summary>The language the scene speaks: every label shows its text through it.</summary>
    public Localization Localization { get; } = new();

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// The game's time stands still: no fixed step, no timed routine (but those of a behaviour that
    /// <see cref="Behaviour.RunsWhilePaused"/>), tweens and cameras stepped by
    /// zero, behaviours updated with a zero <see cref="FrameTime.DeltaTime"/>, and only the global
    /// and interface actions heard. The interface, the input and the sound go on in real time.
    /// </summary>
    public bool Paused
    {
        get => Time.IsPaused;
        set => Time.IsPaused = value;
    }

    public T AddSystem<T>(T system) where T : ISceneSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var system in _systems)
            if (system is T match) return match;
        return null;
    }

    public SceneObject CreateObject(string name, SceneObject? parent = null) => Create(name, parent, isTemplate: false);

    /// <summary>An authored object kept outside the running scene, to be copied by <see cref="Instantiate"/>.</summary>
    public SceneObject CreateTemplate(string name, SceneObject? parent = null) => Create(name, parent, isTemplate: true);

    /// <summary>
    /// Runs the creation step of every object made so far. The first <see cref="Step"/> does it
    /// itself; call it earlier to use the scene before its first frame.
    /// </summary>
    public void Load()
    {
        if (IsLoaded) return;
        IsLoaded = true;
        // Awake may create objects; those awake inside their own creation, since the scene is loaded now.
        var authored = _behaviours.ToArray();
        foreach (var behaviour in authored)
            if (behaviour.SceneObject.ActiveInHierarchy) Awaken(behaviour);
    }

    public void Step(float deltaTime)
    {
        Load();
        bool paused = Paused;
        float gameDelta = paused ? 0f : deltaTime;
        Time.FrameCount++;
        Time.Time += gameDelta;
        Time.UnscaledDeltaTime = deltaTime;
        _frameBehaviours.Clear();
        _frameBehaviours.AddRange(_stepped);

        Time.DeltaTime = gameDelta;
        foreach (var behaviour in _frameBehaviours)
        {
            if (behaviour.HasStarted || !behaviour.HasAwoken || !behaviour.IsActiveAndEnabled) continue;
            behaviour.HasStarted = true;
            if (behaviour.Hooks.HasFlag(FrameHooks.Start)) Call(behaviour, static b => b.Start());
        }

        _fixedAccumulator += gameDelta;
        Time.DeltaTime = FrameTime.FixedStep;
        // A tiny slack so that five frames of 0.004 s make exactly one step, despite rounding.
        while (_fixedAccumulator >= FrameTime.FixedStep - 1e-7)
        {
            _fixedAccumulator -= FrameTime.FixedStep;
            foreach (var behaviour in _frameBehaviours)
                if (behaviour.Hooks.HasFlag(FrameHooks.FixedUpdate) && behaviour.HasStarted && behaviour.IsActiveAndEnabled)
                    Call(behaviour, static b => b.FixedUpdate());
        }

        Time.DeltaTime = gameDelta;
        foreach (var behaviour in _frameBehaviours)
            if (behaviour.Hooks.HasFlag(FrameHooks.Update) && behaviour.HasStarted && behaviour.IsActiveAndEnabled)
                Call(behaviour, static b => b.Update());

        // By index: a system may be added by one that runs before it (preferences first used in a tween callback).
        for (int i = 0; i < _systems.Count; i++) _systems[i].Update(_systems[i].FollowsGameTime ? gameDelta : deltaTime);
        Routines.Update(paused ? deltaTime : gameDelta, paused);

        if (_hasDestroyed) RemoveDestroyed();
    }

    /// <summary>Copies a template (or a live object) with its children and behaviours at a world pose.</summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = TemplateCopier.Copy(this, template, parent);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (IsLoaded && copy.ActiveInHierarchy) AwakenTree(copy);
        return copy;
    }

    /// <summary>Copies a template under a parent at the template's own local pose: a widget that its parent's layout places.</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject parent)
    {
        var copy = TemplateCopier.Copy(this, template, parent);
        if (IsLoaded && copy.ActiveInHierarchy) AwakenTree(copy);
        return copy;
    }

    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed) return;
        foreach (var child in target.Children.ToArray()) Destroy(child);
        foreach (var behaviour in target.Behaviours.ToArray()) Destroy(behaviour);
        target.IsDestroyed = true;
        if (target.Parent != null) target.Parent.DetachChild(target);
        else _roots.Remove(target);
        OnTreeChanged();
    }

    public void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed) return;
        if (behaviour.HasAwoken) Call(behaviour, static b => b.OnDestroy());
        behaviour.IsDestroyed = true;
        // After the hook, so that a routine it starts does not outlive its owner either.
        Routines.StopAll(behaviour);
        behaviour.SceneObject.Detach(behaviour);
        _hasDestroyed = true;
    }

    /// <summary>The first T on an active object, in scene order (roots in creation order, depth first).</summary>
    public T? FindBehaviour<T>() where T : class
    {
        foreach (var root in _roots)
        {
            if (root.IsTemplate) continue;
            var found = root.GetBehaviourInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on active objects, in scene order, appended to results.</summary>
    public void FindBehaviours<T>(List<T> results) where T : class
    {
        if (!_found.TryGetValue(typeof(T), out var entry)) _found[typeof(T)] = entry = new FoundBehaviours<T>();
        var found = (FoundBehaviours<T>)entry;
        if (found.TreeVersion != _treeVersion)
        {
            found.Items.Clear();
            foreach (var root in _roots)
                if (!root.IsTemplate) root.GetBehavioursInChildren(found.Items);
            found.TreeVersion = _treeVersion;
        }
        results.AddRange(found.Items);
    }

    /// <summary>The first object of that name, depth first from the roots; unlike the behaviour searches, inactive objects and templates count.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name);
            if (found != null) return found;
        }
        return null;
    }

    public void NotifyFocusChanged(bool hasFocus)
    {
        foreach (var behaviour in _behaviours.ToArray())
            if (behaviour.HasAwoken && behaviour.IsActiveAndEnabled) Call(behaviour, b => b.OnApplicationFocus(hasFocus));
        // The platform may end a process in the background without another frame.
        if (!hasFocus) _preferences?.Save();
    }

    public void NotifyQuit()
    {
        foreach (var behaviour in _behaviours.ToArray())
            if (behaviour.HasAwoken && behaviour.IsActiveAndEnabled) Call(behaviour, static b => b.OnApplicationQuit());
        _preferences?.Save();
    }

    /// <summary>An object was made, moved, shown, hidden or destroyed, or a behaviour came or went: every kept search is stale.</summary>
    internal void OnTreeChanged() => _treeVersion++;

    // Hidden panels too: what they show must be in the new language when they open. A behaviour
    // whose Start has not run yet builds its texts there, in the language of that moment; one
    // without a Start (the loop never steps it) is ready once awake.
    private void NotifyLanguageChanged()
    {
        foreach (var behaviour in _behaviours.ToArray())
        {
            bool ready = behaviour.HasAwoken && (behaviour.HasStarted || !behaviour.Hooks.HasFlag(FrameHooks.Start));
            if (ready && !behaviour.IsDestroyed) Call(behaviour, static b => b.OnLanguageChanged());
        }
    }

    internal void OnBehaviourAdded(Behaviour behaviour)
    {
        if (behaviour.SceneObject.IsTemplate) return;
        Register(behaviour);
        if (IsLoaded && behaviour.SceneObject.ActiveInHierarchy) Awaken(behaviour);
    }

    internal void OnActiveChanged(SceneObject target, bool wasActive)
    {
        bool isActive = target.ActiveInHierarchy;
        if (wasActive && !isActive) Routines.StopAllInTree(target);
        if (!wasActive && isActive && IsLoaded && !target.IsTemplate) AwakenTree(target);
    }

    internal void OnParentChanged(SceneObject target, bool wasActive)
    {
        if (target.Parent == null) _roots.Add(target);
        else _roots.Remove(target);
        OnActiveChanged(target, wasActive);
    }

    internal void RegisterCopiedBehaviour(Behaviour behaviour) => Register(behaviour);

    private void Register(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        if (behaviour.Hooks != FrameHooks.None) _stepped.Add(behaviour);
    }

    private SceneObject Create(string name, SceneObject? parent, bool isTemplate)
    {
        if (parent != null && parent.IsTemplate != isTemplate)
            throw new InvalidOperationException($"'{name}' and its parent '{parent.Name}' must both be templates or both live objects.");
        var created = new SceneObject(this, name, isTemplate);
        OnTreeChanged();
        if (parent == null) _roots.Add(created);
        else created.SetParent(parent);
        return created;
    }

    private void AwakenTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        foreach (var behaviour in root.Behaviours.ToArray()) Awaken(behaviour);
        foreach (var child in root.Children.ToArray()) AwakenTree(child);
    }

    private static void Awaken(Behaviour behaviour)
    {
        if (behaviour.HasAwoken || behaviour.IsDestroyed) return;
        behaviour.HasAwoken = true;
        Call(behaviour, static b => b.Awake());
    }

    private void RemoveDestroyed()
    {
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _stepped.RemoveAll(static b => b.IsDestroyed);
        _hasDestroyed = false;
    }

    private static SceneObject? FindIn(SceneObject node, string name)
    {
        if (node.Name == name) return node;
        foreach (var child in node.Children)
        {
            var found = FindIn(child, name);
            if (found != null) return found;
        }
        return null;
    }

    // A failing hook is logged and the frame goes on, as a player would want.
    private static void Call(Behaviour behaviour, Action<Behaviour> hook)
    {
        try
        {
            hook(behaviour);
        }
        catch (Exception e)
        {
            Log.Error($"{behaviour.GetType().Name} on '{behaviour.SceneObject.Name}' failed: {e}");
        }
    }
}
