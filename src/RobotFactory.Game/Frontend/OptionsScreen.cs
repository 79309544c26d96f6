using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// Shows and hides the options, from the menu or from a fight. `Back` closes them, unless a
/// control is waiting for its new key. Opened from the menu, the options have their own music.
/// </summary>
public sealed class OptionsScreen : Behaviour
{
    private SceneObject _screen;
    private ControlsOptions _controls;
    private DisplayOptions _display;

    private int _closedFrame = -1;

    public bool IsOpen => _screen.ActiveSelf;

    /// <summary>Open, or closed during this frame: a `Back` that closed them must not also act behind them.</summary>
    public bool HoldsBack => IsOpen || _closedFrame == Time.FrameCount;

    protected override void Start() => InputSystem.Of(Scene).Actions["Back"].Pressed += OnBack;

    protected override void OnDestroy() => InputSystem.Of(Scene).Actions["Back"].Pressed -= OnBack;

    public void Open()
    {
        if (IsOpen) return;
        _screen.SetActive(true);
        _display.Refresh();
        if (GameManager.Instance.IsInMainMenu) SFXManager.Instance.PlayMusic("Option");
    }

    public void Close()
    {
        if (!IsOpen) return;
        _controls.CancelCapture();
        _screen.SetActive(false);
        _closedFrame = Time.FrameCount;
        var sounds = SFXManager.Instance;
        sounds.PlayUISfx(sounds.CancelSounds[0]);
        if (GameManager.Instance.IsInMainMenu) sounds.PlayMusic("Menu");
    }

    private void OnBack()
    {
        if (IsOpen && !_controls.IsCapturing) Close();
    }
}
