using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Factory;

/// <summary>Sells speed levels: the price, the stat line and the level line count to their new values.</summary>
public sealed class ElectronicPole : FactoryPole
{
    public const string StatLine = "Vitesse : {0} >>> <color=yellow> {1}</color>";
    public const string LevelLine = "Électronique Niv. {0} >>> <color=yellow> {1}</color>";

    // Upgrade Prices & LVL
    private int _basePrice = 1;
    public int CurrentPrice { get; private set; }
    private int _tweenPrice;
    private int _tweenStat;
    public event Action<int> UpdateCost;
    [NarrationIndex] public int electronicNarrationIndex;
    [NarrationIndex] private int _electronicPoleNarrationIndexWhenBattledOnce;
    // Structure Robot Level & Stat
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
        OnPriceChange();
        OnStatChange();
    }

    public override void ActivateUI()
    {
        UIEffectOnActivation();
        base.ActivateUI();
        CurrentPrice = UpgradePrice.Next(Robot, EStats.Speed, _basePrice);
        UpdateCost?.Invoke(CurrentPrice);
        OnPriceChange();
        OnStatChange();
    }

    public override void ActivateNarration() =>
        StationNarration.PlayOnOpening(ref GameManager.Instance.NarrationElectronicArea, electronicNarrationIndex, _electronicPoleNarrationIndexWhenBattledOnce);

    public void UpgradeRobotElectronique()
    {
        var money = GameManager.Instance.Money;
        if (!money.GotEnough(CurrentPrice))
        {
            money.CantBuy();
            return;
        }
        money.RemoveMoney(CurrentPrice);
        UpgradeSound.Play(poleAudioSource, Random);
        Robot.UpgradeStat(EStats.Speed);
        CurrentPrice = UpgradePrice.Next(Robot, EStats.Speed, _basePrice);
        OnPriceChange();
        OnStatChange();
    }

    private void OnPriceChange()
    {
        _priceCounter?.Kill();
        _priceCounter = Scene.Tweens.Counter(() => _tweenPrice, value => _tweenPrice = value, CurrentPrice, UpdateElectronicPriceScreen);
    }

    private void OnStatChange()
    {
        _statCounter?.Kill();
        _statCounter = Scene.Tweens.Counter(() => _tweenStat, value => _tweenStat = value, Robot.Speed, UpdateElectronicStatScreen);
    }

    private void UpdateElectronicPriceScreen(int newPrice)
    {
        if (_robotLevelIndicator == null || _robotStatIndicator == null || _priceIndicator == null) return;
        bool affordable = GameManager.Instance.Money.GotEnough(CurrentPrice);
        _priceIndicator.Text = LabelText.Format(affordable ? LabelText.PriceAffordable : LabelText.PriceTooHigh, newPrice);
    }

    private void UpdateElectronicStatScreen(int newStat)
    {
        if (_robotLevelIndicator == null || _robotStatIndicator == null) return;
        _robotStatIndicator.Text = LabelText.Format(StatLine, newStat, UpgradePrice.NextValue(Robot, EStats.Speed));
        _robotLevelIndicator.Text = LabelText.Format(LevelLine, Robot.SpeedLvl, Robot.SpeedLvl + 1);
    }
}
