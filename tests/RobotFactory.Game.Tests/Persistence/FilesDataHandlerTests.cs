/*
 * Exercises FilesDataHandler against real files: a GameData record goes to disk through SaveData
 * and comes back through LoadData, or a hand-written document is put in its place first. Three
 * outcomes of a load are kept apart: null and silence when there is no file, null and one error
 * line when the document cannot be read, and a record plus warnings when single values had to be
 * mended. Each test works in its own TemporaryDirectory. Tests that check log lines open
 * Log.Capture before the step they examine, so the lines of earlier set-up saves stay out of the
 * count.
 */
using System.Text;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.Tests.Persistence;

public class FilesDataHandlerTests
{
    // The robot's stats, which every save the game writes holds.
    private const string Stats = "\"MaxHpBaseStat\": 30, \"SpeedBaseStat\": 5, \"RockAttackBaseStat\": 5, \"PaperAttackBaseStat\": 5, \"ScissorsAttackBaseStat\": 5";

    /// <summary>
    /// Start of the line logged for a document that cannot be read. The file's full path and a
    /// colon follow; of the remaining text only the absence of a line break is checked.
    /// </summary>
    private const string LoadError = "Error occurred when trying to load data from file: ";

    [Fact]
    public void EveryFieldSurvivesASaveAndALoad()
    {
        using var dir = new TemporaryDirectory();
        var handler = new FilesDataHandler(dir.Path, SavedGames.FileName);
        var saved = SavedGames.ThreeRoundsIn();
        // Capture starts before the save, so both directions must be silent. That also shows the
        // sample record needs no mending: its Round of 3 is within the limit of three enemies plus
        // one, and its stats are all at least 1.
        using var log = Log.Capture();

        handler.SaveData(saved);
        var loaded = handler.LoadData();

        SavedGames.AssertSame(saved, loaded);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void TheDocumentHasEveryKeyInOrderAsPrettyPrintedUtf8WithoutByteOrderMark()
    {
        using var dir = new TemporaryDirectory();
        new FilesDataHandler(dir.Path, SavedGames.FileName).SaveData(SavedGames.ThreeRoundsIn());

        byte[] bytes = File.ReadAllBytes(dir.File(SavedGames.FileName));

        // 0xEF is the first byte of the UTF-8 byte order mark. GetString keeps a mark as a
        // character instead of dropping it, so the comparison below would fail too, but with a
        // difference that is invisible when printed.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Equal(Golden, Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void WithoutAFileThereIsNoRecordAndNoLogLine()
    {
        using var dir = new TemporaryDirectory();
        using var log = Log.Capture();

        // The directory is missing as well as the file. An unreadable save gives null too, so the
        // empty log is what sets "no save yet" apart from "save damaged".
        Assert.Null(new FilesDataHandler(Path.Combine(dir.Path, "never created"), SavedGames.FileName).LoadData());

        Assert.Empty(log.Entries);
    }

    [Fact]
    public void SavingIntoADirectoryThatDoesNotExistCreatesIt()
    {
        using var dir = new TemporaryDirectory();
        // Three levels are missing below the temporary directory, so creating just the last one
        // would not be enough. The accented letter makes the path leave plain ASCII.
        string nested = Path.Combine(dir.Path, "Users", "Amélie", "RobotFactory");
        var handler = new FilesDataHandler(nested, SavedGames.FileName);

        handler.SaveData(SavedGames.ThreeRoundsIn());

        Assert.True(File.Exists(Path.Combine(nested, SavedGames.FileName)));
        SavedGames.AssertSame(SavedGames.ThreeRoundsIn(), handler.LoadData());
    }

    [Fact]
    public void SavingAgainReplacesTheWholeDocument()
    {
        using var dir = new TemporaryDirectory();
        var handler = new FilesDataHandler(dir.Path, SavedGames.FileName);
        handler.SaveData(SavedGames.ThreeRoundsIn());
        // This record sets no enemies, so its document is much shorter than the one already on
        // disk. Writing over the old bytes without cutting the file would leave the old tail
        // behind the new text.
        var shorter = new GameData { Round = 1, lvlPerSkin = 5 };

        handler.SaveData(shorter);

        Assert.Equal(Encoding.UTF8.GetString(SaveDocument.Write(shorter)), File.ReadAllText(dir.File(SavedGames.FileName)));
        // The save is the sole file left: neither a temporary file nor a copy of the replaced save
        // stays in the directory.
        Assert.Equal(new[] { dir.File(SavedGames.FileName) }, Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void AFailedSaveIsLoggedReturnsNormallyAndKeepsThePreviousSave()
    {
        using var dir = new TemporaryDirectory();
        var handler = new FilesDataHandler(dir.Path, SavedGames.FileName);
        handler.SaveData(SavedGames.ThreeRoundsIn());
        // A plain file takes the name that the second handler uses as its directory, so that
        // directory can be neither created nor written into.
        File.WriteAllText(dir.File("occupied"), "a file where the directory should be");
        var blocked = new FilesDataHandler(dir.File("occupied"), SavedGames.FileName);
        using var log = Log.Capture();

        // An exception escaping from here would end the test, so reaching the next line is itself
        // the check that a failed save returns normally.
        blocked.SaveData(new GameData());

        string error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.StartsWith($"Error occurred when trying to save data to file: {Path.Combine(dir.File("occupied"), SavedGames.FileName)}: ", error);
        // The failed save was given a fresh record, so getting the three-round record back shows
        // that nothing of the failed one reached the good file.
        SavedGames.AssertSame(SavedGames.ThreeRoundsIn(), handler.LoadData());
    }

    /// <summary>
    /// Pairs of a label and the file's content. Some are not JSON at all, others are valid JSON
    /// with the wrong type in one place; both reject the whole document. The last case is one more
    /// than int.MaxValue (2147483647), so it does not fit the field, whereas a number that fits but
    /// makes no sense in play is mended instead, as in Corrected.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { "not JSON", "this is not a save" },
        { "empty file", "" },
        { "cut short", "{\"Round\": 3, \"Money\": 12" },
        { "an array", "[]" },
        { "null", "null" },
        { "a string for an integer", "{\"Round\": \"3\"}" },
        { "a fraction for an integer", "{\"Money\": 12.5}" },
        { "a number for a flag", "{\"NarrationDebut\": 1}" },
        { "a number for a name", "{\"RobotName\": 7}" },
        { "null for a name", "{\"RobotName\": null}" },
        { "an object for the enemy list", "{\"EnemyList\": {}}" },
        { "null for the enemy list", "{\"EnemyList\": null}" },
        { "null for an enemy", "{\"Round\": 1, \"EnemyList\": [null]}" },
        { "null for an enemy's name", "{\"EnemyList\": [{\"RobotName\": null}]}" },
        { "null for an enemy's level-ups", "{\"EnemyList\": [{\"UpgradeList\": null}]}" },
        { "a stat name instead of its value", "{\"EnemyList\": [{\"UpgradeList\": [\"Hp\"]}]}" },
        { "an integer too large", "{\"Money\": 2147483648}" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnreadableDocumentGivesTheLoadErrorLineAndNoRecord(string damage, string content)
    {
        using var dir = new TemporaryDirectory();
        File.WriteAllText(dir.File(SavedGames.FileName), content);
        using var log = Log.Capture();

        var loaded = new FilesDataHandler(dir.Path, SavedGames.FileName).LoadData();

        // The label is passed as the failure message, so a failing case names its damage.
        Assert.True(loaded == null, damage);
        // Single runs over entries of all levels, so a mending warning next to the error would
        // fail as well: a rejected document is reported once and not partly mended.
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith(LoadError + dir.File(SavedGames.FileName) + ": ", entry.Message);
        // A document spread over several lines, or a cause with a line break in it, must still
        // give one log line.
        Assert.DoesNotContain("\n", entry.Message);
    }

    [Fact]
    public void TheFirstSaveAfterAnUnreadableOneKeepsItAsideInsteadOfWritingOverIt()
    {
        using var dir = new TemporaryDirectory();
        string path = dir.File(SavedGames.FileName);
        // The plain ".unreadable" name is already taken, so the handler has to pick the next free
        // one, ".unreadable-2", or it would destroy the older copy.
        File.WriteAllText(path + ".unreadable", "kept from an earlier launch");
        File.WriteAllText(path, "{\"Round\": 3, \"Money\": 12");
        var handler = new FilesDataHandler(dir.Path, SavedGames.FileName);
        using var log = Log.Capture();

        // The load comes before the saves because it is what finds the document unreadable; it
        // leaves the file where it is, and the first save after it does the moving.
        Assert.Null(handler.LoadData());
        handler.SaveData(SavedGames.ThreeRoundsIn());
        // By now the file holds a good save. A second save that moved it aside too would log a
        // second warning and fail the Single check at the end.
        handler.SaveData(SavedGames.ThreeRoundsIn());

        Assert.Equal("{\"Round\": 3, \"Money\": 12", File.ReadAllText(path + ".unreadable-2"));
        Assert.Equal("kept from an earlier launch", File.ReadAllText(path + ".unreadable"));
        SavedGames.AssertSame(SavedGames.ThreeRoundsIn(), handler.LoadData());
        Assert.Equal($"The save that could not be read is kept as {path}.unreadable-2.", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void MissingKeysTakeTheFreshValueAndUnknownOrMiscasedKeysAreIgnored()
    {
        using var dir = new TemporaryDirectory();
        // Lower-case "money" does not match Money, so 999 is dropped and Money keeps its fresh
        // value. "Comment" and the nested "Extra" are unknown and must be skipped whole, including
        // the array and object inside. Round 2 is exactly the limit for one enemy (1 + 1), so it
        // stays.
        File.WriteAllText(dir.File(SavedGames.FileName), """
            { "Round": 2, "money": 999, "Comment": "edited by hand", "EnemyList": [ { "RobotName": "Brute1", "UpgradeList": [], "Extra": [1, {}] } ], "lvlPerSkin": 4 }
            """);
        using var log = Log.Capture();

        var loaded = new FilesDataHandler(dir.Path, SavedGames.FileName).LoadData();

        var expected = new GameData { Round = 2, lvlPerSkin = 4, EnemyList = [new EnemySaver { RobotName = "Brute1", UpgradeList = [] }] };
        // Except the stats, which a fresh record leaves at 0 and a robot never has.
        expected.MaxHpBaseStat = expected.SpeedBaseStat = expected.RockAttackBaseStat = expected.PaperAttackBaseStat = expected.ScissorsAttackBaseStat = 1;
        SavedGames.AssertSame(expected, loaded);
        // Nothing but stat warnings may appear, so ignored keys and absent non-stat keys go
        // unreported.
        Assert.All(log.Entries, entry => Assert.EndsWith("BaseStat 0 is below 1; using 1.", entry.Message));
    }

    [Fact]
    public void AByteOrderMarkFromAHandEditorIsAccepted()
    {
        using var dir = new TemporaryDirectory();
        byte[] document = SaveDocument.Write(SavedGames.ThreeRoundsIn());
        // These three bytes are the UTF-8 byte order mark. SaveDocument.Write emits none, so the
        // test puts it in front by hand.
        File.WriteAllBytes(dir.File(SavedGames.FileName), [0xEF, 0xBB, 0xBF, .. document]);

        SavedGames.AssertSame(SavedGames.ThreeRoundsIn(), new FilesDataHandler(dir.Path, SavedGames.FileName).LoadData());
    }

    /// <summary>
    /// Each row holds the replacement text, the top-level key it replaces and the warning expected
    /// after the file name. Round may be at most one past the enemies met: with three of them, 9
    /// becomes 4. 1e40 is too large for a float and is read as Infinity before it is limited. The
    /// long name is cut after its 20th character, and the two-line name at its line break.
    /// </summary>
    public static TheoryData<string, string, string> Corrected => new()
    {
        { "\"Round\": 0", "Round", "Round 0 is below 1; using 1." },
        { "\"Round\": -7", "Round", "Round -7 is below 1; using 1." },
        { "\"Round\": 9", "Round", "Round 9 is past the 3 enemies met so far; using 4." },
        { "\"lvlPerSkin\": 0", "lvlPerSkin", "lvlPerSkin 0 is not positive; using 5." },
        { "\"lvlPerSkin\": -2", "lvlPerSkin", "lvlPerSkin -2 is not positive; using 5." },
        { "\"MaxHpBaseStat\": 1e40", "MaxHpBaseStat", "MaxHpBaseStat Infinity is beyond a 32-bit stat; using 2.1474836E+09." },
        { "\"SpeedBaseStat\": -4e9", "SpeedBaseStat", "SpeedBaseStat -4E+09 is below 1; using 1." },
        { "\"SpeedBaseStat\": -50", "SpeedBaseStat", "SpeedBaseStat -50 is below 1; using 1." },
        { "\"PaperAttackBaseStat\": 0", "PaperAttackBaseStat", "PaperAttackBaseStat 0 is below 1; using 1." },
        // 0 and -1 made the tournament endless: no round is ever the last.
        { "\"MaxRound\": 0", "MaxRound", "MaxRound 0 is below 1; using 1." },
        { "\"MaxRound\": -1", "MaxRound", "MaxRound -1 is below 1; using 1." },
        { "\"MaxRound\": 2147483647", "MaxRound", "MaxRound 2147483647 is above 1000; using 1000." },
        { "\"Money\": -100", "Money", "Money -100 is below 0; using 0." },
        { "\"RecyclingMaterials\": -5", "RecyclingMaterials", "RecyclingMaterials -5 is below 0; using 0." },
        { "\"HpLvl\": -3", "HpLvl", "HpLvl -3 is below 0; using 0." },
        { "\"RockLvl\": 2147483647", "RockLvl", "RockLvl 2147483647 is above 1000; using 1000." },
        { "\"RobotName\": \"Rôdeur de la ferraille qui dépasse\"", "RobotName", "RobotName is more than one line of at most 20 characters; using \"Rôdeur de la ferrail\"." },
        { "\"RobotName\": \"Rouage\\nBis\"", "RobotName", "RobotName is more than one line of at most 20 characters; using \"Rouage\"." },
    };

    [Theory]
    [MemberData(nameof(Corrected))]
    public void AValueTheGameCannotPlayWithIsCorrectedWithAWarningNamingIt(string edit, string key, string warning)
    {
        using var dir = new TemporaryDirectory();
        string document = Encoding.UTF8.GetString(SaveDocument.Write(SavedGames.ThreeRoundsIn()));
        // Top-level keys are indented by two spaces and keys of enemies by six, so this prefix
        // finds the player's RobotName and not an enemy's. The line found ends in a comma, which
        // is why the replacement adds one: the line for Round 3 becomes the same line with 9,
        // comma included.
        string original = document.Split('\n').Single(line => line.StartsWith($"  \"{key}\": "));
        File.WriteAllText(dir.File(SavedGames.FileName), document.Replace(original, $"  {edit},"));
        using var log = Log.Capture();

        var loaded = new FilesDataHandler(dir.Path, SavedGames.FileName).LoadData();

        Assert.NotNull(loaded);
        // The rest of the document is valid, so exactly one warning proves that the mended value
        // set off no further repair.
        Assert.Equal($"Save file {dir.File(SavedGames.FileName)}: {warning}", Assert.Single(log.Messages(LogLevel.Warning)));
        Assert.Empty(log.Messages(LogLevel.Error));
        // These two hold for all rows, whichever key was edited: the round is between 1 and one
        // past the enemies met, and lvlPerSkin is positive.
        Assert.True(loaded.Round >= 1 && loaded.Round <= loaded.EnemyList.Count + 1);
        Assert.True(loaded.lvlPerSkin > 0);
    }

    [Fact]
    public void AnEnemyEntryOutOfRangeIsMendedFieldByField()
    {
        using var dir = new TemporaryDirectory();
        // In this raw string with two dollar signs single braces are JSON and double ones insert a
        // value. Stats is inserted because missing stats would be mended too and add five warnings
        // to those expected below.
        File.WriteAllText(dir.File(SavedGames.FileName), $$"""{ {{Stats}}, "Round": 2, "lvlPerSkin": 5, "EnemyList": [{ "RobotName": "Brute1", "ModelIndex": 2147483647, "UpgradeList": [99, 0, -1, 4], "TimeKilled": -1 }] }""");
        using var log = Log.Capture();

        var enemy = new FilesDataHandler(dir.Path, SavedGames.FileName).LoadData().EnemyList[0];

        Assert.Equal((1, 0), (enemy.ModelIndex, enemy.TimeKilled));
        // From 99, 0, -1, 4 the two values that name a stat remain in their order: 0 is Hp and 4
        // is Speed. One bad item does not empty the list.
        Assert.Equal([EStats.Hp, EStats.Speed], enemy.UpgradeList);
        string source = $"Save file {dir.File(SavedGames.FileName)}: ";
        // The order of the warnings is part of the check, and both bad level-ups share one line.
        // ModelIndex is limited to 1 and TimeKilled to 0, each to the nearest value allowed.
        Assert.Equal(
            [source + "EnemyList[0].ModelIndex 2147483647 is above 1; using 1.",
             source + "EnemyList[0].TimeKilled -1 is below 0; using 0.",
             source + "EnemyList[0].UpgradeList holds 99, -1, which name no stat; leaving them out."],
            log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void ASaveReadTwiceSaysWhatItMendedOnce()
    {
        using var dir = new TemporaryDirectory();
        // Three values need mending here: Round, MaxRound and lvlPerSkin.
        File.WriteAllText(dir.File(SavedGames.FileName), $$"""{ {{Stats}}, "Round": 0, "MaxRound": 0, "lvlPerSkin": 0, "EnemyList": [] }""");
        var handler = new FilesDataHandler(dir.Path, SavedGames.FileName);
        using var log = Log.Capture();

        // As the menu does to offer Continue, and then Continue itself.
        handler.LoadData();
        var loaded = handler.LoadData();

        Assert.Equal((1, 1, 5), (loaded.Round, loaded.MaxRound, loaded.lvlPerSkin));
        // Two loads through the same handler with three repairs each would give six warnings if
        // the second load repeated them.
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count());
    }

    [Fact]
    public void AHundredThousandBadEnemiesAreMendedInAFewLinesAndACount()
    {
        using var dir = new TemporaryDirectory();
        const int enemies = 100_000;
        // Each entry has two bad values, ModelIndex and TimeKilled, which makes 200,000 repairs.
        // UpgradeList is present though empty, because leaving it out would add a third repair per
        // enemy and upset the count.
        string entries = string.Join(",", Enumerable.Repeat("""{"ModelIndex":-1,"UpgradeList":[],"TimeKilled":-1}""", enemies));
        File.WriteAllText(dir.File(SavedGames.FileName), $$"""{ {{Stats}}, "Round": 1, "lvlPerSkin": 5, "EnemyList": [{{entries}}] }""");
        using var log = Log.Capture();

        var loaded = new FilesDataHandler(dir.Path, SavedGames.FileName).LoadData();

        Assert.Equal(enemies, loaded.EnemyList.Count);
        Assert.All(loaded.EnemyList, enemy => Assert.Equal((0, 0), (enemy.ModelIndex, enemy.TimeKilled)));
        var warnings = log.Messages(LogLevel.Warning).ToList();
        // SaveRepairs.ListedAtMost warnings name a value each, and one more gives the number of
        // the rest. Without that limit this file would log 200,000 lines.
        Assert.Equal(SaveRepairs.ListedAtMost + 1, warnings.Count);
        // The closing line comes last and counts just the unlisted repairs: the total of two per
        // enemy minus those already listed.
        Assert.Equal($"Save file {dir.File(SavedGames.FileName)}: {2 * enemies - SaveRepairs.ListedAtMost} more values were mended the same way (not listed).", warnings[^1]);
    }

    [Fact]
    public void AnEnemyWithoutUpgradeListIsLoadedWithNoLevelUps()
    {
        using var dir = new TemporaryDirectory();
        // The key is absent here, which is mended to an empty list. The same key with null as its
        // value makes the whole document unreadable, as the Unreadable cases show.
        File.WriteAllText(dir.File(SavedGames.FileName), $$"""{ {{Stats}}, "Round": 2, "lvlPerSkin": 5, "EnemyList": [ { "RobotName": "Brute1" } ] }""");
        using var log = Log.Capture();

        var loaded = new FilesDataHandler(dir.Path, SavedGames.FileName).LoadData();

        Assert.Empty(loaded.EnemyList[0].UpgradeList);
        // One warning in total, so the missing list is reported but the other absent fields of the
        // enemy are not.
        Assert.Contains("EnemyList[0].UpgradeList", Assert.Single(log.Messages(LogLevel.Warning)));
    }

    [Fact]
    public void AnEnemyListLongerThanTheRoundIsKeptWhole()
    {
        // Lost fights move the round back down: round 2 with five enemies met is a real game.
        using var dir = new TemporaryDirectory();
        var saved = SavedGames.ThreeRoundsIn();
        // Five entries would allow a round up to 6, and 1 is the lowest round allowed. The loader
        // must neither raise the round to match the list nor cut the list to match the round.
        saved.Round = 1;
        saved.MaxRound = 30;
        saved.EnemyList.AddRange([new EnemySaver { RobotName = "Brute4", UpgradeList = [] }, new EnemySaver { RobotName = "Brute5", UpgradeList = [] }]);
        var handler = new FilesDataHandler(dir.Path, SavedGames.FileName);
        handler.SaveData(saved);
        using var log = Log.Capture();

        SavedGames.AssertSame(saved, handler.LoadData());
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The exact text expected for SavedGames.ThreeRoundsIn. Key order, two-space indent and
    /// unescaped accents all count, and line breaks are taken from this source file. The Story
    /// flags appear at the top level, not in an object of their own, and level-ups are written as
    /// numbers: Hp, Speed, RockAtk gives 0, 4, 1. The eight counters at the end are 0 because the
    /// sample record does not set them. There is no line break after the last brace.
    /// </summary>
    private const string Golden = """
        {
          "Round": 3,
          "MaxRound": 3,
          "Money": 1250,
          "RecyclingMaterials": 40,
          "Seed": 998001,
          "NarrationDebut": true,
          "LeaveConceptionPoleFirstTime": true,
          "NarrationConceptionArea": true,
          "NarrationStructArea": false,
          "NarrationElectronicArea": true,
          "NarrationEquipmentArea": false,
          "NarrationRecyclingArea": true,
          "NarrationArenaArea": true,
          "HasDoneItsFirstFight": true,
          "HasBegunItsFinalFight": true,
          "HasFinishedItsFinalFight": false,
          "NarrationPlayerReturnedFromArena": true,
          "NarrationTournamentCompleted": false,
          "RobotName": "Rôdeur « l'Été »",
          "MaxHpBaseStat": 120,
          "SpeedBaseStat": 14,
          "RockAttackBaseStat": 22.5,
          "PaperAttackBaseStat": 9,
          "ScissorsAttackBaseStat": 11,
          "HpLvl": 4,
          "SpeedLvl": 2,
          "RockLvl": 6,
          "PaperLvl": 1,
          "ScissorsLvl": 3,
          "lvlPerSkin": 5,
          "EnemyList": [
            {
              "IsVezeDedIreRovIvaPrime": false,
              "IaIndex": 2,
              "StatsIndex": 1,
              "RobotName": "Brute1",
              "ModelIndex": 0,
              "UpgradeList": [
                0,
                4,
                1
              ],
              "TimeKilled": 2
            },
            {
              "IsVezeDedIreRovIvaPrime": false,
              "IaIndex": 0,
              "StatsIndex": 3,
              "RobotName": "Cisaille2",
              "ModelIndex": 0,
              "UpgradeList": [
                3
              ],
              "TimeKilled": 1
            },
            {
              "IsVezeDedIreRovIvaPrime": true,
              "IaIndex": 0,
              "StatsIndex": 0,
              "RobotName": "",
              "ModelIndex": 0,
              "UpgradeList": [
                2,
                2
              ],
              "TimeKilled": 0
            }
          ],
          "HighestRound": 0,
          "FightsWon": 0,
          "FightsLost": 0,
          "BossTries": 0,
          "BossBeatenOnTry": 0,
          "CoinsEarned": 0,
          "CoinsSpent": 0,
          "SecondsPlayed": 0
        }
        """;
}
