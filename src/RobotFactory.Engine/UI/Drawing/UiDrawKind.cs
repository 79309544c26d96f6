namespace RobotFactory.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle filled with a sprite, or with plain colour when it has none.</summary>
    Image,

    /// <summary>One line's worth of text in one colour.</summary>
    Text,

    /// <summary>
    /// What follows, up to the matching <see cref="EndLayer"/>, is drawn into a picture of its own,
    /// which is then laid over what is below faded by the command's alpha.
    /// </summary>
    BeginLayer,

    EndLayer,

    /// <summary>An image shown over a slice of a turn about its centre, from the top (<see cref="UiDrawCommand.RadialFill"/>).</summary>
    RadialImage,
}
