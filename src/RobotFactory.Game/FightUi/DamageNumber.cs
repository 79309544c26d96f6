using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The damage a robot took, popped over a bubble that tells how well the attack fared: a big
/// shaking number with "!" for an advantage, a small still one for a disadvantage.
/// </summary>
public sealed class DamageNumber : Behaviour
{
    private RobotMain _robotMain;
    private FadingGroup _group;

    private Label _damageNumber;

    // Bubbles
    private SceneObject _disadvantageBubble;
    private SceneObject _neutralBubble;
    private SceneObject _advantageBubble;

    // TextSizes
    private int _smallText = 100;
    private int _normalText = 140;
    private int _bigText = 200;

    // Left / Right: the player's number on the left, the enemy's on the right.
    private bool _isLeftUI;

    private Transform _initForm;
    private SceneObject _mainBubble;
    private EMatchup _effectiveMatch;

    protected override void Start()
    {
        GameManager.Instance.Fight.FightStart += Setup;
        ActionMatchup.Instance.ListenMatchup += RecordMatchup;
        _group = GetBehaviour<FadingGroup>();
        _group.Alpha = 0f;
        _initForm = Transform;
    }

    private void Setup(RobotMain player, RobotMain enemy)
    {
        if (_robotMain != null) _robotMain.OnHealthChange -= DisplayNumber;
        _robotMain = _isLeftUI ? player : enemy;
        _robotMain.OnHealthChange += DisplayNumber;
        _group.Alpha = 0f;
    }

    // Reported while the hit's damage is computed, before it lands: the matchup of the hit shown next.
    private void RecordMatchup(EMatchup matchup) => _effectiveMatch = matchup;

    // The damage as the attack dealt it, even past the hit points that were left.
    private void DisplayNumber(int currentHp, int damageTaken)
    {
        _damageNumber.Text = damageTaken.ToString();
        int vibrato;
        switch (_effectiveMatch)
        {
            case EMatchup.ADVANTAGE:
                _mainBubble = ShowOnly(_advantageBubble);
                _damageNumber.FontSize = _bigText;
                _damageNumber.Text += "!";
                vibrato = 40;
                break;
            case EMatchup.DISADVANTAGE:
                _mainBubble = ShowOnly(_disadvantageBubble);
                _damageNumber.FontSize = _smallText;
                vibrato = 0;
                break;
            default:
                _mainBubble = ShowOnly(_neutralBubble);
                _damageNumber.FontSize = _normalText;
                vibrato = 20;
                break;
        }

        _damageNumber.Transform.LocalScale = new Vector3(2f);
        _mainBubble.Transform.LocalScale = new Vector3(0.2f);
        Scene.Tweens.Sequence()
            .Insert(0f, _group.Fade(1f, 0.2f))
            .Join(_mainBubble.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutCubic))
            .Join(_damageNumber.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.InCubic))
            .Append(_initForm.ShakePosition(0.15f, new Vector3(70f), vibrato, 90f, false, true, true))
            .AppendInterval(0.5f)
            .Append(_group.Fade(0f, 0.3f));
    }

    private SceneObject ShowOnly(SceneObject bubble)
    {
        _disadvantageBubble.SetActive(bubble == _disadvantageBubble);
        _neutralBubble.SetActive(bubble == _neutralBubble);
        _advantageBubble.SetActive(bubble == _advantageBubble);
        return bubble;
    }
}
