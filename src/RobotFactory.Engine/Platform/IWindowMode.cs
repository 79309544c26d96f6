namespace RobotFactory.Engine.Platform;

/// <summary>The window's full-screen switch, as far as the game may touch it. A scene run headless has none.</summary>
public interface IWindowMode
{
    bool IsFullscreen { get; }

    void SetFullscreen(bool fullscreen);
}
