using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Narration;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Support;

/// <summary>
/// The game rules and the narration built from the shipped content, in a 1920 × 1080 window
/// (canvas units are pixels, centre origin, y up), with a journal of what the narration player
/// announces. Its script can be swapped for a test one after the build.
/// </summary>
internal sealed class NarrationFixture
{
    public const float Frame = 1f / 120f;

    public NarrationFixture(string contentRoot = null)
    {
        Scene = Support.Rules.NewScene();
        Ui = Scene.AddSystem(new UiSystem(Scene, new MonospaceTextMeasurer(0.5f, 1.2f)));
        Input = Scene.AddSystem(new InputSystem(Ui));
        Content = new ContentLoader(new AssetRegistry(), contentRoot ?? ContentLoader.DefaultRoot);
        Input.LoadActions(Content);
        Rules = GameRules.Build(Scene, Content);
        Narration = NarrationScene.Build(Scene, Content, Rules.Game);
        Scene.Load();
        Scene.Step(Frame);
        Player.NarrationDisplayEvent += () => Journal.Add(Display.IsOpen ? "open" : "close");
        Player.CharacterNarrationDialoguesEvent += line => Journal.Add("line " + line);
        Player.CharacterNarrationDialoguesEvent += line =>
        {
            int index = Array.FindIndex(Narration.Script.Narration, n => n.CharacterLines.Length > 0 && n.CharacterLines[0] == line);
            if (index >= 0 && Player.CharacterDialoguesList[0] == line) Story.Add("narration " + index);
        };
        Player.SkipPrintingNarrationEvent += () => Journal.Add("skip");
        Player.NarrationEndedEvent += key => Journal.Add("ended " + key);
    }

    public SceneGraph Scene { get; }
    public ContentLoader Content { get; }
    public UiSystem Ui { get; }
    public InputSystem Input { get; }
    public GameRules Rules { get; }
    public NarrationScene Narration { get; }
    public GameManager Game => Rules.Game;
    public NarrationPlayer Player => Narration.Player;
    public NarrationDisplay Display => Narration.Display;
    public List<string> Journal { get; } = new();

    /// <summary>The narrations started, by index, and whatever a test adds in between.</summary>
    public List<string> Story { get; } = new();

    public Label TextLabel => Find("Dialogue/Box/Text").GetBehaviour<Label>();
    public Label NameLabel => Find("Dialogue/Box/NamePlate/Name").GetBehaviour<Label>();
    public Image Portrait => Find("Dialogue/Box/PortraitFrame/Portrait").GetBehaviour<Image>();
    public Engine.Scene.Transform Box => Find("Dialogue/Box").Transform;

    /// <summary>Replaces the script with test narrations, each "speaker key: line | line".</summary>
    public void UseScript(params NarrationBubble[] narration) => Narration.Script.Narration = narration;

    public static NarrationBubble Bubble(string speaker, string key, params string[] lines) => new()
    {
        Character = new CharacterScriptableObject { CharacterNameData = speaker, CharacterSpriteData = SpriteShapes.Circle(speaker, 8) },
        CharacterLines = lines,
        EndNarrationPassword = key,
    };

    public void Press(Key key)
    {
        Input.KeyDown(key);
        Input.KeyUp(key);
    }

    /// <summary>A press and release at a canvas point.</summary>
    public void Tap(float x, float y)
    {
        var screen = new Vector2(960 + x, 540 - y);
        Input.PointerDown(screen);
        Input.PointerUp(screen);
    }

    public void Step(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += Frame) Scene.Step(Frame);
    }

    /// <summary>Reads on with the advance key until the box stays closed; fails after the given taps.</summary>
    public void ReadThrough(int maxTaps = 200)
    {
        for (int i = 0; i < maxTaps && Display.IsOpen; i++)
        {
            Press(Key.Space);
            Scene.Step(Frame);
        }
        Assert.False(Display.IsOpen, "the dialogue did not end");
    }

    /// <summary>What the text label draws now, tags never included.</summary>
    public string ShownText()
    {
        Ui.Layout();
        return string.Concat(TextLabel.Layout(Ui.Measurer).Runs.Select(r => r.Text));
    }

    private Engine.Scene.SceneObject Find(string path)
    {
        var node = Scene.FindObject(path.Split('/')[0]);
        foreach (var name in path.Split('/').Skip(1)) node = node.FindChild(name);
        return node;
    }
}
