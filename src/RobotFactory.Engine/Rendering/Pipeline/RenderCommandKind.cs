namespace RobotFactory.Engine.Rendering.Pipeline;

public enum RenderCommandKind
{
    /// <summary>One full-screen pass of a material from a source texture into a destination.</summary>
    Blit,
    SetGlobalTexture,
    SetGlobalFloat,
    BeginSample,
    EndSample,
}
