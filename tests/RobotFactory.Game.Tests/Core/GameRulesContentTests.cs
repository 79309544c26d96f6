using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Core;

public class GameRulesContentTests
{
    [Fact]
    public void ShippedContentBuildsTheRules()
    {
        var (scene, rules) = RulesScene.Load();
        scene.Step(0.01f);
        Assert.Same(rules.Game, GameManager.Instance);
        Assert.Same(rules.ActionMatchup, ActionMatchup.Instance);
        Assert.Same(rules.Fight, rules.Game.Fight);
        Assert.Same(rules.PlayerRobot, rules.Fight.PlayerRobot);
        Assert.Equal("Rouage", rules.PlayerRobot.RobotName);
        Assert.Equal(EMatchup.ADVANTAGE, rules.ActionMatchup.GetMatchup(EAction.PAPER, EAction.ROCK));
        Assert.Equal(100, rules.Game.Money.Money);
    }
}
