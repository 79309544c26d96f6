/*
 * Presses a single button through the input system and checks two behaviours that answer to it, a
 * shake and a change of scale. The constructor builds the UI, the input and a button in the middle
 * of the window; each test then adds the behaviour it needs and steps once before the first press.
 */
using System.Numerics;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Tests.Support;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Frontend;

/// <summary>A button on a canvas the size of the window, pressed through the real pointer path.</summary>
public class ButtonFeedbackTests
{
    private readonly SceneGraph _scene = Rules.NewScene();
    private readonly InputSystem _input;
    private readonly Button _button;

    public ButtonFeedbackTests()
    {
        var ui = _scene.AddSystem(new UiSystem(_scene));
        ui.ScreenSize = new Vector2(1920, 1080);
        _input = _scene.AddSystem(new InputSystem(ui));
        var canvas = _scene.CreateObject("canvas");
        canvas.AddBehaviour<Canvas>();
        var rect = _scene.CreateObject("button", canvas).AddBehaviour<RectTransform>();
        rect.SizeDelta = new Vector2(400, 200);
        // A scale other than 1 shows whether a behaviour returns to the button's own scale or
        // merely to the default. The button still covers 320 by 160, well around Middle.
        rect.Transform.LocalScale = new Vector3(0.8f);
        rect.SceneObject.AddBehaviour<Image>();
        _button = rect.SceneObject.AddBehaviour<Button>();
        _scene.Step(0.01f);
    }

    private static Vector2 Middle => new(960, 540);

    [Fact]
    public void APressDuringAShakeChangesNothingAndLogsNothing()
    {
        _button.SceneObject.AddBehaviour<ButtonShake>();
        _scene.Step(0.01f);
        using var log = Log.Capture();

        _input.PointerDown(Middle);
        _input.PointerUp(Middle);
        _scene.Step(0.05f);
        _input.PointerDown(Middle);
        _input.PointerUp(Middle);
        // Two presses but one message: the second came 0.05 seconds after the first, while the
        // shake was still running.
        Assert.Single(log.Messages(LogLevel.Plain), "Been hit");

        // Another 0.2 seconds lets the shake end, after which a press counts again.
        for (int i = 0; i < 20; i++) _scene.Step(0.01f);
        _input.PointerDown(Middle);
        Assert.Equal(2, log.Messages(LogLevel.Plain).Count(m => m == "Been hit"));
    }

    [Fact]
    public void AHeldButtonTakesTheEffectScaleAndGetsBackTheScaleOfItsFirstFrame()
    {
        _button.SceneObject.AddBehaviour<ButtonEffects>().Set("_scaleEffect", 1.5f);
        // The behaviour remembers the scale of its first frame, here 0.8, so that frame has to
        // pass before the press.
        _scene.Step(0.01f);

        _input.PointerDown(Middle);
        Assert.Equal(new Vector3(1.5f), _button.Transform.LocalScale);
        // Disturbs the scale while the button is held. Release must restore the remembered 0.8,
        // not work back from the current value; likewise the held scale is 1.5 itself and not 0.8
        // × 1.5.
        _button.Transform.LocalScale = new Vector3(3f);
        _input.PointerUp(Middle);

        Assert.Equal(new Vector3(0.8f), _button.Transform.LocalScale);
    }
}
