/*
 * Turns the entries of the fight log into rows of text and decides when the panel holding them may
 * be seen. The fight's events drive SetFightOn, which shows or hides the open button and shuts the
 * panel when no fight is on. Refresh rebuilds the rows from the log through Describe, and runs
 * only when the panel opens or while it is open, so a closed panel costs nothing and catches up in
 * Open.
 */
using System.Globalization;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The fight log on screen, newest turn first, so a player can learn how an enemy plays. Its
/// button and the "FightLog" action open and close it while a fight is on; it sits clear of the
/// action buttons and closes by itself when the fight ends. Reading it pauses nothing.
/// </summary>
public sealed class FightLogPanel : Behaviour
{
    public const string ToggleAction = "FightLog";

    private FightLog _log;
    private SceneObject _panel;
    private ScrollView _list;
    private SceneObject _rowTemplate;
    private SceneObject _emptyNotice;
    private SceneObject _openButton;
    private Button _closeButton;

    // The words of a row, authored with the rest of the fight's texts; signs in EAction's order.
    [PlayerText] private string[] _signNames = { "Pierre", "Feuille", "Ciseaux" };
    [PlayerText] private string _turnFormat = "Tour {0} · {1} contre {2}";
    [PlayerText] private string _advantageFormat = "{0} a l’avantage";
    [PlayerText] private string _neutralText = "sans avantage";
    [PlayerText] private string _firstFormat = "{0} frappe en premier";
    [PlayerText] private string _strikeFormat = "{0} inflige {1}";
    [PlayerText] private string _noStrikeFormat = "{0} ne frappe pas";
    [PlayerText] private string _pendingStrikeFormat = "{0} …";
    private Engine.Platform.Color _playerColor = new(0.4f, 0.85f, 0.45f);
    private Engine.Platform.Color _enemyColor = new(0.95f, 0.33f, 0.33f);

    private readonly List<Label> _rows = new();
    private bool _fightOn;

    /// <summary>
    /// The panel object's active flag is the one record of being open, so there is no second state
    /// to keep in step.
    /// </summary>
    public bool IsOpen => _panel.ActiveSelf;

    /// <summary>The rows shown, newest turn first.</summary>
    public IEnumerable<string> RowTexts => _rows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.Text);

    protected override void Start()
    {
        var fight = GameManager.Instance.Fight;
        fight.FightStart += (_, _) => SetFightOn(true);
        fight.OnFightWon += _ => SetFightOn(false);
        fight.FightReset += () => SetFightOn(false);
        _log.Changed += () => { if (IsOpen) Refresh(); };
        _openButton.GetBehaviour<Button>().Clicked += Toggle;
        _closeButton.Clicked += Close;
        InputSystem.Of(Scene).Actions[ToggleAction].Pressed += Toggle;
        // Runs last to put the button and panel in their out-of-fight state until FightStart
        // arrives.
        SetFightOn(false);
    }

    public void Toggle()
    {
        // Closing is allowed at any time; only opening needs a running fight and no dialog.
        if (IsOpen) Close();
        else if (_fightOn && !GameManager.Instance.IsInDialog) Open();
    }

    public void Open()
    {
        _panel.SetActive(true);
        Refresh();
    }

    public void Close() => _panel.SetActive(false);

    protected override void OnLanguageChanged()
    {
        // Rows hold finished text, so a new language shows only once they are written again.
        if (IsOpen) Refresh();
    }

    private void SetFightOn(bool on)
    {
        _fightOn = on;
        _openButton.SetActive(on);
        if (!on) Close();
    }

    private void Refresh()
    {
        var turns = _log.Turns;
        // Rows are added but not destroyed: a shorter log switches the surplus off, and a later,
        // longer one uses them again.
        while (_rows.Count < turns.Count)
            _rows.Add(Scene.Instantiate(_rowTemplate, _list.Content.SceneObject).GetBehaviour<Label>());
        for (int i = 0; i < _rows.Count; i++)
        {
            bool used = i < turns.Count;
            _rows[i].SceneObject.SetActive(used);
            // Row 0 takes the last turn: with 3 turns, rows 0, 1 and 2 show turns[2], turns[1] and
            // turns[0].
            if (used) _rows[i].Text = Describe(turns[turns.Count - 1 - i]);
        }
        _emptyNotice.SetActive(turns.Count == 0);
        // Back to the start of the list, where the newest turn is, even when a landing strike
        // causes the refresh.
        _list.Position = 0;
    }

    private string Describe(FightTurn turn)
    {
        var fight = GameManager.Instance.Fight;
        string player = fight.PlayerRobot.RobotName;
        string enemy = fight.IaRobot.RobotName;
        string matchup = turn.PlayerMatchup switch
        {
            EMatchup.ADVANTAGE => RichText.Colored(Format(_advantageFormat, player), _playerColor),
            EMatchup.DISADVANTAGE => RichText.Colored(Format(_advantageFormat, enemy), _enemyColor),
            _ => Translate(_neutralText),
        };
        // A striker's damage is what the other side took, so the player is paired with
        // DamageToEnemy and the enemy with DamageToPlayer.
        var (first, firstDamage, second, secondDamage) = turn.PlayerStruckFirst
            ? (player, turn.DamageToEnemy, enemy, turn.DamageToPlayer)
            : (enemy, turn.DamageToPlayer, player, turn.DamageToEnemy);
        return Format(_turnFormat, turn.Number, Translate(_signNames[(int)turn.PlayerSign]), Translate(_signNames[(int)turn.EnemySign])) + " · " + matchup
            + "\n" + Format(_firstFormat, first) + " · " + Strike(turn, first, firstDamage) + " · " + Strike(turn, second, secondDamage);
    }

    /// <summary>
    /// A strike of 0 still counts as landed; only null means no strike yet, and IsOver then tells
    /// "does not strike" from "still to come".
    /// </summary>
    private string Strike(FightTurn turn, string robot, int? damage) =>
        damage is int dealt ? Format(_strikeFormat, robot, dealt) : Format(turn.IsOver ? _noStrikeFormat : _pendingStrikeFormat, robot);

    private string Translate(string french) => Scene.Localization.Translate(french);

    /// <summary>
    /// The format is translated before its values go in, so the lookup sees the authored text; a
    /// translation must keep the same {0} placeholders.
    /// </summary>
    private string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, Translate(format), values);
}
