using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Frontend;

/// <summary>A button that grows (or shrinks) to a set scale while the pointer holds it.</summary>
public sealed class ButtonEffects : Behaviour, IPointerHandler
{
    // Scale de base du bouton, récupérée automatiquement lors du Start()
    private Vector3 _scale;

    // Valeur à laquelle la scale du bouton doit changer
    private float _scaleEffect = 1.05f;

    protected override void Start() => _scale = Transform.LocalScale;

    public void OnPointerPress(PointerEvent pointer) => Transform.LocalScale = new Vector3(Math.Clamp(_scaleEffect, 0f, 3f));

    public void OnPointerRelease(PointerEvent pointer) => Transform.LocalScale = _scale;
}
