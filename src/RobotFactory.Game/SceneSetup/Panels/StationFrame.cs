using System.Numerics;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>What every station's panel shares: its size, its place on the right of the screen and its two frame buttons.</summary>
public sealed class StationFrame
{
    public Vector2 Size = new(780, 940);
    public Vector2 Position = new(-60, 0);
    public string LeaveCaption = "Retour";
    public float SubtitleHeight = 80;
}
