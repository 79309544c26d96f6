using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// A window onto a taller content: put it with a <see cref="RectMask"/> and a graphic on the
/// viewport, and make <see cref="Content"/> a child anchored to the viewport's top (a vertical
/// layout group sized to its content suits). The mouse wheel, a drag, and, while
/// <see cref="TakesKeys"/>, the arrows, Page Up, Page Down, Home and End move it; the content
/// never leaves a gap above its top or below its bottom.
/// </summary>
public sealed class ScrollView : Behaviour, IPointerHandler
{
    private float _position;
    private float _dragStartY;
    private float _dragStartPosition;
    private bool _atEnd;

    public RectTransform? Content { get; set; }

    /// <summary>A bar along the viewport's right edge showing which part of the content is in view; hidden when it all is.</summary>
    public RectTransform? Thumb { get; set; }

    /// <summary>How far one notch of the wheel or one arrow press moves the content, in canvas units.</summary>
    public float LineHeight { get; set; } = 60;

    /// <summary>The keyboard scrolls this view (the dialogue backlog while it is open).</summary>
    public bool TakesKeys { get; set; }

    /// <summary>How far the content is scrolled down from its top, in canvas units.</summary>
    public float Position
    {
        get => _position;
        set
        {
            _atEnd = false;
            Place(value);
        }
    }

    /// <summary>The content's height beyond the viewport's, as of the last layout.</summary>
    public float MaxPosition => Content == null ? 0 : MathF.Max(0, Content.Size.Y - Viewport.Size.Y);

    private RectTransform Viewport => GetBehaviour<RectTransform>()!;

    /// <summary>Notches of the wheel: positive away from the player, which brings the top into view.</summary>
    public void Scroll(float notches) => Position -= notches * LineHeight;

    /// <summary>Shows the bottom of the content, and keeps it in view as the content grows until the view is scrolled.</summary>
    public void ScrollToEnd()
    {
        _atEnd = true;
        Place(MaxPosition);
    }

    public void OnPointerPress(PointerEvent pointer)
    {
        _dragStartY = Viewport.ScreenToLocal(pointer.ScreenPosition).Y;
        _dragStartPosition = _position;
    }

    // The content follows the finger: dragging up shows what is further down.
    public void OnPointerDrag(PointerEvent pointer) =>
        Position = _dragStartPosition + Viewport.ScreenToLocal(pointer.ScreenPosition).Y - _dragStartY;

    public void OnPointerRelease(PointerEvent pointer) { }

    protected internal override void Update()
    {
        // The content may have grown or shrunk since the last frame: keep it in range, or at its end.
        Place(_atEnd ? MaxPosition : _position);
        if (!TakesKeys || Scene.GetSystem<InputSystem>() is not { } input) return;
        float page = MathF.Max(LineHeight, Viewport.Size.Y - LineHeight);
        if (input.WasKeyPressed(Key.Up)) Position -= LineHeight;
        if (input.WasKeyPressed(Key.Down)) Position += LineHeight;
        if (input.WasKeyPressed(Key.PageUp)) Position -= page;
        if (input.WasKeyPressed(Key.PageDown)) Position += page;
        if (input.WasKeyPressed(Key.Home)) Position = 0;
        if (input.WasKeyPressed(Key.End)) ScrollToEnd();
    }

    private void Place(float position)
    {
        _position = Math.Clamp(position, 0, MaxPosition);
        if (Content != null) Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, _position);
        if (Thumb == null) return;
        float height = Content?.Size.Y ?? 0;
        bool scrolls = MaxPosition > 0;
        if (Thumb.SceneObject.ActiveSelf != scrolls) Thumb.SceneObject.SetActive(scrolls);
        if (!scrolls) return;
        Thumb.AnchorMin = new Vector2(1, 1 - (_position + Viewport.Size.Y) / height);
        Thumb.AnchorMax = new Vector2(1, 1 - _position / height);
    }
}
