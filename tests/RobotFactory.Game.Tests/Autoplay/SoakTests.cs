using System.Reflection;
using System.Runtime.ExceptionServices;

namespace RobotFactory.Game.Tests.Autoplay;

/// <summary>
/// Long sessions played through the screen: what they leave behind must not grow with the fights
/// played. The fights are shared by sessions played side by side, each on a thread of its own (a
/// game keeps its singletons per thread), so that the test takes a fraction of one long session.
/// </summary>
// The heap is the whole process's: weighed while other tests run, it would count their objects too.
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
[Collection(nameof(SoakTests))]
public class SoakTests
{
    private const int Sessions = 4;
    private const int FightsPerSession = 50;
    private const int BaselineFights = 10;

    [Fact]
    public void TwoHundredFightsLeaveNoErrorNoExtraHandlerAndAHeapThatDoesNotGrow()
    {
        long baselineHeap = 0, lastHeap = 0;
        // Every session waits for the others at its baseline and at its end, so that each heap is
        // weighed with all of them at the same point: the first time after their tenth fight, then after their last.
        using var weighing = new Barrier(Sessions, barrier =>
        {
            if (barrier.CurrentPhaseNumber == 0) baselineHeap = SettledHeap();
            else lastHeap = SettledHeap();
        });
        var sessions = Enumerable.Range(0, Sessions).Select(_ => new Session(weighing)).ToArray();
        var threads = sessions.Select(session => new Thread(session.Play)).ToArray();
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        foreach (var session in sessions)
        {
            if (session.Failure != null) ExceptionDispatchInfo.Throw(session.Failure);
            Assert.False(session.HasFailed);
            Assert.Empty(session.Errors);
            Assert.Equal(FightsPerSession, session.FightsPlayed);
            Assert.NotNull(session.FirstHandlers);
            Assert.Equal(session.FirstHandlers, session.LastHandlers);
        }
        // Each session may grow by a tenth of its share of the baseline, as one session alone was allowed to.
        Assert.True(lastHeap - baselineHeap <= baselineHeap * 0.1 / Sessions,
            $"the heap grew from {baselineHeap} bytes after the sessions' tenth fight to {lastHeap} after their last");
    }

    /// <summary>One game played for its share of the fights, on the thread that runs <see cref="Play"/>.</summary>
    private sealed class Session(Barrier weighing)
    {
        public Exception Failure { get; private set; }
        public bool HasFailed { get; private set; }
        public List<string> Errors { get; private set; } = [];
        public int FightsPlayed { get; private set; }
        public Dictionary<string, int> FirstHandlers { get; private set; }
        public Dictionary<string, int> LastHandlers { get; private set; }

        public void Play()
        {
            int weighings = 0;
            try
            {
                using var data = new TemporaryDirectory();
                using var game = new AutoplayGame(data.Path);
                game.Driver.FightsToPlay = FightsPerSession;
                game.Driver.FightPlayed += fights =>
                {
                    // The story's events let go of the fight once they have played their part: counted from the first fight after the tournament's story.
                    if (FirstHandlers == null && game.Game.Story.NarrationTournamentCompleted) FirstHandlers = Handlers(game);
                    if (fights == FightsPerSession) LastHandlers = Handlers(game);
                    if (fights == BaselineFights || fights == FightsPerSession)
                    {
                        weighings++;
                        weighing.SignalAndWait();
                    }
                };

                game.StepUntil(() => game.Driver.IsFinished, maxFrames: 50_000_000);

                HasFailed = game.Driver.HasFailed;
                Errors = game.Errors.ToList();
                FightsPlayed = game.Driver.FightsPlayed;
            }
            catch (Exception e)
            {
                Failure = e;
            }
            finally
            {
                // A session that stopped short leaves the weighings it will not reach, so that the others are not kept waiting.
                if (weighings < 2) weighing.RemoveParticipant();
            }
        }

        private static Dictionary<string, int> Handlers(AutoplayGame game)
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
