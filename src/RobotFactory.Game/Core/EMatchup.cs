/*
 * The outcome from the attacker's side; the default value, zero, is neutral.
 */
namespace RobotFactory.Game.Core;

public enum EMatchup
{
    NEUTRAL = 0,
    ADVANTAGE = 1,
    DISADVANTAGE = 2,
}
