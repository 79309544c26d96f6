namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// A named off-screen texture as passes see it: what it should hold, not the texture itself,
/// which the backend makes, keeps and remakes when <see cref="Version"/> moves on. Every target is
/// sampled with bilinear filtering and clamped at its edges.
/// </summary>
public sealed class RenderTargetHandle
{
    public RenderTargetHandle(string name) => Name = name;

    public string Name { get; }

    public RenderTargetDescriptor Descriptor { get; private set; }

    public bool IsAllocated { get; private set; }

    /// <summary>Counts the allocations: a backend whose texture was made for an older version remakes it.</summary>
    public int Version { get; private set; }

    /// <summary>Makes the handle hold a texture of that description; false when it already did.</summary>
    public bool ReAllocateIfNeeded(RenderTargetDescriptor descriptor)
    {
        if (IsAllocated && Descriptor == descriptor) return false;
        Descriptor = descriptor;
        IsAllocated = true;
        Version++;
        return true;
    }

    /// <summary>Lets the texture go; the backend frees it on its next frame.</summary>
    public void Release()
    {
        if (!IsAllocated) return;
        IsAllocated = false;
        Version++;
    }

    public override string ToString() => Name;
}
