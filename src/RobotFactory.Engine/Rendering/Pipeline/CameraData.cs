namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>The camera being rendered: its target's description and where its finished picture goes.</summary>
public sealed class CameraData
{
    /// <summary>The camera's colour target as the 3D pass draws it: the window's size, 8-bit, with depth.</summary>
    public RenderTargetDescriptor TargetDescriptor { get; internal set; }

    /// <summary>The window's own frame: a post-process writes its final picture here, the UI is drawn over it.</summary>
    public RenderTargetHandle Output { get; } = new("_WindowFrame");
}
