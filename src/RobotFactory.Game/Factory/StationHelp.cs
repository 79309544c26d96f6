using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Narration;

namespace RobotFactory.Game.Factory;

/// <summary>A station's help button, with the narration it asks its station to play.</summary>
public sealed class StationHelp : Behaviour
{
    public FactoryPole Station;

    [NarrationIndex] public int Index;

    protected override void Start() => GetBehaviour<Button>().Clicked += () => Station.ActivateHelpNarration(Index);
}
