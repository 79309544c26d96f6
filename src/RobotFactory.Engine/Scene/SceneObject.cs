namespace RobotFactory.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform, children and
/// behaviours. Objects are made by <see cref="Scene.CreateObject"/> or copied from a template.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private bool _activeSelf = true;
    // Cached because every behaviour checks it every frame; refreshed down the subtree on change.
    private bool _activeInHierarchy = true;

    internal SceneObject(Scene scene, string name, bool isTemplate)
    {
        Scene = scene;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index, 0 to 31, matched against ray-cast layer masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    /// <summary>Templates are authored objects outside the running scene; only their copies live.</summary>
    public bool IsTemplate { get; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        RefreshActiveInHierarchy();
        Scene.OnTreeChanged();
        Scene.OnActiveChanged(this, wasActive);
    }

    /// <summary>Re-parents the object, keeping its local values (not its world pose).</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        bool wasActive = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        RefreshActiveInHierarchy();
        Scene.OnTreeChanged();
        Scene.OnParentChanged(this, wasActive);
    }

    public T AddBehaviour<T>() where T : Behaviour, new()
    {
        var behaviour = new T();
        Attach(behaviour);
        return behaviour;
    }

    internal void Attach(Behaviour behaviour)
    {
        behaviour.Bind(this);
        _behaviours.Add(behaviour);
        Scene.OnTreeChanged();
        Scene.OnBehaviourAdded(behaviour);
    }

    /// <summary>Adds a template copy's behaviour without running anything; the copier registers it.</summary>
    internal void AttachCopy(Behaviour behaviour)
    {
        _behaviours.Add(behaviour);
        Scene.OnTreeChanged();
    }

    internal void Detach(Behaviour behaviour)
    {
        _behaviours.Remove(behaviour);
        Scene.OnTreeChanged();
    }

    internal void DetachChild(SceneObject child)
    {
        _children.Remove(child);
        Scene.OnTreeChanged();
    }

    /// <summary>The first behaviour of type T on this object, enabled or not.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T match && !b.IsDestroyed) return match;
        return null;
    }

    public void GetBehaviours<T>(List<T> results) where T : class
    {
        foreach (var b in _behaviours)
            if (b is T match && !b.IsDestroyed) results.Add(match);
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive children only when asked.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetBehaviour<T>();
        if (own != null) return own;
        foreach (var child in _children)
        {
            var found = child.GetBehaviourInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetBehaviours(results);
        foreach (var child in _children) child.GetBehavioursInChildren(results, includeInactive);
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
            if (child.Name == name) return child;
        return null;
    }

    public override string ToString() => Name;

    private void RefreshActiveInHierarchy()
    {
        bool active = _activeSelf && (Parent == null || Parent._activeInHierarchy);
        if (active == _activeInHierarchy) return;
        _activeInHierarchy = active;
        foreach (var child in _children) child.RefreshActiveInHierarchy();
    }
}
