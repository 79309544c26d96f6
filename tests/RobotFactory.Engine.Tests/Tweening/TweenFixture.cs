using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Tweening;

/// <summary>A loaded scene with one float to tween and a helper to run it for a while.</summary>
internal sealed class TweenFixture
{
    public TweenFixture()
    {
        Scene = new SceneGraph();
        Scene.Load();
    }

    public SceneGraph Scene { get; }

    public TweenRunner Tweens => Scene.Tweens;

    public float Value { get; set; }

    public Tweener<float> TweenValue(float end, float duration) => Tweens.To(() => Value, v => Value = v, end, duration);

    public SceneObject CreateObject(string name = "target") => Scene.CreateObject(name);

    /// <summary>Steps whole frames of <paramref name="frame"/> seconds until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float frame = 0.01f)
    {
        int frames = (int)Math.Round(seconds / frame);
        for (int i = 0; i < frames; i++) Scene.Step(frame);
    }
}
