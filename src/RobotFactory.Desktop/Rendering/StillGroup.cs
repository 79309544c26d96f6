using RobotFactory.Engine.Rendering;

namespace RobotFactory.Desktop.Rendering;

/// <summary>Parts of one square of the floor that have kept still, drawn together (see <see cref="StillParts"/>).</summary>
internal sealed class StillGroup
{
    public StillGroup((int X, int Z) cell, List<MeshRenderer> members)
    {
        Cell = cell;
        Members = members;
    }

    public (int X, int Z) Cell { get; }

    public List<MeshRenderer> Members { get; }

    /// <summary>The last frame one of its parts was seen, and how many were seen in it.</summary>
    internal int SeenOnFrame { get; set; }

    internal int SeenCount { get; set; }
}
