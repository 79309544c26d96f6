using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Narration.Portraits;

/// <summary>A speaker's portrait as authored in content/narration/portraits.json, painted at load by <see cref="PortraitPainter"/>.</summary>
public sealed class PortraitRecipe
{
    public FaceShape Face;

    public Color Skin = new(0.9f, 0.75f, 0.6f);

    public Color Eyes = new(0.1f, 0.1f, 0.14f);

    public Color Background = new(0.3f, 0.34f, 0.42f);

    public PortraitAccessory Accessory;

    public Color AccessoryColor = new(0.95f, 0.55f, 0.15f);
}
