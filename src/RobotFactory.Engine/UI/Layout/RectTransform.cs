using System.Numerics;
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

    /// <summary>Resolved size in the widget's own units.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Bottom-left corner of the rectangle relative to the pivot, in the widget's own units.</summary>
    public Vector2 RectMin => -Pivot * Size;

    /// <summary>From the widget's own units (pivot at the origin, y up) to window pixels.</summary>
    public Matrix3x2 LocalToScreen { get; private set; }

    /// <summary>Alpha of the fading groups above and on the widget, multiplied.</summary>
    public float GroupAlpha { get; private set; } = 1f;

    public bool GroupInteractable { get; private set; } = true;

    public bool GroupBlocksPointer { get; private set; } = true;

    private Matrix3x2 _screenToLocal;

    /// <summary>Stretches the widget over its whole parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    public Vector2 ScreenToLocal(Vector2 screenPoint) => Vector2.Transform(screenPoint, _screenToLocal);

    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var local = ScreenToLocal(screenPoint) - RectMin;
        return local.X >= 0 && local.Y >= 0 && local.X <= Size.X && local.Y <= Size.Y;
    }

    /// <summary>Places the widget in its parent's rectangle (given by its bottom-left corner and size in the parent's units).</summary>
    internal void Resolve(Vector2 parentMin, Vector2 parentSize, Matrix3x2 parentToScreen)
    {
        var anchorLow = parentMin + parentSize * AnchorMin;
        var anchorSpan = parentSize * (AnchorMax - AnchorMin);
        Size = anchorSpan + SizeDelta;
        var pivotInParent = anchorLow + anchorSpan * Pivot + AnchoredPosition;

        var local = Transform.LocalRotation;
        float angle = 2f * MathF.Atan2(local.Z, local.W);
        var scale = Transform.LocalScale;
        LocalToScreen = Matrix3x2.CreateScale(scale.X, scale.Y)
                        * Matrix3x2.CreateRotation(angle)
                        * Matrix3x2.CreateTranslation(pivotInParent)
                        * parentToScreen;
        // A widget scaled to zero has no inverse; it then contains no point at all.
        if (!Matrix3x2.Invert(LocalToScreen, out _screenToLocal))
            _screenToLocal = Matrix3x2.CreateTranslation(float.NaN, float.NaN);
    }

    internal void ResolveGroups(float alpha, bool interactable, bool blocksPointer)
    {
        GroupAlpha = alpha;
        GroupInteractable = interactable;
        GroupBlocksPointer = blocksPointer;
    }
}
