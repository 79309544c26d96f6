/*
 * Puts a fight together by hand from the helpers in Rules, then writes the events of the fight,
 * the matchup table and both robots into Journal as strings, in the order they are raised. A test
 * sends signs through PlayTurn, which steps the scene until the journal shows how the turn ended,
 * and then checks the entries or their order. The constructor's order matters: the references are
 * wired before the first step, the enemy is set after it, and the journal starts last.
 */
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Robots;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Support;

/// <summary>
/// A fight between two robots of chosen stats, the enemy playing a chosen pattern, with a journal
/// of what the fight and both robots announce.
/// </summary>
internal sealed class FightFixture
{
    public const float Frame = 1f / 120f;

    public FightFixture(RobotScriptableObject player, RobotScriptableObject enemy, params EAction[] pattern)
    {
        Scene = Rules.NewScene();
        Rules.AddMatchup(Scene);
        Game = Rules.AddGameManager(Scene);
        Game.Story.HasDoneItsFirstFight = true;
        var fightObject = Scene.CreateObject("fight", Game.SceneObject);
        Fight = fightObject.AddBehaviour<FightController>();
        var execution = fightObject.AddBehaviour<FightStateExecution>();
        Enemies = Scene.CreateObject("enemies").AddBehaviour<EnemyConstructor>();
        Enemies.EnemySaverList.Add(new EnemySaver());
        // No content binder runs here, so both references are set by name, and before the first
        // step uses the controller.
        Fight.Set("_executionState", execution).Set("EnemyRobotConstructor", Enemies);
        Player = Rules.AddFightingRobot(Scene, "player", player, RobotMain.PlayerTag);
        Game.PlayerRobot = Player;
        Enemy = Rules.AddFightingRobot(Scene, "enemy", enemy);
        Enemy.SetIA(new IASignDependant(pattern));
        Scene.Step(Frame);
        Fight.SetEnemy(Enemy.SceneObject);
        // Subscribed last, so what is raised synchronously during the setup, by SetEnemy included,
        // stays out of the journal.
        Listen();
    }

    public SceneGraph Scene { get; }
    public GameManager Game { get; }
    public FightController Fight { get; }
    public EnemyConstructor Enemies { get; }
    public RobotMain Player { get; }
    public RobotMain Enemy { get; }
    public List<string> Journal { get; } = new();

    /// <summary>Plays one turn from the player's sign until the next turn starts or the fight is won or lost.</summary>
    public void PlayTurn(EAction sign)
    {
        // Counted before the sign is sent. The search skips one entry more than that: with 5
        // entries before the turn, index 5, the first this turn adds, is passed over and the
        // search begins at index 6. OnFightWon is matched by its start because the entry also
        // carries the result.
        int before = Journal.Count;
        Fight.RecievePlayerInputs(sign);
        Rules.StepUntil(Scene, () => Journal.Skip(before + 1).Any(e => e == "TurnStart" || e.StartsWith("OnFightWon")));
    }

    /// <summary>
    /// The first occurrence only, or -1 when the entry is absent; an absent entry would therefore
    /// compare as earlier than all others.
    /// </summary>
    public int IndexOf(string entry) => Journal.IndexOf(entry);

    private void Listen()
    {
        Fight.FightReset += () => Journal.Add("FightReset");
        Fight.FightStart += (_, _) => Journal.Add("FightStart");
        Fight.NarationFightStart += _ => Journal.Add("NarationFightStart");
        Fight.TurnStart += () => Journal.Add("TurnStart");
        Fight.ActionsChosen += (p, e) => Journal.Add($"ActionsChosen {p} {e}");
        Fight.OnFightWon += won => Journal.Add($"OnFightWon {won}");
        Fight.NarationFightEnd += won => Journal.Add($"NarationFightEnd {won}");
        // The round is read when the event is raised, so the entry keeps its value at that moment.
        Fight.OnFightEnd += () => Journal.Add($"OnFightEnd round {Game.Round}");
        Fight.LastFightStarted += _ => Journal.Add("LastFightStarted");
        Fight.OnLastFightDone += _ => Journal.Add("OnLastFightDone");
        Fight.OnEnemyUnSet += () => Journal.Add("OnEnemyUnSet");
        // Attaches to the instance current at this point, so the matchup has to be in the scene
        // before Listen runs.
        ActionMatchup.Instance.ListenMatchup += m => Journal.Add($"matchup {m}");
        foreach (var (robot, name) in new[] { (Player, "player"), (Enemy, "enemy") })
        {
            robot.OnInitialize += () => Journal.Add($"{name} initialize");
            robot.OnAttack += () => Journal.Add($"{name} attack");
            robot.OnKill += () => Journal.Add($"{name} kill");
            robot.AttackFinished += () => Journal.Add($"{name} finished");
            robot.OnHit += () => Journal.Add($"{name} hit");
            robot.OnDeath += () => Journal.Add($"{name} death");
            robot.OnHealthChange += (hp, damage) => Journal.Add($"{name} health {hp} {damage}");
        }
    }
}
