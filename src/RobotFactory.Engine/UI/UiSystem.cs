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
    // Subtrees that fade as one picture: a range of the drawing order and its alpha, outer ones first.
    private readonly List<(int Start, int End, float Alpha)> _layers = new();
    private InputField? _focused;
    private float _canvasScale;
    private int _pass;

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

    /// <summary>
    /// The player's interface scale, 1 for 100 %: every canvas lays out again at it, each as far
    /// as its largest panel stays inside the window (<see cref="CanvasFit"/>).
    /// </summary>
    public float InterfaceScale { get; set; } = 1;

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

    /// <summary>Layout runs when the window draws or the pointer is tested; a frame only drops the focus of a field gone (its station closed).</summary>
    public void Update(float deltaTime) => _ = FocusedField;

    /// <summary>
    /// Moves the focus to a field, or away from every field with null; the field left ends its edit,
    /// and the on-screen keyboard that typed into it closes.
    /// </summary>
    public void Focus(InputField? field)
    {
        if (field == _focused) return;
        var left = _focused;
        _focused = field;
        if (left != null) Keyboard.Close();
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
        _layers.Clear();
        _pass++;
        // A minimised window has no size: nothing shows and nothing is under the pointer.
        if (ScreenSize.X <= 0 || ScreenSize.Y <= 0) return;
        foreach (var canvas in _canvases)
        {
            FitInterfaceScale(canvas);
            var size = canvas.SizeFor(ScreenSize);
            _canvasScale = canvas.ScaleFor(ScreenSize);
            var group = canvas.GetBehaviour<FadingGroup>();
            if (group is { Enabled: false }) group = null;
            var inherited = new Inherited(canvas.CanvasToScreen(ScreenSize), group?.Alpha ?? 1, group?.BlocksPointer ?? true, Color.White, ScreenRect.Everything);
            int layer = BeginLayer(group?.Alpha ?? 1);
            LayoutChildren(canvas.SceneObject, null, canvas.GetBehaviour<LayoutGroup>(), -size / 2, size, inherited);
            EndLayer(layer);
        }
    }

    /// <summary>
    /// The frame's primitives, back to front. A subtree under a fading group below full alpha, or
    /// under a widget whose tint is see-through (a switched-off button), sits between
    /// <see cref="UiDrawKind.BeginLayer"/> and <see cref="UiDrawKind.EndLayer"/>: it is drawn
    /// whole and then faded as one picture, so a face never shows the shadow behind it.
    /// </summary>
    public UiDrawList BuildDrawList()
    {
        Layout();
        _drawList.Clear();
        int nextLayer = 0;
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            for (; nextLayer < _layers.Count && _layers[nextLayer].Start == i; nextLayer++) _drawList.BeginLayer(_layers[nextLayer].Alpha);
            var rect = _drawOrder[i];
            if (rect.GroupAlpha > 0 && (rect.Clip.IsEverything || rect.Clip.Overlaps(rect.ScreenBounds)))
            {
                _drawList.Clip = rect.Clip;
                rect.Graphic?.Emit(_drawList, Measurer);
                // Right after its widget: whatever covers the widget covers its outline too.
                if (rect == Outlined) FocusOutline.Emit(_drawList, rect, OutlineColor);
            }
            // Layers close innermost first: the last opened that ends here, then those around it.
            for (int l = nextLayer - 1; l >= 0; l--)
                if (_layers[l].End == i + 1) _drawList.EndLayer(Measurer);
        }
        return _drawList;
    }

    /// <summary>The widget the pointer is over, as of its last move, or null.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>Moves the hover to the widget under a window point (the first selectable from the top-most widget up); null leaves every widget.</summary>
    public void PointerHover(Vector2? screenPoint)
    {
        Selectable? found = null;
        var hit = screenPoint is { } point ? HitTest(point) : null;
        for (var node = hit?.SceneObject; node != null && found == null; node = node.Parent)
        {
            found = node.GetBehaviour<Selectable>();
            if (node.GetBehaviour<Canvas>() != null) break;
        }
        if (found is { IsActiveAndEnabled: false }) found = null;
        if (found == Hovered) return;
        var left = Hovered;
        Hovered = found;
        left?.SetHovered(false);
        found?.SetHovered(true);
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
            if (!rect.CatchesPointer || !rect.GroupBlocksPointer || rect.GroupAlpha <= 0) continue;
            if (rect.Clip.Contains(screenPoint) && rect.ContainsScreenPoint(screenPoint)) return rect;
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
    private void LayoutChildren(SceneObject parent, RectTransform? parentRect, LayoutGroup? layout, Vector2 min, Vector2 size, Inherited inherited)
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
            // A tint's colour reaches the whole widget (caption, icon); its alpha fades it as one layer.
            var tint = parts.Selectable?.CurrentTint ?? Color.White;
            float layerAlpha = (parts.Group?.Alpha ?? 1) * tint.A;
            var own = inherited with
            {
                Alpha = inherited.Alpha * (parts.Group?.Alpha ?? 1),
                BlocksPointer = inherited.BlocksPointer && (parts.Group?.BlocksPointer ?? true),
                Tint = inherited.Tint * tint.WithAlpha(1),
            };
            int layer = BeginLayer(layerAlpha);
            var rect = parts.Rect;
            if (rect == null)
            {
                // A plain object in the tree only groups its children.
                LayoutChildren(parts.Object, null, null, min, size, own);
                EndLayer(layer);
                continue;
            }
            FitHeight(rect);
            if (parts.InFlow) rect.ResolveInSlot(parts.SlotMin, parts.Size, inherited.ToScreen);
            else rect.Resolve(min, size, inherited.ToScreen, rect.SizeToContent ? ContentSize(parts) : null);
            rect.ResolveInherited(own, _canvasScale, parts.Graphic, parts.HasPointerHandler);
            var below = own with { ToScreen = rect.LocalToScreen };
            if (parts.Mask) below = below with { Clip = own.Clip.Intersect(rect.ScreenBounds) };
            LayoutChildren(parts.Object, rect, parts.Layout, rect.RectMin, rect.Size, below);
            EndLayer(layer);
        }
        if (!parentDrawn) _drawOrder.Add(parentRect!);
        _scratch.RemoveRange(start, end - start);
    }

    // Worked out again only when the window, the scale asked for or the panels shown change.
    private void FitInterfaceScale(Canvas canvas)
    {
        if (InterfaceScale == 1 && canvas.InterfaceScale == 1) return;
        var fittedFor = (ScreenSize, InterfaceScale, CanvasFit.Shown(canvas.SceneObject));
        if (canvas.FittedFor == fittedFor) return;
        canvas.InterfaceScale = CanvasFit.Scale(canvas, this, InterfaceScale);
        canvas.FittedFor = fittedFor;
    }

    /// <summary>Opens a layer at the current end of the drawing order when alpha fades it; -1 when none is needed.</summary>
    private int BeginLayer(float alpha)
    {
        if (alpha >= 1) return -1;
        _layers.Add((_drawOrder.Count, -1, alpha));
        return _layers.Count - 1;
    }

    /// <summary>Closes the layer over what was laid out since it opened; a layer over nothing is dropped.</summary>
    private void EndLayer(int layer)
    {
        if (layer < 0) return;
        var (start, _, alpha) = _layers[layer];
        if (_drawOrder.Count == start) _layers.RemoveAt(layer); // the last: those inside it were dropped too
        else _layers[layer] = (start, _drawOrder.Count, alpha);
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
            FitHeight(rect);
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

    /// <summary>Gives a widget that takes its height from one inside it that height, before it is placed.</summary>
    internal void FitHeight(RectTransform rect)
    {
        if (rect.HeightFrom is { } inner)
            rect.SizeDelta = rect.SizeDelta with { Y = ContentSize(WidgetParts.Of(inner.SceneObject)).Y + rect.HeightAround };
    }

    /// <summary>What a widget sized to its content measures: its label's text, or its layout group's children with their padding.</summary>
    internal Vector2 ContentSize(in WidgetParts parts)
    {
        if (parts.Graphic is Label label) return label.PreferredSize(Measurer);
        if (parts.Layout == null) return parts.Rect!.SizeDelta;
        if (parts.Rect!.MeasuredContent.Pass == _pass) return parts.Rect.MeasuredContent.Size;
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
        var size = parts.Layout.ContentSize(CollectionsMarshal.AsSpan(_measured)[..count]);
        parts.Rect.MeasuredContent = (_pass, size);
        return size;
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
