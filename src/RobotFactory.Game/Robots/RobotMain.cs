/*
 * Holds a robot's stats, levels and name, and runs its side of a fight through events. Attack
 * settles the damage and whether it kills, raises the events that RobotAnimation turns into
 * animator triggers, then starts a routine that lands the damage. The clip answers through the
 * same bridge: its hit moment sets a flag here, and its end is passed on as AttackFinished. Stat
 * values are cached numbers, taken from the record, recomputed when a level is gained, or loaded
 * from saved data. Initialize has to run before each fight, since it refills the hit points.
 */
using System.Collections;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.Robots;

/// <summary>
/// One robot, the player's or an enemy's: its stats and levels, its name, and its part of a
/// fight. An attack's damage and kill are decided at launch, the damage lands at the attack
/// animation's hit moment, and the attack is over when the animation ends.
/// </summary>
public sealed class RobotMain : Behaviour, IDataPersistent
{
    public const string PlayerTag = "Player";

    /// <summary>
    /// The first record given is kept for good, because later ones only supply a name. Upgrades and
    /// base-stat lookups read it, so it must be set before either is called.
    /// </summary>
    private RobotScriptableObject _soStats;

    public BaseIARobot IA { get; private set; }

    public SkinManager SkinManager { get; private set; }

    public RobotAnimation _anim { get; private set; }

    public string RobotName { get; private set; }

    /// <summary>
    /// Levels start at 0 and rise by one per UpgradeStat call; loading saved data overwrites them.
    /// </summary>
    public int HpLvl { get; private set; }
    public int RockLvl { get; private set; }
    public int PaperLvl { get; private set; }
    public int ScissorsLvl { get; private set; }
    public int SpeedLvl { get; private set; }

    public int MaxHp { get; private set; }
    public int CurrentHp { get; private set; }
    public int RockAttack { get; private set; }
    public int PaperAttack { get; private set; }
    public int ScissorsAttack { get; private set; }
    public int Speed { get; private set; }

    /// <summary>
    /// Set at the clip's hit moment and kept until the next Attack clears it.
    /// </summary>
    private bool _attackConnects;
    private DamageLanding _damageLanding;

    public event Action OnInitialize;
    public event Action OnFactory;
    public event Action OnAttack;
    public event Action OnRockAttack;
    public event Action OnPaperAttack;
    public event Action OnScissorsAttack;
    public event Action OnKill;
    public event Action OnRockKill;
    public event Action OnPaperKill;
    public event Action OnScissorsKill;
    public event Action AttackFinished;
    public event Action OnHit;
    public event Action OnDeath;
    public event Action<int, int> OnHealthChange;

    /// <summary>
    /// A plain delegate field rather than an event, so other classes can assign or invoke it as
    /// well as subscribe; assigning with = drops the existing subscribers.
    /// </summary>
    public Action<EStats, int> StatUpgraded;
    public event Action OnUpgradeStats;
    public event Action<string> OnRobotNameUpdated;

    /// <summary>
    /// Subscribing through SetMain is what makes this robot's events play clips; the two handlers
    /// added after it carry the clips' hit moment and end back. A record set before this step has
    /// its stats applied again here.
    /// </summary>
    protected override void Awake()
    {
        _damageLanding = new DamageLanding(this);
        if (_soStats != null) SetScriptableStats(_soStats);
        _anim = GetBehaviour<RobotAnimation>();
        if (_anim != null)
        {
            _anim.SetMain(this);
            _anim.AttackConnects += OnAttackConnects;
            _anim.AttackFinished += OnAttackFinished;
        }
        if (SkinManager == null) SkinManager = GetBehaviour<SkinManager>();
    }

    /// <summary>Gives the robot its record, if it has none yet, its base stats and the given record's name.</summary>
    public void SetScriptableStats(RobotScriptableObject soStats = null)
    {
        if (_soStats == null && soStats != null) _soStats = soStats;
        if (soStats == null)
        {
            Log.Error("No Scriptable Object Stats found");
            return;
        }
        // The casts drop fractions, so a base of 10.7 gives 10, whereas UpgradeStat rounds through
        // LvlFormula.
        MaxHp = (int)_soStats.BaseHPData;
        CurrentHp = (int)_soStats.BaseHPData;
        RockAttack = (int)_soStats.BaseRockAttackData;
        PaperAttack = (int)_soStats.BasePaperAttackData;
        ScissorsAttack = (int)_soStats.BaseScissorsAttackData;
        Speed = (int)_soStats.BaseSpeedData;
        UpdateRobotName(soStats.EnemyRobotName);
    }

    public void SetIA(BaseIARobot IA) => this.IA = IA;

    /// <summary>
    /// Each value is computed afresh from the record's base and the new level, never from the
    /// previous value, so rounding doesn't build up. With base 10 at level 1: 2 + 10 + 1 + 10 = 23,
    /// times 1.005 = 23.115, giving 23.
    /// </summary>
    public void UpgradeStat(EStats stat)
    {
        int level = 0;
        switch (stat)
        {
            case EStats.Hp:
                level = ++HpLvl;
                MaxHp = LvlFormula.UpdateStatWithLVL(_soStats.BaseHPData, level);
                // Gaining a hit-point level also heals the robot fully.
                CurrentHp = MaxHp;
                break;
            case EStats.RockAtk:
                level = ++RockLvl;
                RockAttack = LvlFormula.UpdateStatWithLVL(_soStats.BaseRockAttackData, level);
                break;
            case EStats.PaperAtk:
                level = ++PaperLvl;
                PaperAttack = LvlFormula.UpdateStatWithLVL(_soStats.BasePaperAttackData, level);
                break;
            case EStats.ScissorsAtk:
                level = ++ScissorsLvl;
                ScissorsAttack = LvlFormula.UpdateStatWithLVL(_soStats.BaseScissorsAttackData, level);
                break;
            case EStats.Speed:
                level = ++SpeedLvl;
                Speed = LvlFormula.UpdateStatWithLVL(_soStats.BaseSpeedData, level);
                break;
        }
        // Raised after the level and value are stored, so subscribers read the new numbers.
        StatUpgraded?.Invoke(stat, level);
        OnUpgradeStats?.Invoke();
    }

    public int GetStatLvl(EStats stat)
    {
        switch (stat)
        {
            case EStats.Hp: return HpLvl;
            case EStats.RockAtk: return RockLvl;
            case EStats.PaperAtk: return PaperLvl;
            case EStats.ScissorsAtk: return ScissorsLvl;
            case EStats.Speed: return SpeedLvl;
            default:
                Log.Error(string.Format("There is no stats for: {0}", (int)stat));
                return 0;
        }
    }

    /// <summary>The stat's current value: hit points at their maximum, attack powers, speed.</summary>
    public int GetStatValue(EStats stat) => stat switch
    {
        EStats.Hp => MaxHp,
        EStats.RockAtk => RockAttack,
        EStats.PaperAtk => PaperAttack,
        EStats.ScissorsAtk => ScissorsAttack,
        _ => Speed,
    };

    /// <summary>
    /// The record's unlevelled figure, fraction included; an unknown stat gives 0.
    /// </summary>
    public float GetRobotBaseStat(EStats stat) => stat switch
    {
        EStats.Hp => _soStats.BaseHPData,
        EStats.RockAtk => _soStats.BaseRockAttackData,
        EStats.PaperAtk => _soStats.BasePaperAttackData,
        EStats.ScissorsAtk => _soStats.BaseScissorsAttackData,
        EStats.Speed => _soStats.BaseSpeedData,
        _ => 0f,
    };

    public void UpdateRobotName(string name)
    {
        RobotName = name;
        OnRobotNameUpdated?.Invoke(name);
    }

    /// <summary>Prepares a new fight; subscribers of <see cref="OnInitialize"/> still see the last fight's health.</summary>
    public void Initialize()
    {
        OnInitialize?.Invoke();
        // LoadData restores only the maximum, so a loaded robot gets its current hit points here.
        CurrentHp = MaxHp;
        IA?.ResetSignIndex();
    }

    public void InFactory() => OnFactory?.Invoke();

    /// <summary>Launches an attack; returns whether it kills, which is decided now.</summary>
    public bool Attack(EAction myAction, RobotMain otherRobot, EAction hisAction)
    {
        // Cleared before the events below start a clip, so that the previous attack's hit can't
        // land this one's damage at once.
        _attackConnects = false;
        int power = myAction switch
        {
            EAction.ROCK => RockAttack,
            EAction.PAPER => PaperAttack,
            _ => ScissorsAttack,
        };
        float multiplier = ActionMatchup.Instance.GetDamageMultiplier(myAction, hisAction);
        // Truncated towards zero: a multiplier of 1.5 on a power of 15 is 22.5 and deals 22.
        // Against 22 hit points that kills; against 23 it leaves 1.
        int damage = (int)(multiplier * power);
        bool killing = damage >= otherRobot.CurrentHp;
        // Kill and ordinary attack events exclude each other, so a single clip is triggered. The
        // general event comes before the one for the action.
        if (killing)
        {
            OnKill?.Invoke();
            switch (myAction)
            {
                case EAction.ROCK: OnRockKill?.Invoke(); break;
                case EAction.PAPER: OnPaperKill?.Invoke(); break;
                default: OnScissorsKill?.Invoke(); break;
            }
        }
        else
        {
            OnAttack?.Invoke();
            switch (myAction)
            {
                case EAction.ROCK: OnRockAttack?.Invoke(); break;
                case EAction.PAPER: OnPaperAttack?.Invoke(); break;
                default: OnScissorsAttack?.Invoke(); break;
            }
        }
        RunRoutine(WaitForDamage(otherRobot, damage, killing));
        return killing;
    }

    /// <summary>Lands the damage at the attack animation's hit moment; the condition is tested once per frame.</summary>
    public IEnumerator WaitForDamage(RobotMain otherRobot, int damage, bool killing) =>
        _damageLanding.Prepare(otherRobot, damage, killing);

    internal bool AttackConnects => _attackConnects;

    /// <summary>
    /// The caller's verdict decides death, not the subtraction. Hit points go to exactly 0 on a
    /// kill, yet OnHealthChange reports the full damage: 22 against 5 left gives (0, 22). It is
    /// raised after OnDeath or OnHit.
    /// </summary>
    public void TakeDamage(int damage, bool isDead)
    {
        if (isDead)
        {
            CurrentHp = 0;
            OnDeath?.Invoke();
        }
        else
        {
            CurrentHp -= damage;
            OnHit?.Invoke();
        }
        OnHealthChange?.Invoke(CurrentHp, damage);
    }

    private void OnAttackConnects() => _attackConnects = true;

    private void OnAttackFinished() => AttackFinished?.Invoke();

    public void LoadData(GameData data)
    {
        // Enemies share this class, so the tag keeps them from taking the player's saved stats.
        if (SceneObject.Tag != PlayerTag) return;
        UpdateRobotName(data.RobotName);
        // The saved figures already include the levels, so no formula is applied; the next upgrade
        // computes from the record and the loaded level.
        MaxHp = (int)data.MaxHpBaseStat;
        Speed = (int)data.SpeedBaseStat;
        RockAttack = (int)data.RockAttackBaseStat;
        PaperAttack = (int)data.PaperAttackBaseStat;
        ScissorsAttack = (int)data.ScissorsAttackBaseStat;
        HpLvl = data.HpLvl;
        RockLvl = data.RockLvl;
        PaperLvl = data.PaperLvl;
        ScissorsLvl = data.ScissorsLvl;
        SpeedLvl = data.SpeedLvl;
    }

    public void SaveData(GameData data)
    {
        // Without this check an enemy would overwrite the player's data.
        if (SceneObject.Tag != PlayerTag) return;
        // A robot named from a record without a name has none; the file keeps an empty name, which it reads back.
        data.RobotName = RobotName ?? "";
        // Despite the field names, the current levelled values are stored, matching what LoadData
        // expects.
        data.MaxHpBaseStat = MaxHp;
        data.SpeedBaseStat = Speed;
        data.RockAttackBaseStat = RockAttack;
        data.PaperAttackBaseStat = PaperAttack;
        data.ScissorsAttackBaseStat = ScissorsAttack;
        data.HpLvl = HpLvl;
        data.SpeedLvl = SpeedLvl;
        data.RockLvl = RockLvl;
        data.PaperLvl = PaperLvl;
        data.ScissorsLvl = ScissorsLvl;
    }
}
