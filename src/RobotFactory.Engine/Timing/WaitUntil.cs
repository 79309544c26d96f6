namespace RobotFactory.Engine.Timing;

/// <summary>Resumes once the condition holds; tested at the yield, then once per frame.</summary>
public sealed class WaitUntil : Wait
{
    private readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition;

    public override bool KeepWaiting(float deltaTime) => !_condition();
}
