using RobotFactory.Engine.Input;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The keys that press an action button, written on it ("1 · P"), so that a player at the
/// keyboard knows them. Read again at each turn's start, so a rebinding in the options shows.
/// </summary>
public sealed class ActionKeyHint : Behaviour
{
    private const int MostShown = 2;

    private string _action;
    private Label _label;
    private InputAction _input;

    protected override void Start()
    {
        _label = GetBehaviour<Label>();
        _input = InputSystem.Of(Scene).Actions[_action];
        GameManager.Instance.Fight.TurnStart += Refresh;
        Refresh();
    }

    protected override void OnLanguageChanged() => Refresh();

    private void Refresh()
    {
        var keys = new List<string>(MostShown);
        foreach (var binding in _input.Bindings)
            if (binding.IsKeyboard && keys.Count < MostShown) keys.Add(binding.Describe(Scene.Localization));
        _label.Text = string.Join(" · ", keys);
    }
}
