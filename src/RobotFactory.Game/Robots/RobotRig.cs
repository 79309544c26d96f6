using System.Numerics;
using RobotFactory.Engine.Rendering;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Robots;

/// <summary>
/// Where a robot's parts rest and how the clips move them. The legs stand on the ground, the
/// body sits on the legs, and the arms, the crest and the face stand against the body's sides,
/// so that a new body shape keeps every part attached. The clips pose the body as a whole and
/// each attack part on its own, from these rest places; a driven-out part stays linked to the body
/// by its arm, a rod from where the part rests against the body to where it is now.
/// </summary>
public sealed class RobotRig : Behaviour
{
    private RobotModel _model;
    private Transform _body;
    private Transform _shell;
    private Transform _legs;
    private Transform _rock;
    private Transform _paper;
    private Transform _scissors;
    private Transform[] _face;
    private Arm _rockArm;
    private Arm _paperArm;
    private Arm _scissorsArm;
    private Vector3 _rockRest;
    private Vector3 _paperRest;
    private Vector3 _scissorsRest;
    private Vector3 _rockRoot;
    private Vector3 _paperRoot;
    private Vector3 _scissorsRoot;

    /// <summary>An attack part's rod: shown only while the part is out, it wears the part's own look.</summary>
    internal readonly record struct Arm(MeshRenderer Rod, MeshRenderer Part);

    /// <summary>Out by less than this from its rest, a part hides its rod.</summary>
    public const float ShortestArm = 0.03f;

    /// <summary>Wires a model built by code and lays its parts out.</summary>
    internal void Bind(RobotModel model, Transform body, Transform shell, Transform legs, Transform rock, Transform paper,
        Transform scissors, Transform[] face, Arm rockArm, Arm paperArm, Arm scissorsArm)
    {
        _rockArm = rockArm;
        _paperArm = paperArm;
        _scissorsArm = scissorsArm;
        _model = model;
        _body = body;
        _shell = shell;
        _legs = legs;
        _rock = rock;
        _paper = paper;
        _scissors = scissors;
        _face = face;
        _legs.LocalRotation = EulerMath.FromEuler(model.Speed.Rotation);
        for (int i = 0; i < face.Length; i++) face[i].LocalRotation = EulerMath.FromEuler(model.Face[i].Rotation);
        Reshape(model.Hp);
    }

    /// <summary>Lays the parts out around a body of the given shape, which the hit-point part now wears.</summary>
    public void Reshape(RobotPartModel shell)
    {
        var legs = _model.Speed;
        var legsHalf = legs.HalfExtents;
        _legs.LocalPosition = new Vector3(0f, legsHalf.Y, 0f) + legs.Position;
        float legsTop = _legs.LocalPosition.Y + legsHalf.Y;
        var bodyHalf = shell.HalfExtents;
        var centre = new Vector3(0f, legsTop + bodyHalf.Y, 0f) + shell.Position;
        _shell.LocalPosition = centre;
        _shell.LocalRotation = EulerMath.FromEuler(shell.Rotation);
        (_rockRest, _rockRoot) = Against(centre, bodyHalf, _model.Rock);
        (_paperRest, _paperRoot) = Against(centre, bodyHalf, _model.Paper);
        (_scissorsRest, _scissorsRoot) = Against(centre, bodyHalf, _model.Scissors);
        // The face keeps its layout and moves as one onto the body's surface where its visor sits.
        var faceShift = _face.Length > 0 ? OntoSurface(shell, bodyHalf, _model.Face[0]) : Vector3.Zero;
        for (int i = 0; i < _face.Length; i++) _face[i].LocalPosition = Against(centre, bodyHalf, _model.Face[i]).Place + faceShift;
        Pose(_body.LocalPosition, _body.LocalRotation);
    }

    /// <summary>Moves the whole robot from its stance and puts the attack parts back in place.</summary>
    public void Pose(Vector3 bodyPosition, Quaternion bodyRotation)
    {
        _body.LocalPosition = bodyPosition;
        _body.LocalRotation = bodyRotation;
        PosePart(EAction.ROCK, Vector3.Zero, Quaternion.Identity);
        PosePart(EAction.PAPER, Vector3.Zero, Quaternion.Identity);
        PosePart(EAction.SCISSORS, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Moves one attack part from its rest place; the offset is in the body's units, towards -Z the front.</summary>
    public void PosePart(EAction part, Vector3 offset, Quaternion turn)
    {
        switch (part)
        {
            case EAction.ROCK: Place(_rock, _rockRest, _model.Rock, offset, turn, _rockArm, _rockRoot); break;
            case EAction.PAPER: Place(_paper, _paperRest, _model.Paper, offset, turn, _paperArm, _paperRoot); break;
            default: Place(_scissors, _scissorsRest, _model.Scissors, offset, turn, _scissorsArm, _scissorsRoot); break;
        }
    }

    /// <summary>Where an attack part rests, in the body's units.</summary>
    public Vector3 RestOf(EAction part) => part switch
    {
        EAction.ROCK => _rockRest,
        EAction.PAPER => _paperRest,
        _ => _scissorsRest,
    };

    private static void Place(Transform part, Vector3 rest, RobotPartModel model, Vector3 offset, Quaternion turn, Arm arm, Vector3 root)
    {
        part.LocalPosition = rest + offset;
        part.LocalRotation = turn * EulerMath.FromEuler(model.Rotation);
        if (arm.Rod != null) Reach(arm, root, rest, part.LocalPosition);
    }

    // The rod runs along its Y axis from the body's side to the part's centre: out of sight in the part while it rests.
    private static void Reach(Arm arm, Vector3 root, Vector3 restPlace, Vector3 tip)
    {
        var along = tip - root;
        float length = along.Length();
        var rod = arm.Rod.Transform;
        bool shown = length - Vector3.Distance(restPlace, root) > ShortestArm;
        arm.Rod.Enabled = shown;
        if (!shown) return;
        arm.Rod.Materials = arm.Part.Materials;
        rod.LocalPosition = (root + tip) / 2f;
        rod.LocalRotation = Turning(Vector3.UnitY, along / length);
        rod.LocalScale = new Vector3(1f, length, 1f);
    }

    private static Quaternion Turning(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(from, to)), MathF.Acos(dot));
    }

    /// <summary>
    /// How far a front part placed against the body's bounding box moves to sit on a round body's
    /// actual surface: its back goes to the surface's depth halfway between its middle and its corners,
    /// so a flat visor dips a little into the curve at its middle and stands off it as little at its
    /// corners, and never sticks out of the body's sides.
    /// </summary>
    private static Vector3 OntoSurface(RobotPartModel body, Vector3 bodyHalf, RobotPartModel part)
    {
        var anchor = part.Anchor;
        var size = Vector3.Abs(anchor);
        if (body.Shape is not (RobotPartShape.Sphere or RobotPartShape.Cylinder or RobotPartShape.Capsule)) return Vector3.Zero;
        if (size.Z <= size.X || size.Z <= size.Y) return Vector3.Zero;
        float x = anchor.X * bodyHalf.X + part.Position.X, y = anchor.Y * bodyHalf.Y + part.Position.Y;
        var half = part.HalfExtents;
        float middle = Depth(body, bodyHalf, x, y);
        float corners = (Depth(body, bodyHalf, x - half.X, y - half.Y) + Depth(body, bodyHalf, x + half.X, y - half.Y)
            + Depth(body, bodyHalf, x - half.X, y + half.Y) + Depth(body, bodyHalf, x + half.X, y + half.Y)) / 4f;
        return new Vector3(0f, 0f, MathF.Sign(anchor.Z) * ((middle + corners) / 2f - size.Z * bodyHalf.Z));
    }

    /// <summary>How far in front of its centre a round body's surface is, at a point across its front.</summary>
    private static float Depth(RobotPartModel body, Vector3 half, float x, float y)
    {
        float radius = half.X;
        float up = body.Shape switch
        {
            RobotPartShape.Sphere => y,
            RobotPartShape.Capsule => MathF.Max(0f, MathF.Abs(y) - (half.Y - radius)),
            _ => 0f,
        };
        return MathF.Sqrt(MathF.Max(0f, radius * radius - x * x - up * up));
    }

    /// <summary>
    /// Where a part rests: the anchor's point on the body, then out by the part's own half size along
    /// the anchor's main axis; and its root, the anchor's point itself, where its arm leaves the body.
    /// </summary>
    private static (Vector3 Place, Vector3 Root) Against(Vector3 centre, Vector3 bodyHalf, RobotPartModel part)
    {
        var anchor = part.Anchor;
        var half = part.HalfExtents;
        var outward = Vector3.Zero;
        var size = Vector3.Abs(anchor);
        if (size.X >= size.Y && size.X >= size.Z && size.X > 0f) outward.X = MathF.Sign(anchor.X) * half.X;
        else if (size.Y >= size.Z && size.Y > 0f) outward.Y = MathF.Sign(anchor.Y) * half.Y;
        else if (size.Z > 0f) outward.Z = MathF.Sign(anchor.Z) * half.Z;
        var root = centre + anchor * bodyHalf;
        return (root + outward + part.Position, root);
    }
}
