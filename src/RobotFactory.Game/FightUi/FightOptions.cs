using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The fight's options button: it slides in while the player chooses and away during the
/// attacks, and can be pressed only once it is fully in. What it opens is bound in the scene.
/// </summary>
public sealed class FightOptions : Behaviour
{
    private const float HiddenOffset = 200f;

    private Button _button;
    private FadingGroup _group;
    private Vector3 _initPos;
    private Sequence _showing;

    protected override void Start()
    {
        _initPos = Transform.Position;
        _button = GetBehaviour<Button>();
        _group = GetBehaviour<FadingGroup>();
        _group.Alpha = 0f;
        var fight = GameManager.Instance.Fight;
        fight.ActionsChosen += Hide;
        fight.TurnStart += Show;
        fight.FightReset += StartHide;
    }

    private void Show()
    {
        _showing = Scene.Tweens.Sequence()
            .Append(Transform.MoveX(_initPos.X, 0.3f).From(_initPos.X - HiddenOffset).SetEase(Ease.OutBack))
            .Append(_group.Fade(1f, 0.3f).SetEase(Ease.OutCubic))
            .OnComplete(() => _button.Interactable = true);
    }

    private void Hide(EAction playerAction, EAction iaAction)
    {
        // A choice made while the button slides in must not leave it pressable once it is gone.
        _showing?.Kill();
        _button.Interactable = false;
        Scene.Tweens.Sequence()
            .Append(Transform.MoveX(_initPos.X - HiddenOffset, 0.3f).SetEase(Ease.InBack))
            .Append(_group.Fade(0f, 0.3f).SetEase(Ease.InCubic));
    }

    private void StartHide()
    {
        _showing?.Kill();
        _group.Alpha = 0f;
        _button.Interactable = false;
    }
}
