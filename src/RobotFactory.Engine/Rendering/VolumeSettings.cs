namespace RobotFactory.Engine.Rendering;

/// <summary>
/// The settings in force for the camera being rendered: for each effect in its profile, the
/// profile's overridden values over the effect's defaults. An effect the camera's profile does not
/// hold, or a camera whose post-processing is switched off, gives nothing to render.
/// </summary>
public sealed class VolumeSettings
{
    private readonly Dictionary<Type, (VolumeComponent Defaults, VolumeComponent Resolved)> _components = new();
    private VolumeProfile? _profile;

    /// <summary>Reads the profile afresh, so that changes to it apply the same frame; null for none.</summary>
    public void Update(VolumeProfile? profile) => _profile = profile;

    /// <summary>The resolved settings of T, or null when the camera's profile has no active T.</summary>
    public T? Get<T>() where T : VolumeComponent, new()
    {
        var authored = _profile?.Get<T>();
        if (authored == null || !authored.IsActive()) return null;
        if (!_components.TryGetValue(typeof(T), out var pair))
            _components[typeof(T)] = pair = (new T(), new T());
        var defaults = pair.Defaults.Parameters;
        var resolved = pair.Resolved.Parameters;
        var chosen = authored.Parameters;
        for (int i = 0; i < resolved.Count; i++) resolved[i].Resolve(chosen[i], defaults[i]);
        return (T)pair.Resolved;
    }
}
