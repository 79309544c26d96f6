using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.UI;

/// <summary>
/// The alpha, interactable and blocks-pointer settings of a widget subtree: alpha multiplies down
/// the tree, and switching a flag off switches it off for every widget beneath. A group faded to
/// zero lets the pointer through, so a hidden panel never swallows taps meant for what is behind it.
/// </summary>
public sealed class FadingGroup : Behaviour
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;
}
