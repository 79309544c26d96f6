namespace RobotFactory.Game.Narration.Portraits;

/// <summary>The outline of a portrait's head, the first thing that tells two speakers apart.</summary>
public enum FaceShape
{
    Round,
    Square,
    Screen,
    Oval,
}
