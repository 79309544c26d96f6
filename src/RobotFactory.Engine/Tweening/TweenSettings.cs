using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Tweening;

/// <summary>Fluent settings of a tween; each returns the tween with its own type, so calls chain freely.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Seconds before the tween starts, counted once (not per loop).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = Math.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times, each from the start value; -1 loops for ever.</summary>
    public static T SetLoops<T>(this T tween, int loops) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        return tween;
    }

    /// <summary>Destroying the object kills the tween (transform tweens are linked to their object already).</summary>
    public static T SetLink<T>(this T tween, SceneObject target) where T : Tween
    {
        tween.Link = target;
        return tween;
    }

    /// <summary>Called once when the tween completes; at once if it already has.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnComplete(action);
        return tween;
    }

    /// <summary>Called on every step, after the new value is applied.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween.AddOnUpdate(action);
        return tween;
    }
}
