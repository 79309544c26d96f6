using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Factory;

/// <summary>The money counter: counts to every new total, and shakes and flashes red when a purchase is refused.</summary>
public sealed class MoneyDisplay : Behaviour
{
    public const float RefusalSeconds = 0.5f;

    private static readonly Color Refused = new(1f, 0f, 0f, 1f);
    private static readonly Color Normal = new(1f, 1f, 1f, 1f);

    private Label _moneyText;
    private SceneObject _moneyInfo;
    private int _tweenMoney;
    private Tween _counter;
    private Tween _shake;

    protected override void Start()
    {
        var money = GameManager.Instance.Money;
        money.CantBuyEvent += CantBuyEffect;
        money.OnMoneyChanged += OnMoneyChange;
        UpdateMoneyText(money.Money);
        _tweenMoney = money.Money;
    }

    public void ToggleDisplay() => _moneyInfo.SetActive(!_moneyInfo.ActiveSelf);

    private void OnMoneyChange(int newMoney)
    {
        _counter?.Kill();
        _counter = Scene.Tweens.Counter(() => _tweenMoney, value => _tweenMoney = value, newMoney, UpdateMoneyText);
    }

    private void CantBuyEffect()
    {
        // A shake still running is brought to its end first, so the new one starts from the counter's own place.
        _shake?.Kill(complete: true);
        _shake = Transform.ShakePosition(RefusalSeconds, new Vector3(10f), vibrato: 90, randomness: 90f, snapping: false, fadeOut: true, fullRandomness: true);
        _moneyText.ColorTo(Refused, RefusalSeconds).OnComplete(() => _moneyText.ColorTo(Normal, RefusalSeconds));
    }

    private void UpdateMoneyText(int money) => _moneyText.Text = LabelText.Digits(money);
}
