using RobotFactory.Engine.UI;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.FightUi;

/// <summary>The fight's presentation as content authors it, played through its buttons with the pointer.</summary>
public class FightPresentationTests
{
    [Fact]
    public void AFightIsPlayedThroughTheThreeButtonsToItsResult()
    {
        var arena = new FightScene();
        var fight = arena.Rules.Fight;
        var journal = new List<string>();
        fight.TurnStart += () => journal.Add("TurnStart");
        fight.ActionsChosen += (p, e) => journal.Add($"ActionsChosen {p} {e}");
        fight.OnFightWon += won => journal.Add($"OnFightWon {won}");
        fight.OnFightEnd += () => journal.Add("OnFightEnd");
        fight.SetEnemy(fight.EnemyRobotConstructor.CreateEnemy());
        fight.ResetFight();
        fight.StartFight();
        Assert.Equal(fight.PlayerRobot.RobotName, arena.Find<Label>("FightUI/FightHud/PlayerHealth/Name").Text);
        Assert.Equal(fight.IaRobot.RobotName, arena.Find<Label>("FightUI/FightHud/EnemyHealth/Name").Text);

        var buttons = new[] { "Rock", "Paper", "Scissors" };
        for (int turn = 0; turn < 40 && !journal.Contains("OnFightEnd"); turn++)
        {
            Rules.StepUntil(arena.Scene, () => journal.Count(e => e == "TurnStart") > turn || journal.Contains("OnFightEnd"), 10f);
            if (journal.Contains("OnFightEnd")) break;
            arena.Step(0.4f);
            arena.Click($"FightUI/FightHud/ActionInput/Tray/{buttons[turn % 3]}");
            Assert.Equal(turn + 1, journal.Count(e => e.StartsWith("ActionsChosen")));
        }
        Assert.Contains("OnFightEnd", journal);
        bool won = journal.Contains("OnFightWon True");
        Assert.Equal(won ? "Victoire\u202F!" : "Défaite…", arena.Find<Label>("FightUI/FightHud/Announcer").Text);
    }
}
