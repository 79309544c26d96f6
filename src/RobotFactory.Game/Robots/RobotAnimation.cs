using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Robots;

/// <summary>
/// The bridge between a robot and its animations: the robot's fight events set the animator's
/// triggers, and the attack clips' hit moment and end come back as events.
/// </summary>
public sealed class RobotAnimation : Behaviour
{
    private Animator _anim;
    private RobotMain _main;

    public event Action AttackConnects;
    public event Action AttackFinished;

    /// <summary>Wires the animator of a model built by code.</summary>
    internal void Bind(Animator animator) => _anim = animator;

    public void SetMain(RobotMain main)
    {
        if (main == _main) return;
        _main = main;
        main.OnInitialize += PlayInitialize;
        main.OnFactory += PlayFactory;
        main.OnRockAttack += PlayRockAttackAnim;
        main.OnPaperAttack += PlayPaperAttackAnim;
        main.OnScissorsAttack += PlayScissorsAttackAnim;
        main.OnRockKill += PlayRockKillAnim;
        main.OnPaperKill += PlayPaperKillAnim;
        main.OnScissorsKill += PlayScissorsKillAnim;
        main.OnHit += PlayHitAnim;
        main.OnDeath += PlayDieAnim;
    }

    private void PlayInitialize() => _anim.SetTrigger(RobotClips.Initialize);

    private void PlayFactory() => _anim.SetTrigger(RobotClips.Factory);

    private void PlayRockAttackAnim() => _anim.SetTrigger(RobotClips.RockAttack);

    private void PlayPaperAttackAnim() => _anim.SetTrigger(RobotClips.PaperAttack);

    private void PlayScissorsAttackAnim() => _anim.SetTrigger(RobotClips.ScissorsAttack);

    private void PlayRockKillAnim() => _anim.SetTrigger(RobotClips.RockKill);

    private void PlayPaperKillAnim() => _anim.SetTrigger(RobotClips.PaperKill);

    private void PlayScissorsKillAnim() => _anim.SetTrigger(RobotClips.ScissorsKill);

    private void PlayHitAnim() => _anim.SetTrigger(RobotClips.Hit);

    private void PlayDieAnim() => _anim.SetTrigger(RobotClips.Die);

    // Called by the attack and kill clips' events.
    private void OnAttackAnimConnects() => AttackConnects?.Invoke();

    private void OnAttackAnimFinished() => AttackFinished?.Invoke();
}
