namespace RobotFactory.Desktop.Hosting;

/// <summary>How much of the window the player can be looking at, which sets how many pictures it is worth.</summary>
public enum WindowView
{
    /// <summary>The window has the focus: the player is playing.</summary>
    Focused,

    /// <summary>In sight behind another window: the player may glance at it.</summary>
    Unfocused,

    /// <summary>Minimised or hidden: nothing drawn can be seen.</summary>
    Hidden,
}
