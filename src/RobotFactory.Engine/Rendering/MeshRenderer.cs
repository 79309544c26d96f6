using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Rendering;

/// <summary>
/// Draws a shared mesh at its object's world pose. Material i shades sub-mesh i; materials past
/// the last sub-mesh draw the whole mesh again on top, which is how an outline pass is layered.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? SharedMesh { get; set; }

    public Material[]? Materials { get; set; } = Array.Empty<Material>();

    /// <summary>The first material, or null when there is none.</summary>
    public Material? Material => Materials is { Length: > 0 } ? Materials[0] : null;

    public bool IsVisible => IsActiveAndEnabled && SharedMesh != null && Materials is { Length: > 0 };
}
