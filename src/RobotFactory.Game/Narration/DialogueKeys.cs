using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The dialogue's keys: Space or Enter reads on, L opens and closes the backlog, Escape closes it,
/// the arrows scroll it. They act only while the box is open, and while the backlog shows the
/// dialogue waits.
/// </summary>
public sealed class DialogueKeys : Behaviour
{
    private NarrationPlayer _narrationPlayer;
    private NarrationDisplay _display;
    private BacklogPanel _backlog;

    protected override void Start()
    {
        var input = Scene.GetSystem<InputSystem>();
        if (input != null) input.KeyPressed += OnKey;
    }

    private void OnKey(Key key)
    {
        if (_backlog.IsOpen)
        {
            switch (key)
            {
                case Key.L or Key.Escape: _backlog.Close(); break;
                case Key.Up: _backlog.Scroll(1); break;
                case Key.Down: _backlog.Scroll(-1); break;
            }
            return;
        }
        if (!_display.IsOpen) return;
        if (key is Key.Space or Key.Enter) _narrationPlayer.PlayDialogue();
        else if (key == Key.L) _backlog.Open();
    }
}
