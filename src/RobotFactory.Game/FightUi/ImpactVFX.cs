using RobotFactory.Engine.Effects;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The impact effect on one side of the arena: when its robot is hit, it plays the effect of the
/// attack's matchup, a small puff for a disadvantage up to a burst for an advantage.
/// </summary>
public sealed class ImpactVFX : Behaviour
{
    // Impacts, by the attacker's matchup: disadvantage, neutral, advantage.
    private ParticleSystem _impact0;
    private ParticleSystem _impact1;
    private ParticleSystem _impact2;

    // Place: the player's side, or the enemy's.
    private bool _isLeftPart;

    private FightController _fc;
    private RobotMain _robotMain;
    private EMatchup _effectiveMatch = EMatchup.NEUTRAL;

    protected override void Start()
    {
        _fc = GameManager.Instance.Fight;
        _fc.FightStart += Setup;
    }

    private void Setup(RobotMain rb1, RobotMain rb2)
    {
        if (_robotMain != null) _robotMain.OnHealthChange -= DisplayVFX;
        _robotMain = _isLeftPart ? rb1 : rb2;
        _robotMain.OnHealthChange += DisplayVFX;
        // Once is enough: removed first, so the table does not gather a listener per fight.
        ActionMatchup.Instance.ListenMatchup -= RecordMatchup;
        ActionMatchup.Instance.ListenMatchup += RecordMatchup;
    }

    // The attacker's matchup is reported before its hit lands, so the effect fits the attack that struck.
    private void RecordMatchup(EMatchup match) => _effectiveMatch = match;

    private void DisplayVFX(int i, int j)
    {
        var impact = _effectiveMatch switch
        {
            EMatchup.DISADVANTAGE => _impact0,
            EMatchup.ADVANTAGE => _impact2,
            _ => _impact1,
        };
        impact.Play();
    }
}
