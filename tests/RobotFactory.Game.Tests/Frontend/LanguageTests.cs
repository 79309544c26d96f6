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

    [Theory]
    [InlineData(null, "Langue", "Français")]
    [InlineData("fr-BE", "Langue", "Français")]
    [InlineData("en-US", "Language", "English")]
    [InlineData("pt-BR", "Language", "English")]
    public void AFirstLaunchSpeaksTheSystemsLanguage(string locale, string row, string choice)
    {
        using var launch = FactoryScene.OnMenu(systemLocale: locale);

        Assert.Equal((row, choice), (Shown(launch, Rows + "Language/Label"), Shown(launch, Choice)));
        Assert.False(launch.Scene.Preferences.HasKey(LanguageSetting.Key));
    }

    [Fact]
    public void TheOptionsSwitchTheLanguageLiveAndTheChoiceOutlivesTheSystemsOnTheNextLaunch()
    {
        using var data = new TemporaryDirectory();
        using (var first = FactoryScene.OnMenu(data.Path))
        {
            first.Click("MainMenu/Menu/Others/OptionsButton");
            Assert.Equal("Vitesse du texte", Shown(first, Rows + "TextSpeed/Label"));

            first.Click(Rows + "Language/Choice");

            Assert.Equal(Language.English, first.Scene.Localization.Language);
            Assert.Equal(("English", "Text speed", "Normal"), (Shown(first, Choice), Shown(first, Rows + "TextSpeed/Label"),
                Shown(first, Rows + "TextSpeed/Choice/Content/Caption")));
            Assert.Equal("en", first.Scene.Preferences.GetString(LanguageSetting.Key));
            first.Scene.NotifyQuit();
        }

        // A French system now: the stored choice still speaks.
        using (var second = FactoryScene.OnMenu(data.Path, "fr-FR"))
        {
            Assert.Equal("English", Shown(second, Choice));
            second.Click("MainMenu/Menu/Others/OptionsButton");
            second.Click(Rows + "Language/Choice");
            Assert.Equal(("Français", "Vitesse du texte"), (Shown(second, Choice), Shown(second, Rows + "TextSpeed/Label")));
            second.Scene.NotifyQuit();
        }

        using var third = FactoryScene.OnMenu(data.Path, "en-US");
        Assert.Equal(Language.French, third.Scene.Localization.Language);
    }

    // Preferences written before the game had languages: everything else in them is kept, the system's language speaks.
    [Fact]
    public void APreferencesFileWithoutALanguageLoadsAsBeforeAndSpeaksTheSystemsLanguage()
    {
        using var data = new TemporaryDirectory();
        File.WriteAllText(Path.Combine(data.Path, StoredPreferences.FileName), """{ "Ints": { "TextSpeed": 2 } }""");

        using var launch = FactoryScene.OnMenu(data.Path, "en-GB");

        Assert.Equal(Language.English, launch.Scene.Localization.Language);
        Assert.Equal("Fast", Shown(launch, Rows + "TextSpeed/Choice/Content/Caption"));
    }

    private static string Shown(FactoryScene launch, string path) => launch.Label(path).ShownText;
}
