using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>
/// The game killed outright (a crash, a power cut, the system's out-of-memory killer) at random
/// moments, from its start-up to the middle of play: whatever it leaves must read back, and the next
/// launch must continue from it.
/// </summary>
[LongTest]
public sealed class KillTests : IDisposable
{
    private const int Lanes = 4;
    private const int KillsPerLane = 25;
    private const int LongestLifeMilliseconds = 1200;

    private readonly string _folder = Directory.CreateTempSubdirectory("robotfactory-kills-").FullName;

    [SkippableFact]
    public void AHundredKillsAtRandomMomentsLeaveSavesThatParseAndContinue()
    {
        LinuxOnly.Require();
        // Lanes of their own data directory run side by side; each one's launches follow each other as a player's do.
        Parallel.For(0, Lanes, lane => KillOverAndOver(Path.Combine(_folder, $"lane {lane}"), new Random(lane)));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static void KillOverAndOver(string data, Random random)
    {
        for (int kill = 0; kill <= KillsPerLane; kill++)
        {
            bool last = kill == KillsPerLane;
            var before = HeadlessGame.ReadSave(data);
            using (var game = new HeadlessGame(data))
            {
                // The last launch lives until it is in the game, to see it continue.
                if (last) Assert.True(game.WaitForLine("autoplay: in the factory"), "the last launch never entered the game");
                else Thread.Sleep(random.Next(LongestLifeMilliseconds));
                game.Process.Kill();
                game.Process.WaitForExit();

                string entered = game.Lines.FirstOrDefault(line => line.StartsWith("autoplay: in the factory", StringComparison.Ordinal));
                if (before != null && entered != null)
                {
                    Assert.Contains("autoplay: continued the saved game", game.Lines);
                    Assert.StartsWith($"autoplay: in the factory, round {before.Round} of {before.MaxRound}, {before.Money} coins", entered);
                }
            }
            bool saved = File.Exists(Path.Combine(data, HeadlessGame.SaveFile));
            Assert.True(!saved || HeadlessGame.ReadSave(data) != null, $"kill {kill + 1} of '{data}' left a save that cannot be read");
            if (last) Assert.True(saved, $"no save in '{data}' after all its launches");
        }
    }
}
