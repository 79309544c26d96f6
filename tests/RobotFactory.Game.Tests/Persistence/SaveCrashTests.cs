/*
 * Kills a saving child process again and again and checks the file it leaves. Four lanes run at
 * once, each with its own directory, random generator and result, so they share nothing until the
 * totals are added up. In a lane, each round starts a child, waits for its first save, kills it
 * after a short random pause and reads the save back. After the last kill the lane counts the
 * temporary files, launches the game's persistence and checks that they are gone and the save is
 * untouched.
 */
using System.Diagnostics;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Persistence;
using RobotFactory.SaveCrashChild;
using Xunit.Abstractions;

namespace RobotFactory.Game.Tests.Persistence;

/// <summary>
/// A process that saves in a loop is killed at random moments: after every kill the save on disk
/// is one complete document the process wrote, never a missing, empty or half-written file; and
/// the temporary files of the saves caught half-way, piled up over the kills, are gone once the
/// game's persistence starts.
/// </summary>
[LongTest]
public class SaveCrashTests(ITestOutputHelper output)
{
    private const int Lanes = 4;
    private const int KillsPerLane = 50;
    private const int LongestWaitMs = 30;

    [Fact]
    public async Task EveryKillLeavesOneCompleteDocumentTheChildWrote()
    {
        var lanes = await Task.WhenAll(Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => RunLane(lane))));

        int kills = lanes.Sum(l => l.Kills);
        int complete = lanes.Sum(l => l.Complete);
        int midSave = lanes.Sum(l => l.LeftBehind);
        int documents = lanes.SelectMany(l => l.Documents).Distinct().Count();
        output.WriteLine($"{kills} kills, {complete} complete saves found, {documents} different documents, {midSave} kills caught a save half-way (temporary file left)");
        // Without a leftover temporary file the check for an empty directory in RunLane would pass
        // with no clean-up at all.
        Assert.True(midSave > 0, "no kill caught a save half-way, so the clean-up went untried");
        Assert.Equal(Lanes * KillsPerLane, complete);
        // Four lanes stuck on one document each would give 4, so a fifth means at least one lane
        // saw its save change.
        Assert.True(documents > Lanes, "the children made no progress between kills");
    }

    private static LaneResult RunLane(int lane)
    {
        using var dir = new TemporaryDirectory();
        // The lane number is the seed, so the pauses are the same on each run, though the moment a
        // kill hits still depends on the machine.
        var random = new Random(lane);
        var handler = new FilesDataHandler(dir.Path, SavedGames.FileName);
        var result = new LaneResult();
        for (int kill = 0; kill < KillsPerLane; kill++)
        {
            using (var child = StartChild(dir.Path))
            {
                try
                {
                    // Waiting for the first "saved" line guarantees that a complete save exists
                    // before the first kill.
                    var firstLine = child.StandardOutput.ReadLineAsync();
                    Assert.True(firstLine.Wait(TimeSpan.FromSeconds(30)), "the child never finished its first save");
                    Assert.Equal("saved", firstLine.Result);
                    Thread.Sleep(random.Next(LongestWaitMs + 1));
                }
                finally
                {
                    // In finally, so a failed check does not leave a child running. WaitForExit
                    // makes sure it has stopped writing before the file is read.
                    child.Kill();
                    child.WaitForExit();
                }
            }
            result.Kills++;

            using var log = Log.Capture();
            var loaded = handler.LoadData();
            Assert.True(loaded != null, $"kill {kill} of lane {lane}: {string.Join("\n", log.Entries)}");
            Assert.Empty(log.Entries);
            // The expected record is rebuilt from Money alone, so a document mixing two saves
            // would not match. The byte comparison that follows also catches differences the
            // loader would accept.
            SavedGames.AssertSame(CrashSaves.Record(loaded.Money), loaded);
            Assert.Equal(SaveDocument.Write(CrashSaves.Record(loaded.Money)), File.ReadAllBytes(dir.File(SavedGames.FileName)));
            result.Complete++;
            // The offset of a billion per lane keeps equal Money values from different lanes
            // distinct.
            result.Documents.Add(loaded.Money + lane * 1_000_000_000L);

        }

        // Counted before the launch, which deletes these files.
        result.LeftBehind = Directory.GetFiles(dir.Path, "*.tmp").Length;
        byte[] lastGood = File.ReadAllBytes(dir.File(SavedGames.FileName));
        SavedScene.Launch(dir.Path).Persistence.LoadGame();
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
        Assert.Equal(lastGood, File.ReadAllBytes(dir.File(SavedGames.FileName)));
        return result;
    }

    private static Process StartChild(string directory)
    {
        string childDll = Path.Combine(AppContext.BaseDirectory, "RobotFactory.SaveCrashChild.dll");
        var start = new ProcessStartInfo(DotnetHost()) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[] { childDll, directory, SavedGames.FileName }) start.ArgumentList.Add(arg);
        return Process.Start(start);
    }

    // The host running these tests, so the child runs on the same runtime.
    private static string DotnetHost() =>
        Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath : "dotnet";

    private sealed class LaneResult
    {
        public int Kills;
        public int Complete;
        public int LeftBehind;
        public readonly List<long> Documents = new();
    }
}
