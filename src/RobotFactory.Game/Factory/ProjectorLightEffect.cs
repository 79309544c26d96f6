/*
 * Starts one endlessly looping punch tween on the object's scale, sized from the scale it has at
 * start.
 */
using System.Numerics;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;

namespace RobotFactory.Game.Factory;

/// <summary>A projector light that pulses its scale for ever.</summary>
public sealed class ProjectorLightEffect : Behaviour
{
    // Caracteristiques
    [AuthoredRange(0.01, 60)] private float _duration = 1f;
    /// <summary>
    /// Fraction of the starting scale used as the punch: 0.1 on a scale of 2 punches by 0.2.
    /// </summary>
    private float _rotationIntensity = 0.1f;
    private Vector3 _initScale;

    protected override void Start()
    {
        _initScale = Transform.LocalScale;
        Scene.Tweens.Sequence()
            .Append(Transform.PunchScale(_initScale * _rotationIntensity, _duration, vibrato: 1, elasticity: 1f))
            .SetLoops(-1)
            .SetLink(SceneObject);
    }
}
