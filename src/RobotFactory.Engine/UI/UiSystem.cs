using System.Numerics;
using System.Runtime.InteropServices;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// The user interface of a scene: lays out every active canvas, draws it into a
/// <see cref="UiDrawList"/> for the window and finds the widget under the pointer. Layout is
/// recomputed right before each draw and each hit test, so both always see what the frame's
/// behaviours, tweens and routines last wrote, and none of it allocates once warm.
/// </summary>
public sealed class UiSystem : ISceneSystem
{
    private readonly Scene.Scene _scene;
    private readonly List<Canvas> _canvases = new();
    private readonly List<RectTransform> _drawOrder = new();
    private readonly UiDrawList _drawList = new();
    private readonly List<WidgetParts> _scratch = new();
    private readonly List<Vector2> _sizes = new();
    private readonly List<Vector2> _slots = new();
    private readonly List<Vector2> _measured = new();
    private InputField? _focused;
    private float _canvasScale;

    public UiSystem(Scene.Scene scene, ITextMeasurer? measurer = null)
    {
        _scene = scene;
        Measurer = measurer ?? new MonospaceTextMeasurer();
        Keyboard = new OnScreenKeyboard(this);
    }

    public Scene.Scene Scene => _scene;

    public ITextMeasurer Measurer { get; set; }

    /// <summary>The window's drawable size in pixels; the desktop keeps it current.</summary>
    public Vector2 ScreenSize { get; set; } = new(1920, 1080);

    /// <summary>The field that typed text goes to, or null. A field hidden, destroyed or switched off since loses the focus.</summary>
    public InputField? FocusedField
    {
        get
        {
            if (_focused != null && !_focused.IsInteractable) Focus(null);
            return _focused;
        }
    }

    public OnScreenKeyboard Keyboard { get; }

    /// <summary>The widget framed by the focus outline (the keyboard and gamepad focus), or null.</summary>
    public RectTransform? Outlined { get; set; }

    public Color OutlineColor { get; set; } = new(1f, 0.72f, 0.2f);

    /// <summary>Nothing to step: layout runs when the window draws or the pointer is tested.</summary>
    public void Update(float deltaTime) { }

    /// <summary>Moves the focus to a field, or away from every field with null; the field left ends its edit.</summary>
    public void Focus(InputField? field)
    {
        if (field == _focused) return;
        var left = _focused;
        _focused = field;
        left?.OnFocusChanged(false);
        field?.OnFocusChanged(true);
    }

    public void Layout()
    {
        _canvases.Clear();
        var roots = _scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (!roots[i].IsTemplate) FindCanvases(roots[i]);
        SortCanvases();
        _drawOrder.Clear();
        // A minimised window has no size: nothing shows and nothing is under the pointer.
        if (ScreenSize.X <= 0 || ScreenSize.Y <= 0) return;
        foreach (var canvas in _canvases)
        {
            var size = canvas.SizeFor(ScreenSize);
            _canvasScale = canvas.ScaleFor(ScreenSize);
            float alpha = 1f;
            bool blocksPointer = true;
            ApplyGroup(canvas.GetBehaviour<FadingGroup>(), ref alpha, ref blocksPointer);
            LayoutChildren(canvas.SceneObject, null, canvas.GetBehaviour<LayoutGroup>(), -size / 2, size, canvas.CanvasToScreen(ScreenSize), alpha, blocksPointer);
        }
    }

    public UiDrawList BuildDrawList()
    {
        Layout();
        _drawList.Clear();
        foreach (var rect in _drawOrder)
        {
            var graphic = rect.Graphic;
            if (graphic != null && rect.GroupAlpha > 0) graphic.Emit(_drawList, Measurer);
            // Right after its widget: whatever covers the widget covers its outline too.
            if (rect == Outlined && rect.GroupAlpha > 0) FocusOutline.Emit(_drawList, rect, OutlineColor);
        }
        return _drawList;
    }

    /// <summary>The widgets laid out by the last layout, back to front.</summary>
    internal IReadOnlyList<RectTransform> LaidOut => _drawOrder;

    /// <summary>The top-most pointer target under a window point, or null when the point is over no widget.</summary>
    public RectTransform? HitTest(Vector2 screenPoint)
    {
        Layout();
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var rect = _drawOrder[i];
            if (!rect.GroupBlocksPointer || rect.GroupAlpha <= 0 || rect.Graphic is not { PointerTarget: true }) continue;
            if (rect.ContainsScreenPoint(screenPoint)) return rect;
        }
        return null;
    }

    /// <summary>The first object from the hit widget upwards with pointer handlers; they are appended to handlers.</summary>
    public SceneObject? FindPointerHandlers(RectTransform hit, List<IPointerHandler> handlers)
    {
        for (var node = hit.SceneObject; node != null; node = node.Parent)
        {
            var behaviours = node.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is IPointerHandler handler && behaviours[i].IsActiveAndEnabled) handlers.Add(handler);
            if (handlers.Count > 0) return node;
            if (node.GetBehaviour<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>False when a fading group on the object or above it switches interaction off.</summary>
    public static bool GroupsAllowInteraction(SceneObject? node)
    {
        for (; node != null; node = node.Parent)
        {
            var group = node.GetBehaviour<FadingGroup>();
            if (group != null && group.Enabled && !group.Interactable) return false;
        }
        return true;
    }

    /// <summary>
    /// Resolves the widgets under parent, in the order they draw: children by sort key, the parent
    /// itself (when it is a widget) between those below 0 and the rest. Children of a layout group
    /// are placed in its slots first. The scratch list holds each level's children while deeper
    /// levels push theirs behind them, so the walk allocates nothing once warm.
    /// </summary>
    private void LayoutChildren(SceneObject parent, RectTransform? parentRect, LayoutGroup? layout, Vector2 min, Vector2 size,
        Matrix3x2 toScreen, float alpha, bool blocksPointer)
    {
        int start = _scratch.Count;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].ActiveSelf) _scratch.Add(WidgetParts.Of(children[i]));
        int end = _scratch.Count;
        SortByKey(start, end);
        if (layout != null) PlaceInGroup(layout, start, end, min, size);

        bool parentDrawn = parentRect == null;
        for (int i = start; i < end; i++)
        {
            var parts = _scratch[i];
            if (!parentDrawn && parts.SortKey >= 0)
            {
                _drawOrder.Add(parentRect!);
                parentDrawn = true;
            }
            float childAlpha = alpha;
            bool childBlocks = blocksPointer;
            ApplyGroup(parts.Group, ref childAlpha, ref childBlocks);
            var rect = parts.Rect;
            if (rect == null)
            {
                // A plain object in the tree only groups its children.
                LayoutChildren(parts.Object, null, null, min, size, toScreen, childAlpha, childBlocks);
                continue;
            }
            if (parts.InFlow) rect.ResolveInSlot(parts.SlotMin, parts.Size, toScreen);
            else rect.Resolve(min, size, toScreen, rect.SizeToContent ? ContentSize(parts) : null);
            rect.ResolveGroups(childAlpha, childBlocks, _canvasScale);
            rect.Graphic = parts.Graphic;
            LayoutChildren(parts.Object, rect, parts.Layout, rect.RectMin, rect.Size, rect.LocalToScreen, childAlpha, childBlocks);
        }
        if (!parentDrawn) _drawOrder.Add(parentRect!);
        _scratch.RemoveRange(start, end - start);
    }

    /// <summary>Gives the group's children (those in its flow) their sizes and slots.</summary>
    private void PlaceInGroup(LayoutGroup layout, int start, int end, Vector2 min, Vector2 size)
    {
        _sizes.Clear();
        for (int i = start; i < end; i++)
        {
            // By copy: measuring a child's content pushes onto the scratch list, which may move it.
            var parts = _scratch[i];
            parts.InFlow = parts.Rect is { IgnoreLayout: false };
            if (parts.Rect is not { IgnoreLayout: false } rect) continue;
            parts.Size = rect.SizeToContent ? ContentSize(parts) : rect.SizeDelta;
            _scratch[i] = parts;
            _sizes.Add(parts.Size);
        }
        while (_slots.Count < _sizes.Count) _slots.Add(default);
        layout.Arrange(min, size, CollectionsMarshal.AsSpan(_sizes), CollectionsMarshal.AsSpan(_slots));
        var entries = CollectionsMarshal.AsSpan(_scratch);
        for (int i = start, slot = 0; i < end; i++)
            if (entries[i].InFlow) entries[i].SlotMin = _slots[slot++];
    }

    /// <summary>What a widget sized to its content measures: its label's text, or its layout group's children with their padding.</summary>
    private Vector2 ContentSize(in WidgetParts parts)
    {
        if (parts.Graphic is Label label) return label.PreferredSize(Measurer);
        if (parts.Layout == null) return parts.Rect!.SizeDelta;
        // The children are measured on the scratch list behind the current level, then dropped.
        int start = _scratch.Count;
        var children = parts.Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].ActiveSelf) continue;
            var child = WidgetParts.Of(children[i]);
            if (child.Rect == null || child.Rect.IgnoreLayout) continue;
            child.Size = child.Rect.SizeToContent ? ContentSize(child) : child.Rect.SizeDelta;
            _scratch.Add(child);
        }
        int count = _scratch.Count - start;
        while (_measured.Count < count) _measured.Add(default);
        for (int i = 0; i < count; i++) _measured[i] = _scratch[start + i].Size;
        _scratch.RemoveRange(start, count);
        return parts.Layout.ContentSize(CollectionsMarshal.AsSpan(_measured)[..count]);
    }

    // Insertion sort: stable, so equal keys keep scene order, and free of allocations.
    private void SortByKey(int start, int end)
    {
        for (int i = start + 1; i < end; i++)
        {
            var item = _scratch[i];
            int j = i - 1;
            for (; j >= start && _scratch[j].SortKey > item.SortKey; j--) _scratch[j + 1] = _scratch[j];
            _scratch[j + 1] = item;
        }
    }

    // Interaction is not carried down here: widgets ask GroupsAllowInteraction, which needs no layout.
    private static void ApplyGroup(FadingGroup? group, ref float alpha, ref bool blocksPointer)
    {
        if (group == null || !group.Enabled) return;
        alpha *= group.Alpha;
        blocksPointer &= group.BlocksPointer;
    }

    /// <summary>Active canvases, outermost only: a canvas inside another is laid out as part of it.</summary>
    private void FindCanvases(SceneObject node)
    {
        if (!node.ActiveSelf) return;
        var behaviours = node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is Canvas canvas)
            {
                if (canvas.Enabled) _canvases.Add(canvas);
                return;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) FindCanvases(children[i]);
    }

    // Insertion sort: stable, so equal sort orders keep scene order, and free of allocations.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            for (; j >= 0 && _canvases[j].SortOrder > item.SortOrder; j--) _canvases[j + 1] = _canvases[j];
            _canvases[j + 1] = item;
        }
    }
}
