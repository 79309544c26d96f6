using System.Reflection;
using System.Text.Json;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Authoring;

/// <summary>
/// Reads the JSON files of the content folder (comments, trailing commas and a byte-order mark
/// allowed) and binds them onto behaviours, data assets and scenes. Errors name the file as
/// "content/NAME".
/// </summary>
public sealed class ContentLoader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <param name="root">The content folder: the program finds it once (<see cref="DefaultRoot"/>) and hands it down.</param>
    public ContentLoader(AssetRegistry assets, string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Assets = assets;
        Root = Path.GetFullPath(root);
    }

    /// <summary>The content folder copied beside the running program, for its entry point to hand down.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public AssetRegistry Assets { get; }

    public string Root { get; }

    /// <summary>How a content file is named in messages.</summary>
    public static string DisplayName(string name) => "content/" + name.Replace('\\', '/');

    /// <summary>The parsed document of a content file, e.g. "fight.json" or "robots/boss.json".</summary>
    public JsonElement Read(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path)) throw new AuthoringException($"{DisplayName(name)}: file not found (looked for {path})");
        // ReadAllText drops a byte-order mark, which the span-based parser would reject.
        var text = File.ReadAllText(path);
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            RefuseBrokenText(document.RootElement, name, "");
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new AuthoringException($"{DisplayName(name)}: malformed JSON at line {e.LineNumber + 1}, position {e.BytePositionInLine + 1}: {Reason(e)}");
        }
    }

    /// <summary>Binds the whole document onto target; a behaviour's references resolve in its own scene.</summary>
    public void Bind(string name, object target) =>
        BinderFor(target).Bind(Read(name), target, DisplayName(name), NameOf(target));

    /// <summary>Binds one top-level member of the document, e.g. "EnemyConstructor" of fight.json, onto target.</summary>
    public void Bind(string name, string member, object target)
    {
        var document = Read(name);
        if (document.ValueKind != JsonValueKind.Object || !document.TryGetProperty(member, out var values))
            throw new AuthoringException($"{DisplayName(name)}: no object '{member}' in the file");
        BinderFor(target).Bind(values, target, DisplayName(name), member);
    }

    /// <summary>A fresh T made from the whole document (a data asset).</summary>
    public T Load<T>(string name) where T : new()
    {
        object created = new T();
        new FieldBinder(Assets).Bind(Read(name), created, DisplayName(name), typeof(T).Name);
        RequiredReferences.CheckNow(created, new BindingSite(DisplayName(name), typeof(T).Name));
        return (T)created;
    }

    /// <summary>
    /// Registers one fresh T per top-level member of the document, under the member's name:
    /// {"Scrapper": {...}, "Crusher": {...}} gives two assets. Returns them in file order.
    /// </summary>
    public List<T> LoadAssets<T>(string name) where T : new()
    {
        var document = Read(name);
        if (document.ValueKind != JsonValueKind.Object)
            throw new AuthoringException($"{DisplayName(name)}: expected an object of named {typeof(T).Name} entries");
        var binder = new FieldBinder(Assets);
        var loaded = new List<T>();
        foreach (var member in document.EnumerateObject())
        {
            object created = new T();
            binder.Bind(member.Value, created, DisplayName(name), member.Name);
            RequiredReferences.CheckNow(created, new BindingSite(DisplayName(name), member.Name));
            loaded.Add(Assets.Register(member.Name, (T)created));
        }
        return loaded;
    }

    /// <summary>Builds the objects of a scene file; behaviour types are looked up in the engine and in the given assemblies.</summary>
    public IReadOnlyList<SceneObject> LoadScene(string name, SceneGraph scene, params Assembly[] behaviourAssemblies) =>
        new SceneBuilder(Assets, behaviourAssemblies).Build(Read(name), scene, DisplayName(name));

    /// <summary>Builds the objects of a scene file as children of the given object (its templates stay roots), so that paths in the file are the paths they end at.</summary>
    public IReadOnlyList<SceneObject> LoadSceneUnder(string name, SceneObject parent, params Assembly[] behaviourAssemblies) =>
        new SceneBuilder(Assets, behaviourAssemblies).Build(Read(name), parent.Scene, DisplayName(name), parent);

    private string PathOf(string name)
    {
        var path = Path.GetFullPath(Path.Combine(Root, name));
        // Names come from code and from other content files: keep them inside the content folder.
        if (!path.StartsWith(Root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new AuthoringException($"{DisplayName(name)}: not a file of the content folder");
        return path;
    }

    // The parser takes "\ud83d" without its other half; reading it as text later would throw from deep inside a binding.
    private static void RefuseBrokenText(JsonElement element, string name, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                if (!TryReadText(element.GetString, out _))
                    throw new AuthoringException($"{DisplayName(name)}: {Where(path)}a text holds half of a character (an unpaired \\u surrogate escape)");
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray()) RefuseBrokenText(item, name, $"{path}[{i++}]");
                break;
            case JsonValueKind.Object:
                foreach (var member in element.EnumerateObject())
                {
                    if (!TryReadText(() => member.Name, out string key))
                        throw new AuthoringException($"{DisplayName(name)}: {Where(path)}a key holds half of a character (an unpaired \\u surrogate escape)");
                    RefuseBrokenText(member.Value, name, path.Length == 0 ? key : $"{path}.{key}");
                }
                break;
        }
    }

    private static string Where(string path) => path.Length == 0 ? "" : $"at '{path}', ";

    private static bool TryReadText(Func<string?> read, out string text)
    {
        try
        {
            text = read() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    private FieldBinder BinderFor(object target) => new(Assets, (target as Behaviour)?.Scene);

    private static string NameOf(object target) => target is Behaviour behaviour ? ScenePath.Of(behaviour.SceneObject) : target.GetType().Name;

    // The parser's message ends with its own position; ours is already in front.
    private static string Reason(JsonException e)
    {
        int cut = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? e.Message : e.Message[..cut]).Trim();
    }
}
