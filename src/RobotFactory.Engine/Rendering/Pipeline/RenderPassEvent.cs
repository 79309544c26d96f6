namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>When a pass runs within a camera's frame; passes run in this order, and in the order they were enqueued at equal points.</summary>
public enum RenderPassEvent
{
    AfterRenderingOpaques = 300,
    BeforeRenderingPostProcessing = 550,
}
