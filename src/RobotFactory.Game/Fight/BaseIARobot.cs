using RobotFactory.Game.Core;

namespace RobotFactory.Game.Fight;

/// <summary>
/// An enemy's AI: it picks the enemy's sign each turn and, when the enemy is first generated,
/// the stat level-ups it gets for its round.
/// </summary>
public abstract class BaseIARobot
{
    private EAction[] _signPattern;

    /// <summary>The distinct signs of the pattern in order of first appearance; colours the enemy's attack parts.</summary>
    public EAction[] SignOrder;

    protected int _signIndex;

    protected BaseIARobot(EAction[] signPattern = null) => _signPattern = signPattern;

    public EAction[] SignPattern
    {
        get => _signPattern;
        private set => _signPattern = value;
    }

    public abstract EAction ChooseSign(FightController fc);

    /// <summary>r − 1 hit-point levels, up to r − 3 speed levels, and r levels in each attack the pattern uses, in turn.</summary>
    public virtual EStats[] UpgradeSigns(int currentRound)
    {
        var game = GameManager.Instance;
        int hp = Math.Clamp(game.Random.Range(currentRound - 1, currentRound), 0, currentRound);
        int speed = game.GetRandomInt(0, currentRound - 2);
        var diff = CheckDifferentSigns(_signPattern);
        SignOrder = diff.Signs;
        int attacks = currentRound * diff.NbDifferentSigns;
        var upgrades = new EStats[hp + speed + attacks];
        int i = 0;
        for (int k = 0; k < hp; k++) upgrades[i++] = EStats.Hp;
        for (int k = 0; k < speed; k++) upgrades[i++] = EStats.Speed;
        for (int k = 0; k < attacks; k++) upgrades[i++] = AttackStat(diff.Signs[k % diff.NbDifferentSigns]);
        return upgrades;
    }

    public virtual void ResetSignIndex() => _signIndex = 0;

    protected static EStats AttackStat(EAction sign) => sign switch
    {
        EAction.ROCK => EStats.RockAtk,
        EAction.PAPER => EStats.PaperAtk,
        _ => EStats.ScissorsAtk,
    };

    private static DiffSigns CheckDifferentSigns(EAction[] signPattern)
    {
        var found = new List<EAction>(3);
        if (signPattern != null)
            foreach (var sign in signPattern)
            {
                if (found.Count == 3) break;
                if (!found.Contains(sign)) found.Add(sign);
            }
        return new DiffSigns(found.Count, found.ToArray());
    }

    public readonly struct DiffSigns
    {
        public readonly int NbDifferentSigns;
        public readonly EAction[] Signs;

        public DiffSigns(int nbDifferentSigns, EAction[] signs)
        {
            NbDifferentSigns = nbDifferentSigns;
            Signs = signs;
        }
    }
}
