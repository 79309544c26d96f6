using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// The rectangle of a widget inside its parent's rectangle. Anchors are fractions of the parent
/// rectangle; the pivot is the point of the widget, as a fraction of its own size, that sits at the
/// anchored position. Position, rotation (about z) and scale are the object's local transform, so
/// tweens of the transform move, turn and scale widgets. Units are canvas units, y up.
/// The layout results are written by <see cref="UiSystem"/> before each draw and hit test.
/// </summary>
public sealed class RectTransform : Behaviour
{
    private Matrix3x2 _screenToLocal;
    private bool _hasScreenToLocal;

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Size added to the span between the anchors: the full size when both anchors meet.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the pivot from the anchor point: the x and y of the local position.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>
    /// Draw order among siblings, lowest first; the parent draws at 0, so a child below 0 (a shadow,
    /// a glow) draws under its parent. Equal keys keep scene order. The pointer meets widgets in the
    /// reverse of the drawing order.
    /// </summary>
    public int SortKey { get; set; }

    /// <summary>The size is the content's (a label's text, a layout group's children) instead of <see cref="SizeDelta"/>.</summary>
    public bool SizeToContent { get; set; }

    /// <summary>
    /// A widget inside this one whose content's height, plus <see cref="HeightAround"/>, is this
    /// one's height, measured as each layout starts: a panel as tall as its column holds, with its
    /// title bar and corner buttons round it. Null keeps the height of <see cref="SizeDelta"/>.
    /// </summary>
    public RectTransform? HeightFrom { get; set; }

    /// <summary>What this widget's height adds round the content of <see cref="HeightFrom"/>.</summary>
    public float HeightAround { get; set; }

    /// <summary>Kept out of its parent's layout group: placed by its anchors like any widget.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>Resolved size in the widget's own units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Bottom-left corner of the rectangle relative to the pivot, in the widget's own units.</summary>
    public Vector2 RectMin => -Pivot * Size;

    /// <summary>From the widget's own units (pivot at the origin, y up) to window pixels.</summary>
    public Matrix3x2 LocalToScreen { get; private set; }

    /// <summary>Alpha of the fading groups above and on the widget, multiplied.</summary>
    public float GroupAlpha { get; private set; } = 1f;

    public bool GroupBlocksPointer { get; private set; } = true;

    /// <summary>Window pixels per canvas unit of the canvas the widget is on, as of the last layout.</summary>
    public float CanvasScale { get; private set; } = 1f;

    /// <summary>The tints of the widgets above and on this one (pressed, switched off...), multiplied, without their alpha.</summary>
    public Color Tint { get; private set; } = Color.White;

    /// <summary>The masks above, as one window rectangle the widget is clipped to.</summary>
    public ScreenRect Clip { get; private set; } = ScreenRect.Everything;

    /// <summary>The box around the widget's rectangle in window pixels, as of the last layout.</summary>
    public ScreenRect ScreenBounds
    {
        get
        {
            var a = Vector2.Transform(RectMin, LocalToScreen);
            var b = Vector2.Transform(RectMin + Size, LocalToScreen);
            var c = Vector2.Transform(RectMin + new Vector2(Size.X, 0), LocalToScreen);
            var d = Vector2.Transform(RectMin + new Vector2(0, Size.Y), LocalToScreen);
            return new ScreenRect(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    /// <summary>The content size measured during one layout pass, kept so that nested groups measure each widget once a pass.</summary>
    internal (int Pass, Vector2 Size) MeasuredContent { get; set; } = (-1, default);

    /// <summary>
    /// Presses stop here: the widget draws something, and either hears the pointer itself (a
    /// button, a slider) or its graphic asks to catch presses. Decorative images let them through.
    /// </summary>
    internal bool CatchesPointer { get; private set; }

    /// <summary>The enabled graphic on the object as of the last layout.</summary>
    internal Graphic? Graphic { get; set; }

    /// <summary>Stretches the widget over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        if (!_hasScreenToLocal)
        {
            // A widget scaled to zero has no inverse; it then contains no point at all.
            if (!Matrix3x2.Invert(LocalToScreen, out _screenToLocal))
                _screenToLocal = Matrix3x2.CreateTranslation(float.NaN, float.NaN);
            _hasScreenToLocal = true;
        }
        return Vector2.Transform(screenPoint, _screenToLocal);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = ScreenToLocal(screenPoint) - RectMin;
        return local.X >= 0 && local.Y >= 0 && local.X <= Size.X && local.Y <= Size.Y;
    }

    /// <summary>
    /// Places the widget in its parent's rectangle (given by its bottom-left corner and size in the
    /// parent's units); a widget sized to its content keeps the anchor point and takes that size.
    /// </summary>
    internal void Resolve(Vector2 parentMin, Vector2 parentSize, Matrix3x2 parentToScreen, Vector2? contentSize)
    {
        var anchorLow = parentMin + parentSize * AnchorMin;
        var anchorSpan = parentSize * (AnchorMax - AnchorMin);
        var size = contentSize ?? anchorSpan + SizeDelta;
        Place(anchorLow + anchorSpan * Pivot + AnchoredPosition, size, parentToScreen);
    }

    /// <summary>Places the widget in a slot a layout group gave it (bottom-left corner and size); the position is an offset from there.</summary>
    internal void ResolveInSlot(Vector2 slotMin, Vector2 size, Matrix3x2 parentToScreen) =>
        Place(slotMin + size * Pivot + AnchoredPosition, size, parentToScreen);

    private void Place(Vector2 pivotInParent, Vector2 size, Matrix3x2 parentToScreen)
    {
        Size = size;
        var rotation = Transform.LocalRotation;
        var scale = Transform.LocalScale;
        // Scale, then turn about z, then move to the pivot: written out, as most widgets never turn.
        float cos = 1, sin = 0;
        if (rotation.Z != 0)
        {
            float angle = 2f * MathF.Atan2(rotation.Z, rotation.W);
            (sin, cos) = MathF.SinCos(angle);
        }
        var local = new Matrix3x2(scale.X * cos, scale.X * sin, -scale.Y * sin, scale.Y * cos, pivotInParent.X, pivotInParent.Y);
        LocalToScreen = local * parentToScreen;
        _hasScreenToLocal = false;
    }

    internal void ResolveInherited(Inherited inherited, float canvasScale, Graphic? graphic, bool hasPointerHandler)
    {
        GroupAlpha = inherited.Alpha;
        GroupBlocksPointer = inherited.BlocksPointer;
        Tint = inherited.Tint;
        Clip = inherited.Clip;
        CanvasScale = canvasScale;
        Graphic = graphic;
        CatchesPointer = graphic != null && (graphic.PointerTarget || hasPointerHandler);
    }
}
