/*
 * Shakes the button's transform on a pointer press: the press raises a flag and starts a tween
 * sequence, whose completion lowers the flag again.
 */
using System.Numerics;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Frontend;

/// <summary>A button that shakes once when pressed; a press during the shake is ignored, so shakes never pile up.</summary>
public sealed class ButtonShake : Behaviour, IPointerHandler
{
    private Button _button;
    private float _shakeTime = 0.15f;
    private float _shakeStrength = 70f;
    private int _shakeBounce = 50;
    private bool _isPressed;
    private Vector3 _initPos;

    protected override void Start()
    {
        _button = GetBehaviour<Button>();
        _initPos = Transform.Position;
    }

    public void OnPointerPress(PointerEvent pointer)
    {
        if (_isPressed) return;
        // Stays up for the whole shake: with 0.15 s, a second press at 0.1 s is dropped, one at
        // 0.2 s shakes again.
        _isPressed = true;
        Log.Plain("Been hit");
        Scene.Tweens.Sequence()
            .Append(Transform.ShakePosition(_shakeTime, new Vector3(_shakeStrength), _shakeBounce, 90f, false, true, true))
            .OnComplete(() => _isPressed = false);
    }

    /// <summary>
    /// Required by IPointerHandler; letting go early neither stops the shake nor lowers the flag.
    /// </summary>
    public void OnPointerRelease(PointerEvent pointer) { }
}
