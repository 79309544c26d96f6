using System.Runtime.InteropServices;

namespace RobotFactory.GamepadChild;

/// <summary>
/// Presses and releases made on the X server as a device would make them (the XTEST extension),
/// both sent before the window's next event poll: what a click or a key tap quicker than a frame is.
/// </summary>
public static partial class XTestInput
{
    public const uint LeftButton = 1;
    public const ulong RightArrow = 0xFF53, Return = 0xFF0D;

    private static nint _display;

    private static nint Display => _display != 0 ? _display : _display = XOpenDisplay(null);

    public static void Click(int x, int y)
    {
        XTestFakeMotionEvent(Display, -1, x, y, 0);
        XTestFakeButtonEvent(Display, LeftButton, 1, 0);
        XTestFakeButtonEvent(Display, LeftButton, 0, 0);
        XSync(Display, 0);
    }

    public static void Tap(ulong keysym)
    {
        uint keycode = XKeysymToKeycode(Display, keysym);
        XTestFakeKeyEvent(Display, keycode, 1, 0);
        XTestFakeKeyEvent(Display, keycode, 0, 0);
        XSync(Display, 0);
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial void XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial byte XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libXtst.so.6")]
    private static partial void XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial void XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);

    [LibraryImport("libXtst.so.6")]
    private static partial void XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
