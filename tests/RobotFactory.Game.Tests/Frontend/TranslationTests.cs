/*
 * Checks the French-to-English table against a composed game scene, then checks that a damaged
 * table keeps the scene from composing. The first test collects the texts with TranslationCheck
 * and compares both languages text by text. The two theories edit the English file through
 * EditedContent.Refusal, which runs Compose on the edited content and hands back the message to
 * compare. Replaced and Without supply those edits, and nothing is shared between tests.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Tests.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Frontend;

/// <summary>The English of the interface: every text a player reads has it, and a missing one stops the start naming it.</summary>
public class TranslationTests
{
    // Both languages, every text of the composed scene (as authored, before any behaviour fills a
    // label) and of the code: the English is there, set the English way and drawable; the French
    // shows exactly as written.
    [Fact]
    public void EveryTextAPlayerReadsHasItsEnglishAndTheFrenchStaysAsWritten()
    {
        using var data = new TemporaryDirectory();
        var scene = GameScene.Compose(data.Path, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot)).Scene;
        var language = scene.Localization;
        var texts = TranslationCheck.Texts(scene);
        // These three prove that the collection reaches a scene label, a format held in code and a
        // text with a narrow no-break space. Without them an empty list would pass the loop below.
        Assert.Contains(texts, t => t.Text == "Pas assez de pièces");
        Assert.Contains(texts, t => t.Text == "Manette {0}");
        Assert.Contains(texts, t => t.Text == "Combat\u202F!");

        // Has to come before the loop, which looks up an English entry for each text by its French
        // key.
        Assert.Empty(TranslationCheck.Missing(scene));
        foreach (var (french, usedBy) in texts)
        {
            Assert.Equal(french, language.Translate(french));
            string english = language.English[french];
            Assert.False(english.Contains('\u202F') || english.Contains('\u00A0'), $"\"{english}\" ({usedBy}) sets a French no-break space");
            Assert.All(english, c => Assert.True(FrenchCharacters.Contains(c), $"\"{english}\" ({usedBy}) holds U+{(int)c:X4}, which the font lacks"));
        }
        // French typography stays where it was written.
        Assert.Contains(texts, t => t.Text.Contains("\u202F:") || t.Text.Contains("\u202F?") || t.Text.Contains("\u202F!"));
    }

    /// <summary>
    /// The entries end with their comma, so cutting one out leaves valid JSON. The file writes the
    /// no-break space of "Victoire" as a JSON escape, hence the doubled backslash in the entry,
    /// while the message holds the decoded character.
    /// </summary>
    [Theory]
    [InlineData("\"Pas assez de pièces\": \"Not enough coins\",", "Pas assez de pièces", "the label 'UpgradeRow/Refusal'")]
    [InlineData("\"Manche {0}\": \"Round {0}\",", "Manche {0}", "ArenaPole.RoundLine")]
    [InlineData("\"Victoire\\u202F!\": \"Victory!\",", "Victoire\u202F!", "TextDisplay._victoryText on 'FightUI/FightHud/Announcer'")]
    [InlineData("\"Manette {0}\": \"Gamepad {0}\",", "Manette {0}", "BindingNames.PadFormat")]
    public void ATextWithoutItsEnglishStopsTheStartNamingItAndWhereItIsUsed(string entry, string text, string usedBy)
    {
        string message = EditedContent.Refusal(EnglishTexts.File, json => Without(json, entry), Compose);

        Assert.True(message.StartsWith($"content/lang/en.json: no English for \"{text}\", used by {usedBy}", StringComparison.Ordinal), message);
    }

    /// <summary>
    /// These entries leave out the trailing comma, so the replacement fits wherever the pair
    /// stands. The "Quitter" case is refused because that word is itself a key of the table.
    /// </summary>
    [Theory]
    [InlineData("\"Pas assez de pièces\": \"Not enough coins\"", "\"Pas assez de pièces\": \"Not enough coins\u202F!\"", "holds a French no-break space")]
    [InlineData("\"Manche {0}\": \"Round {0}\"", "\"Manche {0}\": \"Round\"", "does not fill the same {0} holes")]
    [InlineData("\"Rester\": \"Stay\"", "\"Rester\": \"Stay\", \"Rester\": \"Remain\"", "\"Rester\" is translated twice")]
    [InlineData("\"Rester\": \"Stay\"", "\"Rester\": \"Quitter\"", "which is itself a French text that becomes \"Quit\"")]
    [InlineData("\"Rester\": \"Stay\"", "\"Rester\": \"\"", "its English text is empty")]
    [InlineData("\"Rester\": \"Stay\"", "\"Rester\": \"Stay ♥\"", "which the game's font does not draw")]
    public void AnEnglishTextThatCannotShowIsRefusedAtStart(string entry, string replaced, string problem)
    {
        string message = EditedContent.Refusal(EnglishTexts.File, json => Replaced(json, entry, replaced), Compose);

        Assert.StartsWith("content/lang/en.json: ", message);
        Assert.Contains(problem, message);
    }

    private static void Compose(string contentRoot)
    {
        using var data = new TemporaryDirectory();
        GameScene.Compose(data.Path, new ContentLoader(new AssetRegistry(), contentRoot));
    }

    private static string Without(string json, string entry) => Replaced(json, entry, "");

    private static string Replaced(string json, string entry, string replacement)
    {
        // string.Replace returns its input unchanged when nothing matches, so an entry that has
        // since been reworded is reported here rather than as a puzzling lack of refusal.
        Assert.Contains(entry, json);
        return json.Replace(entry, replacement);
    }
}
