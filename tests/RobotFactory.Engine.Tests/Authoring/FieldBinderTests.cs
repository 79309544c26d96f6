/*
 * Checks how FieldBinder writes JSON values into the fields and properties of an object, and the
 * message it gives for each kind of mistake. The constructor builds a small scene and registers a
 * few assets; Bind then parses a JSON text and applies it to the Workshop behaviour there. Tests
 * read the results back through Workshop's getters. Scene references are resolved by path in that
 * scene and asset references by name in the registry, so the names in the JSON must match those
 * set up in the constructor.
 */
using System.Numerics;
using System.Text.Json;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Authoring;

public class FieldBinderTests
{
    /// <summary>
    /// Only a label for error messages: no such file is read. Inside this class the name hides
    /// System.IO.File.
    /// </summary>
    private const string File = "content/test.json";

    /// <summary>
    /// The order matters, since enums may also be given by number: Rock is 0, Paper 1, Scissors 2.
    /// </summary>
    public enum Sign { Rock, Paper, Scissors }

    private sealed class Mesh { }

    private sealed class Material
    {
        public string? Name;
    }

    private sealed class Stats
    {
        public string? EnemyRobotName;
        public float BaseHPData;
    }

    private struct Range
    {
        public int Min;
        public int Max;
    }

    /// <summary>
    /// Reflection on a derived type does not list the private fields of its bases, so _price is
    /// only found if the binder looks at Station itself.
    /// </summary>
    private abstract class Station : Behaviour
    {
        private int _price;
        protected float _speedBase;

        public int Price => _price;
    }

    /// <summary>
    /// The target of the tests, with a field for each kind of value to bind: plain, enum, list,
    /// struct, vector, colour, scene reference and asset.
    /// </summary>
    private sealed class Workshop : Station
    {
        private string? _title;
        private Sign _favourite;
        private Sign[]? _pattern;
        private List<Stats>? _pool;
        private Range _range;
        private Vector3 _offset;
        private Vector2 _size;
        private Quaternion _turn;
        private Color _tint;
        /// <summary>
        /// Nullable, to show that a value type that may be left unset is read like the plain one.
        /// </summary>
        private Color? _glow;
        private Transform? _spawnPoint;
        private SceneObject? _curtain;
        private Station? _next;
        private Material? _material;
        private Material[]? _materials;
        private Stats? _stats;

        public int Level { get; private set; }

        public string? Title => _title;
        public Sign Favourite => _favourite;
        /// <summary>
        /// A property over _pattern, so the keys Pattern and _pattern are both valid and reach the
        /// same array.
        /// </summary>
        public Sign[]? Pattern { get => _pattern; private set => _pattern = value; }
        public List<Stats>? Pool => _pool;
        public Range Range => _range;
        public Vector3 Offset => _offset;
        public Vector2 Size => _size;
        public Quaternion Turn => _turn;
        public Color Tint => _tint;
        public Color? Glow => _glow;
        public Transform? SpawnPoint => _spawnPoint;
        public SceneObject? Curtain => _curtain;
        public Station? Next => _next;
        public Material? Material => _material;
        public Material[]? Materials => _materials;
        public Stats? Stats => _stats;
        public float SpeedBase => _speedBase;
    }

    private sealed class Recycler : Station { }

    private readonly SceneGraph _scene = new(new ManualClock(new DateTime(2026, 1, 1)));
    private readonly AssetRegistry _assets = new();
    private readonly Workshop _workshop;
    private readonly Recycler _recycler;

    /// <summary>
    /// The tree is Factory with the children Workshop and Arena, and Spawn under Arena; paths in
    /// the JSON start at the root, as in Factory/Arena/Spawn.
    /// </summary>
    public FieldBinderTests()
    {
        var factory = _scene.CreateObject("Factory");
        _workshop = _scene.CreateObject("Workshop", factory).AddBehaviour<Workshop>();
        var arena = _scene.CreateObject("Arena", factory);
        // Added before the Recycler on purpose: a reference that names no behaviour type takes the
        // first one that fits, and both are Stations.
        arena.AddBehaviour<Workshop>();
        _recycler = arena.AddBehaviour<Recycler>();
        _scene.CreateObject("Spawn", arena);
        _assets.Register("Chrome", new Material { Name = "Chrome" });
        _assets.Register("Rust", new Material { Name = "Rust" });
        // Of another type than Material, for the case where a name exists but does not fit the
        // field.
        _assets.Register("Cube", new Mesh());
        _assets.Register("Boss", new Stats { EnemyRobotName = "Boss", BaseHPData = 200 });
    }

    private void Bind(string json) =>
        new FieldBinder(_assets, _scene).Bind(Parse(json), _workshop, File, "Factory/Workshop");

    /// <summary>
    /// The element reads from its document, so disposing the document here would leave it unusable.
    /// </summary>
    private static JsonElement Parse(string json) => JsonDocument.Parse(json).RootElement;

    [Fact]
    public void PrivateFieldsOfTheTypeAndItsBasesAndPropertiesAreBoundByName()
    {
        // _price is private in the base, _speedBase protected there, _title private in Workshop,
        // and Level a property with a private setter.
        Bind("""{ "_price": 120, "_speedBase": 2.5, "_title": "Atelier", "Level": 3, "Pattern": ["Paper"] }""");

        Assert.Equal(120, _workshop.Price);
        Assert.Equal(2.5f, _workshop.SpeedBase);
        Assert.Equal("Atelier", _workshop.Title);
        Assert.Equal(3, _workshop.Level);
        Assert.Equal(new[] { Sign.Paper }, _workshop.Pattern);
    }

    [Theory]
    [InlineData("\"Paper\"", Sign.Paper)]
    [InlineData("2", Sign.Scissors)]
    [InlineData("0", Sign.Rock)]
    public void EnumsAreReadByNameOrNumber(string json, Sign expected)
    {
        // With two dollar signs only double braces are filled in, so single ones stay as JSON.
        Bind($$"""{ "_favourite": {{json}} }""");

        Assert.Equal(expected, _workshop.Favourite);
    }

    [Fact]
    public void VectorsRotationsAndColoursTakeArraysObjectsAndHexAlsoWhereTheyMayBeLeftUnset()
    {
        // Three numbers for a rotation are Euler angles in degrees. Hex colours run red, green,
        // blue, alpha, so the final 80 is 128 of 255.
        Bind("""{ "_offset": { "x": 1, "y": 2, "z": 3 }, "_size": [4, 5], "_turn": [0, 90, 0], "_tint": "#FF000080", "_glow": "#00FF00FF" }""");

        Assert.Equal(new Vector3(1, 2, 3), _workshop.Offset);
        Assert.Equal(new Vector2(4, 5), _workshop.Size);
        Assert.Equal(90f, EulerMath.ToEuler(_workshop.Turn).Y, 3);
        Assert.Equal(new Color(1f, 0f, 0f, 128 / 255f), _workshop.Tint);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), _workshop.Glow);

        Bind("""{ "_offset": [1.5, 0, -2], "_tint": [0, 0.5, 1] }""");

        Assert.Equal(new Vector3(1.5f, 0, -2), _workshop.Offset);
        // Three numbers leave alpha at 1, and the 128 / 255 from the first binding does not
        // linger.
        Assert.Equal(new Color(0f, 0.5f, 1f, 1f), _workshop.Tint);
    }

    [Fact]
    public void ArraysListsNestedRecordsAndStructsAreBuiltFresh()
    {
        // Names and numbers may be mixed in one enum array, as may inline records and asset names
        // in one list.
        Bind("""
        {
          "_pattern": ["Rock", 1, "Rock"],
          "_pool": [ { "EnemyRobotName": "Scrapper", "BaseHPData": 40 }, "Boss" ],
          "_range": { "Min": 2, "Max": 5 },
          "_stats": { "EnemyRobotName": "Solo" }
        }
        """);

        Assert.Equal(new[] { Sign.Rock, Sign.Paper, Sign.Rock }, _workshop.Pattern);
        Assert.Equal(new[] { "Scrapper", "Boss" }, _workshop.Pool!.Select(s => s.EnemyRobotName));
        Assert.Equal(40f, _workshop.Pool![0].BaseHPData);
        // An asset name gives the registered instance itself, while an inline record makes a new
        // object.
        Assert.Same(_assets.Get<Stats>("Boss"), _workshop.Pool[1]);
        Assert.Equal(5, _workshop.Range.Max);
        Assert.Equal("Solo", _workshop.Stats!.EnemyRobotName);
    }

    [Fact]
    public void ReferencesReachObjectsTransformsBehavioursAndAssets()
    {
        // A scene object is given by its bare path or by an object key, to which a behaviour key
        // can add the type wanted.
        Bind("""
        {
          "_spawnPoint": "Factory/Arena/Spawn",
          "_curtain": { "object": "Factory/Arena" },
          "_next": { "object": "Factory/Arena", "behaviour": "Recycler" },
          "_material": "Chrome",
          "_materials": [ { "asset": "Rust" }, "Chrome", null ]
        }
        """);

        var arena = _scene.FindObject("Arena");
        Assert.Same(_scene.FindObject("Spawn")!.Transform, _workshop.SpawnPoint);
        Assert.Same(arena, _workshop.Curtain);
        // Arena's first Station is its Workshop, so the behaviour key is what picks the Recycler.
        Assert.Same(_recycler, _workshop.Next);
        Assert.Equal("Chrome", _workshop.Material!.Name);
        // The third entry is null and has no name to read, so it is left out here and checked on
        // its own.
        Assert.Equal(new[] { "Rust", "Chrome" }, _workshop.Materials!.Take(2).Select(m => m.Name));
        Assert.Null(_workshop.Materials![2]);

        // Without a named type, the first behaviour that fits the field is taken.
        Bind("""{ "_next": "Factory/Arena" }""");
        Assert.IsType<Workshop>(_workshop.Next);
    }

    /// <summary>
    /// Pairs of a bad JSON text and the end of the message it must give. Nested places are spelt as
    /// a path, such as _pool[1].BaseHP. Long values are cut to 37 characters and three dots, while
    /// the 30 characters of the asset object with a tint are quoted whole. A suggestion is expected
    /// for title, which lacks only the underscore, but not for _tittle.
    /// </summary>
    public static TheoryData<string, string> Errors => new()
    {
        { """{ "_tittle": "x" }""", "field '_tittle': Workshop has no such field" },
        { """{ "title": "x" }""", "field 'title': Workshop has no such field (did you mean '_title'?)" },
        { """{ "_price": "abc" }""", "field '_price': expected an integer, found \"abc\"" },
        { """{ "_price": 2.5 }""", "field '_price': expected an integer, found 2.5" },
        { """{ "_title": 12 }""", "field '_title': expected a string, found 12" },
        { """{ "_favourite": "Lizard" }""", "field '_favourite': expected one of Rock, Paper, Scissors, found \"Lizard\"" },
        { """{ "_favourite": 7 }""", "field '_favourite': expected one of Rock, Paper, Scissors, found 7" },
        { """{ "_offset": [1, 2] }""", "field '_offset': expected [x, y, z], found [1, 2]" },
        { """{ "_pool": [ { "EnemyRobotName": "A" }, { "BaseHP": 3 } ] }""", "field '_pool[1].BaseHP': Stats has no such field" },
        { """{ "_range": { "Min": null } }""", "field '_range.Min': expected an integer, found null" },
        { """{ "_spawnPoint": "Factory/Arna/Spawn" }""", "field '_spawnPoint': no object 'Factory/Arna/Spawn': 'Factory' has no child 'Arna'" },
        { """{ "_curtain": "Fabric" }""", "field '_curtain': no object 'Fabric': no root object named 'Fabric'" },
        { """{ "_next": { "object": "Factory/Arena/Spawn", "behaviour": "Recycler" } }""", "field '_next': object 'Factory/Arena/Spawn' has no Recycler fitting a Station field" },
        { """{ "_next": {"object": "Factory/Arena", "behavior": "Recycler"} }""", "field '_next': expected an object path \"Root/Child\" or {\"object\": \"Root/Child\", \"behaviour\": \"Station\"}, found {\"object\": \"Factory/Arena\", \"behavior..." },
        { """{ "_curtain": {"object": "Factory", "behaviour": "Recycler"} }""", "field '_curtain': expected an object path \"Root/Child\", found {\"object\": \"Factory\", \"behaviour\": \"R..." },
        { """{ "_material": {"asset": "Chrome", "tint": 1} }""", "field '_material': expected {\"asset\": \"name\"} and nothing else, found {\"asset\": \"Chrome\", \"tint\": 1}" },
        { """{ "_material": "Gold" }""", "field '_material': no asset named 'Gold'" },
        { """{ "_materials": [ "Chrome", "Cube" ] }""", "field '_materials[1]': asset 'Cube' is a Mesh, expected a Material" },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void ABadValueFailsOnceNamingFileObjectFieldAndProblem(string json, string problem)
    {
        var error = Assert.Throws<AuthoringException>(() => Bind(json));

        // The whole message is compared, so a place named twice or a second problem added to the
        // text would fail.
        Assert.Equal($"{File}: object 'Factory/Workshop', {problem}", error.Message);
    }

    [Fact]
    public void PlainDataWithoutASceneRefusesSceneReferencesClearly()
    {
        // Made directly, with no scene object behind it, and the binder below is given no scene to
        // search.
        var holder = new Workshop();
        var error = Assert.Throws<AuthoringException>(() =>
            new FieldBinder(_assets).Bind(Parse("""{ "_curtain": "Factory" }"""), holder, File, "Holder"));

        // The message must explain that the value needs a scene, not claim that the object is
        // missing.
        Assert.Contains("field '_curtain': 'Factory' refers to a scene object", error.Message);
    }
}
