using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace RobotFactory.Desktop.Input;

/// <summary>
/// Every mouse button, key and focus change of the window, in the order the system reported them,
/// kept until the next frame reads them. Raylib keeps only whether a mouse button is down when its
/// event poll ends, so a click made between two frames would be lost: these are GLFW's own
/// callbacks, set in front of raylib's, which they still call, so raylib's state stays whole.
/// </summary>
public sealed class WindowEvents : IDisposable
{
    public enum Kind { MouseButton, Key, FocusLost }

    /// <summary>One event: a button or key code (GLFW's, which are raylib's), whether it went down, and where the mouse was.</summary>
    public readonly record struct Event(Kind Kind, int Code, bool IsDown, bool IsRepeat, Vector2 Mouse);

    private const int Release = 0, Repeat = 2;

    private static readonly string[] Setters = ["glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetWindowFocusCallback"];

    // One window per process: GLFW's callbacks are plain functions, so they reach the events through here.
    private static WindowEvents _current;

    private readonly List<Event> _pending = new();
    private readonly nint _window;
    private readonly nint[] _setters;
    private readonly nint[] _raylibCallbacks = new nint[3];

    private unsafe WindowEvents(nint window, nint[] setters)
    {
        _window = window;
        _setters = setters;
        _raylibCallbacks[0] = Set(0, (nint)(delegate* unmanaged<nint, int, int, int, void>)&OnMouseButton);
        _raylibCallbacks[1] = Set(1, (nint)(delegate* unmanaged<nint, int, int, int, int, void>)&OnKey);
        _raylibCallbacks[2] = Set(2, (nint)(delegate* unmanaged<nint, int, void>)&OnFocus);
    }

    /// <summary>Listens to the open window; null where GLFW's functions cannot be reached (then raylib's polled state is all there is).</summary>
    public static unsafe WindowEvents TryListen()
    {
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0 || _current != null || !GlfwFunctions.TryFind(Setters, out var setters)) return null;
        _current = new WindowEvents(window, setters);
        return _current;
    }

    /// <summary>What arrived since the last call, oldest first; the list is reused by the next call.</summary>
    public List<Event> Take(List<Event> into)
    {
        into.Clear();
        into.AddRange(_pending);
        _pending.Clear();
        return into;
    }

    /// <summary>Gives raylib back its own callbacks.</summary>
    public void Dispose()
    {
        if (_current != this) return;
        for (int i = 0; i < _setters.Length; i++) Set(i, _raylibCallbacks[i]);
        _current = null;
    }

    private unsafe nint Set(int setter, nint callback) =>
        ((delegate* unmanaged<nint, nint, nint>)_setters[setter])(_window, callback);

    [UnmanagedCallersOnly]
    private static unsafe void OnMouseButton(nint window, int button, int action, int mods)
    {
        var events = _current;
        if (events == null) return;
        if (events._raylibCallbacks[0] != 0) ((delegate* unmanaged<nint, int, int, int, void>)events._raylibCallbacks[0])(window, button, action, mods);
        events._pending.Add(new Event(Kind.MouseButton, button, action != Release, false, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly]
    private static unsafe void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        var events = _current;
        if (events == null) return;
        if (events._raylibCallbacks[1] != 0) ((delegate* unmanaged<nint, int, int, int, int, void>)events._raylibCallbacks[1])(window, key, scancode, action, mods);
        events._pending.Add(new Event(Kind.Key, key, action != Release, action == Repeat, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly]
    private static unsafe void OnFocus(nint window, int focused)
    {
        var events = _current;
        if (events == null) return;
        if (events._raylibCallbacks[2] != 0) ((delegate* unmanaged<nint, int, void>)events._raylibCallbacks[2])(window, focused);
        if (focused == 0) events._pending.Add(new Event(Kind.FocusLost, 0, false, false, Raylib.GetMousePosition()));
    }
}
