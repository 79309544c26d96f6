namespace RobotFactory.Engine.Rendering;

/// <summary>The window's drawing seam: draws one collected frame. Tests put a recording fake here.</summary>
public interface IRenderer
{
    void Render(RenderFrame frame);
}
