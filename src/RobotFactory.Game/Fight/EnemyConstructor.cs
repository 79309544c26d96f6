/*
 * Supplies the enemy object for the current round from two stores: the scene objects built in this
 * launch, keyed by round, and the list of entries, where round r sits at index r - 1. CreateEnemy
 * looks in the first, then the second, and draws from the pool only when neither has the round.
 * Both build paths keep one order, which is model, AI, stats, upgrades, then colour and name,
 * because colouring reads the upgraded levels. LoadData swaps the list and empties the object
 * store together, so objects of one game are not shown for another's entries.
 */
using System.Globalization;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Fight;

/// <summary>
/// Builds each round's enemy: drawn from the pool the first time the round is reached and
/// remembered as an entry, rebuilt from that entry after a restart without a random draw, and
/// simply shown again within one launch. The last round gets the boss.
/// </summary>
public sealed class EnemyConstructor : Behaviour, IDataPersistent
{
    private Transform _enemySpawnPoint;
    /// <summary>
    /// Divides the round as an integer: with 5, rounds 1 to 4 are difficulty 0 and rounds 5 to 9
    /// difficulty 1. Validate rejects values below 1, which also rules out a division by zero.
    /// </summary>
    [AuthoredRange(1, 1000)] private int _roundPerDifficulty = 5;

    public EnemyComponentPool EnemyComponentPool { get; private set; }

    [AuthoredRange(1, 1000)] public int LvlPerSkin = 5;

    public Material[] RobotLvlSkin { get; private set; }

    public Material[] OutlineMaterials { get; private set; }

    /// <summary>
    /// Holds each enemy's topmost object, hidden ones included: FightController only deactivates an
    /// enemy, so a rematch finds it here.
    /// </summary>
    private readonly Dictionary<int, SceneObject> _enemyDict = new();

    /// <summary>
    /// FightController adds kills to the entry at Round - 1, so entries must stay in round order
    /// without gaps.
    /// </summary>
    public List<EnemySaver> EnemySaverList { get; private set; } = new();

    public SceneObject CreateEnemy()
    {
        var saver = new EnemySaver();
        var game = GameManager.Instance;
        int round = game.Round;
        if (_enemyDict.TryGetValue(round, out var built))
        {
            built.SetActive(true);
            return built;
        }

        RobotMain robot;
        // With 3 entries, round 4 is generated and lands at index 3, while round 3 is rebuilt from
        // index 2. This relies on new rounds being reached one after another.
        if (EnemySaverList.Count < round)
        {
            saver.IsVezeDedIreRovIvaPrime = round == game.MaxRound;
            if (saver.IsVezeDedIreRovIvaPrime)
            {
                robot = BuildBoss();
            }
            else
            {
                int difficulty = round / _roundPerDifficulty;
                saver.ModelIndex = difficulty;
                robot = Spawn(EnemyComponentPool.GetModel(difficulty));
                saver.IaIndex = EnemyComponentPool.GetRandomIAIndex(difficulty);
                robot.SetIA(EnemyComponentPool.GetIaFromIndex(saver.IaIndex));
                saver.StatsIndex = EnemyComponentPool.GetRandomStatsIndex();
                robot.SetScriptableStats(EnemyComponentPool.GetStatsFromIndex(saver.StatsIndex));
            }
            // Must run before Finish: for an ordinary AI it sets the SignOrder that SetSkin reads,
            // and its levels decide the hit-point and speed looks. The result is random, so the
            // entry keeps it for replay.
            saver.UpgradeList = robot.IA.UpgradeSigns(round);
            Upgrade(robot, saver.UpgradeList);
            if (!saver.IsVezeDedIreRovIvaPrime)
            {
                Finish(robot, round);
                // Read after Finish, so the stored name already ends in the round number.
                saver.RobotName = robot.RobotName;
            }
            _enemyDict[round] = Root(robot);
            EnemySaverList.Add(saver);
        }
        else
        {
            var entry = EnemySaverList[round - 1];
            // The entry's flag decides here, not MaxRound. UpgradeSigns is not called on this
            // path, so the pool's AI must already carry its SignOrder, which
            // EnemyComponentPool.Validate checks.
            if (entry.IsVezeDedIreRovIvaPrime)
            {
                robot = BuildBoss();
            }
            else
            {
                robot = Spawn(EnemyComponentPool.GetModel(entry.ModelIndex));
                robot.SetIA(EnemyComponentPool.GetIaFromIndex(entry.IaIndex));
                robot.SetScriptableStats(EnemyComponentPool.GetStatsFromIndex(entry.StatsIndex));
            }
            Upgrade(robot, entry.UpgradeList);
            if (!entry.IsVezeDedIreRovIvaPrime) Finish(robot, round);
            _enemyDict[round] = Root(robot);
        }
        return _enemyDict[round];
    }

    /// <summary>The name of a round's enemy for the arena's preview, "???" before it is generated.</summary>
    public string GetRobotName(int round)
    {
        if (_enemyDict.TryGetValue(round, out var built)) return built.GetBehaviourInChildren<RobotMain>(true).RobotName;
        if (EnemySaverList.Count < round) return "???";
        return EnemySaverList[round - 1].RobotName;
    }

    public void LoadData(GameData data)
    {
        // Enemies built for the game left behind (back on the menu) are not the loaded game's.
        foreach (var built in _enemyDict.Values) Scene.Destroy(built);
        // Without this, CreateEnemy would find the round's key and reactivate a destroyed object
        // instead of building from the loaded entries.
        _enemyDict.Clear();
        EnemySaverList = data.EnemyList;
        SavedEnemyCheck.Apply(EnemySaverList, EnemyComponentPool.IaCount, EnemyComponentPool.BaseStatPool.Count);
    }

    public void SaveData(GameData data) => data.EnemyList = EnemySaverList;

    /// <summary>Refuses settings that cannot build or colour every enemy; the attack parts climb up to the fifth look step.</summary>
    internal void Validate(string file)
    {
        const string entry = nameof(EnemyConstructor);
        if (_enemySpawnPoint == null) throw ContentError.At(file, entry, nameof(_enemySpawnPoint), "missing spawn point");
        if (EnemyComponentPool == null) throw ContentError.At(file, entry, nameof(EnemyComponentPool), "missing pool");
        if (_roundPerDifficulty < 1) throw ContentError.At(file, entry, nameof(_roundPerDifficulty), "at least one round per difficulty level");
        if (LvlPerSkin < 1) throw ContentError.At(file, entry, nameof(LvlPerSkin), "at least one level per look step");
        if (RobotLvlSkin == null || RobotLvlSkin.Length < 5) throw ContentError.At(file, entry, nameof(RobotLvlSkin), "at least five look steps");
        // DressStep uses one index for both arrays, so outlines may outnumber skins but not the
        // reverse.
        if (OutlineMaterials == null || OutlineMaterials.Length < RobotLvlSkin.Length)
            throw ContentError.At(file, entry, nameof(OutlineMaterials), "one outline per look step");
    }

    /// <summary>
    /// Serves generation and rebuild alike, with a new AI each time. The boss skips Finish: its AI
    /// has no sign pattern, which SetSkin would log as an error.
    /// </summary>
    private RobotMain BuildBoss()
    {
        var robot = Spawn(EnemyComponentPool.GetBossModel());
        robot.SetIA(EnemyComponentPool.GetBossIA());
        robot.SetScriptableStats(EnemyComponentPool.GetBossStats());
        Root(robot).Name = robot.RobotName;
        return robot;
    }

    private RobotMain Spawn(SceneObject model)
    {
        var copy = Scene.Instantiate(model, _enemySpawnPoint.Position, _enemySpawnPoint.Rotation);
        return copy.GetBehaviourInChildren<RobotMain>();
    }

    private static void Upgrade(RobotMain robot, EStats[] upgrades)
    {
        if (upgrades == null) return;
        foreach (var stat in upgrades) robot.UpgradeStat(stat);
    }

    /// <summary>Colours an ordinary enemy and names it after its round.</summary>
    private void Finish(RobotMain robot, int round)
    {
        SetSkin(robot, round);
        robot.UpdateRobotName(robot.RobotName + round.ToString(CultureInfo.InvariantCulture));
        Root(robot).Name = robot.RobotName;
    }

    /// <summary>
    /// Hit points and speed show their level's step; the attack parts show how many signs the AI
    /// plays, the pattern's first sign wearing the highest step.
    /// </summary>
    private void SetSkin(RobotMain robot, int round)
    {
        var skin = robot.SkinManager;
        int last = RobotLvlSkin.Length - 1;
        // With LvlPerSkin at 5, level 12 gives step 2; levels past the last step keep the last
        // look.
        DressStep(skin.HpPart, Math.Clamp(robot.GetStatLvl(EStats.Hp) / LvlPerSkin, 0, last));
        DressStep(skin.SpeedPart, Math.Clamp(robot.GetStatLvl(EStats.Speed) / LvlPerSkin, 0, last));

        var ia = robot.IA;
        var signOrder = ia.SignOrder ?? Array.Empty<EAction>();
        int patternLength = ia.SignPattern?.Length ?? 0;
        int start;
        if (round < 30)
        {
            if (patternLength < 1 || patternLength > 4)
            {
                Log.Error("Error in the number of signs in Sign Pattern.");
                return;
            }
            // Lengths 1 to 4 give -1, 0, 1 and 2, which the clamp below turns into 1, 1, 1 and 2.
            start = patternLength - 2;
        }
        else
        {
            if (signOrder.Length < 1 || signOrder.Length > 3)
            {
                Log.Error("Error in the number of signs.");
                return;
            }
            // Late rounds turn the scale over: the shorter the pattern, the higher its steps.
            start = 5 - patternLength;
        }
        int step = Math.Clamp(start, 1, last);
        // Runs backwards so that the first sign gets the highest step. Before round 30, a
        // four-sign pattern with three distinct signs starts at 2 and dresses its third, second
        // and first sign with 2, 3 and 4. Step is not clamped again here; index 4 is the highest
        // reached, hence the five looks Validate demands.
        for (int k = signOrder.Length - 1; k >= 0; k--) DressStep(AttackPart(skin, signOrder[k]), step++);
    }

    private void DressStep(MeshRenderer part, int step) => SkinManager.Dress(part, RobotLvlSkin[step], OutlineMaterials[step]);

    private static MeshRenderer AttackPart(SkinManager skin, EAction sign) => sign switch
    {
        EAction.ROCK => skin.RockPart,
        EAction.PAPER => skin.PaperPart,
        _ => skin.ScissorsPart,
    };

    /// <summary>
    /// Climbs to the topmost ancestor, since RobotMain may sit on a child of the copied model and
    /// hiding or destroying must reach the whole enemy. Were the copy placed under another object,
    /// that object would be returned instead.
    /// </summary>
    private static SceneObject Root(RobotMain robot)
    {
        var node = robot.SceneObject;
        while (node.Parent != null) node = node.Parent;
        return node;
    }
}
