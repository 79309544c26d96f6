using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Tweening;

/// <summary>
/// Creates the tweens of a scene and steps them once per frame, after the behaviours' updates and
/// before the timed routines, so a routine waiting for a tween resumes in the frame it completes.
/// A tween created during a frame's updates takes its first step in that frame; one created by a
/// tween callback or a routine, in the next.
/// </summary>
public sealed class TweenRunner : ISceneSystem
{
    private readonly List<Tween> _tweens = new();
    private readonly Scene.Scene _scene;

    internal TweenRunner(Scene.Scene scene) => _scene = scene;

    /// <summary>Tweens the value behind a getter and a setter (float, int, vectors, Color, Quaternion).</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration)
    {
        var lerp = Interpolation<T>.Lerp ?? throw new NotSupportedException($"Values of type {typeof(T).Name} cannot be tweened.");
        return Add(new Tweener<T>(getter, setter, end, duration, lerp));
    }

    /// <summary>Tweens only the alpha of a colour, so that a tween of its other channels can run alongside.</summary>
    public Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        To(() => getter().A, a => setter(getter().WithAlpha(a)), alpha, duration);

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>
    /// Counts a shown integer to a target over 0.1 + 0.1 × ln|target − shown| seconds, writing the
    /// shown value and calling refresh with it on every step. Nothing to count completes at once,
    /// after one refresh. A counter still running on the same shown value keeps writing it: kill
    /// that one first when a short count could finish before a long one.
    /// </summary>
    public Tweener<int> Counter(Func<int> getShown, Action<int> setShown, int target, Action<int> refresh)
    {
        long difference = Math.Abs((long)target - getShown());
        float duration = difference == 0 ? 0f : 0.1f + 0.1f * MathF.Log(difference);
        var counter = To(getShown, setShown, target, duration).OnUpdate(() => refresh(getShown()));
        if (difference == 0) counter.Kill(complete: true);
        return counter;
    }

    /// <summary>Shakes a vector value around its start; see <see cref="ShakeTween"/> for the parameters.</summary>
    public Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, bool fullRandomness = false) =>
        Shake(new VectorOffsetTarget(getter, setter), duration, strength, vibrato, randomness, snapping, fadeOut, fullRandomness);

    /// <summary>Punches a vector value away from its start and lets it spring back; see <see cref="PunchTween"/>.</summary>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(new VectorOffsetTarget(getter, setter), punch, duration, vibrato, elasticity);

    internal Tween Shake(OffsetTarget target, float duration, Vector3 strength, int vibrato, float randomness,
        bool snapping, bool fadeOut, bool fullRandomness) =>
        Add(new ShakeTween(target, duration, Still(strength), vibrato, randomness, snapping, fadeOut, fullRandomness, _scene.Random));

    internal Tween Punch(OffsetTarget target, Vector3 punch, float duration, int vibrato, float elasticity) =>
        Add(new PunchTween(target, Still(punch), duration, vibrato, elasticity));

    // Under reduced motion a shake or a punch still runs its time, so what waits for it is not hurried.
    private Vector3 Still(Vector3 motion) => _scene.ReduceMotion ? Vector3.Zero : motion;

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    bool ISceneSystem.FollowsGameTime => true;

    void ISceneSystem.Update(float deltaTime)
    {
        // Tweens added by callbacks during the pass wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Parent != null || !tween.IsActive) continue;
            try
            {
                tween.GoTo(tween.Elapsed + deltaTime);
            }
            catch (Exception e)
            {
                tween.Kill();
                Log.Error($"A tween failed and was killed: {e}");
            }
        }
        _tweens.RemoveAll(static t => t.Parent != null || !t.IsActive);
    }
}
