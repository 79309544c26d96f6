using Raylib_cs;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Desktop.Hosting;

/// <summary>The window's full-screen switch, remembered in the stored preferences so that the next launch opens the same way.</summary>
public sealed class RaylibWindowMode : IWindowMode
{
    public const string PreferenceKey = "Fullscreen";

    private readonly StoredPreferences _preferences;

    public RaylibWindowMode(StoredPreferences preferences) => _preferences = preferences;

    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    /// <summary>How the player left the window last time.</summary>
    public bool WasFullscreen => _preferences.GetInt(PreferenceKey) == 1;

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) GameWindow.ToggleFullscreen();
        _preferences.SetInt(PreferenceKey, fullscreen ? 1 : 0);
    }
}
