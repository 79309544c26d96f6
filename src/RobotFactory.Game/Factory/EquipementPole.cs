/*
 * Runs one StatUpgrade per attack, built in Awake and found again by the attack's index. Opening
 * the panel prices each upgrade, tells the listeners and refreshes its labels. A buy button, or a
 * purchase obtained through IStatSeller, ends in Upgrade, which stops at a refused purchase and
 * otherwise announces the new level, then the new price. The public events carry these changes
 * out, one for the cost and one for the level of each attack.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Narration;

namespace RobotFactory.Game.Factory;

/// <summary>
/// Sells levels of the three attacks, one buy button each. Prices show at once, in red when out
/// of reach; the level and power lines count. A purchase re-colours all three prices, since the
/// money left has changed.
/// </summary>
public sealed class EquipementPole : FactoryPole, IStatSeller
{
    [PlayerText] public const string RockPowerLine = "Puissance : {0} >>> <color=yellow>{1}</color>";
    [PlayerText] public const string PaperPowerLine = "Puissance : {0} >>> <color=yellow>{1} </color>";
    [PlayerText] public const string LevelLine = "Niveau : {0} >>> <color=yellow>{1} </color>";

    /// <summary>
    /// This order must match the array built in Awake: PaperAtk, at index 1 here, is looked up as
    /// _upgrades[1].
    /// </summary>
    private static readonly EStats[] Attacks = { EStats.RockAtk, EStats.PaperAtk, EStats.ScissorsAtk };

    [AuthoredRange(1, 1_000_000)] private int _basePrice = 1;
    public event Action<int> UpdateRockCost;
    public event Action<int> UpdatePaperCost;
    public event Action<int> UpdateScissorsCost;
    public event Action<EStats> UpgradeRockLvl;
    public event Action<EStats> UpgradePaperLvl;
    public event Action<EStats> UpgradeScissorsLvl;
    [NarrationIndex] private int _equipmentPoleNarrationIndex;
    [NarrationIndex] private int _equipmentPoleNarrationIndexWhenBattledOnce;
    private Label _rockUpgradeCost;
    private Label _rockLevelDisplay;
    private Label _rockPowerDisplay;
    private Label _paperUpgradeCost;
    private Label _paperLevelDisplay;
    private Label _paperPowerDisplay;
    private Label _scissorsUpgradeCost;
    private Label _scissorsLevelDisplay;
    private Label _scissorsPowerDisplay;
    // One per attack, in the order of Attacks.
    private StatUpgrade[] _upgrades;

    public int _currentRockPrice => Of(EStats.RockAtk).Price;
    public int _currentPaperPrice => Of(EStats.PaperAtk).Price;
    public int _currentScissorsPrice => Of(EStats.ScissorsAtk).Price;

    /// <summary>
    /// The label fields must be set before this runs, since each upgrade is handed its labels here.
    /// </summary>
    protected override void Awake() => _upgrades = new[]
    {
        Sell(EStats.RockAtk, RockPowerLine, _rockLevelDisplay, _rockPowerDisplay, _rockUpgradeCost),
        Sell(EStats.PaperAtk, PaperPowerLine, _paperLevelDisplay, _paperPowerDisplay, _paperUpgradeCost),
        Sell(EStats.ScissorsAtk, PaperPowerLine, _scissorsLevelDisplay, _scissorsPowerDisplay, _scissorsUpgradeCost),
    };

    public override void ActivateUI()
    {
        UIEffectOnActivation();
        base.ActivateUI();
        foreach (var upgrade in _upgrades)
        {
            // Repricing comes first, since RaisePriced sends the upgrade's Price to the listeners.
            upgrade.Reprice();
            RaisePriced(upgrade);
            upgrade.CountStat();
            upgrade.ShowPrice();
        }
    }

    public override void ActivateNarration() =>
        StationNarration.PlayOnOpening(ref GameManager.Instance.Story.NarrationEquipmentArea, _equipmentPoleNarrationIndex, _equipmentPoleNarrationIndexWhenBattledOnce);

    public void UpgradeRobotRock() => Upgrade(EStats.RockAtk);

    public void UpgradeRobotPaper() => Upgrade(EStats.PaperAtk);

    public void UpgradeRobotScissors() => Upgrade(EStats.ScissorsAtk);

    private void Upgrade(EStats attack)
    {
        var upgrade = Of(attack);
        // A refused purchase ends here: this method then raises no event and refreshes no label.
        if (!upgrade.Buy(poleAudioSource, Random)) return;
        RaiseLevelled(attack);
        upgrade.CountStat();
        // Done before the event and the price labels, so that both carry the price of the next
        // level rather than the one just paid.
        upgrade.Reprice();
        RaisePriced(upgrade);
        foreach (var each in _upgrades) each.ShowPrice();
    }

    protected override void OnLanguageChanged()
    {
        foreach (var upgrade in _upgrades) upgrade.Relabel();
    }

    /// <summary>
    /// For a stat not in Attacks, such as Speed, IndexOf gives -1 and the caller gets null, so it
    /// must check before invoking.
    /// </summary>
    Action IStatSeller.PurchaseOf(EStats stat) => Array.IndexOf(Attacks, stat) >= 0 ? () => Upgrade(stat) : null;

    private StatUpgrade Sell(EStats attack, string powerLine, Label level, Label power, Label price) =>
        new(this, attack, _basePrice, powerLine, LevelLine, level, power, price);

    /// <summary>
    /// Takes only a stat listed in Attacks; another gives index -1 and the array access throws.
    /// </summary>
    private StatUpgrade Of(EStats attack) => _upgrades[Array.IndexOf(Attacks, attack)];

    private void RaisePriced(StatUpgrade upgrade)
    {
        // The last arm serves ScissorsAtk, as Attacks holds just three stats; a fourth attack
        // without its own arm would raise the scissors event.
        var priced = upgrade.Stat switch
        {
            EStats.RockAtk => UpdateRockCost,
            EStats.PaperAtk => UpdatePaperCost,
            _ => UpdateScissorsCost,
        };
        priced?.Invoke(upgrade.Price);
    }

    private void RaiseLevelled(EStats attack)
    {
        var levelled = attack switch
        {
            EStats.RockAtk => UpgradeRockLvl,
            EStats.PaperAtk => UpgradePaperLvl,
            _ => UpgradeScissorsLvl,
        };
        levelled?.Invoke(attack);
    }
}
