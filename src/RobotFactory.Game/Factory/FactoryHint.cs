using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;

namespace RobotFactory.Game.Factory;

/// <summary>
/// The factory overlay's hint and turn arrows follow what the player may do: until the concept
/// station has been left once the view does not turn, so the arrows stay hidden and the hint
/// points at the station to open.
/// </summary>
public sealed class FactoryHint : Behaviour
{
    private Label _hint;
    private SceneObject[] _turnArrows = Array.Empty<SceneObject>();
    [PlayerText] private string _lockedText = "";
    [PlayerText] private string _freeText = "";

    protected override void Update()
    {
        bool free = GameManager.Instance.Story.LeaveConceptionPoleFirstTime;
        _hint.Text = free ? _freeText : _lockedText;
        foreach (var arrow in _turnArrows) arrow.SetActive(free);
    }
}
