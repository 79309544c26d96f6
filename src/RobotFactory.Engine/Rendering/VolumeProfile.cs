namespace RobotFactory.Engine.Rendering;

/// <summary>The post-processing settings a camera renders with, at most one component of each kind.</summary>
public sealed class VolumeProfile
{
    private readonly List<VolumeComponent> _components = new();

    public IReadOnlyList<VolumeComponent> Components => _components;

    public T Add<T>(T component) where T : VolumeComponent
    {
        if (Get<T>() != null) throw new InvalidOperationException($"The volume profile already has a {typeof(T).Name}.");
        _components.Add(component);
        return component;
    }

    public T? Get<T>() where T : VolumeComponent
    {
        foreach (var component in _components)
            if (component is T match) return match;
        return null;
    }
}
