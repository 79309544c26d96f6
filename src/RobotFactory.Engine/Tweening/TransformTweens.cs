/*
 * Starts animations of a transform through extension methods that return the new tween, so
 * settings can be chained onto it. A call finds the runner of the object's scene, hands it a
 * getter and setter, an offset target or a ready-made tween, and links the result to the object;
 * from then on the runner steps it once per frame. No state is kept here, as start values and
 * progress live in the tween and its target. Chain delays, eases and loops, or place the tween in
 * a sequence, right after creating it, before the runner's next pass steps it.
 */
using System.Numerics;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Engine.Tweening;

/// <summary>
/// Tweens of a transform, run by its scene and linked to its object, so destroying the object
/// stops them. Positions and absolute rotations are world values; scales, shakes and punches act
/// on the local values. Per-axis moves leave the other axes free for other tweens.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// Each step writes a whole world position, so the object heads for the same world point even
    /// if its parent moves meanwhile.
    /// </summary>
    public static Tweener<Vector3> Move(this Transform transform, Vector3 end, float duration) =>
        Run(transform).To(() => transform.Position, p => transform.Position = p, end, duration).SetLink(transform.SceneObject);

    /// <summary>
    /// The setter reads the position afresh on each step and replaces X alone. With X going from 1
    /// to 5, halfway progress writes 3 and keeps whatever Y and Z another tween has just set; a
    /// position captured once would undo that tween's work.
    /// </summary>
    public static Tweener<float> MoveX(this Transform transform, float end, float duration) =>
        Run(transform).To(() => transform.Position.X, x => transform.Position = transform.Position with { X = x }, end, duration)
            .SetLink(transform.SceneObject);

    public static Tweener<float> MoveY(this Transform transform, float end, float duration) =>
        Run(transform).To(() => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, end, duration)
            .SetLink(transform.SceneObject);

    public static Tweener<float> MoveZ(this Transform transform, float end, float duration) =>
        Run(transform).To(() => transform.Position.Z, z => transform.Position = transform.Position with { Z = z }, end, duration)
            .SetLink(transform.SceneObject);

    /// <summary>
    /// The end is in the parent's space, so a moving parent carries the object along during the
    /// tween.
    /// </summary>
    public static Tweener<Vector3> MoveLocal(this Transform transform, Vector3 end, float duration) =>
        Run(transform).To(() => transform.LocalPosition, p => transform.LocalPosition = p, end, duration).SetLink(transform.SceneObject);

    /// <summary>
    /// X here is the parent's axis, which differs from the world's X once the parent is rotated.
    /// </summary>
    public static Tweener<float> MoveLocalX(this Transform transform, float end, float duration) =>
        Run(transform).To(() => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, duration)
            .SetLink(transform.SceneObject);

    public static Tweener<float> MoveLocalY(this Transform transform, float end, float duration) =>
        Run(transform).To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration)
            .SetLink(transform.SceneObject);

    public static Tweener<float> MoveLocalZ(this Transform transform, float end, float duration) =>
        Run(transform).To(() => transform.LocalPosition.Z, z => transform.LocalPosition = transform.LocalPosition with { Z = z }, end, duration)
            .SetLink(transform.SceneObject);

    /// <summary>Turns to the given Euler angles (degrees), by the shortest way.</summary>
    public static Tweener<Quaternion> RotateTo(this Transform transform, Vector3 eulerAngles, float duration) =>
        Run(transform).To(() => transform.Rotation, q => transform.Rotation = q, EulerMath.FromEuler(eulerAngles), duration)
            .SetLink(transform.SceneObject);

    /// <summary>Turns by the given Euler angles (degrees) about the world axes, from where the object stands when the tween starts.</summary>
    public static Tween RotateBy(this Transform transform, Vector3 degrees, float duration) =>
        Run(transform).Add(new RelativeRotationTween(transform, degrees, duration)).SetLink(transform.SceneObject);

    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        Run(transform).To(() => transform.LocalScale, s => transform.LocalScale = s, end, duration).SetLink(transform.SceneObject);

    /// <summary>
    /// All three axes end equal, whatever the start: from (1, 2, 1) to 2, only X and Z change. The
    /// vector overload does the linking.
    /// </summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>
    /// Vibrato counts offsets per second: 10 over 0.5 seconds gives 5 offsets, scaled 1, 0.8, 0.6,
    /// 0.4 and 0.2 by the fade-out. They are drawn from the scene's random stream during this call,
    /// so reordering calls changes the shakes.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true, bool fullRandomness = false) =>
        Run(transform).Shake(LocalPosition(transform), duration, strength, vibrato, randomness, snapping, fadeOut, fullRandomness)
            .SetLink(transform.SceneObject);

    /// <summary>Strength in degrees about the object's own axes.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, bool fullRandomness = false) =>
        Run(transform).Shake(new RotationOffsetTarget(transform), duration, strength, vibrato, randomness, false, fadeOut, fullRandomness)
            .SetLink(transform.SceneObject);

    /// <summary>
    /// Snapping is fixed to false: rounding to whole units would turn every scale offset below 0.5
    /// into no movement.
    /// </summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, bool fullRandomness = false) =>
        Run(transform).Shake(LocalScale(transform), duration, strength, vibrato, randomness, false, fadeOut, fullRandomness)
            .SetLink(transform.SceneObject);

    /// <summary>
    /// The default vibrato of 10 makes 11 half-waves. The first peaks at eased progress 1/22, where
    /// the decay leaves about 95% of the punch; an elasticity of 0 then holds the start value for
    /// the remaining time.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(transform).Punch(LocalPosition(transform), punch, duration, vibrato, elasticity).SetLink(transform.SceneObject);

    /// <summary>Punch in degrees about the object's own axes.</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(transform).Punch(new RotationOffsetTarget(transform), punch, duration, vibrato, elasticity).SetLink(transform.SceneObject);

    /// <summary>
    /// The punch is an offset, not a factor: 0.2 on a scale of 1 peaks near 1.19, then swings back
    /// to about 0.83 at full elasticity. A negative punch shrinks first.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Run(transform).Punch(LocalScale(transform), punch, duration, vibrato, elasticity).SetLink(transform.SceneObject);

    /// <summary>
    /// Looked up when the tween is created, so the object must already belong to a scene; the tween
    /// stays with that runner.
    /// </summary>
    private static TweenRunner Run(Transform transform) => transform.SceneObject.Scene.Tweens;

    /// <summary>
    /// A new target for every call, since each holds its own captured start. It writes the whole
    /// vector, so a move of the same local position running alongside would be overwritten or
    /// overwrite it.
    /// </summary>
    private static VectorOffsetTarget LocalPosition(Transform transform) =>
        new(() => transform.LocalPosition, p => transform.LocalPosition = p);

    private static VectorOffsetTarget LocalScale(Transform transform) =>
        new(() => transform.LocalScale, s => transform.LocalScale = s);
}
