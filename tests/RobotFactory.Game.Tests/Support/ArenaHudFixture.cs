/*
 * Builds a fight scene with its interface, cameras and effects in code, so that tests can drive
 * the fight and inspect each piece. The constructor first creates the FightFixture, whose scene
 * all the helpers add to, then builds the widgets and hands them to the scripts by field name
 * through Set. It ends with one frame, after which a test calls StartAndCountDown to reach the
 * first turn and Step to let time pass. The properties and the two records expose the same
 * instances the scripts work on, so tests read the results directly from them.
 */
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Tests.Support;

/// <summary>
/// A fight with its whole presentation wired as the arena wires it: the announcer in charge of
/// the fight's time, both sides' health bars, damage numbers, action panels and impacts, the
/// options button, the three action buttons, the close-up cameras and the fires.
/// </summary>
internal sealed class ArenaHudFixture
{
    /// <summary>
    /// The pattern goes to the fight fixture unchanged; leaving it out passes an empty array.
    /// </summary>
    public ArenaHudFixture(RobotScriptableObject player, RobotScriptableObject enemy, params EAction[] pattern)
    {
        // Must come first: Scene reads from Fight, and Widget, Effect and the other helpers create
        // their objects through Scene.
        Fight = new FightFixture(player, enemy, pattern);
        // An ordinary round: neither the first fight's nor the final battle's story steps in.
        Fight.Game.SetMaxRound(30);
        var scene = Fight.Scene;
        // A new directory for each fixture keeps whatever is written under the data path apart
        // from that of other tests.
        scene.DataPath = Directory.CreateTempSubdirectory("arena-hud").FullName;
        InputSystem.Of(scene).LoadActions(new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot));
        Brain = scene.AddSystem(new CameraBrain(scene));
        var canvas = scene.CreateObject("canvas");
        canvas.AddBehaviour<Canvas>();

        var announcer = Widget("announcer", canvas);
        // The names given to Set are strings, so the compiler does not notice when a field is
        // renamed in a script; the names here must be changed with it.
        Announcer = announcer.AddBehaviour<TextDisplay>()
            .Set("_fightText", "Combat !").Set("_victoryText", "Victoire !").Set("_defeatText", "Défaite...")
            .Set("_victoryColor", VictoryColor).Set("_defeatColor", DefeatColor);
        AnnouncerLabel = announcer.AddBehaviour<Label>();
        // The label starts in a colour different from both the victory and the defeat colour, so a
        // test can tell which of the three is showing.
        AnnouncerLabel.Color = CountdownColor;

        (PlayerBar, PlayerFill, PlayerDecoy) = HealthBar("player bar", canvas, left: true);
        (EnemyBar, EnemyFill, EnemyDecoy) = HealthBar("enemy bar", canvas, left: false);
        PlayerNumber = Number("player number", canvas, left: true);
        EnemyNumber = Number("enemy number", canvas, left: false);
        PlayerPanel = Panel("player panel", canvas, left: true);
        EnemyPanel = Panel("enemy panel", canvas, left: false);

        var options = Widget("options", canvas);
        options.AddBehaviour<FadingGroup>();
        options.AddBehaviour<Image>();
        OptionsButton = options.AddBehaviour<Button>();
        options.AddBehaviour<FightOptions>();

        var input = Widget("input", canvas);
        input.AddBehaviour<FadingGroup>();
        // A minimal controller: both the show and the hide trigger lead to the single Hidden
        // state. The triggers can be fired, but the animator's state does not tell whether the
        // panel is shown.
        input.AddBehaviour<Animator>().Controller = new AnimatorController()
            .AddState("Hidden", new AnimationClip { Name = "Hidden", Loop = true, Length = 1f })
            .AddAnyStateTransition(UIActionInput.ShowTrigger, "Hidden")
            .AddAnyStateTransition(UIActionInput.HideTrigger, "Hidden");
        // The buttons are made before UIActionInput because they are passed to it just below.
        RockButton = ActionButton("rock", input);
        PaperButton = ActionButton("paper", input);
        ScissorsButton = ActionButton("scissors", input);
        Input = input.AddBehaviour<UIActionInput>()
            .Set("_rockButton", RockButton).Set("_paperButton", PaperButton).Set("_scissorsButton", ScissorsButton);

        ArenaCamera = scene.CreateObject("arena camera").AddBehaviour<VirtualCamera>();
        // Only the arena camera is given a priority here; the two close-ups keep their default.
        ArenaCamera.Priority = 1;
        PlayerCloseUp = scene.CreateObject("player close-up").AddBehaviour<VirtualCamera>();
        EnemyCloseUp = scene.CreateObject("enemy close-up").AddBehaviour<VirtualCamera>();
        var shaker = scene.CreateObject("shaker");
        shaker.AddBehaviour<ImpulseSource>();
        // The shaker gets the same close-up cameras that the properties expose, so tests can watch
        // what it does to them.
        Shaker = shaker.AddBehaviour<CameraShaker>().Set("_zoomOnPlayerCam", PlayerCloseUp).Set("_zoomOnEnemyCam", EnemyCloseUp);

        PlayerImpacts = Impacts("player impacts", left: true);
        EnemyImpacts = Impacts("enemy impacts", left: false);
        // The fires have no parent object, unlike the impacts, and FireWinVFX receives this same
        // array.
        Fires = new[] { Effect("fire 1", null), Effect("fire 2", null) };
        scene.CreateObject("fires").AddBehaviour<FireWinVFX>().Set("_fires", Fires);

        // Runs one frame with everything wired, so behaviours do their first-frame work before the
        // test acts. Anything added to the constructor belongs above this line, or it will miss
        // that frame.
        scene.Step(FightFixture.Frame);
    }

    public FightFixture Fight { get; }
    public CameraBrain Brain { get; }
    public TextDisplay Announcer { get; }
    public Label AnnouncerLabel { get; }
    public HealthBarScript PlayerBar { get; }
    public HealthBarScript EnemyBar { get; }
    public Image PlayerFill { get; }
    public Image PlayerDecoy { get; }
    public Image EnemyFill { get; }
    public Image EnemyDecoy { get; }
    public NumberParts PlayerNumber { get; }
    public NumberParts EnemyNumber { get; }
    public PanelParts PlayerPanel { get; }
    public PanelParts EnemyPanel { get; }
    public Button OptionsButton { get; }
    public Button RockButton { get; }
    public Button PaperButton { get; }
    public Button ScissorsButton { get; }
    public UIActionInput Input { get; }
    public VirtualCamera ArenaCamera { get; }
    public VirtualCamera PlayerCloseUp { get; }
    public VirtualCamera EnemyCloseUp { get; }
    public CameraShaker Shaker { get; }
    public ParticleSystem[] PlayerImpacts { get; }
    public ParticleSystem[] EnemyImpacts { get; }
    public ParticleSystem[] Fires { get; }

    /// <summary>
    /// The only one of these colours with an explicit fourth component, set to 0.
    /// </summary>
    public static readonly Engine.Platform.Color CountdownColor = new(1f, 0.8f, 0.2f, 0f);
    public static readonly Engine.Platform.Color VictoryColor = new(1f, 0.85f, 0.1f);
    public static readonly Engine.Platform.Color DefeatColor = new(0.5f, 0.6f, 0.8f);
    /// <summary>
    /// Clearly different from LowHealthColor, so that a test can tell from the fill's colour which
    /// of the two the health bar applied.
    /// </summary>
    public static readonly Engine.Platform.Color HealthColor = new(0.2f, 0.8f, 0.2f);
    public static readonly Engine.Platform.Color LowHealthColor = new(0.9f, 0.1f, 0.1f);

    public Scene Scene => Fight.Scene;

    /// <summary>
    /// Turns seconds into whole frames at 120 a second: 0.5 gives 60 frames, while 0.004 rounds to
    /// 0 and steps nothing. The 120 has to agree with FightFixture.Frame, or the simulated time
    /// will differ from the time asked for.
    /// </summary>
    public void Step(float seconds)
    {
        for (int frame = 0; frame < MathF.Round(seconds * 120f); frame++) Scene.Step(FightFixture.Frame);
    }

    /// <summary>Starts the fight and steps through the countdown to the first turn.</summary>
    public void StartAndCountDown()
    {
        Fight.Fight.StartFight();
        // The condition looks for the entry anywhere in the journal, so it serves for the first
        // turn only: a TurnStart already recorded would satisfy it at once.
        Rules.StepUntil(Scene, () => Fight.Journal.Contains("TurnStart"), 5f);
    }

    /// <summary>
    /// The three bubbles share a type, so a swap would still compile. The order here is
    /// disadvantage, neutral, advantage, the reverse of the icons in PanelParts.
    /// </summary>
    public sealed record NumberParts(DamageNumber Number, FadingGroup Group, Label Label, SceneObject Disadvantage, SceneObject Neutral, SceneObject Advantage);

    /// <summary>
    /// Rock, paper and scissors are plain objects, while the three outcome icons are images, listed
    /// advantage first. Panel must pass them in this same order.
    /// </summary>
    public sealed record PanelParts(ActionDisplay Panel, FadingGroup Group, SceneObject Rock, SceneObject Paper, SceneObject Scissors, Image Advantage, Image Neutral, Image Disadvantage);

    /// <summary>
    /// Creates an object with a RectTransform under the given parent. It uses Scene, so Fight must
    /// already be set.
    /// </summary>
    private SceneObject Widget(string name, SceneObject parent)
    {
        var widget = Scene.CreateObject(name, parent);
        widget.AddBehaviour<RectTransform>();
        return widget;
    }

    /// <summary>
    /// Builds one side's bar and returns the script, the fill and the decoy, in that order. The
    /// last two are both images, so the constructor must unpack them in the same order or the
    /// properties would be silently exchanged.
    /// </summary>
    private (HealthBarScript, Image, Image) HealthBar(string name, SceneObject canvas, bool left)
    {
        var bar = Widget(name, canvas);
        bar.AddBehaviour<FadingGroup>();
        var background = Widget("background", bar).AddBehaviour<Image>();
        var decoy = Widget("decoy", bar).AddBehaviour<Image>();
        var fill = Widget("fill", bar).AddBehaviour<Image>();
        var label = Widget("name", bar).AddBehaviour<Label>();
        // The script goes on the root, next to the FadingGroup, after the children it refers to
        // exist. The left flag is what makes one bar the player's and the other the enemy's.
        var script = bar.AddBehaviour<HealthBarScript>()
            .Set("_background", background).Set("_decoyHealthBar", decoy).Set("_healthBar", fill).Set("_textName", label)
            .Set("_backgroundColor", Engine.Platform.Color.Black).Set("_decoyColor", Engine.Platform.Color.White)
            .Set("_healthColor", HealthColor).Set("_lowHealthColor", LowHealthColor).Set("_isLeftUI", left);
        return (script, fill, decoy);
    }

    private NumberParts Number(string name, SceneObject canvas, bool left)
    {
        var root = Widget(name, canvas);
        var group = root.AddBehaviour<FadingGroup>();
        var disadvantage = Widget("disadvantage", root);
        var neutral = Widget("neutral", root);
        var advantage = Widget("advantage", root);
        var label = Widget("number", root).AddBehaviour<Label>();
        // The number sits on the root with its FadingGroup, and the label and bubbles are
        // children. Each bubble must go to the field of the same name, since all three have the
        // same type.
        var number = root.AddBehaviour<DamageNumber>()
            .Set("_damageNumber", label).Set("_disadvantageBubble", disadvantage).Set("_neutralBubble", neutral)
            .Set("_advantageBubble", advantage).Set("_isLeftUI", left);
        return new NumberParts(number, group, label, disadvantage, neutral, advantage);
    }

    private PanelParts Panel(string name, SceneObject canvas, bool left)
    {
        var root = Widget(name, canvas);
        // Places the panels at mirrored positions, 600 to the left for the player and 600 to the
        // right for the enemy, so that any movement can be measured from a known start that
        // differs by side.
        root.Transform.LocalPosition = new System.Numerics.Vector3(left ? -600 : 600, 0, 0);
        var group = root.AddBehaviour<FadingGroup>();
        var rock = Widget("rock", root);
        var paper = Widget("paper", root);
        var scissors = Widget("scissors", root);
        var advantage = Widget("advantage", root).AddBehaviour<Image>();
        var neutral = Widget("neutral", root).AddBehaviour<Image>();
        var disadvantage = Widget("disadvantage", root).AddBehaviour<Image>();
        var panel = root.AddBehaviour<ActionDisplay>()
            .Set("_rockIcon", rock).Set("_paperIcon", paper).Set("_scissorsIcon", scissors)
            .Set("_advIcon", advantage).Set("_neutralIcon", neutral).Set("_disadvIcon", disadvantage).Set("_isLeftUI", left);
        return new PanelParts(panel, group, rock, paper, scissors, advantage, neutral, disadvantage);
    }

    /// <summary>
    /// The button and its image are on the same object; the click is wired by UIActionInput or the
    /// test, not here.
    /// </summary>
    private Button ActionButton(string name, SceneObject panel)
    {
        var button = Widget(name, panel);
        button.AddBehaviour<Image>();
        return button.AddBehaviour<Button>();
    }

    /// <summary>
    /// The array index matches the field number, so entry 2 is the system held in _impact2. Tests
    /// can use the index to tell which impact played.
    /// </summary>
    private ParticleSystem[] Impacts(string name, bool left)
    {
        var root = Scene.CreateObject(name);
        var impacts = new[] { Effect("impact 0", root), Effect("impact 1", root), Effect("impact 2", root) };
        root.AddBehaviour<ImpactVFX>()
            .Set("_impact0", impacts[0]).Set("_impact1", impacts[1]).Set("_impact2", impacts[2]).Set("_isLeftPart", left);
        return impacts;
    }

    private ParticleSystem Effect(string name, SceneObject parent)
    {
        var effect = Scene.CreateObject(name, parent).AddBehaviour<ParticleSystem>();
        effect.Duration = 0.5f;
        // Emission is a single burst of 5 at time 0, so particles are due as soon as the effect
        // plays, within a duration of 0.5 s, or 60 frames at 120 a second.
        effect.Bursts = new[] { new ParticleBurst(0f, 5) };
        return effect;
    }
}
