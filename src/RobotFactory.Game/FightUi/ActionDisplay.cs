using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The action one robot chose this turn, slid in from its side of the screen with an arrow that
/// tells how it fares against the opponent's: the left panel shows the player's, the right one the enemy's.
/// </summary>
public sealed class ActionDisplay : Behaviour
{
    private const float HiddenOffset = 250f;

    // Icons
    private SceneObject _rockIcon;
    private SceneObject _paperIcon;
    private SceneObject _scissorsIcon;

    // AdvantageArrows
    private Image _advIcon;
    private Image _neutralIcon;
    private Image _disadvIcon;

    // Left / Right
    private bool _isLeftUI;

    private FadingGroup _group;
    private Image _currArrow;
    private Vector3 _shownPos;
    private Vector3 _hiddenPos;

    protected override void Start()
    {
        _rockIcon.SetActive(false);
        _paperIcon.SetActive(false);
        _scissorsIcon.SetActive(false);
        _group = GetBehaviour<FadingGroup>();
        _shownPos = Transform.Position;
        _hiddenPos = _shownPos + new Vector3(_isLeftUI ? -HiddenOffset : HiddenOffset, 0f, 0f);
        Transform.Position = _hiddenPos;
        _group.Alpha = 0f;
        var fight = GameManager.Instance.Fight;
        fight.ActionsChosen += Show;
        fight.TurnStart += Hide;
        fight.FightReset += StartHide;
        // The result belongs to the announcer: the last turn's cards leave with the killing blow.
        fight.OnFightWon += _ => Hide();
    }

    private void Show(EAction playerAction, EAction iaAction)
    {
        var own = _isLeftUI ? playerAction : iaAction;
        var opponent = _isLeftUI ? iaAction : playerAction;
        _currArrow = ActionMatchup.Instance.GetMatchup(own, opponent) switch
        {
            EMatchup.ADVANTAGE => _advIcon,
            EMatchup.DISADVANTAGE => _disadvIcon,
            _ => _neutralIcon,
        };
        _advIcon.SceneObject.SetActive(_currArrow == _advIcon);
        _neutralIcon.SceneObject.SetActive(_currArrow == _neutralIcon);
        _disadvIcon.SceneObject.SetActive(_currArrow == _disadvIcon);
        _rockIcon.SetActive(own == EAction.ROCK);
        _paperIcon.SetActive(own == EAction.PAPER);
        _scissorsIcon.SetActive(own == EAction.SCISSORS);

        _group.Fade(1f, 0.2f).SetEase(Ease.OutCubic);
        Scene.Tweens.Sequence()
            .Append(Transform.Move(_shownPos, 0.2f).SetEase(Ease.OutBack))
            .Append(_currArrow.Transform.PunchScale(new Vector3(1.2f, 1.2f, 1f), 0.4f, 10, 1f));
    }

    private void Hide()
    {
        _group.Fade(0f, 0.2f).SetEase(Ease.InCubic);
        Transform.Move(_hiddenPos, 0.2f).SetEase(Ease.InBack);
        Transform.ScaleTo(1f, 0.2f);
    }

    private void StartHide() => _group.Alpha = 0f;
}
