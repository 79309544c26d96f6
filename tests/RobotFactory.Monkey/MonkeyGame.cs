using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.TestSupport;

namespace RobotFactory.Monkey;

/// <summary>
/// The game's own scene, headless, at a window of 1280 x 720, watched after every frame for what
/// must never happen whatever the player does. A quit from the game's own menu is a launch ended:
/// the next one starts over the same data folder, as a player restarting the game would.
/// </summary>
public sealed class MonkeyGame
{
    private static readonly string[] StationPanels = ["Concept", "Structure", "Electronics", "Equipment", "Recycling", "Arena"];

    private readonly string _dataPath;
    private readonly int _seed;
    private readonly List<string> _violations;
    private readonly Queue<float> _recentFieldOfView = new();
    private bool _fightRunning;
    private int _resetsThisTrip;
    private bool _saved;

    public MonkeyGame(string dataPath, int seed, List<string> violations)
    {
        _dataPath = dataPath;
        _seed = seed;
        _violations = violations;
        Launch();
    }

    public SceneComposition Composition { get; private set; }

    public Scene Scene => Composition.Scene;

    public GameManager Game => Composition.Rules.Game;

    public InputSystem Input => Scene.GetSystem<InputSystem>();

    public UiSystem Ui => Scene.GetSystem<UiSystem>();

    public FactoryActivity Activity { get; private set; }

    public int Launches { get; private set; }

    /// <summary>Fights started, over every launch: how far into the game the monkey got.</summary>
    public int Fights { get; private set; }

    public SceneObject[] Panels { get; private set; }

    public VirtualCamera FactoryCamera { get; private set; }

    private VirtualCamera ArenaCamera { get; set; }

    /// <summary>A station's panel shows, its zoom done, with nothing over it: where the way back ends.</summary>
    public bool IsStationOpen =>
        Panels.Any(panel => panel.ActiveSelf) && FactoryCamera.FieldOfView == FactoryPole.ZoomedFieldOfView
        && !Game.IsInDialog && !Scene.Paused && !Activity.IsOnTrip;

    /// <summary>What holds the game, for a report that says where the way back stopped.</summary>
    public string State =>
        $"menu {Game.IsInMainMenu}, dialogue {Game.IsInDialog}, on a station {Game.IsOnPole}, paused {Scene.Paused}, trip {Activity.IsOnTrip}, "
        + $"turning {Activity.IsTurning}, keyboard {Activity.IsKeyboardOpen}, field of view {FactoryCamera.FieldOfView}, "
        + $"yaw {FactoryCamera.Transform.EulerAngles.Y:0.0}, panels [{string.Join(' ', Panels.Where(p => p.ActiveSelf).Select(p => p.Name))}], "
        + $"access menu {Composition.Find("FactoryOverlay/AccessMenu").ActiveSelf}, concept left {Game.Story.LeaveConceptionPoleFirstTime}, "
        + $"Back on [{string.Join(' ', Input.Actions["Back"].Bindings)}], "
        + $"screens [{string.Join(' ', Scene.Roots.Where(root => root.ActiveSelf && root.GetBehaviour<Canvas>() != null).Select(root => root.Name))}]";

    /// <summary>One frame, then every invariant; a quit asked for during it ends the launch.</summary>
    public void Step(int frame)
    {
        Scene.Step(HeadlessLaunch.Frame);
        Check(frame);
        if (!Scene.QuitRequested) return;
        Scene.NotifyQuit();
        CheckSave(frame);
        Launch();
    }

    private void Launch()
    {
        // The game's random numbers are seeded from the clock: a seed of its own per launch.
        var clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0).AddMilliseconds((_seed * 7919 + Launches * 131) % 1000));
        // Its first frame wakes the managers that the watch listens to.
        Composition = HeadlessLaunch.Start(_dataPath, clock);
        Launches++;
        Activity = FactoryActivity.Of(Scene);
        Panels = StationPanels.Select(name => Composition.Find("StationPanels/" + name + "Panel")).ToArray();
        FactoryCamera = Composition.Find<VirtualCamera>("FactoryCamera");
        ArenaCamera = Composition.Find<VirtualCamera>("ArenaCamera");
        _fightRunning = false;
        _resetsThisTrip = 0;
        _recentFieldOfView.Clear();
        var fight = Game.Fight;
        fight.FightStart += (_, _) =>
        {
            if (_fightRunning) _violations.Add($"frame {Scene.Time.FrameCount}: a second fight started while one runs");
            _fightRunning = true;
            Fights++;
        };
        fight.FightReset += () =>
        {
            if (++_resetsThisTrip > 2) _violations.Add($"frame {Scene.Time.FrameCount}: the fight was reset {_resetsThisTrip} times in one trip");
        };
        fight.OnFightEnd += () =>
        {
            _fightRunning = false;
            _resetsThisTrip = 0;
        };
        Game.DataPersistence.OnSave += () => _saved = true;
    }

    private void Check(int frame)
    {
        var game = Game;
        var arenaLive = ArenaCamera.Priority > FactoryCamera.Priority;
        if (arenaLive)
        {
            if (Composition.Find("FactoryOverlay").ActiveSelf) Violation(frame, "the factory overlay shows over the arena");
            if (Composition.Find("MoneyHud").ActiveSelf) Violation(frame, "the money counter shows over the arena");
            if (Panels.FirstOrDefault(panel => panel.ActiveSelf) is { } panel) Violation(frame, $"{panel.Name} shows over the arena");
        }
        if (!Activity.IsTurning)
        {
            float yaw = FactoryCamera.Transform.EulerAngles.Y;
            float off = MathF.Abs(yaw - MathF.Round(yaw / PlayerAction.TurnDegrees) * PlayerAction.TurnDegrees);
            if (off > 0.5f) Violation(frame, $"the view rests at {yaw:0.0} degrees, between two stations");
        }
        float fieldOfView = FactoryCamera.FieldOfView;
        _recentFieldOfView.Enqueue(fieldOfView);
        // Zoom steps come a hundredth of a second apart: a lens unchanged for six frames is not zooming.
        if (_recentFieldOfView.Count > 6) _recentFieldOfView.Dequeue();
        bool zooming = _recentFieldOfView.Any(value => value != fieldOfView);
        bool stationOpen = Panels.Any(panel => panel.ActiveSelf) || Activity.IsOnTrip;
        if (!stationOpen && !zooming && fieldOfView != FactoryPole.RestingFieldOfView)
            Violation(frame, $"the factory camera stays at a field of view of {fieldOfView} with no station open");
        if (game.Money.Money < 0) Violation(frame, $"the money is {game.Money.Money}");
        if (Ui.Keyboard.IsOpen && !Panels[0].ActiveSelf) Violation(frame, "the on-screen keyboard shows without the concept station");
        CheckSave(frame);
    }

    private void CheckSave(int frame)
    {
        if (!_saved) return;
        _saved = false;
        using var capture = Log.Capture();
        if (Game.DataPersistence.FilesDataHandler.LoadData() == null)
            Violation(frame, "the save just written cannot be loaded: " + string.Join(" / ", capture.Messages(LogLevel.Error)));
    }

    private void Violation(int frame, string what)
    {
        string line = $"frame {frame}: {what}";
        // One line per fault, not one per frame it lasts.
        if (_violations.Count == 0 || !_violations[^1].EndsWith(what, StringComparison.Ordinal)) _violations.Add(line);
    }
}
