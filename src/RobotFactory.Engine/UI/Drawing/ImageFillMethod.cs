namespace RobotFactory.Engine.UI;

public enum ImageFillMethod
{
    /// <summary>The whole image shows; the fill amount is ignored.</summary>
    None,

    /// <summary>The image shows from its left edge over the fill amount of its width.</summary>
    Horizontal,

    /// <summary>The image shows from its bottom edge over the fill amount of its height.</summary>
    Vertical,
}
