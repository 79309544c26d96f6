using System.Reflection;

namespace RobotFactory.Game.Tests.Autoplay;

/// <summary>A long session played through the screen: what it leaves behind must not grow with the fights played.</summary>
public class SoakTests
{
    private const int Fights = 200;

    [Fact]
    public void TwoHundredFightsLeaveNoErrorNoExtraHandlerAndAHeapThatDoesNotGrow()
    {
        using var data = new TemporaryDirectory();
        using var game = new AutoplayGame(data.Path);
        game.Driver.FightsToPlay = Fights;
        Dictionary<string, int> firstHandlers = null, lastHandlers = null;
        long tenthHeap = 0, lastHeap = 0;
        game.Driver.FightPlayed += fights =>
        {
            // The story's events let go of the fight once they have played their part: counted from the first fight after the tournament's story.
            if (firstHandlers == null && game.Game.NarrationTournamentCompleted) firstHandlers = Handlers();
            if (fights == Fights) lastHandlers = Handlers();
            if (fights == 10) tenthHeap = SettledHeap();
            if (fights == Fights) lastHeap = SettledHeap();
        };

        game.StepUntil(() => game.Driver.IsFinished, maxFrames: 50_000_000);

        Assert.False(game.Driver.HasFailed);
        Assert.Empty(game.Errors);
        Assert.Equal(Fights, game.Driver.FightsPlayed);
        Assert.NotNull(firstHandlers);
        Assert.Equal(firstHandlers, lastHandlers);
        Assert.True(lastHeap <= tenthHeap * 1.1, $"the heap grew from {tenthHeap} bytes after the tenth fight to {lastHeap} after the last");

        Dictionary<string, int> Handlers()
        {
            var fight = game.Game.Fight;
            var counts = new Dictionary<string, int>();
            Count(counts, "fight", fight);
            Count(counts, "player", fight.PlayerRobot);
            Count(counts, "enemy", fight.IaRobot);
            return counts;
        }
    }

    // Every event and delegate field of the object, with the number of handlers it holds.
    private static void Count(Dictionary<string, int> counts, string owner, object target)
    {
        const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var field in target.GetType().GetFields(Fields))
            if (typeof(Delegate).IsAssignableFrom(field.FieldType))
                counts[$"{owner}.{field.Name}"] = (field.GetValue(target) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    private static long SettledHeap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
