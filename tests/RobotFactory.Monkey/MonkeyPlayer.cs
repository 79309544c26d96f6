using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.TestSupport;

namespace RobotFactory.Monkey;

/// <summary>
/// A player who presses anything at any moment: taps and drags at random points and on whatever
/// button is live, the wheel, the keys and gamepad buttons of every input action, held for a few
/// frames or released before the frame is over, and now and then a typed letter. Every so often it
/// stops and takes the way back a player would (leave what is open, wait for what moves, read the
/// dialogue, fight the fight, open the station in view), which must reach an open station in time.
/// The same seed plays the same game; its inputs are kept in <see cref="MonkeyReport.Inputs"/>,
/// which <see cref="Replay"/> plays again.
/// </summary>
public sealed class MonkeyPlayer
{
    /// <summary>Game seconds the way back may take: a whole fight fits in it.</summary>
    public const float WayBackSeconds = 240f;

    private const int FramesPerSecond = 120;

    private static readonly string[] FactoryMoves = ["TurnLeft", "TurnRight", "Confirm", "Back", "Advance", "Rock", "Paper", "Scissors"];

    private readonly Random _random;
    private readonly MonkeyGame _game;
    private readonly List<MonkeyInput> _inputs = new();
    private readonly List<MonkeyInput> _pending = new();
    private readonly List<string> _violations;
    private readonly List<Button> _buttons = new();
    private readonly string[] _actions;
    private LogCapture _log;
    private int _frame;
    private int _turnsOnTheWayBack;

    private MonkeyPlayer(int seed, string dataPath, List<string> violations)
    {
        _random = new Random(seed);
        _violations = violations;
        _game = new MonkeyGame(dataPath, seed, violations);
        _actions = _game.Input.Actions.All.Select(action => action.Name).Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>Plays a seed for some seconds of game time, with a way back about every <paramref name="wayBackEvery"/> seconds.</summary>
    public static MonkeyReport Play(int seed, float gameSeconds, float wayBackEvery = 30f)
    {
        var violations = new List<string>();
        using var data = new DataFolder();
        using var log = Log.Capture();
        var monkey = new MonkeyPlayer(seed, data.Path, violations) { _log = log };
        int frames = (int)(gameSeconds * FramesPerSecond);
        int nextWayBack = monkey.RandomWayBackFrame(wayBackEvery);
        while (monkey._frame < frames && violations.Count == 0)
        {
            if (monkey._frame >= nextWayBack)
            {
                monkey.TakeTheWayBack();
                nextWayBack = monkey._frame + monkey.RandomWayBackFrame(wayBackEvery);
                continue;
            }
            monkey.PlayRandomly();
            monkey.Step();
        }
        return new MonkeyReport(seed, monkey._frame / (float)FramesPerSecond, monkey._inputs, violations, monkey._game.Launches, monkey._game.Fights);
    }

    /// <summary>Plays a log of inputs again, frame by frame, under the same watch, and then takes the way back.</summary>
    public static MonkeyReport Replay(int seed, IReadOnlyList<MonkeyInput> inputs)
    {
        var violations = new List<string>();
        using var data = new DataFolder();
        using var log = Log.Capture();
        var monkey = new MonkeyPlayer(seed, data.Path, violations) { _log = log };
        int next = 0;
        int last = inputs.Count > 0 ? inputs[^1].Frame : 0;
        while (monkey._frame <= last && violations.Count == 0)
        {
            for (; next < inputs.Count && inputs[next].Frame == monkey._frame; next++) monkey.Give(inputs[next]);
            monkey.Step();
        }
        if (violations.Count == 0) monkey.TakeTheWayBack();
        return new MonkeyReport(seed, monkey._frame / (float)FramesPerSecond, monkey._inputs, violations, monkey._game.Launches, monkey._game.Fights);
    }

    private int RandomWayBackFrame(float every) => (int)((0.5 + _random.NextDouble()) * every * FramesPerSecond);

    private void Step()
    {
        // What was held and is due for release goes up before the frame's step, with the rest of the frame's input.
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Frame > _frame) continue;
            Give(_pending[i] with { Frame = _frame });
            _pending.RemoveAt(i--);
        }
        int logged = _log.Entries.Count;
        _game.Step(_frame);
        for (int i = logged; i < _log.Entries.Count; i++)
            if (_log.Entries[i].Level == LogLevel.Error) _violations.Add($"frame {_frame}: logged error: {_log.Entries[i].Message}");
        _frame++;
    }

    private void Give(MonkeyInput input)
    {
        _inputs.Add(input);
        input.Apply(_game.Input);
    }

    private void Later(int frames, MonkeyInput input) => _pending.Add(input with { Frame = _frame + frames });

    private void PlayRandomly()
    {
        if (_random.NextDouble() > 0.12) return;
        double kind = _random.NextDouble();
        if (kind < 0.30) TapLiveButton();
        else if (kind < 0.50) PressAnywhere();
        else if (kind < 0.55) Give(new MonkeyInput(_frame, MonkeyInputKind.Scroll, RandomPoint(), Notches: _random.Next(-3, 4)));
        else if (kind < 0.87) TapAction(keyboard: true);
        else if (kind < 0.97) TapAction(keyboard: false);
        else Give(new MonkeyInput(_frame, MonkeyInputKind.Type, Character: (char)('a' + _random.Next(26))));
    }

    /// <summary>A frame count for a hold: often none at all (down and up before the frame's step), else up to a quarter of a second.</summary>
    private int HoldFrames() => _random.NextDouble() < 0.4 ? 0 : _random.Next(1, 30);

    private bool PointerBusy => _pending.Any(input => input.Kind == MonkeyInputKind.PointerUp);

    private void TapLiveButton()
    {
        if (PointerBusy) return;
        _buttons.Clear();
        _game.Scene.FindBehaviours(_buttons);
        _game.Ui.Layout();
        var live = _buttons.Where(button => button.IsInteractable && IsOnTop(button) && !EndsTheGame(button)).ToList();
        if (live.Count == 0) return;
        Press(Centre(live[_random.Next(live.Count)]), null);
    }

    private void PressAnywhere()
    {
        if (PointerBusy) return;
        Press(RandomPoint(), _random.NextDouble() < 0.5 ? RandomPoint() : null);
    }

    private void Press(Vector2 at, Vector2? dragTo)
    {
        int hold = HoldFrames();
        Give(new MonkeyInput(_frame, MonkeyInputKind.PointerDown, at));
        var end = dragTo ?? at;
        if (dragTo != null)
            for (int step = 1; step <= hold; step++) Later(step, new MonkeyInput(0, MonkeyInputKind.PointerMove, Whole(Vector2.Lerp(at, end, step / (float)hold))));
        if (hold == 0 && dragTo != null) Give(new MonkeyInput(_frame, MonkeyInputKind.PointerMove, end));
        if (hold == 0) Give(new MonkeyInput(_frame, MonkeyInputKind.PointerUp, end));
        else Later(hold, new MonkeyInput(0, MonkeyInputKind.PointerUp, end));
    }

    private void TapAction(bool keyboard)
    {
        // Half of the taps are the factory's moves, so that the monkey gets about the factory and into fights.
        string name = _random.NextDouble() < 0.5 ? FactoryMoves[_random.Next(FactoryMoves.Length)] : _actions[_random.Next(_actions.Length)];
        var action = _game.Input.Actions[name];
        var bindings = action.Bindings.Where(binding => binding.IsKeyboard == keyboard && binding.Modifiers == KeyModifiers.None).ToList();
        if (bindings.Count == 0) return;
        var chosen = bindings[_random.Next(bindings.Count)];
        int hold = HoldFrames();
        var (down, up) = keyboard
            ? (new MonkeyInput(_frame, MonkeyInputKind.KeyDown, Key: chosen.Key), new MonkeyInput(0, MonkeyInputKind.KeyUp, Key: chosen.Key))
            : (new MonkeyInput(_frame, MonkeyInputKind.PadDown, Button: chosen.Button), new MonkeyInput(0, MonkeyInputKind.PadUp, Button: chosen.Button));
        // A key still held from an earlier tap is let go first, so that this one is a press.
        if (_pending.RemoveAll(input => input.Kind == up.Kind && input.Key == up.Key && input.Button == up.Button) > 0) Give(up with { Frame = _frame });
        Give(down);
        if (hold == 0) Give(up with { Frame = _frame });
        else Later(hold, up);
    }

    /// <summary>
    /// The way back from wherever the monkey left the game: let go of everything, then each quarter
    /// of a second do what a player would to get to a station (a few turns on the way, so that
    /// every station is reached in time), until one is open.
    /// </summary>
    private void TakeTheWayBack()
    {
        foreach (var held in _pending.ToList()) Give(held with { Frame = _frame });
        _pending.Clear();
        // The station the way back ends at is the one in view after a few turns: each station in its turn.
        _turnsOnTheWayBack = _random.Next(6);
        int deadline = _frame + (int)(WayBackSeconds * FramesPerSecond);
        while (_frame < deadline && _violations.Count == 0)
        {
            if (_game.IsStationOpen)
            {
                // Half of the ways back that end at the arena go on into a fight, so that trips are played too.
                var fight = _game.Composition.Find<Button>("StationPanels/ArenaPanel/Body/Inside/Fight");
                if (fight.IsInteractable && IsOnTop(fight) && _random.NextDouble() < 0.5) Press(Centre(fight), null);
                return;
            }
            if (_frame % (FramesPerSecond / 4) == 0) NextStepBack();
            Step();
        }
        if (_violations.Count == 0) _violations.Add($"frame {_frame}: the way back reached no open station within {WayBackSeconds} s ({_game.State})");
    }

    private void NextStepBack()
    {
        var game = _game.Game;
        var activity = _game.Activity;
        if (_game.Scene.Paused || activity.IsKeyboardOpen) Tap("Back");
        else if (game.IsInMainMenu) TapMenuEntry();
        else if (game.IsInDialog)
        {
            // Back closes the backlog, if the monkey opened it, so that the dialogue reads on.
            Tap("Back");
            Tap("Advance");
        }
        else if (activity.IsOnTrip) Tap("Rock");
        else if (activity.IsViewFree && game.Story.LeaveConceptionPoleFirstTime && _turnsOnTheWayBack-- > 0) Tap("TurnLeft");
        else if (activity.IsViewFree) Tap("Confirm");
        else if (!activity.IsBusy) Tap("Back");
    }

    /// <summary>Continue when it is offered, else the shortest tournament; Back first when another screen lies over the menu.</summary>
    private void TapMenuEntry()
    {
        _game.Ui.Layout();
        foreach (string path in new[] { "MainMenu/Menu/Continue", "MainMenu/Menu/Short" })
        {
            var button = _game.Composition.Find<Button>(path);
            if (!button.IsInteractable || !IsOnTop(button)) continue;
            var at = Centre(button);
            Give(new MonkeyInput(_frame, MonkeyInputKind.PointerDown, at));
            Give(new MonkeyInput(_frame, MonkeyInputKind.PointerUp, at));
            return;
        }
        Tap("Back");
    }

    /// <summary>The first key of an action, pressed and released before the frame's step.</summary>
    private void Tap(string action)
    {
        var binding = _game.Input.Actions[action].Bindings.FirstOrDefault(b => b.IsKeyboard && b.Modifiers == KeyModifiers.None);
        if (!binding.IsKeyboard) return;
        Give(new MonkeyInput(_frame, MonkeyInputKind.KeyDown, Key: binding.Key));
        Give(new MonkeyInput(_frame, MonkeyInputKind.KeyUp, Key: binding.Key));
    }

    // Quitting is played too, but seldom (by a tap at a random point): each launch starts over from the menu.
    private static bool EndsTheGame(Button button)
    {
        var root = button.SceneObject;
        while (root.Parent != null) root = root.Parent;
        return root.Name == "QuitChoice" && button.SceneObject.Name == "Leave";
    }

    private static Vector2 Centre(Button button)
    {
        var rect = button.GetBehaviour<RectTransform>();
        return Whole(Vector2.Transform(rect.RectMin + rect.Size / 2, rect.LocalToScreen));
    }

    private bool IsOnTop(Button button)
    {
        for (var node = _game.Ui.HitTest(Centre(button))?.SceneObject; node != null; node = node.Parent)
            if (node == button.SceneObject) return true;
        return false;
    }

    private Vector2 RandomPoint() => new(_random.Next((int)HeadlessLaunch.Screen.X), _random.Next((int)HeadlessLaunch.Screen.Y));

    private static Vector2 Whole(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));

    /// <summary>A data folder of the monkey's own, removed with everything the game wrote into it.</summary>
    private sealed class DataFolder : IDisposable
    {
        public string Path { get; } = Directory.CreateTempSubdirectory("robotfactory-monkey-").FullName;

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
