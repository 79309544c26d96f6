using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// One robot's health bar with its name: it drops in at each fight's start, follows the robot's
/// health at once, and a trailing bar catches up a moment later so the player sees what a hit took.
/// </summary>
public sealed class HealthBarScript : Behaviour
{
    // Image Health Bar
    private Image _background;
    private Image _decoyHealthBar;
    private Image _healthBar;

    // Text
    private Label _textName;

    // Colors
    private Color _backgroundColor;
    private Color _decoyColor;
    private Color _lowHealthColor;
    private Color _healthColor;
    private float _lowHealthRatio = 0.3f;

    // Left / Right: the player's bar on the left, the enemy's on the right.
    private bool _isLeftUI;

    private RobotMain _robotMain;
    private float _maxHealth;
    private FadingGroup _group;

    protected override void Start()
    {
        var fight = GameManager.Instance.Fight;
        fight.FightReset += Hide;
        fight.FightStart += Setup;
        _group = GetBehaviour<FadingGroup>();
    }

    public void Show()
    {
        _group.Alpha = 1f;
        float restY = Transform.Position.Y;
        Scene.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(Transform.MoveY(restY, 1f).From(restY + 500f).SetEase(Ease.OutBack))
            .Join(_healthBar.FillTo(1f, 2f).From(0f).SetEase(Ease.InOutQuad))
            .Join(_decoyHealthBar.FillTo(1f, 2f).From(0f).SetEase(Ease.InOutQuad));
    }

    public void Hide() => _group.Alpha = 0f;

    private void Setup(RobotMain player, RobotMain enemy)
    {
        if (_robotMain != null) _robotMain.OnHealthChange -= UpdateHeathBar;
        _robotMain = _isLeftUI ? player : enemy;
        _maxHealth = _robotMain.MaxHp;
        _textName.Text = _robotMain.RobotName;
        _background.Color = _backgroundColor;
        _decoyHealthBar.Color = _decoyColor;
        _healthBar.Color = _healthColor;
        _robotMain.OnHealthChange += UpdateHeathBar;
        Show();
    }

    // The robot's own health is read: the event's values are not needed.
    private void UpdateHeathBar(int currentHp, int damage)
    {
        float ratio = Math.Clamp(_robotMain.CurrentHp / _maxHealth, 0f, 1f);
        // A robot still standing always shows a sliver.
        if (ratio > 0f && ratio < 0.01f) ratio = 0.01f;
        _healthBar.FillAmount = ratio;
        if (ratio <= _lowHealthRatio) _healthBar.Color = _lowHealthColor;
        Scene.Tweens.Sequence()
            .AppendInterval(1f)
            .Append(_decoyHealthBar.FillTo(ratio, 0.5f));
    }
}
