using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The menu's own keys: `Back` asks whether to quit (and a second `Back` stays), unless the
/// options are open, which take `Back` for themselves.
/// </summary>
public sealed class MenuScreen : Behaviour
{
    private SceneObject _quitChoice;
    private OptionsScreen _options;

    protected override void Start() => InputSystem.Of(Scene).Actions["Back"].Pressed += OnBack;

    protected override void OnDestroy() => InputSystem.Of(Scene).Actions["Back"].Pressed -= OnBack;

    public bool IsAsking => _quitChoice.ActiveSelf;

    public void AskQuit() => _quitChoice.SetActive(true);

    public void StayInGame() => _quitChoice.SetActive(false);

    private void OnBack()
    {
        if (!SceneObject.ActiveInHierarchy || _options.HoldsBack) return;
        _quitChoice.SetActive(!_quitChoice.ActiveSelf);
    }
}
