using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Factory;

/// <summary>
/// A station that sells the levels of one stat (the structure and electronics stations): the
/// price, the stat line and the level line count to their new values, and follow the robot even
/// while the station is closed, whichever station levelled it. The station itself says which
/// stat, its two lines and how it tells that it has priced the next level.
/// </summary>
public abstract class SingleStatPole : FactoryPole, IStatSeller
{
    // Upgrade Prices & LVL
    [AuthoredRange(1, 1_000_000)] private int _basePrice = 1;
    private Label _robotLevelIndicator;
    private Label _robotStatIndicator;
    private Label _priceIndicator;
    private StatUpgrade _upgrade;

    /// <summary>The price of the next level: worked out at each opening and after each purchase, 0 until the first opening.</summary>
    public int CurrentPrice => _upgrade.Price;

    protected abstract EStats Stat { get; }

    protected abstract string StatText { get; }

    protected abstract string LevelText { get; }

    /// <summary>Raised on opening, once the next level is priced.</summary>
    protected abstract void OnPriced();

    protected override void Awake() =>
        _upgrade = new StatUpgrade(this, Stat, _basePrice, StatText, LevelText, _robotLevelIndicator, _robotStatIndicator, _priceIndicator);

    protected override void Start()
    {
        TakeAudioSource();
        GameManager.Instance.PlayerRobot.OnUpgradeStats += _upgrade.CountPriceAndStat;
        _upgrade.CountPriceAndStat();
    }

    public override void ActivateUI()
    {
        UIEffectOnActivation();
        base.ActivateUI();
        _upgrade.Reprice();
        OnPriced();
        _upgrade.CountPriceAndStat();
    }

    protected override void OnLanguageChanged() => _upgrade.Relabel();

    Action IStatSeller.PurchaseOf(EStats stat) => stat == Stat ? Buy : null;

    /// <summary>The buy button's purchase.</summary>
    protected void Buy()
    {
        if (!_upgrade.Buy(poleAudioSource, Random)) return;
        _upgrade.Reprice();
        _upgrade.CountPriceAndStat();
    }
}
