using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Fight;

/// <summary>
/// The final boss: opens each fight with a random sign, then reacts to how its own previous
/// attack fared: after a disadvantage it moves to the sign that beats its last one, after an
/// advantage to the one its last sign beats, and after a neutral exchange it mostly repeats.
/// </summary>
public sealed class IAVezeDedIreRovIvaPrime : BaseIARobot
{
    private bool _firstAttackDone;
    private EAction _lastSignPlayed = EAction.ROCK;
    private EMatchup _lastConfrontationResult = EMatchup.NEUTRAL;
    private readonly EMatchup[] _matchups = new EMatchup[2];
    private int _indexMatchup;

    public override EAction ChooseSign(FightController fc)
    {
        var random = GameManager.Instance.Random;
        if (!_firstAttackDone)
        {
            ActionMatchup.Instance.ListenMatchup += UpdateMatchups;
            int draw = random.Range(0, 3);
            var opening = EAction.ROCK;
            if (draw is >= 0 and <= 2) opening = (EAction)draw;
            else Log.Error("OUPS / Error in the random generation of the sign (From FirstAttack).");
            _firstAttackDone = true;
            _lastSignPlayed = opening;
            return opening;
        }

        // A strictly slower player means the boss struck first and its matchup is in slot 0.
        _lastConfrontationResult = fc.PlayerRobot.Speed < fc.IaRobot.Speed ? _matchups[0] : _matchups[1];
        EAction? sign;
        switch (_lastConfrontationResult)
        {
            case EMatchup.DISADVANTAGE:
                sign = Successor(_lastSignPlayed, "Error in the random generation of the sign (from disadvantage).");
                break;
            case EMatchup.ADVANTAGE:
                sign = Predecessor(_lastSignPlayed);
                break;
            case EMatchup.NEUTRAL:
                int draw = random.Range(0, 5);
                if (draw is >= 0 and <= 3) sign = _lastSignPlayed;
                else if (draw == 4) sign = Successor(_lastSignPlayed, "Error in the random generation of the sign (from neutral 1).");
                else
                {
                    Log.Error("Error in the random generation of the sign (from neutral 2).");
                    sign = null;
                }
                break;
            default:
                Log.Error("Error in the confrontation result.");
                sign = null;
                break;
        }
        if (sign == null) return EAction.ROCK;
        _signIndex++;
        _lastSignPlayed = sign.Value;
        return sign.Value;
    }

    /// <summary>r hit-point levels, r − 2 or r − 1 speed levels, and r − 3 to r − 1 levels in every attack.</summary>
    public override EStats[] UpgradeSigns(int currentRound)
    {
        var random = GameManager.Instance.Random;
        // Boss rounds below 3 would draw negative counts; they get no level-up of that kind instead.
        int hp = Math.Max(currentRound, 0);
        int speed = Math.Max(random.Range(currentRound - 2, currentRound), 0);
        int attack = Math.Max(random.Range(currentRound - 3, currentRound), 0);
        var upgrades = new EStats[hp + speed + 3 * attack];
        int i = 0;
        for (int k = 0; k < hp; k++) upgrades[i++] = EStats.Hp;
        for (int k = 0; k < speed; k++) upgrades[i++] = EStats.Speed;
        for (int k = 0; k < attack; k++) upgrades[i++] = EStats.RockAtk;
        for (int k = 0; k < attack; k++) upgrades[i++] = EStats.PaperAtk;
        for (int k = 0; k < attack; k++) upgrades[i++] = EStats.ScissorsAtk;
        return upgrades;
    }

    /// <summary>A new fight opens at random again; what the last fight taught is dropped.</summary>
    public override void ResetSignIndex()
    {
        _firstAttackDone = false;
        _indexMatchup = 0;
        ActionMatchup.Instance.ListenMatchup -= UpdateMatchups;
    }

    private void UpdateMatchups(EMatchup matchup)
    {
        switch (_indexMatchup)
        {
            case 0:
                _matchups[0] = matchup;
                _indexMatchup = 1;
                break;
            case 1:
                _matchups[1] = matchup;
                _indexMatchup = 0;
                break;
            default:
                Log.Error("Error in the index of the matchup.");
                break;
        }
    }

    private static EAction? Successor(EAction sign, string error)
    {
        switch (sign)
        {
            case EAction.ROCK: return EAction.PAPER;
            case EAction.PAPER: return EAction.SCISSORS;
            case EAction.SCISSORS: return EAction.ROCK;
            default:
                Log.Error(error);
                return null;
        }
    }

    private static EAction? Predecessor(EAction sign)
    {
        switch (sign)
        {
            case EAction.ROCK: return EAction.SCISSORS;
            case EAction.PAPER: return EAction.ROCK;
            case EAction.SCISSORS: return EAction.PAPER;
            default:
                Log.Error("Error in the random generation of the sign (from advantage).");
                return null;
        }
    }
}
