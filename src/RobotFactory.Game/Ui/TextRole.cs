namespace RobotFactory.Game.Ui;

/// <summary>What a piece of text is for, which sets its size and colour from the style.</summary>
public enum TextRole
{
    Title,
    Body,
    Muted,
    Small,

    /// <summary>The figure a panel is about, in bold: the value a purchase brings.</summary>
    Figure,

    /// <summary>Big outlined words over the scene: a fight's result, a round's call.</summary>
    Headline,
}
