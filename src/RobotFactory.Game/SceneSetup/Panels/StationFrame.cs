using System.Numerics;

namespace RobotFactory.Game.SceneSetup.Panels;

/// <summary>What every station's panel shares: its width (its height follows what it holds), its place on the right of the screen and its way out.</summary>
public sealed class StationFrame
{
    public float Width = 760;
    public Vector2 Position = new(-60, 0);
    public string LeaveCaption = "Retour";
}
