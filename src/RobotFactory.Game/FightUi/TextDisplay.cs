using System.Collections;
using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Timing;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The announcer's big text. It keeps the fight's time: the countdown ends by letting the first
/// turn start, and the result text ends by telling the fight controller that the outro is over.
/// </summary>
public sealed class TextDisplay : Behaviour
{
    private const float CountdownDelay = 0.5f;

    // Intro Texts
    [PlayerText] private string _fightText;

    // Outro Texts
    [PlayerText] private string _victoryText;
    [PlayerText] private string _defeatText;

    // Each result in a colour of its own: the victory warm and bright, the defeat cold and dim.
    private Color _victoryColor = Color.White;
    private Color _defeatColor = Color.White;

    private Label _text;
    private Color _countdownColor;

    /// <summary>The countdown step: 3, 2, 1, then 0 when the fight word shows.</summary>
    public event Action<int> OnCountDown;

    private FightController _fight;

    protected override void Start()
    {
        _text = GetBehaviour<Label>();
        _countdownColor = _text.Color;
        _fight = GameManager.Instance.Fight;
        _fight.FightReset += Hide;
        _fight.FightStart += OnFightStart;
        _fight.OnFightWon += OnFightWon;
    }

    private void OnFightStart(RobotMain player, RobotMain enemy) => StartRoutine(IntroSequence());

    private void OnFightWon(bool hasWon) => StartRoutine(OutroSequence(hasWon));

    // The countdown takes back its own colour and the result's slump is undone.
    private void Hide()
    {
        _text.Color = _countdownColor.WithAlpha(0f);
        Transform.LocalRotation = Quaternion.Identity;
    }

    private IEnumerator IntroSequence()
    {
        // FightReset has hidden the label: the first number shows only with its fade.
        _text.Text = "3";
        yield return Wait.Seconds(CountdownDelay);
        OnCountDown?.Invoke(3);
        yield return CountdownStep(fromZero: true).WaitForCompletion();
        for (int step = 2; step >= 1; step--)
        {
            _text.Text = step.ToString();
            OnCountDown?.Invoke(step);
            yield return CountdownStep(fromZero: false).WaitForCompletion();
        }

        _text.Text = _fightText ?? "";
        OnCountDown?.Invoke(0);
        var ownX = Transform.Position.X;
        var fightWord = Scene.Tweens.Sequence()
            .Insert(0f, _text.Fade(1f, 0.1f))
            .Join(Transform.MoveX(ownX, 0.1f).From(ownX + 300f))
            .Insert(0.1f, Transform.ShakePosition(0.3f, new Vector3(50f), 100, 90f, false, true, true))
            .Insert(0.4f, _text.Fade(0f, 0.2f))
            .Join(Transform.ScaleTo(1.1f, 0.2f).From(Vector3.One).SetEase(Ease.Linear));
        yield return fightWord.WaitForCompletion();
        _fight.IntroFinished();
    }

    // 0.6 s: in, held, out, while the number swells.
    private Sequence CountdownStep(bool fromZero)
    {
        var fadeIn = _text.Fade(1f, 0.15f);
        if (fromZero) fadeIn.From(0f);
        return Scene.Tweens.Sequence()
            .Insert(0f, fadeIn)
            .AppendInterval(0.3f)
            .Append(_text.Fade(0f, 0.15f))
            .Insert(0f, Transform.ScaleTo(1.2f, 0.4f).From(Vector3.One).SetEase(Ease.Linear));
    }

    private IEnumerator OutroSequence(bool hasWon)
    {
        _text.Text = (hasWon ? _victoryText : _defeatText) ?? "";
        _text.Color = hasWon ? _victoryColor : _defeatColor;
        // The victory comes in from the left, the defeat from the right.
        var rest = Transform.Position;
        var from = rest + new Vector3(hasWon ? -2000f : 2000f, 0f, 0f);
        var result = Scene.Tweens.Sequence()
            .Insert(0f, _text.Fade(1f, 0.3f).From(0f))
            .Join(Transform.Move(rest, 0.7f).From(from).SetEase(Ease.OutQuad))
            .AppendInterval(1.0f);
        // Once in place the victory swells with pride; the defeat slumps and tips over, well within the hold.
        if (hasWon)
            result.Insert(0.7f, Transform.PunchScale(new Vector3(0.15f), 0.5f, 6, 0.8f));
        else
            result.Insert(0.7f, Transform.RotateTo(new Vector3(0f, 0f, -7f), 0.8f).SetEase(Ease.OutBounce))
                .Join(Transform.PunchPosition(new Vector3(0f, -60f, 0f), 0.8f, 2, 0.2f));
        yield return result.WaitForCompletion();
        _fight.OutroFinished(hasWon);
        yield return null;
    }
}
