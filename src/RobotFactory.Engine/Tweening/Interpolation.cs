using System.Numerics;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Engine.Tweening;

/// <summary>
/// How values of T move from a start to an end for an eased progress t. Every form lands exactly
/// on the start at 0 and on the end at 1; t may overshoot for Back and Elastic curves.
/// </summary>
internal static class Interpolation<T>
{
    /// <summary>None for a type that cannot be tweened.</summary>
    /// <summary>None for a type that cannot be tweened.</summary>
    public static readonly Func<T, T, float, T>? Lerp = (Func<T, T, float, T>?)Create();

    private static Delegate? Create()
    {
        if (typeof(T) == typeof(float))
            return (Func<float, float, float, float>)(static (a, b, t) => a * (1f - t) + b * t);
        if (typeof(T) == typeof(int))
            return (Func<int, int, float, int>)(static (a, b, t) => (int)Math.Round(a + ((double)b - a) * t));
        if (typeof(T) == typeof(Vector2))
            return (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => a * (1f - t) + b * t);
        if (typeof(T) == typeof(Vector3))
            return (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => a * (1f - t) + b * t);
        if (typeof(T) == typeof(Vector4))
            return (Func<Vector4, Vector4, float, Vector4>)(static (a, b, t) => a * (1f - t) + b * t);
        if (typeof(T) == typeof(Color))
            return (Func<Color, Color, float, Color>)(static (a, b, t) => Color.LerpUnclamped(a, b, t));
        if (typeof(T) == typeof(Quaternion))
            return (Func<Quaternion, Quaternion, float, Quaternion>)(static (a, b, t) => RotationLerp(a, b, t));
        return null;
    }

    // Slerp turns by the shortest way; the end points are returned as given, not recomputed.
    private static Quaternion RotationLerp(Quaternion a, Quaternion b, float t) =>
        t == 0f ? a : t == 1f ? b : Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}
