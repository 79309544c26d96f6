/*
 * Checks which language the game speaks and that a switch reaches the texts on screen. A launch
 * takes a system locale and, where a choice has to survive, a data directory shared with the
 * launches before it. Tests switch through the options and read labels back by path with Shown,
 * mostly without stepping in between, so a text that is only refreshed later fails. A stored
 * choice wins over the system's locale, which counts only while nothing is stored.
 */
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Tests.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Tests.Factory;

namespace RobotFactory.Game.Tests.Frontend;

/// <summary>The game's language on the composed scene: chosen in the options, kept, and on a first launch the system's.</summary>
public class LanguageTests
{
    private const string Rows = "Options/Page/Panel/Body/Columns/Left/";
    private const string Choice = Rows + "Language/Choice/Content/Caption";

    /// <summary>
    /// French is spoken for an unknown locale and for French of another region such as fr-BE; a
    /// language the game does not have, such as pt-BR, falls back to English.
    /// </summary>
    [Theory]
    [InlineData(null, "Langue", "Français")]
    [InlineData("fr-BE", "Langue", "Français")]
    [InlineData("en-US", "Language", "English")]
    [InlineData("pt-BR", "Language", "English")]
    public void AFirstLaunchSpeaksTheSystemsLanguage(string locale, string row, string choice)
    {
        using var launch = FactoryScene.OnMenu(systemLocale: locale);

        Assert.Equal((row, choice), (Shown(launch, Rows + "Language/Label"), Shown(launch, Choice)));
        // Following the system stores nothing, so the language stays open until the player chooses
        // one.
        Assert.False(launch.Scene.Preferences.HasKey(LanguageSetting.Key));
    }

    [Fact]
    public void TheOptionsSwitchTheLanguageLiveAndTheChoiceOutlivesTheSystemsOnTheNextLaunch()
    {
        using var data = new TemporaryDirectory();
        // The scope closes the first launch before the second one opens the same directory.
        using (var first = FactoryScene.OnMenu(data.Path))
        {
            first.Click("MainMenu/Menu/Others/OptionsButton");
            Assert.Equal("Vitesse du texte", Shown(first, Rows + "TextSpeed/Label"));
            var (row, body) = (first.ScreenRect(Rows + "Language"), first.ScreenRect("Options/Page/Panel/Body"));
            // The row must lie within the body from top to bottom, or the player could not see all
            // of it.
            Assert.True(row.Min.Y >= body.Min.Y && row.Max.Y <= body.Max.Y, $"the language row {row} leaves the options' body {body}");

            first.Click(Rows + "Language/Choice");

            Assert.Equal(Language.English, first.Scene.Localization.Language);
            // A label, the choice's own caption and the caption of another setting are read
            // together, since the switch has to reach all three without the page being reopened.
            Assert.Equal(("English", "Text speed", "Normal"), (Shown(first, Choice), Shown(first, Rows + "TextSpeed/Label"),
                Shown(first, Rows + "TextSpeed/Choice/Content/Caption")));
            Assert.Equal("en", first.Scene.Preferences.GetString(LanguageSetting.Key));
            first.Scene.NotifyQuit();
        }

        // A French system now: the stored choice still speaks.
        using (var second = FactoryScene.OnMenu(data.Path, "fr-FR"))
        {
            // Read before anything is clicked, so English can only come from the stored choice,
            // the system being French.
            Assert.Equal("English", Shown(second, Choice));
            second.Click("MainMenu/Menu/Others/OptionsButton");
            second.Click(Rows + "Language/Choice");
            // The button goes round the languages, so one more click leads from English back to
            // French.
            Assert.Equal(("Français", "Vitesse du texte"), (Shown(second, Choice), Shown(second, Rows + "TextSpeed/Label")));
            second.Scene.NotifyQuit();
        }

        using var third = FactoryScene.OnMenu(data.Path, "en-US");
        // The mirror case: stored French against an English system. Together with the second
        // launch it shows that the choice wins in both directions.
        Assert.Equal(Language.French, third.Scene.Localization.Language);
    }

    // Preferences written before the game had languages: everything else in them is kept, the system's language speaks.
    [Fact]
    public void APreferencesFileWithoutALanguageLoadsAsBeforeAndSpeaksTheSystemsLanguage()
    {
        using var data = new TemporaryDirectory();
        // Holds a text speed and no language entry. The speed must come back as "Fast", which
        // differs from the "Normal" a fresh launch shows, so the value really was read from here.
        File.WriteAllText(Path.Combine(data.Path, StoredPreferences.FileName), """{ "Ints": { "TextSpeed": 2 } }""");

        using var launch = FactoryScene.OnMenu(data.Path, "en-GB");

        Assert.Equal(Language.English, launch.Scene.Localization.Language);
        Assert.Equal("Fast", Shown(launch, Rows + "TextSpeed/Choice/Content/Caption"));
    }

    [Fact]
    public void TheControlsNameKeysAndButtonsAndRefuseAKeyTakenInTheLanguageShown()
    {
        using var launch = FactoryScene.OnMenu(systemLocale: "en-US");
        const string Rock = "Options/Page/Panel/Body/Columns/Right/Rock/";
        launch.Click("MainMenu/Menu/Others/OptionsButton");
        Assert.Equal(("Rock", "Gamepad X"), (Shown(launch, Rock + "Cell"), Shown(launch, Rock + "Pad/Content/Caption")));
        Assert.Equal("Left arrow", Shown(launch, "Options/Page/Panel/Body/Columns/Right/TurnLeft/Key/Content/Caption"));

        // Clicking the key cell makes it wait for a key. Digit 2 already belongs to Paper, so it
        // is refused with a message naming that action.
        launch.Click(Rock + "Key");
        launch.PressKey(Key.Digit2);

        Assert.Equal("2 is already used for “Paper”.", Shown(launch, "Options/Page/Panel/Body/Columns/Right/Footer/Message"));
        launch.Click(Rows + "Language/Choice");
        // The refusal was worded in the old language, so the switch clears it instead of leaving
        // it behind, while the gamepad caption is translated in place.
        Assert.Equal(("", "Manette X"), (Shown(launch, "Options/Page/Panel/Body/Columns/Right/Footer/Message"), Shown(launch, Rock + "Pad/Content/Caption")));
    }

    // The options' language button is the one way to switch; a station open behind it must follow at once.
    [Fact]
    public void SwitchingWithAStationOpenRelabelsItsPanelItsFormattedLinesAndTheOverlayAtOnce()
    {
        using var factory = new FactoryScene();
        factory.Visit("Struct", "Structure");
        const string Panel = "StationPanels/StructurePanel/";
        // The order matters, as the assertions below cut this list by position: three fixed texts,
        // the stat at 3, the level at 4, and the rest from 5 on.
        var texts = new[] { "TitleBar/Title", "Body/Subtitle", "Body/Hp/Caption", "Body/Hp/Stat", "Body/Hp/Level", "Body/Hp/Refusal",
            "Body/Hp/Buy/Content/Caption", "Leave/Content/Caption" };
        Assert.Equal(new[] { "Structure", "Châssis et blindage\u202F: chaque niveau ajoute des points de vie.", "Points de vie" },
            texts[..3].Select(path => Shown(factory, Panel + path)));
        Assert.StartsWith("PV Max : ", Shown(factory, Panel + "Body/Hp/Stat"));

        // Called on the options directly, as the open station is in front, and no frame is stepped
        // afterwards: every text below must already have changed when this returns.
        factory.Composition.Find<DisplayOptions>("Options").NextLanguage();

        var english = texts.Select(path => Shown(factory, Panel + path)).ToArray();
        Assert.Equal(new[] { "Structure", "Frame and armour: every level adds hit points.", "Hit points" }, english[..3]);
        // The numbers are left open because they depend on the upgrade rules; the wording, the
        // order and the colour tags around the next value are not.
        Assert.Matches(@"^Max HP: \d+ >>> <color=yellow>\d+</color>$", english[3]);
        Assert.Matches(@"^Structure Lv\. \d+ >>> <color=yellow>\d+</color>$", english[4]);
        Assert.Equal(new[] { "Not enough coins", "Upgrade", "Back" }, english[5..]);
        // These two lie outside the station's panel, so the switch must reach the whole screen and
        // not just the station that is open.
        Assert.Equal("Your money", Shown(factory, "MoneyHud/Info/TitleBar/Title"));
        Assert.Equal("Stations", Shown(factory, "FactoryOverlay/AccessToggle/Content/Caption"));
    }

    private static string Shown(FactoryScene launch, string path) => launch.Label(path).ShownText;
}
