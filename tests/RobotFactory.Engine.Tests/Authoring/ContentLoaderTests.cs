/*
 * Checks how ContentLoader turns JSON files into field values and registered assets, and what it
 * says when it cannot. Each test writes its files into a temporary ContentFolder and then calls
 * Bind, Read, Load or LoadAssets on a loader rooted there. The loader shares its AssetRegistry
 * with the test, so assets loaded from one file can be looked up directly or referred to from
 * another. Error messages are compared closely because they are what the editor of a content file
 * gets to see.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Engine.Tests.Authoring;

public sealed class ContentLoaderTests : IDisposable
{
    private sealed class RobotRecord
    {
        public string? EnemyRobotName;
        public float BaseHPData;
    }

    private sealed class Pool
    {
        public List<RobotRecord>? BaseStatPool;
        public RobotRecord? Boss;
    }

    private sealed class Constructor : Behaviour
    {
        /// <summary>
        /// Both defaults are 5, while the file below sets 4 and 3, so a value that was not bound
        /// shows up.
        /// </summary>
        private int _roundPerDifficulty = 5;
        public int LvlPerSkin = 5;

        public int RoundPerDifficulty => _roundPerDifficulty;
    }

    private readonly ContentFolder _folder = new();
    private readonly AssetRegistry _assets = new();
    private readonly ContentLoader _loader;

    /// <summary>
    /// Field initialisers have run by now, so the folder and its root exist before the loader is
    /// given them.
    /// </summary>
    public ContentLoaderTests() => _loader = new ContentLoader(_assets, _folder.Root);

    public void Dispose() => _folder.Dispose();

    private Constructor NewConstructor() =>
        new SceneGraph(new ManualClock(new DateTime(2026, 1, 1))).CreateObject("EnemyConstructor").AddBehaviour<Constructor>();

    [Fact]
    public void AHandEditedFileWithAByteOrderMarkCommentsAndTrailingCommasLoads()
    {
        _folder.Write("fight.json", """
            // tuning of the tournament
            {
              "EnemyConstructor": { "_roundPerDifficulty": 4, /* was 5 */ "LvlPerSkin": 3, },
            }
            """, byteOrderMark: true);
        var constructor = NewConstructor();

        _loader.Bind("fight.json", "EnemyConstructor", constructor);

        Assert.Equal(4, constructor.RoundPerDifficulty);
        Assert.Equal(3, constructor.LvlPerSkin);
    }

    [Fact]
    public void AWrongValueNamesTheFileTheObjectAndTheField()
    {
        _folder.Write("fight.json", """{ "EnemyConstructor": { "_roundPerDifficulty": "abc" } }""");

        var error = Assert.Throws<AuthoringException>(() => _loader.Bind("fight.json", "EnemyConstructor", NewConstructor()));

        // A raw string cannot end in a quote right before its closing quotes, so a space parts
        // them and TrimEnd takes it off.
        Assert.Equal("""content/fight.json: object 'EnemyConstructor', field '_roundPerDifficulty': expected an integer, found "abc" """.TrimEnd(), error.Message);
    }

    /// <summary>
    /// Line and position count from 1: in the first case the stray brace follows seven characters
    /// on the third line, so it is at position 8.
    /// </summary>
    [Theory]
    [InlineData("{\n  \"a\": 1,\n  \"b\": }", 3, 8)]
    [InlineData("{ \"a\": [1, 2 }", 1, 14)]
    [InlineData("{ \"a\": 1 } x", 1, 12)]
    public void MalformedJsonNamesTheLineAndPosition(string text, int line, int position)
    {
        _folder.Write("broken.json", text);

        var error = Assert.Throws<AuthoringException>(() => _loader.Read("broken.json"));

        Assert.StartsWith($"content/broken.json: malformed JSON at line {line}, position {position}: ", error.Message);
        // The JSON library's own message carries its own LineNumber text, which must not repeat
        // the place already given.
        Assert.DoesNotContain("LineNumber", error.Message);
    }

    [Theory]
    [InlineData("missing.json", "content/missing.json: file not found")]
    [InlineData("../outside.json", "content/../outside.json: not a file of the content folder")]
    [InlineData("fight.json", "content/fight.json: no object 'EnemyConstructor' in the file")]
    [InlineData("list.json", "content/list.json: no object 'EnemyConstructor' in the file")]
    public void MissingAndOutOfFolderFilesAndSectionsAreRefused(string name, string message)
    {
        // Both files exist in each case: one is an object without the wanted section, the other an
        // array, which has no named sections at all.
        _folder.Write("fight.json", """{ "FightController": {} }""");
        _folder.Write("list.json", "[]");

        var error = Assert.Throws<AuthoringException>(() => _loader.Bind(name, "EnemyConstructor", NewConstructor()));

        Assert.StartsWith(message, error.Message);
    }

    [Fact]
    public void DataAssetsAreRegisteredByNameAndReferredToFromOtherFiles()
    {
        _folder.Write("robots/stats.json", """
            {
              "Scrapper": { "EnemyRobotName": "Ferrailleur", "BaseHPData": 40 },
              "Titan": { "EnemyRobotName": "Titan", "BaseHPData": 200 }
            }
            """);
        // Assets are named in two ways here, by a bare string and by an object with an asset key.
        _folder.Write("pool.json", """{ "BaseStatPool": ["Scrapper", "Titan"], "Boss": { "asset": "Titan" } }""");

        // The records must be loaded first, as this is what registers the names that pool.json
        // refers to.
        var records = _loader.LoadAssets<RobotRecord>("robots/stats.json");
        var pool = _loader.Load<Pool>("pool.json");

        Assert.Equal(new[] { "Ferrailleur", "Titan" }, records.Select(r => r.EnemyRobotName));
        // RobotRecord defines no equality of its own, so this holds only if the pool has the very
        // same instances.
        Assert.Equal(records, pool.BaseStatPool);
        Assert.Same(_assets.Get<RobotRecord>("Titan"), pool.Boss);
    }

    [Fact]
    public void ADataAssetErrorNamesTheEntry()
    {
        _folder.Write("stats.json", """{ "Scrapper": { "BaseHPData": "lots" } }""");

        var error = Assert.Throws<AuthoringException>(() => _loader.LoadAssets<RobotRecord>("stats.json"));

        Assert.Equal("content/stats.json: object 'Scrapper', field 'BaseHPData': expected a number, found \"lots\"", error.Message);
    }
}
