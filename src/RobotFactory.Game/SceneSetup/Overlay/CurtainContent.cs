using RobotFactory.Engine.Authoring;

namespace RobotFactory.Game.SceneSetup.Overlay;

/// <summary>The stage curtains' movements: how long each lasts and when, in seconds into it, its moments come.</summary>
public sealed class CurtainContent
{
    [AuthoredRange(0.05, 10)] public float CloseSeconds = 0.9f;
    [AuthoredRange(0.05, 10)] public float OpenSeconds = 0.9f;
    /// <summary>The halves meet: the closed moment and the shock of the meeting.</summary>
    public float ClosedMoment = 0.8f;
    public float ShockMoment = 0.8f;
    public float OpenedMoment = 0.8f;
}
