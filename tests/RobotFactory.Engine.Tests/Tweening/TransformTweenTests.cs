/*
 * Checks the tweens that act on a transform: moves, turns, scaling, shakes and punches. The tests
 * start them on an object from TweenFixture, step its scene and compare the transform with worked
 * values or with the state saved beforehand. Shakes and punches share the named cases in
 * OffsetTweens, which StartOffsetTween turns into calls, so the normal and the reduced motion test
 * cover the same set. Rotations are compared as quaternions or through AngleBetween where angles
 * may wrap.
 */
using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;

namespace RobotFactory.Engine.Tests.Tweening;

public class TransformTweenTests
{
    // Angular distance in degrees, whichever way the angles wrap.
    private static float AngleBetween(float a, float b)
    {
        float d = MathF.Abs(EulerMath.Wrap(a) - EulerMath.Wrap(b));
        // For 359 and 1 degrees the plain difference is 358 if both wrap into one turn, and the
        // shorter way round is 2.
        return MathF.Min(d, 360f - d);
    }

    [Fact]
    public void AbsoluteRotationTakesTheShortestWay()
    {
        var f = new TweenFixture();
        var rig = f.CreateObject().Transform;
        rig.EulerAngles = new Vector3(0f, 350f, 0f);
        // The short way from 350 to 10 is 20 degrees through 0, so a quarter of it is 355. The
        // long way would be at 265 by then.
        rig.RotateTo(new Vector3(0f, 10f, 0f), 1f).SetEase(Ease.Linear);
        f.Run(0.25f);
        Assert.True(AngleBetween(rig.EulerAngles.Y, 355f) < 0.05f, $"at a quarter: {rig.EulerAngles.Y}");
        f.Run(0.25f);
        Assert.True(AngleBetween(rig.EulerAngles.Y, 0f) < 0.05f, $"half way: {rig.EulerAngles.Y}");
        f.Run(0.5f);
        Assert.Equal(EulerMath.FromEuler(0f, 10f, 0f), rig.Rotation);
    }

    [Fact]
    public void RelativeRotationTurnsAboutTheWorldAxisFromWhereverTheRigStands()
    {
        var f = new TweenFixture();
        var rig = f.CreateObject().Transform;
        rig.EulerAngles = new Vector3(30f, 0f, 0f);
        rig.RotateBy(new Vector3(0f, 60f, 0f), 0.5f);
        f.Run(0.5f);
        // Starts from the pose the first turn left, so the two add up to 120 degrees.
        rig.RotateBy(new Vector3(0f, 60f, 0f), 0.5f);
        f.Run(0.5f);
        // The world turn stands on the left of the product, which applies it after the pitch.
        // Swapped, it would turn about the tilted local axis.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 120f * EulerMath.DegToRad) * EulerMath.FromEuler(30f, 0f, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Rotation)) > 0.99999f);
        // A turn about the world axis keeps the pitch: the forward vector stays 30 degrees off the horizon.
        Assert.Equal(MathF.Sin(30f * EulerMath.DegToRad), rig.Forward.Y, 4);
    }

    [Fact]
    public void PerAxisMovesLeaveTheOtherAxesToOtherTweens()
    {
        var f = new TweenFixture();
        var label = f.CreateObject().Transform;
        // Both moves run at once on one position. If either wrote the whole vector from its own
        // start, it would undo the other's axis.
        label.MoveX(300f, 1f).SetEase(Ease.Linear);
        label.MoveY(-100f, 1f).SetEase(Ease.Linear);
        label.ScaleTo(2f, 1f).SetEase(Ease.Linear);
        f.Run(0.5f);
        Assert.Equal(new Vector3(150f, -50f, 0f), label.Position);
        Assert.Equal(new Vector3(1.5f), label.LocalScale);
    }

    public static TheoryData<string> OffsetTweens() => new() { "shake position", "shake rotation", "shake scale", "punch position", "punch rotation", "punch scale" };

    /// <summary>
    /// A name without an arm of its own falls through to the scale punch, so a new entry in
    /// OffsetTweens needs an arm here too, or it would only repeat that case.
    /// </summary>
    private static Tween StartOffsetTween(Transform t, string kind) => kind switch
    {
        "shake position" => t.ShakePosition(0.5f, new Vector3(10f), 90, 90f, false, true, true),
        "shake rotation" => t.ShakeRotation(0.3f, new Vector3(20f), 50, 90f, false, true),
        "shake scale" => t.ShakeScale(0.4f, new Vector3(0.5f), 30, 45f, true, false),
        "punch position" => t.PunchPosition(new Vector3(3f, 1f, 0f), 0.4f, 10, 1f),
        "punch rotation" => t.PunchRotation(new Vector3(0f, 0f, 45f), 0.4f, 5, 0.5f),
        _ => t.PunchScale(new Vector3(1.2f, 1.2f, 1f), 0.4f, 1, 1f),
    };

    [Theory]
    [MemberData(nameof(OffsetTweens))]
    public void ShakesAndPunchesMoveAwayAndEndExactlyOnTheStartValue(string kind)
    {
        var f = new TweenFixture();
        var t = f.CreateObject().Transform;
        // Uneven fractions, for which adding and taking away offsets could leave rounding errors.
        // The end values are compared exactly.
        t.LocalPosition = new Vector3(0.1f, 2.3f, -4.7f);
        t.LocalEulerAngles = new Vector3(10f, 33f, 0f);
        t.LocalScale = new Vector3(0.3f, 1.7f, 1f);
        var (position, rotation, scale) = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var tween = StartOffsetTween(t, kind);
        float largest = 0f;
        // 60 frames of 1/120 make 0.5 seconds, the longest duration in StartOffsetTween.
        for (int i = 0; i < 60; i++)
        {
            f.Scene.Step(1f / 120f);
            // The rotation part is scaled up because it is tiny for small angles: a turn of 10
            // degrees gives 1 - cos(5°) = 0.0038.
            largest = MathF.Max(largest, Vector3.Distance(t.LocalPosition, position) + Vector3.Distance(t.LocalScale, scale)
                + (1f - MathF.Abs(Quaternion.Dot(t.LocalRotation, rotation))) * 100f);
        }
        Assert.True(tween.IsComplete);
        Assert.True(largest > 0.01f, $"{kind} never moved");
        Assert.Equal(position, t.LocalPosition);
        Assert.Equal(rotation, t.LocalRotation);
        Assert.Equal(scale, t.LocalScale);
    }

    // Reduced motion: the same tweens run their time and complete on schedule, and nothing moves.
    [Theory]
    [MemberData(nameof(OffsetTweens))]
    public void UnderReducedMotionShakesAndPunchesRunTheirTimeWithoutMoving(string kind)
    {
        var f = new TweenFixture();
        f.Scene.ReduceMotion = true;
        var t = f.CreateObject().Transform;
        t.LocalPosition = new Vector3(0.1f, 2.3f, -4.7f);
        var (position, rotation, scale) = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        var tween = StartOffsetTween(t, kind);
        bool completed = false;
        tween.OnComplete(() => completed = true);
        float length = tween.Duration;
        // Leaves out the last frame. A 0.3 second tween gets 35 steps here and must complete on
        // the 36th, after the loop. The margin of 1e-4 absorbs the rounding in the summed time.
        for (float time = 1f / 120f; time < length - 1e-4f; time += 1f / 120f)
        {
            f.Scene.Step(1f / 120f);
            Assert.False(completed, $"{kind} ended early");
            Assert.Equal((position, rotation, scale), (t.LocalPosition, t.LocalRotation, t.LocalScale));
        }
        f.Scene.Step(1f / 120f);
        Assert.True(completed);
    }

    [Fact]
    public void ShakeStaysWithinItsStrengthAndFadesOut()
    {
        var f = new TweenFixture();
        var t = f.CreateObject().Transform;
        t.ShakePosition(1f, new Vector3(10f, 10f, 0f), 50, 90f, false, true, true).SetEase(Ease.Linear);
        float early = 0f, late = 0f;
        for (int i = 0; i < 100; i++)
        {
            f.Scene.Step(0.01f);
            float offset = t.LocalPosition.Length();
            // The limit holds for the length of the offset, not for each axis: 10 on both axes
            // would be 14.1 and fail.
            Assert.True(offset <= 10.0001f, $"offset {offset} beyond the strength");
            Assert.Equal(0f, t.LocalPosition.Z);
            // Compares the peak of the first fifth of the shake with that of the last, since
            // single offsets jump about too much to show a fade.
            if (i < 20) early = MathF.Max(early, offset);
            else if (i >= 80) late = MathF.Max(late, offset);
        }
        Assert.True(late < early / 2f, $"early {early}, late {late}");
    }

    [Fact]
    public void ShakeDrawsFromTheScenesSharedRandomStream()
    {
        // Each call builds its own scene, so the seed is the only thing that differs between runs.
        // It is set before the shake is made, because the shake draws from that stream.
        Vector3 ShakeAfter(int seed)
        {
            var f = new TweenFixture();
            f.Scene.Random.Seed(seed);
            var t = f.CreateObject().Transform;
            t.ShakePosition(0.5f, new Vector3(5f), 20, 90f, false, true, true);
            f.Run(0.1f);
            return t.LocalPosition;
        }
        Assert.Equal(ShakeAfter(7), ShakeAfter(7));
        Assert.NotEqual(ShakeAfter(7), ShakeAfter(8));
    }

    [Fact]
    public void SnappedShakeOffsetsAreWholeUnits()
    {
        var f = new TweenFixture();
        var t = f.CreateObject().Transform;
        // The start has to be whole too, as the check below looks at the position and not at the
        // offset.
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.ShakePosition(0.5f, new Vector3(20f), 40, 90f, true, true, true);
        for (int i = 0; i < 30; i++)
        {
            f.Scene.Step(0.01f);
            var p = t.LocalPosition;
            Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p);
        }
    }

    [Fact]
    public void ShakeWithNoVibratoHoldsStillForItsDuration()
    {
        var f = new TweenFixture();
        var t = f.CreateObject().Transform;
        var shake = t.ShakePosition(0.15f, new Vector3(70f), 0, 90f, false, true, true);
        // Still active after 0.1 of its 0.15 seconds: having nothing to move must not end it
        // early, since other code may wait for its completion.
        f.Run(0.1f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.True(shake.IsActive);
        f.Run(0.05f);
        Assert.True(shake.IsComplete);
    }

    [Fact]
    public void EndlessPunchSequencePulsesAroundTheStartScale()
    {
        var f = new TweenFixture();
        var t = f.CreateObject().Transform;
        var initial = new Vector3(2f);
        t.LocalScale = initial;
        f.Tweens.Sequence().Append(t.PunchScale(initial * 0.1f, 1f, 1, 1f)).SetLoops(-1);
        var seen = new List<float>();
        for (int i = 0; i < 500; i++)
        {
            f.Scene.Step(0.01f);
            seen.Add(t.LocalScale.X);
            // Each loop is 100 steps, so this is the last frame of a loop. Exact equality over
            // five loops shows that no drift builds up.
            if (i % 100 == 99) Assert.Equal(initial, t.LocalScale);
        }
        Assert.True(seen.Max() > 2.05f && seen.Min() < 1.99f);
    }
}
