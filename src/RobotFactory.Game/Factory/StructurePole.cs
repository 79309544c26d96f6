using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Factory;

/// <summary>Sells hit-point levels: the price, the stat line and the level line count to their new values.</summary>
public sealed class StructurePole : FactoryPole
{
    public const string StatLine = "PV Max : {0} >>> <color=yellow>{1}</color>";
    public const string LevelLine = "Structure Niv. {0} >>> <color=yellow>{1}</color>";

    // Upgrade Prices & LVL
    private int _basePrice = 1;
    public int CurrentPrice { get; private set; }
    private int _tweenPrice;
    private int _tweenStat;
    public event Action UpgradeCost;
    [NarrationIndex] public int structureNarrationIndex;
    [NarrationIndex] private int _structurePoleNarrationIndexWhenBattledOnce;
    private Label _robotLevelIndicator;
    private Label _robotStatIndicator;
    private Label _priceIndicator;
    private Tween _priceCounter;
    private Tween _statCounter;

    private static RobotMain Robot => GameManager.Instance.PlayerRobot;

    protected override void Start()
    {
        TakeAudioSource();
        Robot.OnUpgradeStats += OnPriceChange;
        Robot.OnUpgradeStats += OnStatChange;
        OnStatChange();
        OnPriceChange();
    }

    public override void ActivateUI()
    {
        UIEffectOnActivation();
        base.ActivateUI();
        CurrentPrice = UpgradePrice.Next(Robot, EStats.Hp, _basePrice);
        UpgradeCost?.Invoke();
        OnPriceChange();
        OnStatChange();
    }

    public override void ActivateNarration() =>
        StationNarration.PlayOnOpening(ref GameManager.Instance.NarrationStructArea, structureNarrationIndex, _structurePoleNarrationIndexWhenBattledOnce);

    public void UpgradeRobotStructure()
    {
        var money = GameManager.Instance.Money;
        if (!money.GotEnough(CurrentPrice))
        {
            money.CantBuy();
            return;
        }
        money.RemoveMoney(CurrentPrice);
        UpgradeSound.Play(poleAudioSource, Random);
        Robot.UpgradeStat(EStats.Hp);
        CurrentPrice = UpgradePrice.Next(Robot, EStats.Hp, _basePrice);
        OnPriceChange();
        OnStatChange();
    }

    private void OnPriceChange()
    {
        _priceCounter?.Kill();
        _priceCounter = Scene.Tweens.Counter(() => _tweenPrice, value => _tweenPrice = value, CurrentPrice, UpdateStructurePriceScreen);
    }

    private void OnStatChange()
    {
        _statCounter?.Kill();
        _statCounter = Scene.Tweens.Counter(() => _tweenStat, value => _tweenStat = value, Robot.MaxHp, UpdateStructureStatScreen);
    }

    private void UpdateStructurePriceScreen(int newPrice)
    {
        if (_robotLevelIndicator == null || _robotStatIndicator == null || _priceIndicator == null) return;
        bool affordable = GameManager.Instance.Money.GotEnough(CurrentPrice);
        _priceIndicator.Text = LabelText.Format(affordable ? LabelText.PriceAffordable : LabelText.PriceTooHigh, newPrice);
    }

    private void UpdateStructureStatScreen(int newStat)
    {
        if (_robotLevelIndicator == null || _robotStatIndicator == null) return;
        _robotStatIndicator.Text = LabelText.Format(StatLine, newStat, UpgradePrice.NextValue(Robot, EStats.Hp));
        _robotLevelIndicator.Text = LabelText.Format(LevelLine, Robot.HpLvl, Robot.HpLvl + 1);
    }
}
