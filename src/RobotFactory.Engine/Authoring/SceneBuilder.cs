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
/// the authored values. A template is bound as soon as it is read, so that objects further down
/// can be copies of it: <c>"copy": "PriceRow"</c> places a copy of the template at that path, and
/// <c>"overrides": [{"object": "Caption", "behaviour": "Label", "fields": {"Text": "Acheter"}}]</c>
/// changes fields of behaviours inside the copy (the object path is relative to the copy, the copy
/// itself when left out). A copy's children are added to it, except that a child named like an
/// object the copy brought along is that object: its keys change it, and its behaviours and
/// children are added to it (<c>{"name": "Body", "children": [...]}</c> fills a panel's body). A
/// template may itself be a copy of another, or hold copies: a variant. A position may be two
/// numbers, [x, y], for widgets. <c>"orbit": [0, -60, 0]</c> turns the object about its parent's
/// origin, its position and its rotation alike, after both are set: six stations round a ring are
/// one template standing at its first place and six orbits.
/// </summary>
public sealed class SceneBuilder
{
    private static readonly string[] ObjectKeys = { "name", "tag", "layer", "active", "template", "copy", "overrides", "position", "rotation", "orbit", "scale", "behaviours", "children" };
    private static readonly string[] BehaviourKeys = { "type", "enabled", "fields" };
    private static readonly string[] OverrideKeys = { "object", "behaviour", "fields" };

    private readonly AssetRegistry _assets;
    private readonly BehaviourTypes _types;
    // Roots wait inactive while the file is built: this keeps the flag a copy of one of them takes.
    private readonly Dictionary<SceneObject, bool> _rootsActive = new();
    // What the copies of this build brought along, which the entries under a copy may change.
    private readonly HashSet<SceneObject> _copied = new();

    public SceneBuilder(AssetRegistry assets, IEnumerable<Assembly> behaviourAssemblies)
    {
        _assets = assets;
        _types = new BehaviourTypes(behaviourAssemblies);
    }

    /// <param name="under">Where the file's objects go, children of that object; templates stay roots.</param>
    /// <returns>The file's objects made, in file order.</returns>
    public IReadOnlyList<SceneObject> Build(JsonElement description, SceneGraph scene, string file, SceneObject? under = null)
    {
        var binder = new FieldBinder(_assets, scene);
        var pending = new List<(Behaviour Behaviour, JsonElement Fields, BindingSite Site)>();
        var roots = new List<(SceneObject Root, bool Active)>();
        if (description.ValueKind != JsonValueKind.Object || !description.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new AuthoringException($"{file}: expected {{\"objects\": [...]}} at the top of a scene file");

        foreach (var entry in objects.EnumerateArray())
        {
            bool isTemplate = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("template", out var flag) && flag.ValueKind == JsonValueKind.True;
            var root = BuildObject(entry, scene, isTemplate ? null : under, file, binder, pending, out bool active, top: true);
            roots.Add((root, active));
            _rootsActive[root] = active;
        }
        foreach (var (behaviour, fields, site) in pending)
            binder.BindFields(fields, behaviour, site, "");
        foreach (var (root, active) in roots) root.SetActive(active);
        return roots.ConvertAll(r => r.Root);
    }

    private SceneObject BuildObject(JsonElement entry, SceneGraph scene, SceneObject? parent, string file, FieldBinder binder,
        List<(Behaviour, JsonElement, BindingSite)> pending, out bool active, bool top = false)
    {
        var parentPath = parent == null ? null : ScenePath.Of(parent);
        var unnamed = new BindingSite(file, parentPath == null ? "(root)" : parentPath + "/?");
        if (entry.ValueKind != JsonValueKind.Object) throw unnamed.Error(null, $"expected an object, found {entry.GetRawText()}");
        if (!entry.TryGetProperty("name", out var nameValue) || nameValue.ValueKind != JsonValueKind.String)
            throw unnamed.Error("name", "every object needs a name (a string)");
        var name = nameValue.GetString()!;
        var site = new BindingSite(file, parentPath == null ? name : parentPath + "/" + name);
        CheckKeys(entry, ObjectKeys, site);
        if (entry.TryGetProperty("overrides", out _) && !entry.TryGetProperty("copy", out _))
            throw site.Error("overrides", "overrides change a copy; name the template with \"copy\"");
        int firstPending = pending.Count;

        bool isTemplate = parent?.IsTemplate ?? Value(entry, "template", false, binder, site);
        if (!top && entry.TryGetProperty("template", out _))
            throw site.Error("template", "only root objects are marked as templates; their children follow them");
        // Copies find a template by its name among every root of the scene: a second one of that name would be passed over.
        if (isTemplate && parent == null && ScenePath.TryResolve(scene, name, out _, out _))
            throw site.Error("template", $"the scene already has an object named '{name}'; give the template a name of its own");
        var brought = parent != null && _copied.Contains(parent) ? parent.FindChild(name) : null;
        if (brought != null && entry.TryGetProperty("copy", out _))
            throw site.Error("copy", $"the copy already has '{name}'; give this one another name");
        bool activeByDefault = brought?.ActiveSelf ?? true;
        var created = brought
            ?? (entry.TryGetProperty("copy", out var copyOf)
                ? Copy(copyOf, name, entry, scene, parent, isTemplate, binder, pending, site, out activeByDefault)
                : isTemplate ? scene.CreateTemplate(name, parent) : scene.CreateObject(name, parent));
        active = Value(entry, "active", activeByDefault, binder, site);
        // The file's own objects wait inactive until their fields are bound; children keep their own flag under them.
        created.SetActive(!top && active);
        created.Tag = Value(entry, "tag", created.Tag, binder, site);
        created.Layer = Value(entry, "layer", created.Layer, binder, site);
        created.Transform.LocalPosition = Position(entry, created.Transform.LocalPosition, binder, site);
        created.Transform.LocalRotation = Value(entry, "rotation", created.Transform.LocalRotation, binder, site);
        if (entry.TryGetProperty("orbit", out _)) Orbit(created.Transform, Value(entry, "orbit", Quaternion.Identity, binder, site), site);
        created.Transform.LocalScale = Value(entry, "scale", created.Transform.LocalScale, binder, site);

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
        if (isTemplate && top)
        {
            // Bound now, so that copies further down copy the authored values.
            for (int i = firstPending; i < pending.Count; i++)
            {
                var (behaviour, fields, behaviourSite) = pending[i];
                binder.BindFields(fields, behaviour, behaviourSite, "");
            }
            pending.RemoveRange(firstPending, pending.Count - firstPending);
        }
        return created;
    }

    /// <summary>A copy of the template at the given path, with its overrides waiting to be bound with the rest.</summary>
    private SceneObject Copy(JsonElement copyOf, string name, JsonElement entry, SceneGraph scene, SceneObject? parent, bool isTemplate,
        FieldBinder binder, List<(Behaviour, JsonElement, BindingSite)> pending, BindingSite site, out bool active)
    {
        if (copyOf.ValueKind != JsonValueKind.String) throw site.Error("copy", $"expected the path of a template, found {copyOf.GetRawText()}");
        if (!ScenePath.TryResolve(scene, copyOf.GetString()!, out var template, out var problem)) throw site.Error("copy", problem);
        var copy = TemplateCopier.Copy(scene, template, parent, isTemplate);
        copy.Name = name;
        Remember(copy);
        active = _rootsActive.TryGetValue(template, out bool authored) ? authored : template.ActiveSelf;
        if (entry.TryGetProperty("overrides", out var overrides))
        {
            if (overrides.ValueKind != JsonValueKind.Array) throw site.Error("overrides", $"expected an array, found {overrides.GetRawText()}");
            foreach (var change in overrides.EnumerateArray()) pending.Add(Override(change, copy, binder, site));
        }
        return copy;
    }

    private void Remember(SceneObject copied)
    {
        _copied.Add(copied);
        foreach (var child in copied.Children) Remember(child);
    }

    private static (Behaviour, JsonElement, BindingSite) Override(JsonElement change, SceneObject copy, FieldBinder binder, BindingSite site)
    {
        if (change.ValueKind != JsonValueKind.Object) throw site.Error("overrides", $"expected an object, found {change.GetRawText()}");
        CheckKeys(change, OverrideKeys, site);
        var target = copy;
        var path = Value(change, "object", "", binder, site);
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            target = target.FindChild(name) ?? throw site.Error("overrides", $"the copy has no object '{path}'");
        var typeName = Value<string?>(change, "behaviour", null, binder, site)
            ?? throw site.Error("overrides", "each override names the behaviour it changes");
        var targetSite = new BindingSite(site.File, ScenePath.Of(target), typeName);
        if (!change.TryGetProperty("fields", out var fields)) throw targetSite.Error("overrides", "an override needs its fields");
        foreach (var behaviour in target.Behaviours)
            for (var t = behaviour.GetType(); t != null; t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return (behaviour, fields, targetSite);
        throw targetSite.Error("overrides", $"object '{ScenePath.Of(target)}' has no {typeName}");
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
        RequiredReferences.Remember(behaviour, site);
        if (entry.TryGetProperty("fields", out var fields)) pending.Add((behaviour, fields, site));
    }

    private static void CheckKeys(JsonElement entry, string[] keys, BindingSite site)
    {
        foreach (var member in entry.EnumerateObject())
            if (Array.IndexOf(keys, member.Name) < 0)
                throw site.Error(member.Name, $"unknown key; expected one of {string.Join(", ", keys)}");
    }

    /// <summary>[x, y, z], or [x, y] for a widget, which keeps the z it has.</summary>
    private static Vector3 Position(JsonElement entry, Vector3 fallback, FieldBinder binder, BindingSite site)
    {
        if (!entry.TryGetProperty("position", out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() == 2)
            return new Vector3((Vector2)binder.Read(value, typeof(Vector2), site, "position")!, fallback.Z);
        return (Vector3)binder.Read(value, typeof(Vector3), site, "position")!;
    }

    private static void Orbit(Transform transform, Quaternion turn, BindingSite site)
    {
        // Turning a point that sits on the centre leaves it there: the position was most likely forgotten.
        if (transform.LocalPosition == Vector3.Zero)
            throw site.Error("orbit", "the object stands on its parent's origin, so an orbit would only turn it; give it a position away from the centre, or use rotation");
        transform.LocalPosition = Vector3.Transform(transform.LocalPosition, turn);
        transform.LocalRotation = Quaternion.Normalize(turn * transform.LocalRotation);
    }

    private static T Value<T>(JsonElement entry, string key, T fallback, FieldBinder binder, BindingSite site) =>
        entry.TryGetProperty(key, out var value) ? (T)binder.Read(value, typeof(T), site, key)! : fallback;
}
