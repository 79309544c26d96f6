using System.Globalization;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.SceneSetup.Results;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The tournament's results over the frozen factory, once the tournament-completed dialogue has been
/// read: then the tournament goes on with ordinary enemies, or back to the main menu (saved first).
/// A save already past that dialogue does not show them again.
/// </summary>
public sealed class ResultsScreen : Behaviour
{
    private SceneObject _screen;
    private Button _continue;
    [PlayerText] private ResultsContent _text;
    private MainMenu _mainMenu;
    private Label _rounds, _fights, _boss, _time;
    private Price _earned, _spent;

    private bool _sawCompleted;
    private bool _due;

    public bool IsOpen => _screen.ActiveSelf;

    internal void Wire(SceneObject screen, Button next, ResultsContent text, MainMenu mainMenu, Label[] values, Price earned, Price spent)
    {
        (_screen, _continue, _text, _mainMenu) = (screen, next, text, mainMenu);
        (_rounds, _fights, _boss, _time) = (values[0], values[1], values[2], values[3]);
        (_earned, _spent) = (earned, spent);
    }

    protected override void Update()
    {
        var game = GameManager.Instance;
        // Completed during play, not by a save loaded behind the menu's loading screen.
        if (game.Story.NarrationTournamentCompleted && !_sawCompleted && !game.IsInMainMenu) _due = true;
        _sawCompleted = game.Story.NarrationTournamentCompleted;
        if (_due && !game.IsInDialog && !game.IsOnPole && !Scene.Paused) Show();
    }

    public void Show()
    {
        _due = false;
        var game = GameManager.Instance;
        ShowFigures();
        _earned.Amount = game.Money.CoinsEarned;
        _spent.Amount = game.Money.CoinsSpent;
        Scene.Paused = true;
        _screen.SetActive(true);
        InputSystem.Of(Scene).Navigation.Focus(_continue);
    }

    protected override void OnLanguageChanged()
    {
        if (IsOpen) ShowFigures();
    }

    private void ShowFigures()
    {
        var game = GameManager.Instance;
        var record = game.GetBehaviour<TournamentRecord>();
        // The game runs without culture data; the formats are the language's by their words, the figures plain.
        var plain = CultureInfo.InvariantCulture;
        var language = Scene.Localization;
        _rounds.Text = string.Format(plain, language.Translate(_text.RoundsValue), record.HighestRound, game.MaxRound);
        _fights.Text = string.Format(plain, language.Translate(_text.FightsValue), record.FightsWon, record.FightsLost);
        _boss.Text = record.BossBeatenOnTry == 1 ? _text.BossFirstTry
            : string.Format(plain, language.Translate(_text.BossLaterTry), record.BossBeatenOnTry);
        var played = TimeSpan.FromSeconds(Math.Round(record.SecondsPlayed));
        _time.Text = string.Format(plain, language.Translate(played.TotalHours >= 1 ? _text.TimeWithHours : _text.TimeValue),
            (int)played.TotalHours, played.Minutes, played.Seconds);
    }

    /// <summary>The tournament goes on, with ordinary enemies past the boss's round.</summary>
    public void ContinueTournament()
    {
        _screen.SetActive(false);
        Scene.Paused = false;
    }

    public void BackToMainMenu()
    {
        ContinueTournament();
        _mainMenu.ReturnFromGame();
    }
}
