using System.Numerics;
using System.Reflection;
using System.Text.Json;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Authoring;

/// <summary>
/// Builds scene objects and their behaviours from a scene description:
/// <code>
/// { "objects": [ { "name": "Factory", "tag": "Untagged", "layer": 0, "active": true, "template": false,
///     "position": [0, 0, 0], "rotation": [0, 90, 0], "scale": [1, 1, 1],
///     "behaviours": [ { "type": "EnemyConstructor", "enabled": true, "fields": { "_roundPerDifficulty": 5 } } ],
///     "children": [ ... ] } ] }
/// </code>
/// Every object and behaviour is made first and every field bound after, so references may point
/// forward. The new roots stay inactive until bound: in a scene already loaded, Awake still sees
/// the authored values.
/// </summary>
public sealed class SceneBuilder
{
    private static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "template", "position", "rotation", "scale", "behaviours", "children" };
    private static readonly string[] BehaviourKeys = { "type", "enabled", "fields" };

    private readonly AssetRegistry _assets;
    private readonly BehaviourTypes _types;

    public SceneBuilder(AssetRegistry assets, IEnumerable<Assembly> behaviourAssemblies)
    {
        _assets = assets;
        _types = new BehaviourTypes(behaviourAssemblies);
    }

    /// <returns>The root objects made, in file order.</returns>
    public IReadOnlyList<SceneObject> Build(JsonElement description, SceneGraph scene, string file)
    {
        var binder = new FieldBinder(_assets, scene);
        var pending = new List<(Behaviour Behaviour, JsonElement Fields, BindingSite Site)>();
        var roots = new List<(SceneObject Root, bool Active)>();
        if (description.ValueKind != JsonValueKind.Object || !description.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new AuthoringException($"{file}: expected {{\"objects\": [...]}} at the top of a scene file");

        foreach (var entry in objects.EnumerateArray())
        {
            var root = BuildObject(entry, scene, null, file, binder, pending, out bool active);
            roots.Add((root, active));
        }
        foreach (var (behaviour, fields, site) in pending)
            binder.BindFields(fields, behaviour, site, "");
        foreach (var (root, active) in roots) root.SetActive(active);
        return roots.ConvertAll(r => r.Root);
    }

    private SceneObject BuildObject(JsonElement entry, SceneGraph scene, SceneObject? parent, string file, FieldBinder binder,
        List<(Behaviour, JsonElement, BindingSite)> pending, out bool active)
    {
        var parentPath = parent == null ? null : ScenePath.Of(parent);
        var unnamed = new BindingSite(file, parentPath == null ? "(root)" : parentPath + "/?");
        if (entry.ValueKind != JsonValueKind.Object) throw unnamed.Error(null, $"expected an object, found {entry.GetRawText()}");
        if (!entry.TryGetProperty("name", out var nameValue) || nameValue.ValueKind != JsonValueKind.String)
            throw unnamed.Error("name", "every object needs a name (a string)");
        var name = nameValue.GetString()!;
        var site = new BindingSite(file, parentPath == null ? name : parentPath + "/" + name);
        CheckKeys(entry, ObjectKeys, site);

        bool isTemplate = parent?.IsTemplate ?? Value(entry, "template", false, binder, site);
        if (parent != null && entry.TryGetProperty("template", out _))
            throw site.Error("template", "only root objects are marked as templates; their children follow them");
        var created = isTemplate ? scene.CreateTemplate(name, parent) : scene.CreateObject(name, parent);
        active = Value(entry, "active", true, binder, site);
        // A root waits inactive until its fields are bound; children keep their own flag under it.
        created.SetActive(parent != null && active);
        created.Tag = Value(entry, "tag", created.Tag, binder, site);
        created.Layer = Value(entry, "layer", 0, binder, site);
        created.Transform.LocalPosition = Value(entry, "position", Vector3.Zero, binder, site);
        created.Transform.LocalRotation = Value(entry, "rotation", Quaternion.Identity, binder, site);
        created.Transform.LocalScale = Value(entry, "scale", Vector3.One, binder, site);

        if (entry.TryGetProperty("behaviours", out var behaviours))
        {
            if (behaviours.ValueKind != JsonValueKind.Array) throw site.Error("behaviours", $"expected an array, found {behaviours.GetRawText()}");
            foreach (var behaviour in behaviours.EnumerateArray()) AddBehaviour(behaviour, created, site, binder, pending);
        }
        if (entry.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw site.Error("children", $"expected an array, found {children.GetRawText()}");
            foreach (var child in children.EnumerateArray()) BuildObject(child, scene, created, file, binder, pending, out _);
        }
        return created;
    }

    private void AddBehaviour(JsonElement entry, SceneObject owner, BindingSite objectSite, FieldBinder binder,
        List<(Behaviour, JsonElement, BindingSite)> pending)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("type", out var typeValue) || typeValue.ValueKind != JsonValueKind.String)
            throw objectSite.Error("behaviours", "each behaviour needs a type (a string)");
        var typeName = typeValue.GetString()!;
        var site = objectSite with { Behaviour = typeName };
        CheckKeys(entry, BehaviourKeys, site);
        if (!_types.TryFind(typeName, out var type, out var problem)) throw site.Error("type", problem);

        var behaviour = (Behaviour)Activator.CreateInstance(type, nonPublic: true)!;
        owner.Attach(behaviour);
        behaviour.Enabled = Value(entry, "enabled", true, binder, site);
        if (entry.TryGetProperty("fields", out var fields)) pending.Add((behaviour, fields, site));
    }

    private static void CheckKeys(JsonElement entry, string[] keys, BindingSite site)
    {
        foreach (var member in entry.EnumerateObject())
            if (Array.IndexOf(keys, member.Name) < 0)
                throw site.Error(member.Name, $"unknown key; expected one of {string.Join(", ", keys)}");
    }

    private static T Value<T>(JsonElement entry, string key, T fallback, FieldBinder binder, BindingSite site) =>
        entry.TryGetProperty(key, out var value) ? (T)binder.Read(value, typeof(T), site, key)! : fallback;
}
