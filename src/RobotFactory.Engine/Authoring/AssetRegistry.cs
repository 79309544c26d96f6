namespace RobotFactory.Engine.Authoring;

/// <summary>
/// Assets made by code (meshes, materials, sprites, clips) or loaded from content (data assets),
/// each under one name, for authored values to refer to by that name.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public T Register<T>(string name, T asset)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("An asset needs a name.", nameof(name));
        if (asset == null) throw new ArgumentNullException(nameof(asset), $"Asset '{name}' is null.");
        if (_assets.TryGetValue(name, out var existing))
            throw new ArgumentException($"An asset named '{name}' is already registered ({existing.GetType().Name}).", nameof(name));
        _assets.Add(name, asset);
        return asset;
    }

    public bool Contains(string name) => _assets.ContainsKey(name);

    public T Get<T>(string name)
    {
        if (!TryFind(name, typeof(T), out var asset, out var problem)) throw new AuthoringException(problem);
        return (T)asset;
    }

    /// <summary>The asset of that name if it is a <paramref name="type"/>; otherwise what is wrong, for the caller's message.</summary>
    internal bool TryFind(string name, Type type, [NotNullWhen(true)] out object? asset, [NotNullWhen(false)] out string? problem)
    {
        problem = null;
        if (!_assets.TryGetValue(name, out asset))
            problem = $"no asset named '{name}'";
        else if (!type.IsInstanceOfType(asset))
            problem = $"asset '{name}' is {Article(asset!.GetType().Name)}, expected {Article(type.Name)}";
        return problem == null;
    }

    private static string Article(string noun) => ("AEIOU".Contains(noun[0]) ? "an " : "a ") + noun;
}
