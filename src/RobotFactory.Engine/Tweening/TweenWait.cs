using RobotFactory.Engine.Timing;

namespace RobotFactory.Engine.Tweening;

/// <summary>Resumes a routine in the frame its tween completes or is killed.</summary>
internal sealed class TweenWait : Wait
{
    private readonly Tween _tween;

    public TweenWait(Tween tween) => _tween = tween;

    public override bool KeepWaiting(float deltaTime) => _tween.IsActive;
}
