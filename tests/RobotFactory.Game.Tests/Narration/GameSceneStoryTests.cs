/*
 * Runs the story inside the composed factory scene, where dialogues compete with stations, keys,
 * options and language for the player's input. Tests start from the menu or directly in the
 * factory, set ReadsDialogues to false so that a dialogue stays open for inspection, and then step
 * the scene. ReadThrough closes an open dialogue with Enter, and SwitchLanguage goes through the
 * display options. The last theory edits station files instead and expects composing to stop with
 * an exact message.
 */
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Narration;
using RobotFactory.Game.SceneSetup;
using RobotFactory.Game.Tests.Factory;
using RobotFactory.Game.Tests.Support;

namespace RobotFactory.Game.Tests.Narration;

/// <summary>The story in the game's own scene, composed from the shipped content.</summary>
public class GameSceneStoryTests
{
    private static NarrationDisplay Display(FactoryScene factory) => factory.Scene.FindBehaviour<NarrationDisplay>();

    /// <summary>
    /// Presses Enter once per frame until the box closes. The cap of 200 presses turns a dialogue
    /// that does not close into a failed assertion instead of an endless loop.
    /// </summary>
    private static void ReadThrough(FactoryScene factory)
    {
        for (int i = 0; i < 200 && Display(factory).IsOpen; i++)
        {
            factory.Input.KeyDown(Key.Enter);
            factory.Input.KeyUp(Key.Enter);
            factory.Scene.Step(FactoryScene.Frame);
        }
        Assert.False(Display(factory).IsOpen);
    }

    [Fact]
    public void ANewGameOpensOnItsFirstDialogueAndNoStationOpensBehindIt()
    {
        using var factory = FactoryScene.OnMenu();
        factory.ReadsDialogues = false;
        factory.EnterAsNewGame();
        // The opening appears some frames after the game is entered, so the scene is stepped until
        // it opens, within a limit of one second.
        factory.StepUntil(() => Display(factory).IsOpen, 1f);
        Assert.True(factory.Game.Story.NarrationDebut);

        factory.Tap(factory.StationOnScreen("Concept"));
        factory.Step(0.3f);
        Assert.False(factory.Game.IsOnPole);

        ReadThrough(factory);
        Assert.False(factory.Game.IsInDialog);
        // Repeats the tap that had no effect during the dialogue. Its success now shows that the
        // dialogue held the first one back, and that the tap had not simply missed the station.
        factory.Tap(factory.StationOnScreen("Concept"));
        factory.StepUntil(() => Display(factory).IsOpen);
        Assert.True(factory.Game.Story.NarrationConceptionArea);
    }

    [Fact]
    public void WhileAStationTellsItsStoryItsKeysNeitherLeaveNorBuyAndReadOnInstead()
    {
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        factory.ReadsDialogues = false;
        factory.Visit("Struct", "Structure");
        Assert.True(Display(factory).IsOpen);
        // Taken before B is pressed, so that both the refused purchase and the later one are
        // measured against the same amount.
        int money = factory.Game.Money.Money;

        factory.PressKey(Key.Escape);
        factory.PressKey(Key.B);
        // Half a second gives a wrongly accepted Escape or B time to show in the pole state, the
        // panel or the money.
        factory.Step(0.5f);
        Assert.True(factory.Game.IsOnPole);
        Assert.True(factory.Composition.Find("StationPanels/StructurePanel").ActiveSelf);
        Assert.Equal(money, factory.Game.Money.Money);
        Assert.True(Display(factory).IsOpen);

        ReadThrough(factory);
        // The same key that changed nothing during the story must now spend money, which shows
        // that B does buy at this station and that the dialogue was what blocked it.
        factory.PressKey(Key.B);
        Assert.True(factory.Game.Money.Money < money, "the station does not sell once its story is read");
    }

    // At 120 frames a second a letter waits whole frames: 4 at the normal 0.03 s, 8 at the slow 0.06 s.
    [Theory]
    [InlineData(0, 31)]
    [InlineData(3, 16)]
    public void TheOptionsTextSpeedSetsHowFastTheBoxPrints(int speedChanges, int lettersAfterASecond)
    {
        using var factory = new FactoryScene { ReadsDialogues = false };
        var options = factory.Scene.FindBehaviour<Game.Frontend.DisplayOptions>();
        // Each call moves one setting along; three calls from the starting setting reach the slow
        // speed of 0.06 s a letter.
        for (int i = 0; i < speedChanges; i++) options.NextTextSpeed();
        factory.Game.narrationPlayer.PlayNarration(25);
        factory.Step(1f);
        // One second is 120 frames. At 4 frames a letter that gives 30 letters plus the one
        // counted from the start, 31; at 8 frames it gives 15 plus one, 16.
        Assert.Equal(lettersAfterASecond, factory.Composition.Find<Label>("Dialogue/Box/Text").MaxVisibleCharacters);
    }

    [Fact]
    public void ANewGameOnAnEnglishSystemOpensOnTheEnglishOpening()
    {
        using var factory = FactoryScene.OnMenu(systemLocale: "en-GB");
        factory.ReadsDialogues = false;
        factory.EnterAsNewGame();
        factory.StepUntil(() => Display(factory).IsOpen, 1f);
        // Finishes the printing at once, so the test does not depend on the text speed.
        factory.Scene.FindBehaviour<NarrationDisplay>().PrintAllDialogue();
        Assert.Equal("Zuvava Zezi", factory.Composition.Find<Label>("Dialogue/Box/NamePlate/Name").Text);
        Assert.StartsWith("Ah, there you are at last! Welcome to the Zezi factory", factory.Composition.Find<Label>("Dialogue/Box/Text").ShownText);
    }

    [Fact]
    public void ALanguageSwitchWithADialogueOpenShowsItsLineAndSpeakerInTheNewLanguageAndReadsOnInIt()
    {
        using var factory = new FactoryScene { ReadsDialogues = false };
        var text = factory.Composition.Find<Label>("Dialogue/Box/Text");
        var name = factory.Composition.Find<Label>("Dialogue/Box/NamePlate/Name");
        factory.Game.narrationPlayer.PlayNarration(11);
        // Short enough to leave the line half printed, which the second assertion below confirms;
        // the switch has to be tested on a line in that state.
        factory.Step(0.2f);
        Assert.StartsWith("Oh, une nouvelle tête", text.Text);
        Assert.True(text.MaxVisibleCharacters < text.Text.Length, "the line is still being printed");

        SwitchLanguage(factory, Language.English);
        factory.Step(FactoryScene.Frame);
        Assert.Equal("Oh, a new face! I’m Granny Riveta, queen of recycling. Nothing goes to waste, dearie.", text.Text);
        Assert.True(text.MaxVisibleCharacters >= text.Text.Length, "the switched line shows whole");
        Assert.Equal("Granny Riveta", name.Text);
        Assert.Equal("History (L)", factory.Composition.Find<Label>("Dialogue/Box/BacklogButton/Label").ShownText);

        // The switch left the line fully shown, so one Enter moves to the next line instead of
        // finishing the current one.
        factory.PressKey(Key.Enter);
        factory.Step(FactoryScene.Frame);
        Assert.StartsWith("But you haven’t broken anything yet!", text.Text);
        factory.PressKey(Key.L);
        var backlog = factory.Scene.FindBehaviour<BacklogPanel>();
        // Compares the last two rows by the first 15 characters of their text, after dropping the
        // speaker's name that heads the first of them. A line shorter than 15 characters would
        // make the range throw.
        Assert.Equal(["Oh, a new face!", "But you haven’t"], backlog.Rows.TakeLast(2).Select(row => row.Text.Split('\n')[^1][..15]));

        SwitchLanguage(factory, Language.French);
        // The panel is still open from before the switch, so rows already listed must change
        // language too, along with the speaker's name.
        Assert.Equal(["Oh, une nouvell", "Mais tu n’as en"], backlog.Rows.TakeLast(2).Select(row => row.Text.Split('\n')[^1][..15]));
        Assert.StartsWith("<color=#F28C2E>Mémé Riveta</color>", backlog.Rows[^2].Text);
        Assert.StartsWith("Mais tu n’as encore rien cassé", text.Text);
        Assert.Equal("Historique (L)", factory.Composition.Find<Label>("Dialogue/Box/BacklogButton/Label").ShownText);
    }

    // As the options' language row does.
    private static void SwitchLanguage(FactoryScene factory, Language language)
    {
        // Steps through the languages until the wanted one is current, and does nothing if it
        // already is. The wanted language must be one that NextLanguage reaches, or the loop would
        // not end.
        var options = factory.Scene.FindBehaviour<Game.Frontend.DisplayOptions>();
        while (factory.Scene.Localization.Language != language) options.NextLanguage();
    }

    /// <summary>
    /// The first two cases point just outside what a script of 31 narrations offers, which is 0 to
    /// 30: 40 lies above it and -1 below. The other two put a number outside the range its field
    /// accepts, and there the station file is named instead of the script.
    /// </summary>
    [Theory]
    [InlineData("arena.json", "\"_arenaNarrationIndex\": 14", "\"_arenaNarrationIndex\": 40",
        "content/narration/script.json: narration 40, played by 'Stations/Arena' ArenaPole._arenaNarrationIndex, does not exist (the script has 31)")]
    [InlineData("recycling.json", "\"Index\": 29", "\"Index\": -1",
        "content/narration/script.json: narration -1, played by 'StationPanels/RecyclingPanel/TitleBar/Help' StationHelp.Index, does not exist (the script has 31)")]
    [InlineData("structure.json", "\"_basePrice\": 10", "\"_basePrice\": -10",
        "content/scene/stations/structure.json: object 'Station', field '_basePrice': -10 is outside 1 to 1000000")]
    [InlineData("recycling.json", "\"scrapDividerCoef\": 1", "\"scrapDividerCoef\": 0",
        "content/scene/stations/recycling.json: object 'Station', field 'scrapDividerCoef': 0 is outside 1 to 1000")]
    public void AStationThatNamesNoNarrationStopsTheStart(string file, string find, string replace, string message)
    {
        using var data = new TemporaryDirectory();
        // The whole message is compared, so rewording it or changing the number of narrations
        // means updating these cases. An edit that no longer matches leaves the content as it was,
        // and the expected message does not come.
        Assert.Equal(message, EditedContent.Refusal(Path.Combine("scene", "stations", file), text => text.Replace(find, replace),
            root => GameScene.Compose(data.Path, new ContentLoader(new AssetRegistry(), root))));
    }
}
