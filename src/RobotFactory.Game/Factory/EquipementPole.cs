using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Factory;

/// <summary>
/// Sells levels of the three attacks, one buy button each. Prices show at once, in red when out
/// of reach; the level and power lines count. A purchase re-colours all three prices, since the
/// money left has changed.
/// </summary>
public sealed class EquipementPole : FactoryPole
{
    public const string RockPowerLine = "Puissance : {0} >>> <color=yellow>{1}</color>";
    public const string PaperPowerLine = "Puissance : {0} >>> <color=yellow>{1} </color>";
    public const string LevelLine = "Niveau : {0} >>> <color=yellow>{1} </color>";

    private static readonly Color OutOfReach = new(1f, 0f, 0f, 1f);
    private static readonly Color InReach = new(1f, 1f, 1f, 1f);

    private int _basePrice = 1;
    public int _currentRockPrice { get; private set; }
    public int _currentPaperPrice { get; private set; }
    public int _currentScissorsPrice { get; private set; }
    private int _tweenRockStat;
    private int _tweenPaperStat;
    private int _tweenScissorsStat;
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
    private readonly Tween[] _statCounters = new Tween[3];

    private static readonly EStats[] Attacks = { EStats.RockAtk, EStats.PaperAtk, EStats.ScissorsAtk };

    private static RobotMain Robot => GameManager.Instance.PlayerRobot;

    public override void ActivateUI()
    {
        UIEffectOnActivation();
        base.ActivateUI();
        foreach (var attack in Attacks)
        {
            SetPrice(attack, UpgradePrice.Next(Robot, attack, _basePrice));
            CostEvent(attack)?.Invoke(Price(attack));
            PriceLabel(attack).Text = LabelText.Digits(Price(attack));
            OnStatChange(attack);
            OnPriceChange(attack);
        }
    }

    public override void ActivateNarration() =>
        StationNarration.PlayOnOpening(ref GameManager.Instance.NarrationEquipmentArea, _equipmentPoleNarrationIndex, _equipmentPoleNarrationIndexWhenBattledOnce);

    public void UpgradeRobotRock() => Upgrade(EStats.RockAtk);

    public void UpgradeRobotPaper() => Upgrade(EStats.PaperAtk);

    public void UpgradeRobotScissors() => Upgrade(EStats.ScissorsAtk);

    private void Upgrade(EStats attack)
    {
        var money = GameManager.Instance.Money;
        int price = Price(attack);
        if (!money.GotEnough(price))
        {
            money.CantBuy();
            return;
        }
        money.RemoveMoney(price);
        UpgradeSound.Play(poleAudioSource, Random);
        Robot.UpgradeStat(attack);
        LevelEvent(attack)?.Invoke(attack);
        OnStatChange(attack);
        SetPrice(attack, UpgradePrice.Next(Robot, attack, _basePrice));
        CostEvent(attack)?.Invoke(Price(attack));
        foreach (var each in Attacks) OnPriceChange(each);
    }

    /// <summary>The price shows as plain digits, the whole label red when the money does not cover it.</summary>
    private void OnPriceChange(EStats attack) => UpdatePriceText(attack);

    private void UpdatePriceText(EStats attack)
    {
        var label = PriceLabel(attack);
        label.Text = LabelText.Digits(Price(attack));
        label.Color = GameManager.Instance.Money.GotEnough(Price(attack)) ? InReach : OutOfReach;
    }

    private void OnStatChange(EStats attack)
    {
        int slot = Slot(attack);
        _statCounters[slot]?.Kill();
        _statCounters[slot] = Scene.Tweens.Counter(() => ShownStat(attack), value => SetShownStat(attack, value),
            UpgradePrice.Value(Robot, attack), shown => UpdateStatText(attack, shown));
    }

    private void UpdateStatText(EStats attack, int shown)
    {
        int level = Robot.GetStatLvl(attack);
        LevelLabel(attack).Text = LabelText.Format(LevelLine, level, level + 1);
        var line = attack == EStats.RockAtk ? RockPowerLine : PaperPowerLine;
        PowerLabel(attack).Text = LabelText.Format(line, shown, UpgradePrice.NextValue(Robot, attack));
    }

    private static int Slot(EStats attack) => attack - EStats.RockAtk;

    private int Price(EStats attack) => attack switch
    {
        EStats.RockAtk => _currentRockPrice,
        EStats.PaperAtk => _currentPaperPrice,
        _ => _currentScissorsPrice,
    };

    private void SetPrice(EStats attack, int price)
    {
        if (attack == EStats.RockAtk) _currentRockPrice = price;
        else if (attack == EStats.PaperAtk) _currentPaperPrice = price;
        else _currentScissorsPrice = price;
    }

    private int ShownStat(EStats attack) => attack switch
    {
        EStats.RockAtk => _tweenRockStat,
        EStats.PaperAtk => _tweenPaperStat,
        _ => _tweenScissorsStat,
    };

    private void SetShownStat(EStats attack, int value)
    {
        if (attack == EStats.RockAtk) _tweenRockStat = value;
        else if (attack == EStats.PaperAtk) _tweenPaperStat = value;
        else _tweenScissorsStat = value;
    }

    private Action<int> CostEvent(EStats attack) => attack switch
    {
        EStats.RockAtk => UpdateRockCost,
        EStats.PaperAtk => UpdatePaperCost,
        _ => UpdateScissorsCost,
    };

    private Action<EStats> LevelEvent(EStats attack) => attack switch
    {
        EStats.RockAtk => UpgradeRockLvl,
        EStats.PaperAtk => UpgradePaperLvl,
        _ => UpgradeScissorsLvl,
    };

    private Label PriceLabel(EStats attack) => attack switch
    {
        EStats.RockAtk => _rockUpgradeCost,
        EStats.PaperAtk => _paperUpgradeCost,
        _ => _scissorsUpgradeCost,
    };

    private Label LevelLabel(EStats attack) => attack switch
    {
        EStats.RockAtk => _rockLevelDisplay,
        EStats.PaperAtk => _paperLevelDisplay,
        _ => _scissorsLevelDisplay,
    };

    private Label PowerLabel(EStats attack) => attack switch
    {
        EStats.RockAtk => _rockPowerDisplay,
        EStats.PaperAtk => _paperPowerDisplay,
        _ => _scissorsPowerDisplay,
    };
}
