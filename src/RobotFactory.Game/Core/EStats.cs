namespace RobotFactory.Game.Core;

/// <summary>The five stats of a robot; stored as integers in the save file.</summary>
public enum EStats
{
    Hp = 0,
    RockAtk = 1,
    PaperAtk = 2,
    ScissorsAtk = 3,
    Speed = 4,
}
