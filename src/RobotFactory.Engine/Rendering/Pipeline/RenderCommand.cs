namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// One recorded step. A blit reads <see cref="Source"/> as the shader's "_BlitTexture", draws pass
/// <see cref="Pass"/> of <see cref="Material"/> over the whole of <see cref="Destination"/>, and so
/// overwrites it: nothing of the destination is loaded first. A global value (<see cref="Property"/>)
/// is seen by every later blit that reads it.
/// </summary>
public readonly record struct RenderCommand(
    RenderCommandKind Kind,
    RenderTargetHandle? Source = null,
    RenderTargetHandle? Destination = null,
    PassMaterial? Material = null,
    int Pass = 0,
    int Property = -1,
    float Value = 0f,
    string? Name = null);
