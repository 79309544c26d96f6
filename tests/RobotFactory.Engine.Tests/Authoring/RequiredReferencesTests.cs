/*
 * Runs RequiredReferences.Check over scenes built from small JSON strings, to pin down which empty
 * fields it refuses and the exact text of the refusal. Load writes shop.json into a folder owned
 * by the test and has the loader build it into _scene; a test then checks that scene, binding
 * further files into a behaviour where its case needs them. The JSON and the expected messages
 * name the nested behaviours and their private fields, so a rename there has to be carried into
 * the strings.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Authoring;

public sealed class RequiredReferencesTests : IDisposable
{
#nullable disable
    // Written as the game writes its behaviours: no annotations, references filled from content.
    private sealed class Dispenser : Behaviour
    {
        private Transform _tray;
        [OptionalReference] private Transform _spare;
        private string _label;
        /// <summary>
        /// No JSON here sets this list, yet cases that leave it out must pass, so the check may not
        /// report it; the behaviour makes it in Awake.
        /// </summary>
        private List<Transform> _made;

        public Transform Tray => _tray;

        public bool HasSpare => _spare != null && _label != null;

        protected internal override void Awake() => _made = [];
    }
#nullable restore

    /// <summary>
    /// Stands beside Dispenser with no fields given, so the passing case also shows that a nullable
    /// annotation excuses an empty reference without the attribute.
    /// </summary>
    private sealed class Lamp : Behaviour
    {
        // The engine says "may be absent" with its annotation.
        private Transform? _bulb;

        public bool IsLit => _bulb != null;
    }

    private readonly ContentFolder _folder = new();
    private readonly SceneGraph _scene = new(new ManualClock(new DateTime(2026, 1, 1)));
    private readonly ContentLoader _loader;

    public RequiredReferencesTests() => _loader = new ContentLoader(new AssetRegistry(), _folder.Root);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("\"_tray\": \"Shop\", \"_label\": \"Bonbons\"", null)]
    [InlineData("\"_label\": \"Bonbons\"", "content/shop.json: object 'Shop', behaviour Dispenser, field '_tray': is not set; name the object or asset it refers to")]
    [InlineData("\"_tray\": \"Shop\", \"_label\": null", "content/shop.json: object 'Shop', behaviour Dispenser, field '_label': is not set; name the object or asset it refers to")]
    public void AReferenceOnlyContentFillsMustBeSetUnlessMarkedOptional(string fields, string? refusal)
    {
        // With two dollar signs a single brace is plain JSON, and only the doubled braces insert
        // the case's text.
        Load($$"""{ "objects": [ { "name": "Shop", "behaviours": [ { "type": "Dispenser", "fields": { {{fields}} } }, { "type": "Lamp" } ] } ] }""");

        // Record.Exception returns null when nothing is thrown, which then equals the null refusal
        // of the passing case.
        var check = Record.Exception(() => RequiredReferences.Check(_scene));

        Assert.Equal(refusal, check?.Message);
        if (refusal != null) Assert.IsType<AuthoringException>(check);
    }

    [Fact]
    public void AReferenceBoundByALaterFileCountsAndTheLastFileIsNamed()
    {
        Load("""{ "objects": [ { "name": "Shop", "behaviours": [ { "type": "Dispenser" } ] } ] }""");
        var dispenser = _scene.FindObject("Shop")!.GetBehaviour<Dispenser>()!;
        _folder.Write("labels.json", """{ "_label": "Bonbons" }""");
        _loader.Bind("labels.json", dispenser);

        // The message names labels.json although that file never mentions '_tray': it was the last
        // one bound to this behaviour.
        var refusal = Assert.Throws<AuthoringException>(() => RequiredReferences.Check(_scene));
        Assert.Equal("content/labels.json: object 'Shop', behaviour Dispenser, field '_tray': is not set; name the object or asset it refers to", refusal.Message);

        _folder.Write("trays.json", """{ "_tray": "Shop" }""");
        _loader.Bind("trays.json", dispenser);
        // Passes only if '_label' from the earlier file still stands after trays.json, which sets
        // '_tray' alone.
        RequiredReferences.Check(_scene);
        Assert.Same(_scene.FindObject("Shop")!.Transform, dispenser.Tray);
    }

    [Fact]
    public void ABehaviourMadeInCodeIsNotContentsToCheck()
    {
        // Leaves '_tray' and '_label' null, which would be refused had a file made this behaviour.
        _scene.CreateObject("Shop").AddBehaviour<Dispenser>();

        RequiredReferences.Check(_scene);
    }

    private void Load(string json)
    {
        _folder.Write("shop.json", json);
        _loader.LoadScene("shop.json", _scene, typeof(RequiredReferencesTests).Assembly);
    }
}
