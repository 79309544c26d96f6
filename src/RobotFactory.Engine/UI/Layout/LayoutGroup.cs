using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// Places the widgets under its object in a row or a column, in scene order, each at its own
/// size (its size delta, or its content's when it sizes to content), with spacing between them
/// and padding inside the group's edges; the block, and each child across it, sits where the
/// alignment says. Children's anchors are not used; their position is an offset from their slot,
/// so a punch or a shake still moves them. A group that sizes to content wraps its children.
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    public LayoutDirection Direction { get; set; }

    public float Spacing { get; set; }

    public Padding Padding { get; set; }

    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>The size that holds the children of the given sizes with spacing and padding.</summary>
    public Vector2 ContentSize(ReadOnlySpan<Vector2> childSizes)
    {
        float along = 0, across = 0;
        bool horizontal = Direction == LayoutDirection.Horizontal;
        foreach (var size in childSizes)
        {
            along += horizontal ? size.X : size.Y;
            across = MathF.Max(across, horizontal ? size.Y : size.X);
        }
        if (childSizes.Length > 1) along += Spacing * (childSizes.Length - 1);
        var content = horizontal ? new Vector2(along, across) : new Vector2(across, along);
        return content + new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
    }

    /// <summary>The bottom-left corner of each child's slot, in the group's units, for a group rectangle at min of the given size.</summary>
    public void Arrange(Vector2 min, Vector2 size, ReadOnlySpan<Vector2> childSizes, Span<Vector2> slotMins)
    {
        var innerMin = min + new Vector2(Padding.Left, Padding.Bottom);
        var inner = size - new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        var free = inner - ContentSize(childSizes) + new Vector2(Padding.Left + Padding.Right, Padding.Top + Padding.Bottom);
        // Fractions of the free room left of and below the block: 0, a half or all of it.
        float column = (int)ChildAlignment % 3 / 2f, row = 1 - (int)ChildAlignment / 3 / 2f;
        if (Direction == LayoutDirection.Horizontal)
        {
            float x = innerMin.X + free.X * column;
            for (int i = 0; i < childSizes.Length; i++)
            {
                slotMins[i] = new Vector2(x, innerMin.Y + (inner.Y - childSizes[i].Y) * row);
                x += childSizes[i].X + Spacing;
            }
        }
        else
        {
            float top = innerMin.Y + inner.Y - free.Y * (1 - row);
            for (int i = 0; i < childSizes.Length; i++)
            {
                top -= childSizes[i].Y;
                slotMins[i] = new Vector2(innerMin.X + (inner.X - childSizes[i].X) * column, top);
                top -= Spacing;
            }
        }
    }
}
