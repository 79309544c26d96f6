using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Robots;

/// <summary>
/// Where a robot's parts rest and how the clips move them. The legs stand on the ground, the
/// body sits on the legs, and the arms, the crest and the face stand against the body's sides,
/// so that a new body shape keeps every part attached. The clips pose the body as a whole and
/// each attack part on its own, from these rest places.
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
    private Vector3 _rockRest;
    private Vector3 _paperRest;
    private Vector3 _scissorsRest;

    /// <summary>Wires a model built by code and lays its parts out.</summary>
    internal void Bind(RobotModel model, Transform body, Transform shell, Transform legs, Transform rock, Transform paper,
        Transform scissors, Transform[] face)
    {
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
        _rockRest = Against(centre, bodyHalf, _model.Rock);
        _paperRest = Against(centre, bodyHalf, _model.Paper);
        _scissorsRest = Against(centre, bodyHalf, _model.Scissors);
        for (int i = 0; i < _face.Length; i++) _face[i].LocalPosition = Against(centre, bodyHalf, _model.Face[i]);
        Pose(_body.LocalPosition, _body.LocalRotation);
    }

    /// <summary>Moves the whole robot from its stance and puts the attack parts back in place.</summary>
    public void Pose(Vector3 bodyPosition, Quaternion bodyRotation)
    {
        _body.LocalPosition = bodyPosition;
        _body.LocalRotation = bodyRotation;
        Place(_rock, _rockRest, _model.Rock, Vector3.Zero, Quaternion.Identity);
        Place(_paper, _paperRest, _model.Paper, Vector3.Zero, Quaternion.Identity);
        Place(_scissors, _scissorsRest, _model.Scissors, Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Moves one attack part from its rest place; the offset is in the body's units, towards -Z the front.</summary>
    public void PosePart(EAction part, Vector3 offset, Quaternion turn)
    {
        switch (part)
        {
            case EAction.ROCK: Place(_rock, _rockRest, _model.Rock, offset, turn); break;
            case EAction.PAPER: Place(_paper, _paperRest, _model.Paper, offset, turn); break;
            default: Place(_scissors, _scissorsRest, _model.Scissors, offset, turn); break;
        }
    }

    /// <summary>Where an attack part rests, in the body's units.</summary>
    public Vector3 RestOf(EAction part) => part switch
    {
        EAction.ROCK => _rockRest,
        EAction.PAPER => _paperRest,
        _ => _scissorsRest,
    };

    private static void Place(Transform part, Vector3 rest, RobotPartModel model, Vector3 offset, Quaternion turn)
    {
        part.LocalPosition = rest + offset;
        part.LocalRotation = turn * EulerMath.FromEuler(model.Rotation);
    }

    /// <summary>The anchor's point on the body, then out by the part's own half size along the anchor's main axis.</summary>
    private static Vector3 Against(Vector3 centre, Vector3 bodyHalf, RobotPartModel part)
    {
        var anchor = part.Anchor;
        var half = part.HalfExtents;
        var outward = Vector3.Zero;
        var size = Vector3.Abs(anchor);
        if (size.X >= size.Y && size.X >= size.Z && size.X > 0f) outward.X = MathF.Sign(anchor.X) * half.X;
        else if (size.Y >= size.Z && size.Y > 0f) outward.Y = MathF.Sign(anchor.Y) * half.Y;
        else if (size.Z > 0f) outward.Z = MathF.Sign(anchor.Z) * half.Z;
        return centre + anchor * bodyHalf + outward + part.Position;
    }
}
