/*
 * Builds scenes from JSON and asserts on what copying templates, overriding fields and binding
 * widget calls by name produce. Load writes the text to scene.json and returns the root objects in
 * file order, templates included, which is why tests pick them by index. The nested Shop behaviour
 * logs each call as a string, so a test can compare targets, order and arguments in one list.
 * Click stands in for a tap by sending a button its press and release. Bad content is checked
 * through the full text of the AuthoringException.
 */
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Authoring;

/// <summary>Copies of templates with changed fields, calls bound by name from widgets, and the short forms widgets use.</summary>
public sealed class SceneBindingsTests : IDisposable
{
    /// <summary>
    /// The JSON finds this class by the type name "Shop", because Load hands the loader this test
    /// assembly to look in. A scene object in Rows has the same name, so "object" and "behaviour"
    /// in a binding can both read "Shop" and mean different things.
    /// </summary>
    private sealed class Shop : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Buy() => Calls.Add("buy");

        public void SetLevel(int level) => Calls.Add("level " + level);

        // Bound from content although private, as a dialogue box's tap is.
        private void SetVolume(float volume) => Calls.Add("volume " + volume);
    }

    private readonly ContentFolder _folder = new();
    private readonly SceneGraph _scene = new();
    private readonly ContentLoader _loader;

    public SceneBindingsTests() => _loader = new ContentLoader(new AssetRegistry(), _folder.Root);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The file name is the same for each test and opens the expected error messages, so changing
    /// it here means changing those too.
    /// </summary>
    private IReadOnlyList<SceneObject> Load(string json)
    {
        _folder.Write("scene.json", json);
        return _loader.LoadScene("scene.json", _scene, typeof(SceneBindingsTests).Assembly);
    }

    /// <summary>
    /// Roots come out as 0 Shop, 1 Row, 2 Attack, 3 Defense. Attack replaces its caption's text and
    /// its button's call, while Defense changes only its size and so keeps the "?" caption and the
    /// call to Buy. An override without "object", as in Defense, applies to the copy's own root;
    /// with one, the name is looked up among the objects the copy brought.
    /// </summary>
    private const string Rows = """
        { "objects": [
          { "name": "Shop", "behaviours": [ { "type": "Shop" } ] },
          { "name": "Row", "template": true, "behaviours": [ { "type": "RectTransform", "fields": { "SizeDelta": [400, 60] } } ],
            "children": [
              { "name": "Caption", "behaviours": [ { "type": "Label", "fields": { "Text": "?", "FontSize": 30 } } ] },
              { "name": "Buy", "behaviours": [
                { "type": "Button", "fields": { "OnClick": [ { "object": "Shop", "call": "Buy" } ] } },
                { "type": "Slider", "fields": { "OnValueChanged": [ { "object": "Shop", "behaviour": "Shop", "call": "SetVolume" } ] } }
              ] }
            ] },
          { "name": "Attack", "copy": "Row", "position": [10, 20],
            "overrides": [
              { "object": "Caption", "behaviour": "Label", "fields": { "Text": "Attaque" } },
              { "object": "Buy", "behaviour": "Button", "fields": { "OnClick": [ { "object": "Shop", "call": "SetLevel", "argument": 3 } ] } }
            ] },
          { "name": "Defense", "copy": "Row", "overrides": [ { "behaviour": "RectTransform", "fields": { "SizeDelta": [200, 60] } } ] }
        ] }
        """;

    [Fact]
    public void ACopyOfATemplateTakesItsOverridesAndKeepsTheRest()
    {
        var roots = Load(Rows);
        var attack = roots[2];
        var defense = roots[3];

        Assert.Equal("Attack", attack.Name);
        Assert.False(attack.IsTemplate);
        Assert.Equal("Attaque", attack.FindChild("Caption")!.GetBehaviour<Label>()!.Text);
        // The override lists only Text, so the size of 30 has to come through from the template:
        // an override sets the fields it names and leaves the rest of the behaviour alone.
        Assert.Equal(30, attack.FindChild("Caption")!.GetBehaviour<Label>()!.FontSize);
        // Content gave two numbers, [10, 20], and z is then 0.
        Assert.Equal(new Vector3(10, 20, 0), attack.Transform.LocalPosition);
        Assert.Equal("?", defense.FindChild("Caption")!.GetBehaviour<Label>()!.Text);
        Assert.Equal(new Vector2(200, 60), defense.GetBehaviour<RectTransform>()!.SizeDelta);
        // Row itself must still be 400 wide after Defense became 200, which shows that the copies
        // do not share the template's behaviour.
        Assert.Equal(new Vector2(400, 60), roots[1].GetBehaviour<RectTransform>()!.SizeDelta);
    }

    [Fact]
    public void AVariantOfATemplateAndTheObjectsACopyBroughtAreFilledInByName()
    {
        // Body is built up over three levels. Panel gives it Hint and makes it inactive, ShopPanel
        // adds Row and a position, and Shop adds Price and makes it active. A child listed under a
        // copy fills in the object of that name if the copy brought one, and is otherwise added,
        // as Footer is.
        var roots = Load("""
            { "objects": [
              { "name": "Panel", "template": true, "behaviours": [ { "type": "RectTransform", "fields": { "SizeDelta": [400, 300] } } ],
                "children": [ { "name": "Body", "active": false, "children": [ { "name": "Hint" } ] } ] },
              { "name": "ShopPanel", "template": true, "copy": "Panel", "children": [
                { "name": "Body", "position": [0, -10], "children": [ { "name": "Row", "behaviours": [ { "type": "Label", "fields": { "Text": "Acheter" } } ] } ] },
                { "name": "Footer", "copy": "Panel" }
              ] },
              { "name": "Shop", "copy": "ShopPanel", "overrides": [ { "behaviour": "RectTransform", "fields": { "SizeDelta": [500, 300] } } ],
                "children": [ { "name": "Body", "active": true, "children": [ { "name": "Price" } ] } ] }
            ] }
            """);
        var variant = roots[1];
        var shop = roots[2];
        var body = shop.FindChild("Body")!;

        Assert.True(variant.IsTemplate);
        // Footer is a plain copy of Panel, but it lies inside a template, so it and the Body it
        // brought count as template objects too.
        Assert.True(variant.FindChild("Footer")!.FindChild("Body")!.IsTemplate);
        // A second Body would mean that the child entry was added beside the copied one instead of
        // being merged into it.
        Assert.Single(shop.Children, c => c.Name == "Body");
        // Order follows the levels: what the template held comes first, then what each copy adds.
        Assert.Equal(new[] { "Hint", "Row", "Price" }, body.Children.Select(c => c.Name));
        Assert.Equal("Acheter", body.FindChild("Row")!.GetBehaviour<Label>()!.Text);
        Assert.Equal(new Vector3(0, -10, 0), body.Transform.LocalPosition);
        Assert.True(body.ActiveSelf);
        Assert.False(variant.FindChild("Body")!.ActiveSelf);
        Assert.Equal(new Vector2(500, 300), shop.GetBehaviour<RectTransform>()!.SizeDelta);
        Assert.Equal(new Vector2(400, 300), variant.GetBehaviour<RectTransform>()!.SizeDelta);
        // Hint and Row only; Price was added to Shop's Body and must not reach the variant it was
        // copied from.
        Assert.Equal(2, variant.FindChild("Body")!.Children.Count);
    }

    [Fact]
    public void WidgetsCallTheOperationsBoundToThemByName()
    {
        var roots = Load(Rows);
        var shop = roots[0].GetBehaviour<Shop>()!;
        var attackBuy = roots[2].FindChild("Buy")!;
        var defenseBuy = roots[3].FindChild("Buy")!;

        Click(attackBuy.GetBehaviour<Button>()!);
        // Shop lies outside the template, so both copies call the same one and their calls land in
        // a single list, in click order.
        Click(defenseBuy.GetBehaviour<Button>()!);
        // Setting the value raises OnValueChanged. The binding has no "argument", so SetVolume
        // receives the slider's new value, 0.5, whereas SetLevel above was given the 3 written in
        // the content.
        defenseBuy.GetBehaviour<Slider>()!.Value = 0.5f;

        Assert.Equal(new[] { "level 3", "buy", "volume 0.5" }, shop.Calls);
    }

    [Fact]
    public void ACallToABehaviourInsideATemplateGoesToTheCopysOwn()
    {
        // The button's binding names "Card", the template it belongs to. In the copy that
        // reference has to move to First's own Shop; if it still led to the template, the call
        // would be logged on roots[0] and the copy's list would stay empty.
        var roots = Load("""
            { "objects": [
              { "name": "Card", "template": true, "behaviours": [ { "type": "Shop" } ],
                "children": [ { "name": "Buy", "behaviours": [ { "type": "Button", "fields": { "OnClick": [ { "object": "Card", "call": "Buy" } ] } } ] } ] },
              { "name": "First", "copy": "Card" }
            ] }
            """);

        Click(roots[1].FindChild("Buy")!.GetBehaviour<Button>()!);

        Assert.Equal(new[] { "buy" }, roots[1].GetBehaviour<Shop>()!.Calls);
        Assert.Empty(roots[0].GetBehaviour<Shop>()!.Calls);
    }

    /// <summary>
    /// Whether "argument" is present decides which methods fit: without it the method takes nothing
    /// or a float, with it exactly one parameter. So Buy with an argument of 2 is refused even
    /// though Shop has a Buy. Once a method is chosen, the argument must convert to its parameter
    /// type, and "trois" fails there with '.argument' added to the field path. The remaining cases
    /// cover copies: an unknown template, overrides that miss an object or behaviour, a child copy
    /// whose name is taken, a template sharing a root's name, and overrides without a copy.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "name": "B", "behaviours": [ { "type": "Button", "fields": { "OnClick": [ { "object": "B", "call": "Buy" } ] } } ] } ] }""",
        "content/scene.json: object 'B', behaviour Button, field 'OnClick[0]': object 'B' has no behaviour with a method 'Buy' taking nothing or a float")]
    [InlineData("""{ "objects": [ { "name": "S", "behaviours": [ { "type": "Shop" }, { "type": "Button", "fields": { "OnClick": [ { "object": "S", "call": "Buy", "argument": 2 } ] } } ] } ] }""",
        "content/scene.json: object 'S', behaviour Button, field 'OnClick[0]': object 'S' has no behaviour with a method 'Buy' taking one argument")]
    [InlineData("""{ "objects": [ { "name": "S", "behaviours": [ { "type": "Shop" }, { "type": "Button", "fields": { "OnClick": [ { "object": "S", "call": "SetLevel", "argument": "trois" } ] } } ] } ] }""",
        "content/scene.json: object 'S', behaviour Button, field 'OnClick[0].argument': expected an integer, found \"trois\"")]
    [InlineData("""{ "objects": [ { "name": "B", "behaviours": [ { "type": "Button", "fields": { "OnClick": [ { "object": "B", "method": "Buy" } ] } } ] } ] }""",
        "content/scene.json: object 'B', behaviour Button, field 'OnClick[0]': expected {\"object\": \"Root/Child\", \"call\": \"Method\"} (with \"behaviour\" and \"argument\" if needed), found { \"object\": \"B\", \"method\": \"Buy\" }")]
    [InlineData("""{ "objects": [ { "name": "A", "copy": "Nothing" } ] }""",
        "content/scene.json: object 'A', field 'copy': no object 'Nothing': no root object named 'Nothing'")]
    [InlineData("""{ "objects": [ { "name": "T", "template": true, "children": [ { "name": "Caption" } ] }, { "name": "A", "copy": "T", "overrides": [ { "object": "Title", "behaviour": "Label", "fields": {} } ] } ] }""",
        "content/scene.json: object 'A', field 'overrides': the copy has no object 'Title'")]
    [InlineData("""{ "objects": [ { "name": "T", "template": true, "children": [ { "name": "Caption" } ] }, { "name": "A", "copy": "T", "overrides": [ { "object": "Caption", "behaviour": "Label", "fields": {} } ] } ] }""",
        "content/scene.json: object 'A/Caption', behaviour Label, field 'overrides': object 'A/Caption' has no Label")]
    [InlineData("""{ "objects": [ { "name": "T", "template": true, "children": [ { "name": "Caption" } ] }, { "name": "A", "copy": "T", "children": [ { "name": "Caption", "copy": "T" } ] } ] }""",
        "content/scene.json: object 'A/Caption', field 'copy': the copy already has 'Caption'; give this one another name")]
    [InlineData("""{ "objects": [ { "name": "Row" }, { "name": "Row", "template": true } ] }""",
        "content/scene.json: object 'Row', field 'template': the scene already has an object named 'Row'; give the template a name of its own")]
    [InlineData("""{ "objects": [ { "name": "A", "overrides": [] } ] }""",
        "content/scene.json: object 'A', field 'overrides': overrides change a copy; name the template with \"copy\"")]
    public void ABadCopyOrCallFailsNamingWhereAndWhat(string json, string message)
    {
        // Assert.Throws accepts only this exact exception type, so a raw JSON or reflection error
        // escaping the loader fails the case.
        var error = Assert.Throws<AuthoringException>(() => Load(json));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void TextEffectsAndGroupPaddingAreAuthoredAsObjectsOfFields()
    {
        var roots = Load("""
            { "objects": [ { "name": "Title", "position": [5, 6], "behaviours": [
              { "type": "RectTransform", "fields": { "SizeToContent": true, "SortKey": -1 } },
              { "type": "Label", "fields": { "Effects": { "Bold": true, "OutlineColor": "#000000FF", "OutlineWidth": 4, "ShadowOffset": [0, 3] } } },
              { "type": "LayoutGroup", "fields": { "Direction": "Vertical", "Spacing": 8, "Padding": { "Left": 10, "Top": 4 } } }
            ] } ] }
            """);
        var title = roots[0];

        // The JSON leaves out what the fourth argument holds, so it is expected at its default.
        // The colour string "#000000FF" must read as Color.Black.
        Assert.Equal(new TextEffects(true, RobotFactory.Engine.Platform.Color.Black, 4, default, new Vector2(0, 3)), title.GetBehaviour<Label>()!.Effects);
        var group = title.GetBehaviour<LayoutGroup>()!;
        // Right is not in the Padding object and stays 0, while Left and Top take the authored 10
        // and 4.
        Assert.Equal((LayoutDirection.Vertical, 8f, 10f, 4f, 0f), (group.Direction, group.Spacing, group.Padding.Left, group.Padding.Top, group.Padding.Right));
        Assert.Equal((true, -1), (title.GetBehaviour<RectTransform>()!.SizeToContent, title.GetBehaviour<RectTransform>()!.SortKey));
        Assert.Equal(new Vector3(5, 6, 0), title.Transform.LocalPosition);
    }

    [Fact]
    public void CodeThatBuildsASceneFindsObjectsByTheirContentPath()
    {
        Load(Rows);

        // Caption came from the template, yet it is reached under the copy's name: the path
        // follows the built scene, not the place in the file where the object was written.
        Assert.Same(_scene.Roots[2].FindChild("Caption")!, ScenePath.Find(_scene, "Attack/Caption"));
        // The message gives the whole path and also the step where the walk stopped: Attack was
        // found, its child Title was not.
        var error = Assert.Throws<AuthoringException>(() => ScenePath.Find(_scene, "Attack/Title"));
        Assert.Equal("no object 'Attack/Title': 'Attack' has no child 'Title'", error.Message);
    }

    /// <summary>
    /// Calls the button's handlers directly, so no layout or hit test takes part and any position
    /// will do, provided that press and release agree. The press has to come first, as the pair
    /// makes up the click.
    /// </summary>
    private static void Click(Button button)
    {
        button.OnPointerPress(new PointerEvent(Vector2.Zero, true));
        button.OnPointerRelease(new PointerEvent(Vector2.Zero, true));
    }
}
