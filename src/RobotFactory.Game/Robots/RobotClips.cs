using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Robots;

/// <summary>
/// The robot's animations as procedural clips, each a state of the same name reached by the
/// trigger of that name. They pose the robot through its rig: the body as a whole, and each
/// attack part on its own, so the robot itself stays where the arena put it. Every attack and kill clip calls the bridge at its hit moment and at its end;
/// their lengths set the pace of a fight.
/// </summary>
public static class RobotClips
{
    public const string BodyName = "Body";

    public const string Idle = "Idle";
    public const string Initialize = "Initialize";
    public const string Factory = "Factory";
    public const string RockAttack = "RockAttack";
    public const string PaperAttack = "PaperAttack";
    public const string ScissorsAttack = "ScissorsAttack";
    public const string RockKill = "RockKill";
    public const string PaperKill = "PaperKill";
    public const string ScissorsKill = "ScissorsKill";
    public const string Hit = "Hit";
    public const string Die = "Die";

    private const string Connects = "OnAttackAnimConnects";
    private const string Finished = "OnAttackAnimFinished";

    public static AnimatorController CreateController()
    {
        var controller = new AnimatorController()
            .AddState(Idle, new AnimationClip { Name = Idle, Length = 2f, Loop = true, Pose = PoseIdle })
            .AddState(Initialize, new AnimationClip { Name = Initialize, Length = 0.6f, Pose = PoseInitialize }, Idle)
            .AddState(Factory, new AnimationClip { Name = Factory, Length = 0.5f, Pose = PoseFactory }, Idle)
            .AddState(RockAttack, Strike(RockAttack, 1.0f, 0.45f, PoseRock), Idle)
            .AddState(PaperAttack, Strike(PaperAttack, 1.0f, 0.5f, PosePaper), Idle)
            .AddState(ScissorsAttack, Strike(ScissorsAttack, 1.1f, 0.55f, PoseScissors), Idle)
            .AddState(RockKill, Strike(RockKill, 1.4f, 0.6f, PoseRockKill), Idle)
            .AddState(PaperKill, Strike(PaperKill, 1.4f, 0.65f, PosePaperKill), Idle)
            .AddState(ScissorsKill, Strike(ScissorsKill, 1.5f, 0.7f, PoseScissorsKill), Idle)
            .AddState(Hit, new AnimationClip { Name = Hit, Length = 0.5f, Pose = PoseHit }, Idle)
            .AddState(Die, new AnimationClip { Name = Die, Length = 1.2f, Pose = PoseDie });
        foreach (var trigger in new[] { Initialize, Factory, RockAttack, PaperAttack, ScissorsAttack, RockKill, PaperKill, ScissorsKill, Hit, Die })
            controller.AddAnyStateTransition(trigger, trigger);
        return controller;
    }

    private static AnimationClip Strike(string name, float length, float hitTime, Action<Transform, float> pose) => new()
    {
        Name = name,
        Length = length,
        Events = new[] { new AnimationEvent(hitTime, Connects), new AnimationEvent(length, Finished) },
        Pose = pose,
    };

    private static void PoseIdle(Transform robot, float t) =>
        SetBody(robot, new Vector3(0f, 0.03f * MathF.Sin(t * MathF.PI), 0f), Quaternion.Identity);

    // Rises from a crouch into the fighting stance.
    private static void PoseInitialize(Transform robot, float t)
    {
        float k = Ease(t / 0.6f);
        SetBody(robot, new Vector3(0f, -0.3f * (1f - k), 0f), Quaternion.Identity);
    }

    // Turns back to face the factory's point of view.
    private static void PoseFactory(Transform robot, float t) =>
        SetBody(robot, Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Tau * Ease(t / 0.5f)));

    // The rock fist punches straight ahead, towards the middle.
    private static void PoseRock(Transform robot, float t) => Punch(robot, t, 0.45f, 1.0f, 1.1f, 0f);

    private static void PoseRockKill(Transform robot, float t) => Punch(robot, t, 0.6f, 1.4f, 1.6f, 0.15f);

    // The paper arm swings across the front and turns flat, a slap.
    private static void PosePaper(Transform robot, float t) => Slap(robot, t, 0.5f, 1.0f, 0.9f, 0f);

    private static void PosePaperKill(Transform robot, float t) => Slap(robot, t, 0.65f, 1.4f, 1.3f, 0.15f);

    // The scissors crest dives forward, snipping.
    private static void PoseScissors(Transform robot, float t) => Snip(robot, t, 0.55f, 1.1f, 1.0f, 0f);

    private static void PoseScissorsKill(Transform robot, float t) => Snip(robot, t, 0.7f, 1.5f, 1.4f, 0.15f);

    // Knocked back, then settles.
    private static void PoseHit(Transform robot, float t)
    {
        float k = MathF.Sin(MathF.PI * Math.Clamp(t / 0.5f, 0f, 1f));
        SetBody(robot, new Vector3(0f, 0f, 0.3f * k), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f * k));
    }

    // Falls on its back, which comes to rest on the ground, and stays down.
    private static void PoseDie(Transform robot, float t)
    {
        float k = Ease(t / 1.2f);
        SetBody(robot, new Vector3(0f, 0.3f * k, 0.4f * k), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.5f * k));
    }

    private static void Punch(Transform robot, float t, float hitTime, float length, float reach, float lean)
    {
        float k = Blow(t, hitTime, length);
        if (!Lean(robot, k, lean, out var rig)) return;
        var rest = rig.RestOf(EAction.ROCK);
        rig.PosePart(EAction.ROCK, new Vector3(-0.6f * rest.X, 0f, -reach) * k, Quaternion.Identity);
    }

    private static void Slap(Transform robot, float t, float hitTime, float length, float reach, float lean)
    {
        float k = Blow(t, hitTime, length);
        if (!Lean(robot, k, lean, out var rig)) return;
        var rest = rig.RestOf(EAction.PAPER);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * MathF.Sign(rest.X) * k);
        rig.PosePart(EAction.PAPER, new Vector3(-0.8f * rest.X, 0f, -reach) * k, turn);
    }

    private static void Snip(Transform robot, float t, float hitTime, float length, float reach, float lean)
    {
        float k = Blow(t, hitTime, length);
        if (!Lean(robot, k, lean, out var rig)) return;
        var snip = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f * k) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f * k * MathF.Sin(t * 30f));
        rig.PosePart(EAction.SCISSORS, new Vector3(0f, -0.3f, -reach) * k, snip);
    }

    /// <summary>
    /// The body stays on its legs' spot and only bends: back while the blow winds up, forward into
    /// it, further for a killing blow.
    /// </summary>
    private static bool Lean(Transform robot, float k, float lean, out RobotRig rig)
    {
        rig = robot.SceneObject.GetBehaviour<RobotRig>();
        if (rig == null) return false;
        rig.Pose(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Max(BlowLean, lean) * k));
        return true;
    }

    private const float BlowLean = 0.08f;
    private const float WindUp = 0.3f;

    /// <summary>
    /// A blow's stroke, 0 at rest and 1 driven out: it winds up, pulled back to -WindUp over the first
    /// 45 % of the time to the hit, is driven out faster and faster to land at the hit moment, holds
    /// there a moment, and eases back home by the clip's end.
    /// </summary>
    public static float Blow(float t, float hit, float length)
    {
        float windUpEnd = 0.45f * hit;
        if (t <= windUpEnd) return -WindUp * Ease(t / windUpEnd);
        if (t <= hit)
        {
            float x = (t - windUpEnd) / (hit - windUpEnd);
            return -WindUp + (1f + WindUp) * x * x;
        }
        float hold = hit + 0.15f * (length - hit);
        return t <= hold ? 1f : 1f - Ease((t - hold) / (length - hold));
    }

    private static float Ease(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static void SetBody(Transform robot, Vector3 position, Quaternion rotation) =>
        robot.SceneObject.GetBehaviour<RobotRig>()?.Pose(position, rotation);
}
