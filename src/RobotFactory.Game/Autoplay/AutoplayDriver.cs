using System.Collections;
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Game.Autoplay;

/// <summary>
/// The game playing itself through the screen, as a player would: it continues the saved game from
/// the menu, or starts the menu's shortest tournament; names the robot at the concept station,
/// opens every station once, buys the levels the autoplay policy wants when the money allows,
/// recycles the scrap of each win, fights with the policy's signs, and reads every dialogue by
/// tapping it, until the tournament-completed dialogue has been read; then it quits. Every press
/// goes through the input system at the place on screen where the player would press
/// (<see cref="AutoplayHand"/>), and each step prints one line ("autoplay: opened Structure"). A
/// step that cannot be done, or a game that stops answering, ends the run with an error line.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    public const string LinePrefix = "autoplay: ";
    public const string RobotName = "Rivet";
    public const string DialogueBox = "Dialogue/Box";
    public const string SpeakerName = DialogueBox + "/NamePlate/Name";

    /// <summary>The game time a single step may wait for the game before the run counts as stuck.</summary>
    public const float PatienceSeconds = 120f;

    /// <summary>The game time given to each line of a dialogue before the tap that reads on, besides the hand's pause.</summary>
    public const float ReadingSeconds = 0.5f;

    // Where the pointer aims on a station: the body of its furniture, under the sign.
    private static readonly Vector3 StationAim = new(0, 1.2f, 0);

    private static readonly string[] FirstTour = { "Concept", "Structure", "Electronics", "Equipment", "Recycling", "Arena" };

    private readonly Dictionary<string, int> _refusedAtMoney = new();
    private AutoplayHand _hand;
    private GameManager _game;
    private PlayerAction _controls;
    private VirtualCamera _factoryLens;
    private Routine _play;
    private bool _turnOpen;
    private int _turn;
    private EAction _lastEnemySign;
    private bool? _fightResult;
    private bool _scrapToRecycle = true;
    private bool _wasInDialog;

    /// <summary>Fights to play before quitting; 0 plays until the tournament-completed dialogue has been read.</summary>
    public int FightsToPlay;

    public int FightsPlayed { get; private set; }

    public int FightsWon { get; private set; }

    /// <summary>The run ended: played to its end, or stopped by a step that failed (<see cref="HasFailed"/>).</summary>
    public bool IsFinished { get; private set; }

    public bool HasFailed { get; private set; }

    /// <summary>Raised after each fight, once its result is known, with the fights played so far.</summary>
    public event Action<int> FightPlayed;

    /// <summary>Lets the game play itself from its first frame.</summary>
    public static AutoplayDriver AddTo(Scene scene) => scene.CreateObject("Autoplay").AddBehaviour<AutoplayDriver>();

    private ResultsScreen Results => ScenePath.Find(Scene, "Results").GetBehaviour<ResultsScreen>();

    private bool IsDone => FightsToPlay > 0
        ? FightsPlayed >= FightsToPlay
        : _game.Story.NarrationTournamentCompleted && !_game.IsInDialog && !_game.IsOnPole;

    // The player's hand goes on over the screens that pause the game (the results).
    protected override bool RunsWhilePaused => true;

    protected override void Start()
    {
        _hand = new AutoplayHand(Scene);
        _game = GameManager.Instance;
        _controls = ScenePath.Find(Scene, "FactoryControls").GetBehaviour<PlayerAction>();
        _factoryLens = ScenePath.Find(Scene, "FactoryCamera").GetBehaviour<VirtualCamera>();
        var fight = _game.Fight;
        fight.TurnStart += () => _turnOpen = true;
        fight.ActionsChosen += (_, enemy) =>
        {
            _lastEnemySign = enemy;
            _turn++;
        };
        fight.OnFightWon += won => _fightResult = won;
        _play = StartRoutine(Play());
    }

    protected override void Update()
    {
        if (IsFinished || _play.IsRunning) return;
        // The routine only stops early when one of its steps threw; the scheduler has logged why.
        IsFinished = true;
        HasFailed = true;
        Log.Error(LinePrefix + "stopped, the game could not be played on");
        Scene.RequestQuit();
    }

    private IEnumerator Play()
    {
        yield return EnterGame();
        // A continued game that is already over has nothing left to visit.
        foreach (var station in FirstTour)
            if (!IsDone && (station != "Concept" || !_game.Story.LeaveConceptionPoleFirstTime)) yield return Visit(station);
        while (!IsDone)
        {
            if (_scrapToRecycle) yield return Visit("Recycling");
            foreach (var (station, rows) in AutoplayPolicy.ShoppingOrder(_game.PlayerRobot))
                if (WantsLevels(station, rows)) yield return Visit(station);
            if (!IsDone) yield return Visit("Arena");
        }
        Say(FightsToPlay > 0
            ? $"played {FightsPlayed} fights, {FightsWon} won"
            : $"tournament completed after {FightsPlayed} fights, {FightsWon} won");
        if (FightsToPlay == 0) yield return ReadResults();
        yield return Quit();
        IsFinished = true;
    }

    // The saved game when the menu offers to continue it, as a player would, or else its shortest tournament.
    private IEnumerator EnterGame()
    {
        // The menu finds out in its first frame whether there is a save to continue.
        yield return null;
        if (MenuButtons.TryContinue(Scene, out var button))
        {
            yield return _hand.Tap(button.SceneObject);
            Say("continued the saved game");
        }
        else if (MenuButtons.TryShortestTournament(Scene, out button, out int rounds))
        {
            yield return Until(() => button.IsInteractable, "the menu");
            yield return _hand.Tap(button.SceneObject);
            Say($"new game of {rounds} rounds");
        }
        yield return Until(() => !_game.IsInMainMenu, "the factory");
        Say($"in the factory, round {_game.Round} of {_game.MaxRound}, {_game.Money.Money} coins");
    }

    // Past the boss, the tournament goes on with ordinary enemies: the results, shown a frame after
    // the dialogue before them, are put away as a player would.
    private IEnumerator PastResults()
    {
        yield return null;
        if (Results.IsOpen) yield return _hand.Tap(ScenePath.Find(Scene, "Results/Page/Panel/Body/Choices/Continue"));
    }

    // The results show once the tournament-completed dialogue was read in this launch; a game continued past it has none.
    private IEnumerator ReadResults()
    {
        for (int frame = 0; frame < 10 && !Results.IsOpen; frame++) yield return null;
        if (!Results.IsOpen) yield break;
        var record = _game.GetBehaviour<TournamentRecord>();
        Say($"results: round {record.HighestRound} of {_game.MaxRound}, {record.FightsWon} won, {record.FightsLost} lost, "
            + $"boss beaten at try {record.BossBeatenOnTry}, {_game.Money.CoinsEarned} coins earned, {_game.Money.CoinsSpent} spent, "
            + $"{record.SecondsPlayed:0} s played");
        yield return Wait.Seconds(AutoplayHand.PauseSeconds);
    }

    private IEnumerator Quit()
    {
        // From the factory at rest, as a desktop player quits: Escape, the pause's Quitter, then the question's.
        if (!Results.IsOpen && FactoryActivity.Of(Scene).IsViewFree)
        {
            yield return _hand.Press(_hand.KeyOf("Back"));
            if (ScenePath.Find(Scene, "PauseMenu").GetBehaviour<PauseMenu>().IsOpen)
            {
                Say("paused");
                yield return _hand.Tap(ScenePath.Find(Scene, "PauseMenu/Page/Panel/Body/Quit"));
            }
        }
        if (MenuButtons.TryQuit(Scene, out var button))
        {
            Say("quit through the menu");
            yield return _hand.Tap(button.SceneObject);
            yield break;
        }
        // No way to the menu's quit from the factory: the window's close button does the same.
        Say("quit");
        Scene.RequestQuit();
    }

    private IEnumerator Visit(string station)
    {
        yield return PastResults();
        var pole = ScenePath.Find(Scene, "Stations/" + station);
        var panel = ScenePath.Find(Scene, "StationPanels/" + station + "Panel");
        yield return Face(pole);
        for (int tries = 0; !panel.ActiveInHierarchy; tries++)
        {
            if (tries == 3) throw new InvalidOperationException($"{LinePrefix}{station} does not open when tapped");
            if (!_hand.TryScreenPointOf(pole.Transform.TransformPoint(StationAim), out var point))
                throw new InvalidOperationException($"{LinePrefix}{station} is not on screen");
            yield return _hand.Tap(point);
            yield return Until(() => panel.ActiveInHierarchy || (!_game.IsOnPole && FactoryAtRest()), "the " + station + " panel");
        }
        Say("opened " + station);
        yield return UntilReadAll();
        switch (station)
        {
            case "Concept": yield return NameRobot(panel); break;
            case "Recycling": yield return Recycle(panel); break;
            case "Arena": yield return FightOrLeave(panel); break;
            default: yield return Buy(station, panel); break;
        }
        // The arena brings the player back by itself after a fight.
        if (panel.ActiveInHierarchy && _game.IsOnPole)
            yield return _hand.Tap(panel.FindChild("Leave"));
        yield return Until(FactoryAtRest, "the factory after " + station);
    }

    /// <summary>Turns the view with the overlay's arrows until the station stands in the middle of the window.</summary>
    private IEnumerator Face(SceneObject pole)
    {
        for (int turns = 0; ; turns++)
        {
            yield return Until(FactoryAtRest, "the factory at rest");
            bool seen = _hand.TryScreenPointOf(pole.Transform.TransformPoint(StationAim), out var point);
            float offCentre = point.X / _hand.ScreenSize.X - 0.5f;
            if (seen && MathF.Abs(offCentre) < 0.25f) yield break;
            if (turns == 6) throw new InvalidOperationException($"{LinePrefix}{pole.Name} never comes in front");
            string arrow = seen && offCentre < 0 ? "TurnLeft" : "TurnRight";
            yield return _hand.Tap(ScenePath.Find(Scene, "FactoryOverlay/" + arrow));
        }
    }

    private IEnumerator NameRobot(SceneObject panel)
    {
        yield return _hand.Tap(panel.FindChild("Body").FindChild("Name").FindChild("Keyboard"));
        var keyboard = Scene.GetSystem<UiSystem>().Keyboard;
        if (!keyboard.IsOpen) throw new InvalidOperationException(LinePrefix + "the name field's keyboard button opens no keyboard");
        foreach (char letter in RobotName)
        {
            bool upper = char.IsUpper(letter);
            if (upper) yield return TapKey("Maj");
            yield return TapKey(char.ToLowerInvariant(letter).ToString());
            if (upper) yield return TapKey("Maj");
        }
        yield return TapKey("OK");
        Say("named the robot " + _game.PlayerRobot.RobotName);
    }

    private IEnumerator TapKey(string caption) => _hand.Tap(ScenePath.Find(Scene, "OnScreenKeyboard/Panel/Key " + caption));

    // A level of each row below the level wanted, the lowest first; a refusal waits for more coins.
    private IEnumerator Buy(string station, SceneObject panel)
    {
        var rows = Array.Find(AutoplayPolicy.Shops, shop => shop.Station == station).Rows;
        var buttons = new Dictionary<EStats, SceneObject>();
        foreach (var child in panel.FindChild("Body").Children)
            if (child.FindChild("Buy") is { } buy) buttons[rows[buttons.Count]] = buy;
        var robot = _game.PlayerRobot;
        var money = _game.Money;
        foreach (var stat in AutoplayPolicy.LowestFirst(rows, robot))
        {
            if (robot.GetStatLvl(stat) >= Wanted) continue;
            int before = money.Money;
            yield return _hand.Tap(buttons[stat]);
            if (money.Money >= before) _refusedAtMoney[station] = money.Money;
            else Say($"bought {stat} level {robot.GetStatLvl(stat)} for {before - money.Money} coins");
        }
    }

    private IEnumerator Recycle(SceneObject panel)
    {
        int before = _game.Money.Money;
        yield return _hand.Tap(panel.FindChild("Body").FindChild("Recycle"));
        _scrapToRecycle = false;
        int gained = _game.Money.Money - before;
        if (gained > 0) Say($"recycled scrap for {gained} coins");
    }

    private IEnumerator FightOrLeave(SceneObject panel)
    {
        var button = panel.FindChild("Body").FindChild("Inside").FindChild("Fight");
        // Before the concept station's story the arena keeps its fight button hidden.
        if (!button.ActiveInHierarchy) yield break;
        int round = _game.Round;
        _fightResult = null;
        _turnOpen = false;
        _turn = 0;
        yield return _hand.Tap(button);
        Say($"fight {FightsPlayed + 1} started, round {round} against {_game.Fight.IaRobot.RobotName}");
        float waited = 0;
        while (_fightResult == null)
        {
            if (_turnOpen)
            {
                _turnOpen = false;
                var sign = AutoplayPolicy.ChooseSign(_game.Fight.IaRobot.IA.SignPattern, _turn, _lastEnemySign);
                yield return _hand.Press(_hand.KeyOf(SignAction(sign)));
                continue;
            }
            if (_game.IsInDialog)
            {
                yield return ReadOn();
                continue;
            }
            waited += Time.DeltaTime;
            if (waited > PatienceSeconds) throw new TimeoutException($"{LinePrefix}fight {FightsPlayed + 1} never ends");
            yield return null;
        }
        bool won = _fightResult.Value;
        FightsPlayed++;
        if (won)
        {
            FightsWon++;
            _scrapToRecycle = true;
        }
        Say($"fight {FightsPlayed} {(won ? "won" : "lost")}");
        FightPlayed?.Invoke(FightsPlayed);
        yield return Until(() => !_game.IsOnPole && FactoryAtRest(), "the way back from the arena");
    }

    /// <summary>Waits for a condition of the game, reading every dialogue that opens meanwhile.</summary>
    private IEnumerator Until(Func<bool> condition, string what)
    {
        float waited = 0;
        while (!condition())
        {
            if (_game.IsInDialog)
            {
                yield return ReadOn();
                continue;
            }
            waited += Time.DeltaTime;
            if (waited > PatienceSeconds) throw new TimeoutException($"{LinePrefix}waited {PatienceSeconds} s for {what}");
            yield return null;
        }
    }

    private IEnumerator UntilReadAll() => Until(() => !_game.IsInDialog, "the end of a dialogue");

    // A tap on the dialogue box shows the whole line, the next tap goes on to the next one; each
    // comes after a moment of reading, so the dialogue can be followed in the window.
    private IEnumerator ReadOn()
    {
        yield return Wait.Seconds(ReadingSeconds);
        if (!_game.IsInDialog)
        {
            _wasInDialog = false;
            yield break;
        }
        if (!_wasInDialog) Say("reading a dialogue" + (SpeakerShown() is { Length: > 0 } speaker ? " with " + speaker : ""));
        _wasInDialog = true;
        var point = ScenePath.TryResolve(Scene, DialogueBox, out var box, out _) && box.ActiveInHierarchy
            ? _hand.CentreOf(box)
            : _hand.ScreenSize / 2;
        yield return _hand.Tap(point);
        if (!_game.IsInDialog) _wasInDialog = false;
    }

    // The name on the dialogue box's plate, as the player reads it.
    private string SpeakerShown() =>
        ScenePath.TryResolve(Scene, SpeakerName, out var plate, out _) ? plate.GetBehaviour<Label>()?.Text : null;

    private bool FactoryAtRest() =>
        !_game.IsInMainMenu && !_game.IsOnPole && !_game.IsInDialog && !_controls.IsTurning
        && _factoryLens.FieldOfView == FactoryPole.RestingFieldOfView;

    // A shop is worth a visit when a level is wanted and the money has grown since it last refused.
    private bool WantsLevels(string station, EStats[] rows)
    {
        if (_refusedAtMoney.TryGetValue(station, out int refused) && _game.Money.Money <= refused) return false;
        foreach (var stat in rows)
            if (_game.PlayerRobot.GetStatLvl(stat) < Wanted) return true;
        return false;
    }

    private int Wanted => AutoplayPolicy.TargetLevel(_game.Round, _game.GetBehaviour<TournamentRecord>().FightsLost);

    private static string SignAction(EAction sign) => sign switch
    {
        EAction.ROCK => "Rock",
        EAction.PAPER => "Paper",
        _ => "Scissors",
    };

    private static void Say(string step) => Log.Plain(LinePrefix + step);
}
