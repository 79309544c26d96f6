using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Narration;
using RobotFactory.Game.SceneSetup.Menu;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The front end over the factory, authored in content/scene/menu.json: the main menu with its
/// quit question, the options screen and the loading screen. Here: the assets the file names (the
/// loading screen's fades, the volume icons, the mixer), the menu's view from where the factory
/// camera stands, the dialogue box the options set, and a row of the controls list per input
/// action. The factory's own interface waits hidden until the loading screen is left.
/// </summary>
internal static class MenuArea
{
    public const string SceneFile = "menu.json";
    public const string File = SceneComposition.Folder + SceneFile;
    public const string MainMenuCanvas = "MainMenu";
    public const string OptionsCanvas = "Options";
    public const string QuitCanvas = "QuitChoice";
    public const string LoadingCanvas = "LoadingScreen";
    private const string ControlsColumn = OptionsCanvas + "/Page/Panel/Body/Columns/Right";
    private const string ControlRowTemplate = "ControlRow";

    public static void Compose(SceneComposition composition)
    {
        RegisterAssets(composition);
        composition.LoadScene(SceneFile);
        composition.Find(MainMenuCanvas + "/Camera").Transform.Position = composition.Find("FactoryCamera").Transform.Position;
        WireDialogueOptions(composition);
        ListControls(composition);
        // The factory's interface shows once the loading screen is left.
        composition.Find(OverlayArea.FactoryOverlay).SetActive(false);
        composition.Find(OverlayArea.MoneyHud).SetActive(false);
    }

    private static void RegisterAssets(SceneComposition composition)
    {
        var assets = composition.Content.Assets;
        var icons = composition.Ui.Sprites.Icons;
        assets.Register("VolumeOn", icons[Icon.Speaker]);
        assets.Register("VolumeOff", icons[Icon.SpeakerOff]);
        assets.Register("AudioMixer", AudioSystem.Of(composition.Scene).Mixer);
        var fades = new LoadingScreenContent();
        composition.Content.Bind(File, LoadingCanvas, fades);
        var fadeIn = assets.Register(LoadingScreenAnimation.FadeIn, LoadingScreenAnimation.FadeInClip(fades.FadeInSeconds));
        var fadeOut = assets.Register(LoadingScreenAnimation.FadeOut, LoadingScreenAnimation.FadeOutClip(fades.FadeOutSeconds));
        assets.Register<AnimatorController>(LoadingCanvas, LoadingScreenAnimation.Build(fadeIn, fadeOut));
    }

    /// <summary>The text speed and size the options pick reach the dialogue box, which must have as many sizes as the options name; the options name every language.</summary>
    private static void WireDialogueOptions(SceneComposition composition)
    {
        var display = composition.Find<DisplayOptions>(OptionsCanvas);
        var dialogue = composition.Scene.FindBehaviour<NarrationDisplay>();
        display.TextSpeedChanged += seconds => dialogue.TimeBetweenLetter = seconds;
        display.DialogueTextSizeChanged += size => dialogue.TextSize = size;
        if (display.DialogueTextSizeCount != dialogue.TextScales.Count)
            throw ContentError.At(File, nameof(DisplayOptions), "_dialogueTextSizes",
                $"names {display.DialogueTextSizeCount} text sizes where the dialogue box has {dialogue.TextScales.Count}");
        if (display.LanguageCount != Enum.GetValues<Language>().Length)
            throw ContentError.At(File, nameof(DisplayOptions), "_languages",
                $"names {display.LanguageCount} languages where the game speaks {Enum.GetValues<Language>().Length} (French, English)");
        if (display.InterfaceScaleProblem() is { } problem) throw ContentError.At(File, nameof(DisplayOptions), "_interfaceScales", problem);
    }

    /// <summary>A copy of the file's control row per action of content/input.json, named after it, with the action's name, key and gamepad button.</summary>
    private static void ListControls(SceneComposition composition)
    {
        var column = composition.Find(ControlsColumn);
        var template = composition.Find(ControlRowTemplate);
        var controls = composition.Find<ControlsOptions>(OptionsCanvas);
        foreach (var action in InputSystem.Of(composition.Scene).Actions.All)
        {
            var row = composition.Scene.Instantiate(template, column);
            row.Name = action.Name;
            row.FindChild("Cell").GetBehaviour<Label>().Text = action.Label;
            var key = row.FindChild("Key");
            var pad = row.FindChild("Pad");
            controls.Add(new ControlRow(action, key.GetBehaviour<Button>(), Caption(key), pad.GetBehaviour<Button>(), Caption(pad)));
        }
    }

    private static Label Caption(SceneObject button) => button.FindChild("Content").FindChild("Caption").GetBehaviour<Label>();
}
