/*
 * Checks how a scene file becomes objects: poses and flags, references in both directions, values
 * set before Awake, orbits, and the message for each kind of malformed file. Load writes
 * scene.json and has the loader build it into _scene, but it neither loads nor steps that scene; a
 * test does so itself when it needs Awake to run. Gauge copies its bound fields in Awake, which
 * lets a test see afterwards what was already in place at that moment.
 */
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Authoring;

public sealed class SceneBuilderTests : IDisposable
{
    private sealed class Gauge : Behaviour
    {
        private int _maximum;
        private Pointer? _pointer;

        /// <summary>
        /// Tells the two failures apart: -1 means that Awake has not run, 0 that it ran before the
        /// content was bound.
        /// </summary>
        public int MaximumAtAwake = -1;
        public Pointer? PointerAtAwake;

        protected internal override void Awake()
        {
            MaximumAtAwake = _maximum;
            PointerAtAwake = _pointer;
        }
    }

    /// <summary>
    /// Its three fields differ in type on purpose: a path to an object is resolved to a behaviour
    /// on it, to its transform or to the object itself, as the field's type asks.
    /// </summary>
    private sealed class Pointer : Behaviour
    {
        public Gauge? Owner;
        public Transform? Pivot;
        public SceneObject? Model;
    }

    private readonly ContentFolder _folder = new();
    private readonly SceneGraph _scene = new(new ManualClock(new DateTime(2026, 1, 1)));
    private readonly ContentLoader _loader;

    public SceneBuilderTests() => _loader = new ContentLoader(new AssetRegistry(), _folder.Root);

    public void Dispose() => _folder.Dispose();

    private IReadOnlyList<SceneObject> Load(string json)
    {
        _folder.Write("scene.json", json);
        return _loader.LoadScene("scene.json", _scene, typeof(SceneBuilderTests).Assembly);
    }

    /// <summary>
    /// Gauge and Pointer refer to each other, so no build order could satisfy both; references can
    /// be resolved only once the objects exist. Model reaches further still, to a root that comes
    /// after Hud. The comment within the JSON also requires the reader to accept comments.
    /// </summary>
    private const string Hud = """
        {
          "objects": [
            {
              "name": "Hud", "tag": "UI", "layer": 5, "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
              "behaviours": [
                // Refers forward to the needle, made further down the file.
                { "type": "Gauge", "fields": { "_maximum": 100, "_pointer": "Hud/Needle" } }
              ],
              "children": [
                { "name": "Needle", "active": false, "behaviours": [
                  { "type": "Pointer", "enabled": false, "fields": { "Owner": "Hud", "Pivot": "Hud/Needle/Pivot", "Model": "RobotModel" } }
                ], "children": [ { "name": "Pivot" } ] }
              ]
            },
            { "name": "RobotModel", "template": true, "children": [ { "name": "Body" } ] }
          ]
        }
        """;

    [Fact]
    public void ObjectsAreBuiltWithTheirPoseAndFlagsAndForwardReferencesResolve()
    {
        var roots = Load(Hud);

        var hud = roots[0];
        var needle = hud.FindChild("Needle")!;
        var gauge = hud.GetBehaviour<Gauge>();
        var pointer = needle.GetBehaviour<Pointer>()!;
        Assert.Equal(("UI", 5), (hud.Tag, hud.Layer));
        Assert.Equal(new Vector3(1, 2, 3), hud.Transform.LocalPosition);
        Assert.Equal(90f, hud.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vector3(2, 2, 2), hud.Transform.LocalScale);
        Assert.True(hud.ActiveSelf);
        Assert.False(needle.ActiveSelf);
        Assert.False(pointer.Enabled);
        // The needle is inactive and its behaviour disabled, yet its references must be filled all
        // the same.
        Assert.Same(gauge, pointer.Owner);
        Assert.Same(needle.FindChild("Pivot")!.Transform, pointer.Pivot);
        Assert.True(roots[1].IsTemplate);
        Assert.Same(roots[1], pointer.Model);
        Assert.Same(gauge, _scene.FindBehaviour<Gauge>());
    }

    [Fact]
    public void AuthoredValuesAreInPlaceBeforeAwakeEvenInALoadedScene()
    {
        // Loading first is the hard case, because a behaviour added to a loaded scene could wake
        // at once. The loader has to hold Awake back until fields and references are set;
        // otherwise MaximumAtAwake would be 0 and PointerAtAwake null.
        _scene.Load();

        var gauge = Load(Hud)[0].GetBehaviour<Gauge>()!;

        Assert.Equal(100, gauge.MaximumAtAwake);
        Assert.NotNull(gauge.PointerAtAwake);
    }

    [Fact]
    public void ValuesAreInPlaceAtTheFirstFrame()
    {
        var gauge = Load(Hud)[0].GetBehaviour<Gauge>()!;

        // The scene was not loaded beforehand, so it is this first step that wakes the gauge.
        _scene.Step(0.02f);

        Assert.Equal(100, gauge.MaximumAtAwake);
    }

    /// <summary>
    /// Messages are compared whole, so they also fix the object path ('Hud/Dial'), the '(root)'
    /// used for an unnamed root, and the list of accepted keys in its order. A key added to the
    /// scene format therefore has to be added to the 'positon' case. An orbit is refused without a
    /// position because turning the point (0, 0, 0) about the parent's origin leaves it where it
    /// is.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "Hud", "behaviours": [ { "type": "Gage" } ] } ] }""",
        "content/scene.json: object 'Hud', behaviour Gage, field 'type': unknown behaviour type 'Gage'")]
    [InlineData("""{ "objects": [ { "name": "Hud", "children": [ { "name": "Dial", "behaviours": [ { "type": "Pointer", "fields": { "Owner": "Hud/Dail" } } ] } ] } ] }""",
        "content/scene.json: object 'Hud/Dial', behaviour Pointer, field 'Owner': no object 'Hud/Dail': 'Hud' has no child 'Dail'")]
    [InlineData("""{ "objects": [ { "name": "Hud", "behaviours": [ { "type": "Pointer", "fields": { "Owner": "Hud" } } ] } ] }""",
        "content/scene.json: object 'Hud', behaviour Pointer, field 'Owner': object 'Hud' has no Gauge")]
    [InlineData("""{ "objects": [ { "name": "Hud", "behaviours": [ { "type": "Gauge", "fields": { "_minimum": 0 } } ] } ] }""",
        "content/scene.json: object 'Hud', behaviour Gauge, field '_minimum': Gauge has no such field")]
    [InlineData("""{ "objects": [ { "name": "Hud", "positon": [0, 0, 0] } ] }""",
        "content/scene.json: object 'Hud', field 'positon': unknown key; expected one of name, tag, layer, active, template, copy, overrides, position, rotation, orbit, scale, behaviours, children")]
    [InlineData("""{ "objects": [ { "name": "Ring", "children": [ { "name": "Station", "orbit": [0, -60, 0] } ] } ] }""",
        "content/scene.json: object 'Ring/Station', field 'orbit': the object stands on its parent's origin, so an orbit would only turn it; give it a position away from the centre, or use rotation")]
    [InlineData("""{ "objects": [ { "name": "Station", "position": [0, 0, -15], "orbit": -60 } ] }""",
        "content/scene.json: object 'Station', field 'orbit': expected Euler angles in degrees [x, y, z], found -60")]
    [InlineData("""{ "objects": [ { "name": "Hud", "scale": 2 } ] }""",
        "content/scene.json: object 'Hud', field 'scale': expected [x, y, z], found 2")]
    [InlineData("""{ "objects": [ { "tag": "UI" } ] }""",
        "content/scene.json: object '(root)', field 'name': every object needs a name (a string)")]
    [InlineData("""[ { "name": "Hud" } ]""",
        "content/scene.json: expected {\"objects\": [...]} at the top of a scene file")]
    public void ABadSceneFileFailsNamingTheObjectAndTheProblem(string json, string message)
    {
        var error = Assert.Throws<AuthoringException>(() => Load(json));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void ATemplateCopyKeepsTheAuthoredValues()
    {
        var roots = Load("""
            { "objects": [ { "name": "Model", "template": true, "behaviours": [ { "type": "Gauge", "fields": { "_maximum": 7 } } ] } ] }
            """);
        _scene.Load();

        var copy = _scene.Instantiate(roots[0], Vector3.Zero, Quaternion.Identity);

        Assert.Equal(7, copy.GetBehaviour<Gauge>()!.MaximumAtAwake);
        // The template itself must not wake, so its gauge still shows -1, while the copy woke with
        // the 7 carried over from the template's private field.
        Assert.Equal(-1, roots[0].GetBehaviour<Gauge>()!.MaximumAtAwake);
    }

    [Fact]
    public void AnOrbitTurnsAnObjectAndWhatItHoldsAboutItsParentsOrigin()
    {
        // First has no orbit and shows the template's own pose for comparison. Ring stands at x =
        // 5, which separates turning about the parent's origin from turning about the world's.
        Load("""
            { "objects": [
              { "name": "Station", "template": true, "position": [0, 0, -15], "children": [ { "name": "Sign", "position": [0, 3, -0.5] } ] },
              { "name": "Ring", "position": [5, 0, 0], "children": [
                { "name": "First", "copy": "Station" },
                { "name": "Second", "copy": "Station", "orbit": [0, -60, 0], "children": [ { "name": "Press", "position": [0, 1, 1] } ] },
                { "name": "Facing", "copy": "Station", "orbit": [0, 180, 0] },
                // Its own turn first, then the orbit's.
                { "name": "Leaning", "position": [0, 1, -10], "rotation": [30, 0, 0], "orbit": [0, 90, 0] }
              ] }
            ] }
            """);
        // An orbit of -60 degrees about Y takes (0, 0, -r) to (r * sin 60, 0, -r / 2).
        float sin60 = MathF.Sqrt(3) / 2;

        // Children turn with their station, so r is their summed z: 15 for Second, 15.5 for its
        // Sign (-15 - 0.5) and 14 for Press (-15 + 1). Second thus lands at x = 5 + 15 * sin 60
        // and z = -7.5. Leaning goes from (0, 1, -10) to (-10, 1, 0) in the ring, x = -5 in the
        // world, and keeps its pitch of 30 beneath the orbit's 90.
        var expected = new (string Path, Vector3 Position, Vector3 Euler)[]
        {
            ("Ring/First", new(5, 0, -15), Vector3.Zero),
            ("Ring/First/Sign", new(5, 3, -15.5f), Vector3.Zero),
            ("Ring/Second", new(5 + 15 * sin60, 0, -7.5f), new(0, 300, 0)),
            ("Ring/Second/Sign", new(5 + 15.5f * sin60, 3, -7.75f), new(0, 300, 0)),
            ("Ring/Second/Press", new(5 + 14 * sin60, 1, -7), new(0, 300, 0)),
            ("Ring/Facing", new(5, 0, 15), new(0, 180, 0)),
            ("Ring/Facing/Sign", new(5, 3, 15.5f), new(0, 180, 0)),
            ("Ring/Leaning", new(-5, 1, 0), new(30, 90, 0)),
        };
        foreach (var (path, position, euler) in expected)
        {
            var transform = ScenePath.Find(_scene, path).Transform;
            Assert.True(Vector3.Distance(position, transform.Position) < 1e-4f, $"{path} at {transform.Position}, expected {position}");
            // Angles are compared number by number, so the table must use the form EulerAngles
            // returns: 300, not -60.
            Assert.True(Vector3.Distance(euler, transform.EulerAngles) < 0.01f, $"{path} turned {transform.EulerAngles}, expected {euler}");
        }
        // What a copy adds comes after what its template holds.
        Assert.Equal(new[] { "Sign", "Press" }, ScenePath.Find(_scene, "Ring/Second").Children.Select(c => c.Name));
    }
}
