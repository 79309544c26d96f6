using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Desktop.Demo;

/// <summary>
/// Keeps the demo moving so that every service shows: the two cameras take turns (the brain
/// blends between them), the view is shaken now and then, the caption types itself out and
/// the gauge fills and empties.
/// </summary>
public sealed class DemoDirector : Behaviour
{
    public const float CameraTurn = 3f;
    public const float CharactersPerSecond = 30f;

    private int _turn = -1;

    public VirtualCamera Close { get; set; }
    public ImpulseSource Shaker { get; set; }
    public Label Caption { get; set; }
    public Image Gauge { get; set; }
    public FadingGroup Badge { get; set; }

    protected override void Update()
    {
        float time = (float)Time.Time;
        int turn = (int)(time / CameraTurn);
        if (turn != _turn)
        {
            _turn = turn;
            Close.Priority = turn % 2 == 1 ? 20 : 0;
            if (turn > 0) Shaker.GenerateImpulse();
        }
        Caption.MaxVisibleCharacters = (int)(time * CharactersPerSecond);
        Gauge.FillAmount = 0.5f + 0.5f * MathF.Sin(time * 1.3f);
        Badge.Alpha = 0.55f + 0.45f * MathF.Cos(time * 2f);
    }
}
