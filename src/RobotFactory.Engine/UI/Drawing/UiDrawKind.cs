namespace RobotFactory.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle filled with a sprite, or with plain colour when it has none.</summary>
    Image,

    /// <summary>One line's worth of text in one colour.</summary>
    Text,
}
