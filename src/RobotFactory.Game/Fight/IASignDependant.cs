using RobotFactory.Game.Core;

namespace RobotFactory.Game.Fight;

/// <summary>An ordinary enemy: plays its authored sign pattern in a loop, from the start in every fight.</summary>
public sealed class IASignDependant : BaseIARobot
{
    public IASignDependant() { }

    public IASignDependant(EAction[] signPattern) : base(signPattern) { }

    public override EAction ChooseSign(FightController fc)
    {
        var pattern = SignPattern;
        if (pattern.Length == 1) return pattern[0];
        if (_signIndex == pattern.Length)
        {
            _signIndex = 1;
            return pattern[0];
        }
        return pattern[_signIndex++];
    }
}
