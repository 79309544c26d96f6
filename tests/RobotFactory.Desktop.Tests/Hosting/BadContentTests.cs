/*
 * Damages one content file in a private copy of the game, runs the executable on it and checks how
 * it refuses to start. Break makes the damage, GameProcess runs the copy with a temporary data
 * folder, and AssertRefused checks the exit code, the single error line and the absence of a save.
 * The theory covers the mistakes without a window; the other test repeats one of them with a
 * window.
 */
using RobotFactory.Desktop.Tests.Support;

namespace RobotFactory.Desktop.Tests.Hosting;

/// <summary>
/// A designer's mistake in content/ stops the real executable in one line naming the file and
/// the problem, with the exit code of its own, before anything is saved; never a stack trace.
/// </summary>
public sealed class BadContentTests : IDisposable
{
    /// <summary>
    /// The exit code expected for refused content; a different code, including 0 for a normal end,
    /// fails the test.
    /// </summary>
    private const int BadContent = 4;

    private readonly GameCopy _game = new();
    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-bad-content-").FullName;

    /// <summary>
    /// Columns are the file, the text to find, its replacement and a fragment of the expected
    /// message. A null text to find means the file is removed. The bracket row nests 100,000 arrays
    /// to exceed the parser's depth limit. The last two rows differ: one inserts a real character
    /// outside the font, the other a JSON escape for a lone surrogate, which the parser sees as
    /// half a pair.
    /// </summary>
    public static TheoryData<string, string, string, string> Mistakes => new()
    {
        { "rules/matchup.json", null, null, "content/rules/matchup.json: file not found" },
        { "rules/scene.json", "\"objects\": [", "\"objects\": [[", "content/rules/scene.json: malformed JSON at line" },
        { "rules/scene.json", "\"_baseMoneyAmount\": 100", "\"_baseMoneyAmount\": \"cent\"", "field '_baseMoneyAmount': expected an integer, found \"cent\"" },
        { "rules/scene.json", "\"_baseMoneyAmount\": 100", "\"_baseMonyAmount\": 100", "field '_baseMonyAmount': MoneyManager has no such field" },
        { "rules/scene.json", "\"_baseMoneyAmount\": 100", "\"_baseMoneyAmount\": NaN", "content/rules/scene.json: malformed JSON at line" },
        { "rules/scene.json", "[2.4, 0.06, -100]", "[2.4e999, 0.06, -100]", "object 'EnemySpawnPoint', field 'position': 2.4e999 is beyond the range of a number" },
        { "rules/scene.json", "\"_baseMoneyAmount\": 100", "\"_baseMoneyAmount\": " + new string('[', 100_000) + new string(']', 100_000), "maximum configured depth" },
        { "narration/script.json", "\"Character\": \"ZivED\"", "\"Character\": \"Nobody\"", "field 'Narration[1].Character': no asset named 'Nobody'" },
        { "narration/script.json", "BIP. Bonjour.", "BIP. Bonjour \U0001F916.", "narration 1, line 0: '\U0001F916' (U+1F916) has no glyph in the game's font" },
        { "narration/script.json", "BIP. Bonjour.", "BIP. Bonjour \\ud83d.", "at 'Narration[1].CharacterLines[0]', a text holds half of a character" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void WithNoWindowAMistakeEndsInOneLineAndItsOwnExitCode(string file, string find, string replace, string named)
    {
        Break(file, find, replace);

        // Five frames bound the run, so a copy that wrongly accepted the content would still end
        // and fail on its exit code.
        var run = GameProcess.Run(_game, ["--headless", "--frames", "5", "--data-dir", _data], GameProcess.NoDisplay);

        AssertRefused(run, file, named);
    }

    [WindowFact]
    public void InTheWindowAMistakeEndsTheSameWay()
    {
        Break("rules/scene.json", "\"_baseMoneyAmount\": 100", "\"_baseMonyAmount\": 100");

        var run = GameProcess.RunWindowed(_game.Executable, ["--frames", "5", "--mute", "--data-dir", _data]);

        AssertRefused(run, "rules/scene.json", "field '_baseMonyAmount': MoneyManager has no such field");
    }

    public void Dispose()
    {
        _game.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private void Break(string file, string find, string replace)
    {
        // Replaces each exact occurrence. If the text is no longer in the content file, nothing is
        // broken and the run is not refused, so these strings must follow edits to the shipped
        // content.
        if (find == null) _game.Remove(file);
        else _game.Edit(file, text => text.Replace(find, replace, StringComparison.Ordinal));
    }

    private void AssertRefused(GameProcess.Result run, string file, string named)
    {
        // The exit code is checked first, with both streams in the message, so an unexpected crash
        // shows its own output.
        Assert.True(run.ExitCode == BadContent, $"exit code {run.ExitCode}\n{run.Output}\n{run.Errors}");
        string line = run.SingleErrorLine();
        // The prefix pins the file and the fragment pins the problem, wherever it falls in the
        // line.
        Assert.StartsWith($"RobotFactory: content/{file}: ", line);
        Assert.Contains(named, line);
        // Stopped before a game existed: no save was written.
        Assert.False(File.Exists(Path.Combine(_data, "save.json")));
    }
}
