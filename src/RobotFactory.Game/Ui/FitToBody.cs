using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Ui;

/// <summary>
/// Keeps a panel as tall as what its body column holds, plus the room its frame takes above and
/// below the column (title bar, a button in the bottom corner), so that no panel stands half empty.
/// Measured every frame it shows, so a line whose text grows makes the panel grow with it.
/// </summary>
public sealed class FitToBody : Behaviour
{
    public RectTransform Body;
    public float Frame;

    protected override void Update()
    {
        var rect = GetBehaviour<RectTransform>();
        float height = Frame + Scene.GetSystem<UiSystem>().PreferredSize(Body).Y;
        rect.SizeDelta = rect.SizeDelta with { Y = height };
    }
}
