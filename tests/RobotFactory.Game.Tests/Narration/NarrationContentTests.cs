/*
 * Checks the narration scripts, the story events that refer to them and the words they use. Most
 * tests edit a copy of the content and build a NarrationFixture on it, whose constructor loads and
 * validates the scripts, then compare the refusal word for word. French is the reference for
 * structure: the English script must match its narrations, speakers, end keys and line counts. The
 * remaining tests call the phone-word search directly, scan the content files, or inspect the cast
 * and the opening through a fixture on unedited content.
 */
using System.Text.Json;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Narration;

public class NarrationContentTests
{
    /// <summary>
    /// The cases cover end keys, indexes, characters, wording and speakers. Keys are compared with
    /// their case, so "premierCombat.Debut" does not match "PremierCombat.Debut". Index 31 is the
    /// first one past a script of 31 narrations, numbered 0 to 30. The robot character takes two
    /// UTF-16 units but must be reported as the single code point U+1F916.
    /// </summary>
    [Theory]
    [InlineData("script.json", "\"EndNarrationPassword\": \"Fin.Ziv\"", "\"EndNarrationPassword\": \"Riveta.Cadeau\"",
        "content/narration/script.json: narration 23: end key 'Riveta.Cadeau' already closes narration 12, so its story event would act twice")]
    [InlineData("story.json", "\"NarrationEndedEventPassword\": \"PremierCombat.Debut\"", "\"NarrationEndedEventPassword\": \"premierCombat.Debut\"",
        "content/narration/script.json: no narration ends with the key 'premierCombat.Debut' that 'Story' NarrationFirstFightStartedEvent.NarrationEndedEventPassword waits for")]
    [InlineData("story.json", "\"NarrationFinalBattlePassword\": \"Finale.Combat\"", "\"NarrationFinalBattlePassword\": \"\"",
        "content/narration/script.json: no narration ends with the key '' that 'Story' NarrationFinalBattleStartedEvent.NarrationFinalBattlePassword waits for")]
    [InlineData("story.json", "\"_narrationFirstFightStartedIndex\": 15", "\"_narrationFirstFightStartedIndex\": 31",
        "content/narration/script.json: narration 31, played by 'Story' NarrationFirstFightStartedEvent._narrationFirstFightStartedIndex, does not exist (the script has 31)")]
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
        // The fixture is built for the exception its constructor throws and is then discarded.
        Assert.Equal(message, EditedContent.Refusal(Path.Combine("narration", file), text => text.Replace(find, replace),
            root => _ = new NarrationFixture(root)));
    }

    [Fact]
    public void ANarrationThatIsPlayedButHasNoLineInEitherLanguageIsRefused()
    {
        // Both languages are emptied alike. Emptying one alone would make their line counts
        // differ, which is a different refusal from the one expected here.
        using var content = EditedContent.Copy(Path.Combine("narration", "script.json"), text => EmptyNarration(text, "BIP. Ziv-ED est fier de toi.", "BIP.\""));
        var english = Path.Combine(content.Path, "narration", "script.en.json");
        File.WriteAllText(english, EmptyNarration(File.ReadAllText(english), "BIP. Ziv-ED is proud of you.", "BIP.\""));
        Assert.Equal("content/narration/script.json: narration 24, played by 'Story' NarrationChainEvent._nextNarrationIndex, has no line",
            Assert.Throws<Engine.Authoring.AuthoringException>(() => new NarrationFixture(content.Path)).Message);
    }

    // The lines from the one that starts with first to the end of the one that ends with last, gone.
    private static string EmptyNarration(string script, string first, string last)
    {
        // The opening quote is part of the search, so the cut starts at the beginning of a JSON
        // string. If the first line is not found, start is -1 and the next search throws.
        int start = script.IndexOf("\"" + first, StringComparison.Ordinal);
        // The search for the last line's ending runs from start, and the ending's length is added
        // so that it is cut as well. With BIP, a full stop and the closing quote as the ending,
        // the "BIP. " that opens a line does not match, because a space follows it. What remains
        // is an empty array that still parses.
        int end = script.IndexOf(last, start, StringComparison.Ordinal) + last.Length;
        return script[..start] + script[end..];
    }

    // Each language is held to its own spacing and its own phone words, and every other language to
    // French's narrations, speakers, end keys and line counts, so that a switch finds the same line.
    [Theory]
    [InlineData("script.json", "te voilà enfin\u202F!", "te voilà enfin !",
        "content/narration/script.json: narration 0, line 0: a 'space' before '!' in \"te voilà enfin !\", where French puts a narrow no-break space (U+202F)")]
    [InlineData("script.json", "Bienvenue au <color=#FFC24A>Grand Tournoi des Robots</color>\u202F!", "Bienvenue au <color=#FFC24A>Grand Tournoi des Robots</color>!",
        "content/narration/script.json: narration 14, line 0: nothing before '!' in \"Tournoi des Robots!\", where French puts a narrow no-break space (U+202F)")]
    [InlineData("script.en.json", "there you are at last!", "there you are at last !",
        "content/narration/script.en.json: narration 0, line 0: a 'space' before '!' in \"you are at last !\", where English puts nothing")]
    [InlineData("script.en.json", "there you are at last!", "there you are at last\u202F!",
        "content/narration/script.en.json: narration 0, line 0: a narrow no-break space (U+202F) in \"you are at last\u202F!\", a French mark that English does not use")]
    [InlineData("script.en.json", "click it to open it", "tap it to open it",
        "content/narration/script.en.json: narration 2, line 1: 'tap' speaks of a touch screen; say click, drag or the keys")]
    [InlineData("script.en.json", ",\n        \"Ziv-ED will not take part in the tournament. Ziv-ED has a note from the doctor. BIP.\"", "",
        "content/narration/script.en.json: narration 1, line 2: missing, content/narration/script.json has 3 lines there and this file 2")]
    [InlineData("script.json", ",\n        \"Ziv-ED ne participera pas au tournoi. Ziv-ED a un mot du médecin. BIP.\"", "",
        "content/narration/script.en.json: narration 1, line 2: not in content/narration/script.json, which has 2 lines there")]
    [InlineData("script.en.json", "\"Character\": \"ZivED\",\n      \"EndNarrationPassword\": \"Ouverture.Suite\"", "\"Character\": \"Riveta\",\n      \"EndNarrationPassword\": \"Ouverture.Suite\"",
        "content/narration/script.en.json: narration 1: spoken by Granny Riveta where content/narration/script.json has Ziv-ED")]
    [InlineData("script.en.json", "\"EndNarrationPassword\": \"Riveta.Cadeau\"", "\"EndNarrationPassword\": \"Riveta.Gift\"",
        "content/narration/script.en.json: narration 12: ends with the key 'Riveta.Gift' where content/narration/script.json has 'Riveta.Cadeau'")]
    public void EachLanguageIsCheckedAndALineMissingInOneIsNamed(string file, string find, string replace, string message)
    {
        // A line removed from the French script is reported against the English file, as a line
        // French does not have. The edits that remove a line begin with the comma and line break
        // before it, so the JSON stays valid; they depend on the file's line endings and its
        // indentation of eight spaces.
        Assert.Equal(message, EditedContent.Refusal(Path.Combine("narration", file), text =>
        {
            // Catches an expected text that has been reworded in the script, since Replace would
            // otherwise change nothing.
            Assert.Contains(find, text);
            return text.Replace(find, replace);
        }, root => _ = new NarrationFixture(root)));
    }

    [Fact]
    public void ANarrationMissingAtTheEndOfOneLanguageIsNamed()
    {
        // Cuts the file at the comment that introduces narration 30, the last one, and closes the
        // array and the root object by hand. The marker comment in the script is therefore needed:
        // without it IndexOf gives -1 and the slice throws.
        Assert.Equal("content/narration/script.en.json: narration 30 is missing: content/narration/script.json has 31 narrations, this file 30",
            EditedContent.Refusal(Path.Combine("narration", "script.en.json"), text => text[..text.IndexOf("// 30:", StringComparison.Ordinal)] + "]}",
                root => _ = new NarrationFixture(root)));
    }

    /// <summary>
    /// The expected value is the phrase as it stands in the text, capitals included, or null when
    /// nothing is found. The pairs show where the line runs: "Touche le" is an order to touch,
    /// while "la touche Entrée" is a key; "Glissez" is refused, while dragging the view with the
    /// mouse is accepted.
    /// </summary>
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
        Assert.Equal(found, TouchScreenWords.InFrench(text));
    }

    /// <summary>
    /// The same contract for English, with its own words. "Press the screen" is found but "press
    /// the Enter key" is not, so the verb alone does not decide.
    /// </summary>
    [Theory]
    [InlineData("Tap the help button.", "Tap")]
    [InlineData("Touch it to give it a name", "Touch")]
    [InlineData("Swipe left or use the arrows", "Swipe")]
    [InlineData("Press the screen to go on.", "Press the screen")]
    [InlineData("Two fingers zoom in.", "fingers")]
    [InlineData("Click it, or press the Enter key.", null)]
    [InlineData("Drag the view with the mouse, or the keys 1, 2 and 3.", null)]
    [InlineData("Click the name field and type on the keyboard.", null)]
    public void EnglishPhoneWordsAreFoundAndTheKeyboardsKeysAreNot(string text, string found)
    {
        Assert.Equal(found, TouchScreenWords.InEnglish(text));
    }

    [Fact]
    public void NoTextOfTheContentSpeaksOfATouchScreen()
    {
        // Reads the content folder beside the test binaries, subfolders included.
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        // The content files carry comments and trailing commas, which JsonDocument rejects by
        // default.
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        // Findings are gathered across the files and asserted once at the end, so a failure lists
        // them together with file and phrase.
        var phoneWords = new List<string>();
        foreach (var file in Directory.EnumerateFiles(content, "*.json", SearchOption.AllDirectories))
        {
            using var document = JsonDocument.Parse(File.ReadAllText(file), options);
            // The suffix ".en.json" selects the English search; files with another name are
            // searched for French phone words.
            Func<string, string> find = file.EndsWith(".en.json", StringComparison.Ordinal) ? TouchScreenWords.InEnglish : TouchScreenWords.InFrench;
            foreach (var text in Strings(document.RootElement))
                if (find(text) is { } phrase) phoneWords.Add($"{Path.GetRelativePath(content, file)}: '{phrase}' in \"{text}\"");
        }
        Assert.Empty(phoneWords);
    }

    /// <summary>
    /// Walks the element depth first and yields its string values. Property names are not yielded,
    /// and numbers, booleans and nulls give nothing.
    /// </summary>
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
        // Four speakers give six pairs to compare below. A new speaker in the script means raising
        // this number.
        Assert.Equal(4, cast.Count);
        Assert.Equal(cast.Count, cast.Select(c => c.CharacterNameData).Distinct().Count());
        for (int i = 0; i < cast.Count; i++)
            for (int j = i + 1; j < cast.Count; j++)
            {
                var a = cast[i].CharacterSpriteData.Pixels;
                var b = cast[j].CharacterSpriteData.Pixels;
                // Pixels take four bytes, of which the first three are compared and the fourth is
                // ignored. A pixel counts as different when the three absolute differences add up
                // to more than 60: 20 + 20 + 20 does not count, 21 + 20 + 20 does. The second
                // portrait must be at least as large as the first, or the index runs past its end.
                int differing = Enumerable.Range(0, a.Length / 4).Count(p => Math.Abs(a[p * 4] - b[p * 4]) + Math.Abs(a[p * 4 + 1] - b[p * 4 + 1]) + Math.Abs(a[p * 4 + 2] - b[p * 4 + 2]) > 60);
                // More than a third of the pixels must differ. For a portrait of 30 pixels the
                // array has 120 bytes, 120 / 4 / 3 is 10, and 11 differing pixels are needed.
                Assert.True(differing > a.Length / 4 / 3, $"{cast[i].CharacterNameData} and {cast[j].CharacterNameData} look alike");
            }
    }

    [Fact]
    public void TheOpeningIsAConversationThatEndsOnTheFirstTask()
    {
        var f = new NarrationFixture();
        f.Player.PlayNarration(NarrationStruct.OpeningIndex);
        f.ReadThrough();
        // Only the opening index is played by the test, so narrations 1 and 2 in the record show
        // that the story chains them by itself, and the end of the dialogue shows that the chain
        // stops there.
        Assert.Equal(new[] { "narration 0", "narration 1", "narration 2" }, f.Story);
        Assert.False(f.Game.IsInDialog);
    }
}
