/*
 * Drives the options screen through clicks and key presses in a whole scene built by
 * FactoryScene.OnMenu, then looks for the outcome in the stored preferences, the mixer, the input
 * bindings, the cameras and the layout. The tests of what is kept share one temporary data folder
 * between two launches: the first changes a setting and raises NotifyQuit inside its own using
 * block, and the second opens the same folder only after the first is disposed. Store seeds a
 * preferences file before a launch, while Label and Decibels read back captions and mixer levels.
 * Controls are found by their path in the scene, so renaming an object there breaks the tests that
 * name it.
 */
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Tests.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Tests.Factory;

namespace RobotFactory.Game.Tests.Frontend;

/// <summary>The options screen of the game's own scene: volumes, text speed and controls, kept across launches.</summary>
public class OptionsTests
{
    /// <summary>
    /// The left column holds more than the volumes: the text speed, motion, dialogue size and
    /// interface scale rows are found under this prefix too.
    /// </summary>
    private const string Volumes = "Options/Page/Panel/Body/Columns/Left/";
    /// <summary>
    /// Each name serves both as a preference key and as a mixer parameter. The order matches
    /// Authored, since the first-launch test pairs the two arrays by index.
    /// </summary>
    private static readonly string[] Keys = { GameOptions.MasterVolume, GameOptions.MusicVolume, GameOptions.SFXVolume };
    // The sliders' authored starting values in content/scene/menu.json.
    private static readonly float[] Authored = { 1f, 0.8f, 0.8f };

    [Fact]
    public void AFirstLaunchAppliesAndStoresTheSlidersAuthoredValues()
    {
        using var launch = FactoryScene.OnMenu();

        for (int i = 0; i < Keys.Length; i++)
        {
            // The -1 fallback lies outside what a slider can hold, so a key that was never written
            // fails here instead of passing for a stored value.
            Assert.Equal(Authored[i], launch.Scene.Preferences.GetFloat(Keys[i], -1f));
            // The mixer holds decibels, 20 times the base-10 logarithm of the slider: 1 gives 0 dB
            // and 0.8 about -1.94 dB.
            Assert.Equal(20f * MathF.Log10(Authored[i]), Decibels(launch, Keys[i]), 3);
        }
    }

    // Read as 0, a missing key would silence a channel the player never turned down: it keeps its slider's value.
    [Fact]
    public void ALaunchWithOneStoredVolumeKeepsTheOtherSlidersAtTheirAuthoredValues()
    {
        using var data = new TemporaryDirectory();
        // Only the music key is written, and before the launch opens the folder, so the master and
        // effects keys are really missing when the options load.
        Store(data.Path, p => p.SetFloat(GameOptions.MusicVolume, 0.25f));

        using var launch = FactoryScene.OnMenu(data.Path);

        Assert.Equal(0f, Decibels(launch, GameOptions.MasterVolume), 3);
        // The stored quarter comes out at about -12.04 dB, clearly apart from the -1.94 dB of the
        // authored 0.8.
        Assert.Equal(20f * MathF.Log10(0.25f), Decibels(launch, GameOptions.MusicVolume), 3);
        Assert.Equal(20f * MathF.Log10(0.8f), Decibels(launch, GameOptions.SFXVolume), 3);
        // The authored value must also reach the preferences, not only the mixer.
        Assert.Equal(0.8f, launch.Scene.Preferences.GetFloat(GameOptions.SFXVolume, -1f));
    }

    /// <summary>
    /// The second row sits just above the bottom of the slider: 0.00011 is about -79.17 dB, as good
    /// as silent to the ear, yet it must still show the "on" icon. The switch therefore depends on
    /// the exact lowest value and not on a rounded one.
    /// </summary>
    [Theory]
    [InlineData(0.0001f, true)]
    [InlineData(0.00011f, false)]
    [InlineData(1f, false)]
    public void TheOffIconShowsExactlyAtTheSlidersLowestPosition(float value, bool off)
    {
        using var launch = FactoryScene.OnMenu();
        launch.Click("MainMenu/Menu/Others/OptionsButton");

        // Assigning Value has to set off the same handling as a player's drag: the icon and the
        // mixer are read straight after, with no step in between.
        launch.Composition.Find<Slider>(Volumes + "Volume0/Slider").Value = value;

        var icon = launch.Composition.Find<Image>(Volumes + "Volume0/Speaker").Sprite;
        // Compared by reference, so the icon must be the very sprite the content's assets hand out
        // under that name.
        Assert.Same(launch.Composition.Content.Assets.Get<Sprite>(off ? "VolumeOff" : "VolumeOn"), icon);
        Assert.Equal(20f * MathF.Log10(value), Decibels(launch, GameOptions.MasterVolume), 3);
        // A literal figure beside the formula: 20 times log10 of 0.0001 is -80.
        if (off) Assert.Equal(-80f, Decibels(launch, GameOptions.MasterVolume), 3);
    }

    [Fact]
    public void TheMinusButtonStepsTheVolumeDownToSilenceAndNoFurther()
    {
        using var launch = FactoryScene.OnMenu();
        launch.Click("MainMenu/Menu/Others/OptionsButton");
        var slider = launch.Composition.Find<Slider>(Volumes + "Volume1/Slider");

        // From the authored 0.8, ten clicks reach the bottom if each takes off at least 0.08.
        // Clicks left over once there must change nothing.
        for (int i = 0; i < 10; i++) launch.Click(Volumes + "Volume1/Less");

        // Compared without a tolerance: the slider has to stop on its minimum itself, not on what
        // repeated subtraction leaves near it.
        Assert.Equal(0.0001f, slider.Value);
        Assert.Equal(0.0001f, launch.Scene.Preferences.GetFloat(GameOptions.MusicVolume, -1f));
    }

    [Fact]
    public void TheTextSpeedAndARemappedKeyAreKeptForTheNextLaunch()
    {
        using var data = new TemporaryDirectory();
        // The first launch is closed before the second opens, so the two share nothing but the
        // files in the data folder.
        using (var first = FactoryScene.OnMenu(data.Path))
        {
            first.Click("MainMenu/Menu/Others/OptionsButton");
            first.Click(Volumes + "TextSpeed/Choice");
            // This click starts the wait for a key, and the next key pressed becomes the binding.
            // The order of the two calls matters: K pressed first would not be captured.
            first.Click("Options/Page/Panel/Body/Columns/Right/Rock/Key");
            first.PressKey(Key.K);
            Assert.Equal("K", Label(first, "Options/Page/Panel/Body/Columns/Right/Rock/Key/Content/Caption"));
            // Raised while the scene is still alive, as the last act of the launch; whatever is to
            // be kept must be on disk by the end of this block.
            first.Scene.NotifyQuit();
        }

        using var second = FactoryScene.OnMenu(data.Path);
        var display = second.Composition.Find<DisplayOptions>("Options");

        Assert.Equal(2, display.TextSpeed);
        // The stored choice has to reach the dialogue display and not just the options: choice 2
        // sets its time between letters to 0.012.
        Assert.Equal(0.012f, second.Scene.FindBehaviour<NarrationDisplay>().TimeBetweenLetter);
        // The Key button rebinds the first entry of the action's bindings, so the restored key is
        // looked for at index 0.
        Assert.Equal(InputBinding.OfKey(Key.K), InputSystem.Of(second.Scene).Actions["Rock"].Bindings[0]);
    }

    [Fact]
    public void ReducedMotionIsChosenInTheOptionsCutsBetweenCamerasAndIsKeptForTheNextLaunch()
    {
        using var data = new TemporaryDirectory();
        using (var first = FactoryScene.OnMenu(data.Path))
        {
            // With nothing stored, motion starts out full; without this check the click below
            // could be turning the setting off.
            Assert.False(first.Scene.ReduceMotion);
            Assert.Equal("Complets", Label(first, Volumes + "Motion/Choice/Content/Caption"));
            first.Click("MainMenu/Menu/Others/OptionsButton");
            first.Click(Volumes + "Motion/Choice");
            Assert.True(first.Scene.ReduceMotion);
            Assert.Equal("Réduits", Label(first, Volumes + "Motion/Choice/Content/Caption"));
            var (row, panel) = (first.ScreenRect(Volumes + "Motion"), first.ScreenRect("Options/Page/Panel/Body"));
            // Only the vertical extent is checked, edges included: a row added to the column
            // pushes the last ones down and out of the body.
            Assert.True(row.Min.Y >= panel.Min.Y && row.Max.Y <= panel.Max.Y, $"the motion row {row} leaves the options' body {panel}");
            first.Scene.NotifyQuit();
        }

        using var second = FactoryScene.OnMenu(data.Path);
        Assert.True(second.Scene.ReduceMotion);
        // The game's own cameras: a new live camera is the view from the next frame on, with no blend.
        var brain = second.Scene.GetSystem<Engine.Cameras.CameraBrain>();
        var arena = second.Composition.Find<Engine.Cameras.VirtualCamera>("ArenaCamera");
        // Meant to outrank the other cameras, so that the arena's becomes the live one at the next
        // step.
        arena.Priority = 100;
        // One frame of 1/120 s leaves a blend no time to finish, so finding the view exactly on
        // the arena camera afterwards means it was cut to.
        second.Step(1f / 120f);
        Assert.Same(arena, brain.LiveCamera);
        Assert.False(brain.IsBlending);
        Assert.Equal(arena.State.Position, brain.State.Position);
    }

    [Fact]
    public void TheDialogueTextSizeStepsThroughItsChoicesResizesTheLinesAndIsKeptForTheNextLaunch()
    {
        using var data = new TemporaryDirectory();
        const string Caption = Volumes + "DialogueTextSize/Choice/Content/Caption";
        using (var first = FactoryScene.OnMenu(data.Path))
        {
            // The label is fetched once and kept, so the sizes read below show that a label
            // already on screen is resized, not only one built later.
            var lines = first.Label("Dialogue/Box/Text");
            Assert.Equal(("Normale", 40f), (Label(first, Caption), lines.FontSize));
            first.Click("MainMenu/Menu/Others/OptionsButton");
            var (row, body) = (first.ScreenRect(Volumes + "DialogueTextSize"), first.ScreenRect("Options/Page/Panel/Body"));
            Assert.True(row.Min.Y >= body.Min.Y && row.Max.Y <= body.Max.Y, $"the text size row {row} leaves the options' body {body}");

            first.Click(Volumes + "DialogueTextSize/Choice");
            Assert.Equal(("Grande", 46f), (Label(first, Caption), lines.FontSize));
            // Two further clicks return to "Normale", which makes the choices a ring of three:
            // "Grande", one more, then the start again.
            first.Click(Volumes + "DialogueTextSize/Choice");
            first.Click(Volumes + "DialogueTextSize/Choice");
            Assert.Equal(("Normale", 40f), (Label(first, Caption), lines.FontSize));
            // The launch ends on "Grande" and not on the default, otherwise the second launch
            // would pass even if nothing had been stored.
            first.Click(Volumes + "DialogueTextSize/Choice");
            first.Scene.NotifyQuit();
        }

        using var second = FactoryScene.OnMenu(data.Path);
        Assert.Equal(("Grande", 46f), (Label(second, Caption), second.Label("Dialogue/Box/Text").FontSize));
    }

    [Fact]
    public void TheInterfaceScaleStepsThroughItsSizesLaysTheCanvasesOutAgainAndIsKeptForTheNextLaunch()
    {
        using var data = new TemporaryDirectory();
        const string Caption = Volumes + "InterfaceScale/Choice/Content/Caption";
        const string Button = Volumes + "InterfaceScale/Choice";
        using (var first = FactoryScene.OnMenu(data.Path))
        {
            // A preferences file without the scale, as every older game's, is at full size.
            Assert.Equal(("100\u202F%", 1f), (Label(first, Caption), first.Ui.InterfaceScale));
            first.Click("MainMenu/Menu/Others/OptionsButton");
            var body = first.ScreenRect("Options/Page/Panel/Body");
            // The last rows of both columns stay in the body, clear of the way back.
            var back = first.ScreenRect("Options/Page/Panel/Body/Back");
            // The last control is taken from the column's children by position, so one appended to
            // the column later is covered without touching this test.
            var controls = first.Composition.Find("Options/Page/Panel/Body/Columns/Right").Children;
            foreach (var last in new[] { Volumes + "InterfaceScale", "Options/Page/Panel/Body/Columns/Right/" + controls[^1].Name })
            {
                var row = first.ScreenRect(last);
                // The comparisons are strict: rectangles that merely share an edge do not count as
                // overlapping.
                bool overlaps = row.Min.X < back.Max.X && back.Min.X < row.Max.X && row.Min.Y < back.Max.Y && back.Min.Y < row.Max.Y;
                Assert.True(row.Min.Y >= body.Min.Y && row.Max.Y <= body.Max.Y && !overlaps, $"{last} {row} leaves the options' body {body} or runs into its back button {back}");
            }
            // Measures the button afresh at each call, because its screen rectangle moves and
            // grows with the scale.
            float Width() => first.ScreenRect(Button).Max.X - first.ScreenRect(Button).Min.X;
            float full = Width();

            // Each entry holds the caption, the chosen scale and the button's width relative to
            // full size. Chosen and actual growth can differ: at 1.15 the panel's 1012 units would
            // need about 1164 of the 1080 available, so growth is held back, while at 0.9 they
            // need about 911 and the whole reduction shows.
            var seen = new List<(string, float, float)>();
            for (int i = 0; i < 4; i++)
            {
                first.Click(Button);
                seen.Add((Label(first, Caption), first.Ui.InterfaceScale, MathF.Round(Width() / full, 3)));
            }
            // The options' panel, 960 units tall with its shadow's 52, stops at 1080 over 1012.
            Assert.Equal([("115\u202F%", 1.15f, 1.067f), ("130\u202F%", 1.3f, 1.067f), ("150\u202F%", 1.5f, 1.067f), ("90\u202F%", 0.9f, 0.9f)], seen);
            // The preference is a whole percentage, so the scale 0.9 is stored as the integer 90.
            Assert.Equal(90, first.Scene.Preferences.GetInt(DisplayOptions.InterfaceScaleKey, -1));
            first.Scene.NotifyQuit();
        }

        using var second = FactoryScene.OnMenu(data.Path);
        Assert.Equal(("90\u202F%", 0.9f), (Label(second, Caption), second.Ui.InterfaceScale));
    }

    // The station zoom steps the field of view a degree at a time; reduced motion cuts straight to
    // the station's view as it is clicked, and back as it is left.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void UnderReducedMotionAStationOpensAndClosesOnACutInsteadOfTheZoom(bool reduced)
    {
        const float Resting = Game.Factory.FactoryPole.RestingFieldOfView, Zoomed = Game.Factory.FactoryPole.ZoomedFieldOfView;
        using var factory = new FactoryScene();
        factory.Game.Story.LeaveConceptionPoleFirstTime = true;
        factory.Scene.ReduceMotion = reduced;
        factory.QuickAccess.AccessPole("Struct");
        // Lets the view arrive at the pole first: the tap below aims at a point on the screen, and
        // that point depends on where the camera looks.
        factory.Step(1.1f);
        var camera = factory.FactoryCamera;
        var between = new List<float>();
        // Steps until the condition holds, noting each field of view strictly between the two
        // ends. It gives up quietly after 240 frames, so the assertions after each call are what
        // catch a station that never opened or closed.
        void Watch(Func<bool> until)
        {
            for (int frame = 0; frame < 240 && !until(); frame++)
            {
                if (camera.FieldOfView is > Zoomed and < Resting) between.Add(camera.FieldOfView);
                factory.Step(FactoryScene.Frame);
            }
        }

        factory.Tap(factory.StationOnScreen("Structure"));
        // Read before the test runs any frame of its own: with reduced motion the view must be at
        // the zoomed value already, and without it must not be. Comparing with the flag checks
        // both rows in one line.
        Assert.Equal(reduced, camera.FieldOfView == Zoomed);
        Watch(() => factory.Composition.Find("StationPanels/StructurePanel").ActiveSelf);
        Assert.Equal(Zoomed, camera.FieldOfView);
        factory.Step(0.5f);
        factory.Click("StationPanels/StructurePanel/Leave");
        Assert.Equal(reduced, camera.FieldOfView == Resting);
        Watch(() => !factory.Game.IsOnPole);
        Assert.Equal(Resting, camera.FieldOfView);
        // Cuts both ways: reduced motion may show no value in between, and the ordinary zoom must
        // show at least one, so losing the zoom altogether fails as well.
        Assert.Equal(reduced, between.Count == 0);
    }

    [Fact]
    public void AKeyTakenByAnotherActionIsRefusedWithItsMessage()
    {
        using var launch = FactoryScene.OnMenu();
        launch.Click("MainMenu/Menu/Others/OptionsButton");
        var rock = InputSystem.Of(launch.Scene).Actions["Rock"];
        // Copied to an array, so that a change made to the action's own list cannot also change
        // what it is compared with.
        var before = rock.Bindings.ToArray();

        launch.Click("Options/Page/Panel/Body/Columns/Right/Rock/Key");
        // This key already belongs to another action, the one the message names as "Feuille", so
        // the capture ends in a refusal.
        launch.PressKey(Key.Digit2);

        Assert.Equal(before, rock.Bindings);
        Assert.Contains("Feuille", Label(launch, "Options/Page/Panel/Body/Columns/Right/Footer/Message"));
    }

    // A wait for a gamepad button kept a player with no gamepad in the options for good (found by the monkey, seed 7).
    [Theory]
    [InlineData("Key")]
    [InlineData("Pad")]
    public void EscapeWhileAKeyOrButtonIsAwaitedCancelsTheWaitAndTheNextOneClosesTheOptions(string control)
    {
        using var launch = FactoryScene.OnMenu();
        launch.Click("MainMenu/Menu/Others/OptionsButton");
        var rock = InputSystem.Of(launch.Scene).Actions["Rock"];
        var before = rock.Bindings.ToArray();

        launch.Click("Options/Page/Panel/Body/Columns/Right/Rock/" + control);
        // The wait has to swallow this Escape: it neither becomes the binding nor closes the page.
        // Only the next one, with no wait running, reaches the options.
        launch.PressKey(Key.Escape);

        Assert.Equal(before, rock.Bindings);
        Assert.True(launch.Composition.Find("Options/Page").ActiveSelf);
        Assert.False(launch.Composition.Find<ControlsOptions>("Options").IsCapturing);
        launch.PressKey(Key.Escape);
        Assert.False(launch.Composition.Find("Options/Page").ActiveSelf);
    }

    // A sound fed straight to the master would ignore the music and effects sliders.
    [Fact]
    public void EverySoundOfTheGamesSceneGoesThroughTheMusicOrTheEffectsGroup()
    {
        using var launch = FactoryScene.OnMenu();
        var sources = new List<AudioSource>();
        // Inactive objects are included because closed panels hold sources too, which would
        // otherwise escape the check.
        foreach (var root in launch.Scene.Roots) root.GetBehavioursInChildren(sources, includeInactive: true);

        // Assert.All passes on an empty list, so a search that finds nothing has to be caught
        // first.
        Assert.NotEmpty(sources);
        // A source without a group has a null name, matches neither pattern and is reported as
        // feeding the master.
        Assert.All(sources, source => Assert.True(source.OutputGroup?.Name is "Music" or "SFX",
            $"{RobotFactory.Engine.Authoring.ScenePath.Of(source.SceneObject)} feeds {source.OutputGroup?.Name ?? "the master"}"));
    }

    private static string Label(FactoryScene launch, string path) => launch.Composition.Find<Label>(path).Text;

    /// <summary>
    /// Asserts that the mixer knows the parameter: otherwise a misspelt name could come back as 0,
    /// which reads as full volume.
    /// </summary>
    private static float Decibels(FactoryScene launch, string parameter)
    {
        Assert.True(AudioSystem.Of(launch.Scene).Mixer.GetFloat(parameter, out float decibels));
        return decibels;
    }

    /// <summary>
    /// Writes through the game's own StoredPreferences class and file name, so the launch reads the
    /// format it would have written itself. Call it before OnMenu opens the folder; the change
    /// reaches the disk only with Save.
    /// </summary>
    private static void Store(string dataPath, Action<StoredPreferences> change)
    {
        var preferences = new StoredPreferences(Path.Combine(dataPath, StoredPreferences.FileName));
        change(preferences);
        preferences.Save();
    }
}
