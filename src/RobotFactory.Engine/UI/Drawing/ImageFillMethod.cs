namespace RobotFactory.Engine.UI;

public enum ImageFillMethod
{
    /// <summary>The whole image shows; the fill amount is ignored.</summary>
    None,

    /// <summary>The image shows from its left edge (its right with <see cref="Image.FillFromEnd"/>) over the fill amount of its width.</summary>
    Horizontal,

    /// <summary>The image shows from its bottom edge (its top with <see cref="Image.FillFromEnd"/>) over the fill amount of its height.</summary>
    Vertical,

    /// <summary>The image shows over the fill amount of a turn from the top, clockwise (anticlockwise from the end).</summary>
    Radial,
}
