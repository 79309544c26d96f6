using System.Numerics;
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
    private InputField? _focused;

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
            float alpha = 1f;
            bool blocksPointer = true;
            ApplyGroup(canvas.GetBehaviour<FadingGroup>(), ref alpha, ref blocksPointer);
            LayoutChildren(canvas.SceneObject, -size / 2, size, canvas.CanvasToScreen(ScreenSize), alpha, blocksPointer);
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

    private void LayoutChildren(SceneObject parent, Vector2 min, Vector2 size, Matrix3x2 toScreen,
        float alpha, bool blocksPointer)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            // One pass over the object's behaviours finds all three parts of a widget.
            RectTransform? rect = null;
            FadingGroup? group = null;
            Graphic? graphic = null;
            var behaviours = child.Behaviours;
            for (int b = 0; b < behaviours.Count; b++)
            {
                switch (behaviours[b])
                {
                    case RectTransform r when rect == null: rect = r; break;
                    case FadingGroup g when group == null && g.Enabled: group = g; break;
                    case Graphic d when graphic == null && d.Enabled: graphic = d; break;
                }
            }
            float childAlpha = alpha;
            bool childBlocks = blocksPointer;
            ApplyGroup(group, ref childAlpha, ref childBlocks);
            if (rect == null)
            {
                // A plain object in the tree only groups its children.
                LayoutChildren(child, min, size, toScreen, childAlpha, childBlocks);
                continue;
            }
            rect.Resolve(min, size, toScreen);
            rect.ResolveGroups(childAlpha, childBlocks);
            rect.Graphic = graphic;
            _drawOrder.Add(rect);
            LayoutChildren(child, rect.RectMin, rect.Size, rect.LocalToScreen, childAlpha, childBlocks);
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
