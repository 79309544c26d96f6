namespace RobotFactory.Desktop.Tests.Support;

/// <summary>Tests of what only Linux has here (signals, /proc, FIFOs, the X11 display): elsewhere they report themselves skipped, with the reason.</summary>
internal static class LinuxOnly
{
    public const string Reason = "needs Linux: it drives signals, /proc, FIFOs or the X11 display";

    public static void Require() => Skip.IfNot(OperatingSystem.IsLinux(), Reason);

    /// <summary>For <c>if (!OperatingSystem.IsLinux()) throw LinuxOnly.Skipped();</c>, where the platform analyzer must see the guard.</summary>
    public static SkipException Skipped() => new(Reason);
}
