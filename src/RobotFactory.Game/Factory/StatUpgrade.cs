using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Factory;

/// <summary>
/// One stat for sale at an upgrade station: the price of its next level, the purchase, and the
/// three labels that follow it. The level and value lines count to their new figures; the price
/// either counts too, red by colour tag when out of reach (<see cref="CountPrice"/>), or shows at
/// once in plain digits with the whole label turned red (<see cref="ShowPrice"/>). A station is
/// then only its values, its labels and which of these steps it takes when.
/// </summary>
internal sealed class StatUpgrade
{
    private static readonly Color OutOfReach = new(1f, 0f, 0f, 1f);
    private static readonly Color InReach = new(1f, 1f, 1f, 1f);
    // The buy button greyed, not switched off: still pressed, so the refusal is heard and seen.
    private static readonly Color ButtonOutOfReach = new(0.55f, 0.55f, 0.58f, 1f);
    private const float RefusalSeconds = 1.5f, RefusalFade = 0.4f;

    private readonly FactoryPole _station;
    private readonly int _basePrice;
    private readonly string _statLine;
    private readonly string _levelLine;
    private readonly Label _level;
    private readonly Label _value;
    private readonly Label _price;
    private readonly Label _refusal;
    private readonly Button _buy;
    private int _shownStat;
    private int _shownPrice;
    private Tween _statCounter;
    private Tween _priceCounter;
    private Tween _refusalFade;
    private bool _followsMoney;

    /// <param name="statLine">The value line: {0} the value shown, {1} the value one level up.</param>
    /// <param name="levelLine">The level line: {0} the level, {1} the next one.</param>
    public StatUpgrade(FactoryPole station, EStats stat, int basePrice, string statLine, string levelLine, Label level, Label value, Label price)
    {
        _station = station;
        Stat = stat;
        _basePrice = basePrice;
        _statLine = statLine;
        _levelLine = levelLine;
        _level = level;
        _value = value;
        _price = price;
        // Beside the price in its row ("Price/Amount"), as the upgrade rows are built.
        var row = price?.SceneObject.Parent?.Parent;
        _refusal = row?.FindChild("Refusal")?.GetBehaviour<Label>();
        _buy = row?.FindChild("Buy")?.GetBehaviour<Button>();
    }

    public EStats Stat { get; }

    /// <summary>The price of the next level, as last worked out by <see cref="Reprice"/>; 0 before.</summary>
    public int Price { get; private set; }

    private static RobotMain Robot => GameManager.Instance.PlayerRobot;

    private static MoneyManager Money => GameManager.Instance.Money;

    public void Reprice()
    {
        Price = UpgradePrice.Next(Robot, Stat, _basePrice);
        // From the first pricing on, the button follows the money wherever it changes (coins recycled, won, spent).
        if (!_followsMoney) Money.OnMoneyChanged += _ => ShowReach();
        _followsMoney = true;
        ShowReach();
    }

    /// <summary>
    /// Pays the price and raises the stat by a level, with the purchase sound; when the money does
    /// not cover it, nothing changes but the money counter shakes. The robot's events have run by
    /// the time it returns, the price is still the old one.
    /// </summary>
    public bool Buy(AudioSource source, SharedRandom random)
    {
        if (!Money.GotEnough(Price))
        {
            Money.CantBuy();
            ShowRefusal();
            return false;
        }
        Money.RemoveMoney(Price);
        UpgradeSound.Play(source, random);
        Robot.UpgradeStat(Stat);
        return true;
    }

    /// <summary>The price counts, then the level and value lines.</summary>
    public void CountPriceAndStat()
    {
        CountPrice();
        CountStat();
    }

    /// <summary>The level and value lines count from what they show to the robot's value.</summary>
    public void CountStat()
    {
        _statCounter?.Kill();
        _statCounter = _station.Scene.Tweens.Counter(() => _shownStat, shown => _shownStat = shown, Robot.GetStatValue(Stat), ShowStat);
    }

    /// <summary>The price counts from what it shows to <see cref="Price"/>, its colour tag telling whether the money covers it.</summary>
    public void CountPrice()
    {
        _priceCounter?.Kill();
        _priceCounter = _station.Scene.Tweens.Counter(() => _shownPrice, shown => _shownPrice = shown, Price, ShowCountedPrice);
    }

    /// <summary>The price at once, in plain digits, the whole label red when the money does not cover it.</summary>
    public void ShowPrice()
    {
        if (_price == null) return;
        _price.Text = LabelText.Digits(Price);
        _price.Color = Money.GotEnough(Price) ? InReach : OutOfReach;
        ShowReach();
    }

    /// <summary>"Pas assez de pièces" beside the price for a moment, fading out.</summary>
    private void ShowRefusal()
    {
        if (_refusal == null) return;
        _refusalFade?.Kill();
        _refusal.Color = _refusal.Color.WithAlpha(1f);
        _refusalFade = _refusal.Fade(0f, RefusalFade).SetDelay(RefusalSeconds);
    }

    /// <summary>The lines again in the scene's language, at the figures they show.</summary>
    public void Relabel() => ShowStat(_shownStat);

    private void ShowReach()
    {
        if (_buy != null) _buy.NormalTint = Money.Money >= Price ? InReach : ButtonOutOfReach;
    }

    private void ShowStat(int shown)
    {
        if (_level == null || _value == null) return;
        int level = Robot.GetStatLvl(Stat);
        var language = _station.Scene.Localization;
        _value.Text = LabelText.Format(language, _statLine, shown, UpgradePrice.NextValue(Robot, Stat));
        _level.Text = LabelText.Format(language, _levelLine, level, level + 1);
    }

    // Coloured by the real price, not the one shown while counting.
    private void ShowCountedPrice(int shown)
    {
        if (_level == null || _value == null || _price == null) return;
        _price.Text = LabelText.Format(Money.GotEnough(Price) ? LabelText.PriceAffordable : LabelText.PriceTooHigh, shown);
        ShowReach();
    }
}
