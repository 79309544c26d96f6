using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Core;

/// <summary>
/// The matchup table: which action beats which, and by what factor. Every damage factor asked
/// for is also broadcast, so that the fight's presentation and the boss react to each attack.
/// </summary>
public sealed class ActionMatchup : Behaviour
{
    // One table per thread: headless scenes of tests and benchmarks run side by side.
    [ThreadStatic] private static ActionMatchup _instance;

    public event Action<EMatchup> ListenMatchup;

    public event Action<float> ListenMultiplier;

    public static ActionMatchup Instance
    {
        get => _instance;
        private set => _instance = value;
    }

    private float _advantageMultiplier = 2f;
    private float _disadvantageMultiplier = 0.5f;
    private ActionMatchupRow[] _rows;

    protected override void Awake()
    {
        if (SceneSingleton.IsTaken(Instance, Scene))
        {
            Scene.Destroy(this);
            return;
        }
        Instance = this;
    }

    /// <summary>The first row of the attack action decides; a missing row reads as neutral.</summary>
    public EMatchup GetMatchup(EAction attackAction, EAction defendAction)
    {
        if (_rows == null) return EMatchup.NEUTRAL;
        foreach (var row in _rows)
            if (row.GetAttackAction() == attackAction) return row.GetMatchup(defendAction);
        return EMatchup.NEUTRAL;
    }

    public float GetDamageMultiplier(EAction attackAction, EAction defenseAction)
    {
        var matchup = GetMatchup(attackAction, defenseAction);
        float multiplier;
        switch (matchup)
        {
            case EMatchup.DISADVANTAGE: multiplier = _disadvantageMultiplier; break;
            case EMatchup.ADVANTAGE: multiplier = _advantageMultiplier; break;
            default:
                matchup = EMatchup.NEUTRAL;
                multiplier = 1f;
                break;
        }
        ListenMatchup?.Invoke(matchup);
        ListenMultiplier?.Invoke(multiplier);
        return multiplier;
    }
}
