/*
 * Checks how StoredPreferences keeps typed values in a JSON file and what it does with a damaged
 * one. The constructor reads the file, setters change values in memory, and Save writes them; a
 * scene also saves at the end of a step, on losing focus and on quitting. Tests open a second
 * instance on the same path to see what really reached the disk. Problems are reported through the
 * log, which tests capture before the instance is built.
 */
using System.Text;
using RobotFactory.Engine.Platform;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Platform;

public class StoredPreferencesTests
{
    [Fact]
    public void ValuesSurviveARelaunchWithTheirTypes()
    {
        using var dir = new TemporaryDirectory();
        var first = new StoredPreferences(dir.File("preferences.json"));
        first.SetFloat("MasterVolume", 0.0001f);
        first.SetFloat("MusicVolume", 0.75f);
        first.SetInt("Launches", 3);
        first.SetString("Language", "français « é »");
        // A key holds one value of one type: the later string removes the int, so GetInt falls
        // back to 0 below.
        first.SetInt("Replaced", 1);
        first.SetString("Replaced", "now a string");
        first.Save();

        var second = new StoredPreferences(dir.File("preferences.json"));

        Assert.Equal(0.0001f, second.GetFloat("MasterVolume"));
        Assert.Equal(0.75f, second.GetFloat("MusicVolume"));
        Assert.Equal(3, second.GetInt("Launches"));
        Assert.Equal("français « é »", second.GetString("Language"));
        Assert.Equal("now a string", second.GetString("Replaced"));
        Assert.Equal(0, second.GetInt("Replaced"));
        Assert.False(second.HasKey("SFXVolume"));
        Assert.Equal(0f, second.GetFloat("SFXVolume"));
        // Looks at the raw text, since reading back would also succeed if the accents were stored
        // as escape sequences.
        Assert.Contains("français « é »", File.ReadAllText(dir.File("preferences.json")));
    }

    [Fact]
    public void TheSceneWritesAFramesChangesAtItsEndAndNothingWhenNothingChanged()
    {
        using var dir = new TemporaryDirectory();
        var scene = new SceneGraph { DataPath = dir.Path };
        string path = dir.File(StoredPreferences.FileName);

        scene.Step(0.01f);
        var preferences = scene.Preferences;
        preferences.SetFloat("MasterVolume", 0.5f);
        // A change made between steps stays in memory until the next step ends.
        Assert.False(File.Exists(path));
        scene.Step(0.01f);
        Assert.Equal(0.5f, new StoredPreferences(path).GetFloat("MasterVolume"));

        // With the file deleted, any write would bring it back. Setting the value it already has
        // is no change, so the step writes nothing.
        File.Delete(path);
        preferences.SetFloat("MasterVolume", 0.5f);
        scene.Step(0.01f);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void LosingFocusOrQuittingWritesWhatTheLastFrameLeftPending()
    {
        using var dir = new TemporaryDirectory();
        var scene = new SceneGraph { DataPath = dir.Path };
        string path = dir.File(StoredPreferences.FileName);
        scene.Step(0.01f);

        scene.Preferences.SetFloat("MusicVolume", 0.3f);
        // Gaining focus writes nothing; only losing it does. No step runs after the change, so the
        // write must come from the notification itself.
        scene.NotifyFocusChanged(true);
        Assert.False(File.Exists(path));
        scene.NotifyFocusChanged(false);
        Assert.Equal(0.3f, new StoredPreferences(path).GetFloat("MusicVolume"));

        scene.Preferences.SetFloat("MusicVolume", 0.6f);
        scene.NotifyQuit();
        Assert.Equal(0.6f, new StoredPreferences(path).GetFloat("MusicVolume"));
    }

    /// <summary>
    /// Each row pairs a file's content with the reason expected in the warning. The third lacks its
    /// closing brace; the last four are valid JSON of the wrong shape.
    /// </summary>
    public static TheoryData<string, string> FilesOfAnUnknownShape => new()
    {
        { "", "it is not JSON" },
        { "not json at all", "it is not JSON" },
        { "{\"Floats\": {\"MasterVolume\": 0.5}", "it is not JSON" },
        { "[1, 2, 3]", "it holds Array instead of an object" },
        { "null", "it holds Null instead of an object" },
        { "{\"Volume\": 0.5}", "it has an unknown section 'Volume'" },
        { "{\"Floats\": [0.5]}", "its section 'Floats' holds Array instead of an object" },
    };

    [Theory]
    [MemberData(nameof(FilesOfAnUnknownShape))]
    public void AFileOfAnUnknownShapeIsKeptAsideWithAWarningAndTheGameStartsEmpty(string content, string problem)
    {
        using var dir = new TemporaryDirectory();
        string path = dir.File("preferences.json");
        File.WriteAllText(path, content);
        using var log = Log.Capture();

        var preferences = new StoredPreferences(path);
        // The store must stay usable after a bad file: the new value goes into a fresh file while
        // the old content is kept untouched beside it.
        preferences.SetFloat("MasterVolume", 0.25f);
        preferences.Save();

        Assert.Equal(0.25f, new StoredPreferences(path).GetFloat("MasterVolume"));
        Assert.Equal(content, File.ReadAllText(path + ".unreadable"));
        // Counts the reload above as well, so the newly written file must load without a warning.
        string warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains(problem, warning);
        Assert.Contains($"kept as {path}.unreadable", warning);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void AFileKeptAsideNeverReplacesOneKeptBefore()
    {
        using var dir = new TemporaryDirectory();
        string path = dir.File("preferences.json");
        for (int launch = 1; launch <= 3; launch++)
        {
            File.WriteAllText(path, $"damaged {launch}");
            using var log = Log.Capture();
            // Building the instance is enough to move the damaged file aside. No Save follows, so
            // nothing is left at the original path, and later copies take the suffixes -2 and -3.
            _ = new StoredPreferences(path);
        }

        Assert.Equal("damaged 1", File.ReadAllText(path + ".unreadable"));
        Assert.Equal("damaged 2", File.ReadAllText(path + ".unreadable-2"));
        Assert.Equal("damaged 3", File.ReadAllText(path + ".unreadable-3"));
        Assert.False(File.Exists(path));
    }

    /// <summary>
    /// The numbers fail on range or form: 1e40 exceeds the largest float, about 3.4e38, 3000000000
    /// exceeds int's 2147483647, and 1.5 is not whole. The quoted "3" is not converted to an int
    /// either.
    /// </summary>
    [Theory]
    [InlineData("Floats", "MasterVolume", "\"loud\"")]
    [InlineData("Floats", "MasterVolume", "true")]
    [InlineData("Floats", "MasterVolume", "1e40")]
    [InlineData("Ints", "Launches", "1.5")]
    [InlineData("Ints", "Launches", "3000000000")]
    [InlineData("Ints", "Launches", "\"3\"")]
    [InlineData("Strings", "Name", "12")]
    [InlineData("Strings", "Name", "{\"first\": \"Zoé\"}")]
    public void OneUnreadableValueIsDroppedAloneWithAWarningNamingIt(string section, string key, string badValue)
    {
        using var dir = new TemporaryDirectory();
        string path = dir.File("preferences.json");
        (string Section, string Key, string Json)[] stored =
        [
            ("Floats", "MasterVolume", "0.5"), ("Floats", "MusicVolume", "0.75"),
            ("Ints", "Launches", "3"), ("Ints", "Wins", "2"),
            ("Strings", "Name", "\"Zoé\""), ("Strings", "Language", "\"fr\""),
        ];
        // Builds one JSON object per section from the stored values, swapping in the bad value for
        // the chosen key only. In the interpolated strings a doubled brace writes a literal one.
        var sections = stored.GroupBy(v => v.Section, v => $"\"{v.Key}\": {(v.Section == section && v.Key == key ? badValue : v.Json)}");
        File.WriteAllText(path, "{" + string.Join(", ", sections.Select(s => $"\"{s.Key}\": {{{string.Join(", ", s)}}}")) + "}");
        using var log = Log.Capture();

        var preferences = new StoredPreferences(path);
        // Changes something so that Save has a reason to write; the file then no longer holds the
        // bad value.
        preferences.SetInt("Losses", 1);
        preferences.Save();
        var relaunched = new StoredPreferences(path);

        // One warning covers both loads: the first drops the value and the second finds nothing
        // wrong.
        string warning = Assert.Single(log.Messages(LogLevel.Warning));
        Assert.Contains($"{section}.{key}", warning);
        Assert.False(relaunched.HasKey(key));
        Assert.All(stored.Select(v => v.Key).Append("Losses").Where(k => k != key), k => Assert.True(relaunched.HasKey(k), $"{k} was lost"));
        Assert.Equal((0.75f, 2, "fr"), (relaunched.GetFloat("MusicVolume"), relaunched.GetInt("Wins"), relaunched.GetString("Language")));
        // A single bad value does not condemn the file, so it is not moved aside.
        Assert.False(File.Exists(path + ".unreadable"));
    }

    [Fact]
    public void HandEditsWithCommentsAndTrailingCommasAreRead()
    {
        using var dir = new TemporaryDirectory();
        // Strict JSON allows neither comments nor trailing commas, yet this must load without any
        // log entry.
        File.WriteAllText(dir.File("preferences.json"), "{\n  // louder\n  \"Floats\": {\"MasterVolume\": 0.9,},\n}");
        using var log = Log.Capture();

        Assert.Equal(0.9f, new StoredPreferences(dir.File("preferences.json")).GetFloat("MasterVolume"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AByteOrderMarkAndNullSectionsAreAccepted()
    {
        using var dir = new TemporaryDirectory();
        var text = "{\"Floats\": {\"MusicVolume\": 0.25}, \"Ints\": null, \"Strings\": {\"Name\": null}}";
        // The three leading bytes are the UTF-8 byte order mark, which some editors add when
        // saving.
        File.WriteAllBytes(dir.File("preferences.json"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)]);
        using var log = Log.Capture();

        var preferences = new StoredPreferences(dir.File("preferences.json"));
        // The Ints section was null in the file, so setting an int shows that a null section still
        // ends up usable.
        preferences.SetInt("Launches", 1);

        Assert.Equal(0.25f, preferences.GetFloat("MusicVolume"));
        Assert.False(preferences.HasKey("Name"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void AFloatBeyondJsonNeverBlocksTheFileFromBeingWritten()
    {
        using var dir = new TemporaryDirectory();
        string path = dir.File("preferences.json");
        File.WriteAllText(path, "{\"Floats\": {\"MasterVolume\": 1e40, \"MusicVolume\": 0.5}}");
        using var log = Log.Capture();

        var preferences = new StoredPreferences(path);
        // JSON has no way to write NaN or infinity, so a value like that must be refused here,
        // before it can make Save fail.
        preferences.SetFloat("SFXVolume", float.NaN);
        preferences.SetFloat("MusicVolume", float.PositiveInfinity);
        preferences.SetFloat("SFXVolume", 0.25f);
        preferences.Save();

        // One warning for 1e40 on loading and one for each refused setter.
        Assert.Equal(3, log.Messages(LogLevel.Warning).Count());
        var relaunched = new StoredPreferences(path);
        Assert.False(relaunched.HasKey("MasterVolume"));
        // The refused infinity leaves the stored 0.5 in place, and a refused NaN does not stop the
        // same key from taking 0.25 afterwards.
        Assert.Equal((0.5f, 0.25f), (relaunched.GetFloat("MusicVolume"), relaunched.GetFloat("SFXVolume")));
    }

    [Fact]
    public void AMissingFileIsSilentAndAnUnwritablePlaceIsAWarningNotACrash()
    {
        using var dir = new TemporaryDirectory();
        File.WriteAllText(dir.File("occupied"), "a file where the directory should be");
        using var log = Log.Capture();

        // The parent of this path is a file, so nothing can be read or created there. Loading
        // treats that as a missing file and stays silent.
        var preferences = new StoredPreferences(Path.Combine(dir.File("occupied"), "preferences.json"));
        Assert.Empty(log.Entries);
        preferences.SetFloat("SFXVolume", 1f);
        preferences.Save();

        // The failed save costs only the file: the value stays readable in memory, and one warning
        // is logged.
        Assert.Equal(1f, preferences.GetFloat("SFXVolume"));
        Assert.Single(log.Messages(LogLevel.Warning));
    }
}
