using System.Text.Json;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Narration;

public class NarrationContentTests
{
    [Theory]
    [InlineData("script.json", "\"EndNarrationPassword\": \"Fin.Ziv\"", "\"EndNarrationPassword\": \"Riveta.Cadeau\"",
        "content/narration/script.json: narration 23: end key 'Riveta.Cadeau' already closes narration 12, so its story event would act twice")]
    [InlineData("script.json", "\"EndNarrationPassword\": \"PremierCombat.Debut\"", "\"EndNarrationPassword\": \"premierCombat.Debut\"",
        "content/narration/script.json: no narration ends with the key 'PremierCombat.Debut' that 'Story' NarrationFirstFightStartedEvent.NarrationEndedEventPassword waits for")]
    [InlineData("story.json", "\"NarrationFinalBattlePassword\": \"Finale.Combat\"", "\"NarrationFinalBattlePassword\": \"\"",
        "content/narration/script.json: no narration ends with the key '' that 'Story' NarrationFinalBattleStartedEvent.NarrationFinalBattlePassword waits for")]
    [InlineData("story.json", "\"_narrationFirstFightStartedIndex\": 15", "\"_narrationFirstFightStartedIndex\": 31",
        "content/narration/script.json: narration 31, played by 'Story' NarrationFirstFightStartedEvent._narrationFirstFightStartedIndex, does not exist (the script has 31)")]
    [InlineData("script.json", "\"BIP. Ziv-ED est fier de toi. Ziv-ED demande une augmentation.\",\n        \"Ziv-ED accepte aussi un paiement en huile de vidange. BIP.\"", "",
        "content/narration/script.json: narration 24, played by 'Story' NarrationChainEvent._nextNarrationIndex, has no line")]
    [InlineData("script.json", "BIP. Bonjour.", "BIP. Bonjour ☺.",
        "content/narration/script.json: narration 1, line 0: '☺' (U+263A) has no glyph in the game's font")]
    [InlineData("script.json", "clique dessus pour l’ouvrir", "touche-la pour l’ouvrir",
        "content/narration/script.json: narration 2, line 1: 'touche-la' speaks of a touch screen; say click, drag or the keys")]
    [InlineData("script.json", "fais glisser la vue vers", "fais glisser l’écran vers",
        "content/narration/script.json: narration 4, line 0: 'glisser l’écran' speaks of a touch screen; say click, drag or the keys")]
    [InlineData("script.json", "\"BIP. Bonjour.", "\"  \", \"BIP. Bonjour.",
        "content/narration/script.json: narration 1, line 0: empty, the box would wait on nothing")]
    [InlineData("script.json", "BIP. Bonjour.", "BIP. Bonjour \U0001F916.",
        "content/narration/script.json: narration 1, line 0: '\U0001F916' (U+1F916) has no glyph in the game's font")]
    [InlineData("script.json", "\"Character\": \"ZivED\",", "",
        "content/narration/script.json: narration 1: no speaker (field 'Character')")]
    public void AScriptThatWouldStallTheStoryIsRefusedNamingTheNarrationAndTheProblem(string file, string find, string replace, string message)
    {
        Assert.Equal(message, EditedContent.Refusal(Path.Combine("narration", file), text => text.Replace(find, replace),
            root => _ = new NarrationFixture(root)));
    }

    [Theory]
    [InlineData("Touche le bouton d’aide.", "Touche le")]
    [InlineData("Touchez pour le nommer", "Touchez")]
    [InlineData("Glissez ou utilisez les flèches", "Glissez")]
    [InlineData("Appuie sur l’écran pour continuer.", "Appuie sur l’écran")]
    [InlineData("Tapote deux fois du doigt.", "Tapote")]
    [InlineData("Clique dessus, ou appuie sur la touche Entrée.", null)]
    [InlineData("Fais glisser la vue avec la souris, ou les touches 1, 2 et 3.", null)]
    [InlineData("Clique sur le champ et tape au clavier.", null)]
    public void PhoneWordsAreFoundAndTheKeyboardsKeysAreNot(string text, string found)
    {
        Assert.Equal(found, TouchScreenWords.Find(text));
    }

    [Fact]
    public void NoTextOfTheContentSpeaksOfATouchScreen()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        var phoneWords = new List<string>();
        foreach (var file in Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), options);
            foreach (var text in Strings(document.RootElement))
                if (TouchScreenWords.Find(text) is { } phrase) phoneWords.Add($"{Path.GetRelativePath(content, file)}: '{phrase}' in \"{text}\"");
        }
        Assert.Empty(phoneWords);
    }

    private static IEnumerable<string> Strings(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.String => [element.GetString()!],
        JsonValueKind.Array => element.EnumerateArray().SelectMany(Strings),
        JsonValueKind.Object => element.EnumerateObject().SelectMany(p => Strings(p.Value)),
        _ => [],
    };

    [Fact]
    public void ALineLongerThanABoxCouldShowIsRefused()
    {
        Assert.Equal("content/narration/script.json: narration 1, line 0: 10000 characters, more than the 320 a dialogue line may have",
            EditedContent.Refusal(Path.Combine("narration", "script.json"), text => text.Replace("\"BIP. Bonjour.", $"\"{new string('a', 10_000)}\", \"BIP. Bonjour.", StringComparison.Ordinal),
                root => _ = new NarrationFixture(root)));
    }

    [Fact]
    public void EachSpeakerHasANameAndAPortraitOfTheirOwn()
    {
        var f = new NarrationFixture();
        var cast = f.Narration.Script.Narration.Select(n => n.Character).Distinct().ToList();
        Assert.Equal(4, cast.Count);
        Assert.Equal(cast.Count, cast.Select(c => c.CharacterNameData).Distinct().Count());
        for (int i = 0; i < cast.Count; i++)
            for (int j = i + 1; j < cast.Count; j++)
            {
                var a = cast[i].CharacterSpriteData.Pixels;
                var b = cast[j].CharacterSpriteData.Pixels;
                int differing = Enumerable.Range(0, a.Length / 4).Count(p => Math.Abs(a[p * 4] - b[p * 4]) + Math.Abs(a[p * 4 + 1] - b[p * 4 + 1]) + Math.Abs(a[p * 4 + 2] - b[p * 4 + 2]) > 60);
                Assert.True(differing > a.Length / 4 / 3, $"{cast[i].CharacterNameData} and {cast[j].CharacterNameData} look alike");
            }
    }

    [Fact]
    public void TheOpeningIsAConversationThatEndsOnTheFirstTask()
    {
        var f = new NarrationFixture();
        f.Player.PlayNarration(NarrationStruct.OpeningIndex);
        f.ReadThrough();
        Assert.Equal(new[] { "narration 0", "narration 1", "narration 2" }, f.Story);
        Assert.False(f.Game.IsInDialog);
    }
}
