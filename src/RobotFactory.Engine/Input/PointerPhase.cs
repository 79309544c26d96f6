/*
 * Marks a world press's start or end; a cancelled press gets no Ended.
 */
namespace RobotFactory.Engine.Input;

public enum PointerPhase
{
    Began,
    Ended,
}
