using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Narration;
using RobotFactory.Game.SceneSetup.Menu;
using RobotFactory.Game.SceneSetup.Panels;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The front end over the factory: the main menu with its quit question, the options screen and
/// the loading screen. The factory's own interface waits hidden until the loading screen is left.
/// Texts, timings and the menu's references come from content/scene/menu.json.
/// </summary>
internal static class MenuArea
{
    public const string File = SceneComposition.Folder + "menu.json";
    public const string MainMenuCanvas = "MainMenu";
    public const string OptionsCanvas = "Options";
    public const string QuitCanvas = "QuitChoice";
    public const string LoadingCanvas = "LoadingScreen";
    public const int MenuOrder = 600, OptionsOrder = 700, QuitOrder = 800, LoadingOrder = 900;

    // Above the factory camera (0), below the arena's and the fight's close-ups.
    private const int MenuCameraPriority = 1;

    public static void Compose(SceneComposition composition)
    {
        var content = composition.Content;
        var menu = new MenuContent();
        var options = new OptionsContent();
        content.Bind(File, nameof(MenuContent), menu);
        content.Bind(File, nameof(OptionsContent), options);
        var kit = composition.Ui;
        content.Assets.Register("VolumeOn", kit.Sprites.Icons[Icon.Speaker]);
        content.Assets.Register("VolumeOff", kit.Sprites.Icons[Icon.SpeakerOff]);
        content.Assets.Register("AudioMixer", AudioSystem.Of(composition.Scene).Mixer);
        content.Assets.Register(LoadingScreenAnimation.FadeIn, LoadingScreenAnimation.FadeInClip(menu.FadeInSeconds));
        content.Assets.Register(LoadingScreenAnimation.FadeOut, LoadingScreenAnimation.FadeOutClip(menu.FadeOutSeconds));

        var loading = BuildLoadingScreen(composition, kit, menu);
        var mainMenu = loading.GetBehaviour<MainMenu>();
        var optionsScreen = BuildOptions(composition, kit, options);
        var screen = BuildMainMenu(composition, kit, menu, mainMenu, optionsScreen);
        var quit = BuildQuitChoice(composition, kit, menu, mainMenu, screen);

        content.Bind(File, nameof(MainMenu), mainMenu);
        content.Bind(File, nameof(MenuScreen), screen);
        quit.SetActive(false);
        // The factory's interface shows once the loading screen is left.
        composition.Find(OverlayArea.FactoryOverlay).SetActive(false);
        composition.Find(OverlayArea.MoneyHud).SetActive(false);
    }

    private static SceneObject BuildLoadingScreen(SceneComposition composition, UiKit kit, MenuContent menu)
    {
        var root = composition.Canvas(LoadingCanvas, LoadingOrder);
        var group = root.AddBehaviour<FadingGroup>();
        group.Alpha = 0f;
        var veil = UiKit.Rect(root, "Veil", Vector2.Zero);
        veil.Stretch();
        var veilImage = veil.SceneObject.AddBehaviour<Image>();
        veilImage.Color = kit.Style.PanelColor.WithAlpha(1f);
        veilImage.PointerTarget = true;
        var gear = kit.IconImage(root, Icon.Gear, 120, kit.Style.TitleBarColor);
        gear.RectTransform.AnchoredPosition = new Vector2(0, 60);
        gear.SceneObject.AddBehaviour<Spinner>();
        var text = kit.Text(root, "Text", menu.LoadingText, TextRole.Title);
        text.RectTransform.AnchoredPosition = new Vector2(0, -70);

        var fadeIn = composition.Content.Assets.Get<AnimationClip>(LoadingScreenAnimation.FadeIn);
        var fadeOut = composition.Content.Assets.Get<AnimationClip>(LoadingScreenAnimation.FadeOut);
        root.AddBehaviour<Animator>().Controller = LoadingScreenAnimation.Build(fadeIn, fadeOut);
        root.AddBehaviour<MainMenu>();
        return root;
    }

    private static MenuScreen BuildMainMenu(SceneComposition composition, UiKit kit, MenuContent menu, MainMenu mainMenu, OptionsScreen options)
    {
        var root = composition.Canvas(MainMenuCanvas, MenuOrder);
        ViewBehind(composition, root, menu);
        var shade = UiKit.Rect(root, "Shade", Vector2.Zero);
        shade.AnchorMin = Vector2.Zero;
        shade.AnchorMax = new Vector2(0.62f, 1f);
        shade.SizeDelta = Vector2.Zero;
        var shadeImage = shade.SceneObject.AddBehaviour<Image>();
        shadeImage.Sprite = kit.Sprites.SideShade;
        shadeImage.Color = kit.Style.PanelColor.WithAlpha(0.94f);

        var title = kit.Text(root, "Title", menu.Title, TextRole.Title);
        title.FontSize = 120;
        title.Color = kit.Style.TitleBarColor;
        // The comic-book look: a dark ink outline and a drop shadow.
        title.Effects = new TextEffects(true, new Color(0.08f, 0.06f, 0.05f), 6, new Color(0, 0, 0, 0.6f), new Vector2(6, 8));
        title.RectTransform.At(Place.TopLeft, new Vector2(110, -70));
        var subtitle = kit.Text(root, "Subtitle", menu.Subtitle, TextRole.Body);
        subtitle.Color = kit.Style.MutedTextColor;
        subtitle.RectTransform.At(Place.TopLeft, new Vector2(118, -215));

        var column = UiKit.Rect(root, "Menu", new Vector2(560, 640)).At(Place.TopLeft, new Vector2(118, -300));
        var layout = column.SceneObject.AddBehaviour<LayoutGroup>();
        layout.Direction = LayoutDirection.Vertical;
        layout.Spacing = kit.Style.Spacing;
        layout.ChildAlignment = TextAlignment.TopLeft;
        var header = kit.Text(column.SceneObject, "NewGame", menu.NewGameTitle, TextRole.Title);
        header.Color = kit.Style.MutedTextColor;
        var buttonSize = new Vector2(560, 84);
        foreach (var choice in menu.Tournaments)
        {
            var button = kit.PrimaryButton(column.SceneObject, choice.Name, $"{choice.Caption}  ·  {choice.Detail}", Icon.Star, buttonSize);
            int rounds = Math.Max(3, choice.Rounds);
            Bind(button, mainMenu, nameof(MainMenu.StartGame), rounds);
            Feedback(button);
        }
        var continueButton = kit.PrimaryButton(column.SceneObject, "Continue", menu.ContinueCaption, Icon.Arrow, buttonSize);
        Bind(continueButton, mainMenu, nameof(MainMenu.ContinueGame));
        Feedback(continueButton);
        var row = kit.Row(column.SceneObject, "Others", new Vector2(560, 76), kit.Style.Spacing);
        var optionsButton = kit.SecondaryButton(row.SceneObject, "OptionsButton", menu.OptionsCaption, Icon.Gear, new Vector2(273, 76));
        optionsButton.Button.Clicked += options.Open;
        Feedback(optionsButton);
        var quitButton = kit.SecondaryButton(row.SceneObject, "Quit", menu.QuitCaption, Icon.Cross, new Vector2(273, 76));
        Feedback(quitButton);

        var footer = kit.Text(root, "Footer", menu.Footer, TextRole.Small);
        footer.Color = kit.Style.MutedTextColor;
        footer.RectTransform.At(Place.BottomLeft, new Vector2(118, 40));

        var screen = root.AddBehaviour<MenuScreen>();
        quitButton.Button.Clicked += screen.AskQuit;
        return screen;
    }

    private static SceneObject BuildQuitChoice(SceneComposition composition, UiKit kit, MenuContent menu, MainMenu mainMenu, MenuScreen screen)
    {
        var root = composition.Canvas(QuitCanvas, QuitOrder);
        Dim(root);
        var panel = kit.Panel(root, "Panel", menu.QuitCaption, new Vector2(760, kit.Style.TitleBarHeight));
        kit.FitToBody(panel, 0);
        kit.Text(panel.Body.SceneObject, "Question", menu.QuitQuestion, TextRole.Body);
        var row = kit.Row(panel.Body.SceneObject, "Choices", new Vector2(panel.ContentWidth, 80), kit.Style.Spacing);
        row.GetBehaviour<LayoutGroup>().ChildAlignment = TextAlignment.MiddleCenter;
        var stay = kit.PrimaryButton(row.SceneObject, "Stay", menu.QuitNo, Icon.Check);
        stay.Button.Clicked += screen.StayInGame;
        var leave = kit.SecondaryButton(row.SceneObject, "Leave", menu.QuitYes, Icon.Cross);
        Bind(leave, mainMenu, nameof(MainMenu.QuitGame));
        return root;
    }

    /// <summary>
    /// The menu's own camera, at the factory camera's place and above it in priority: it lives with
    /// the menu, so the view goes back to the factory camera as the menu is left.
    /// </summary>
    private static void ViewBehind(SceneComposition composition, SceneObject menuRoot, MenuContent menu)
    {
        var factoryCamera = composition.Find("FactoryCamera").Transform;
        var view = composition.Scene.CreateObject("Camera", menuRoot);
        view.Transform.Position = factoryCamera.Position;
        view.Transform.EulerAngles = menu.CameraRotation;
        var camera = view.AddBehaviour<VirtualCamera>();
        camera.Priority = MenuCameraPriority;
        camera.FieldOfView = menu.CameraFieldOfView;
    }

    private static OptionsScreen BuildOptions(SceneComposition composition, UiKit kit, OptionsContent text)
    {
        var content = composition.Content;
        var root = composition.Canvas(OptionsCanvas, OptionsOrder);
        var screen = root.AddBehaviour<OptionsScreen>();
        var page = composition.Scene.CreateObject("Page", root);
        page.AddBehaviour<RectTransform>().Stretch();
        Dim(page);
        var panel = kit.Panel(page, "Panel", text.Title, new Vector2(1640, 960));
        var columns = kit.Row(panel.Body.SceneObject, "Columns", new Vector2(panel.ContentWidth, 750), 40);
        columns.GetBehaviour<LayoutGroup>().ChildAlignment = TextAlignment.TopLeft;
        var left = Column(columns.SceneObject, "Left", new Vector2(640, 750), kit.Style.Spacing);
        var right = Column(columns.SceneObject, "Right", new Vector2(panel.ContentWidth - 680, 750), 4);

        var volumes = root.AddBehaviour<GameOptions>();
        Header(kit, left, "SoundTitle", text.SoundTitle);
        for (int i = 0; i < text.Volumes.Length; i++) VolumeRow(kit, left, i, text, volumes);
        content.Bind(File, nameof(GameOptions), volumes);

        var display = root.AddBehaviour<DisplayOptions>();
        Header(kit, left, "DisplayTitle", text.DisplayTitle);
        ChoiceRow(kit, left, "Language", text.LanguageLabel).Button.Clicked += display.NextLanguage;
        ChoiceRow(kit, left, "Window", text.WindowLabel).Button.Clicked += display.ToggleWindowMode;
        ChoiceRow(kit, left, "TextSpeed", text.TextSpeedLabel).Button.Clicked += display.NextTextSpeed;
        ChoiceRow(kit, left, "DialogueTextSize", text.DialogueTextSizeLabel).Button.Clicked += display.NextDialogueTextSize;
        ChoiceRow(kit, left, "Motion", text.MotionLabel).Button.Clicked += display.ToggleReduceMotion;
        var dialogue = composition.Scene.FindBehaviour<NarrationDisplay>();
        display.TextSpeedChanged += seconds => dialogue.TimeBetweenLetter = seconds;
        display.DialogueTextSizeChanged += size => dialogue.TextSize = size;

        var controls = root.AddBehaviour<ControlsOptions>();
        ControlsList(composition, kit, right, text, controls);
        ResetRow(kit, left, text, controls);

        kit.PrimaryButton(panel.Body.SceneObject, "Back", text.BackCaption, Icon.Arrow).Button.Clicked += screen.Close;
        content.Bind(File, nameof(DisplayOptions), display);
        if (display.DialogueTextSizeCount != dialogue.TextScales.Count)
            throw ContentError.At(File, nameof(DisplayOptions), "_dialogueTextSizes",
                $"names {display.DialogueTextSizeCount} text sizes where the dialogue box has {dialogue.TextScales.Count}");
        if (display.LanguageCount != Enum.GetValues<Language>().Length)
            throw ContentError.At(File, nameof(DisplayOptions), "_languages",
                $"names {display.LanguageCount} languages where the game speaks {Enum.GetValues<Language>().Length} (French, English)");
        content.Bind(File, nameof(ControlsOptions), controls);
        content.Bind(File, nameof(OptionsScreen), screen);
        page.SetActive(false);
        return screen;
    }

    private static void VolumeRow(UiKit kit, SceneObject column, int index, OptionsContent text, GameOptions volumes)
    {
        var style = kit.Style;
        var row = kit.Row(column, "Volume" + index, new Vector2(640, 64), style.Spacing);
        var label = kit.Text(row.SceneObject, "Label", text.Volumes[index], TextRole.Body);
        label.RectTransform.SizeToContent = false;
        label.RectTransform.SizeDelta = new Vector2(220, 64);
        label.Alignment = TextAlignment.MiddleLeft;
        kit.IconImage(row.SceneObject, Icon.Speaker, 44);
        var minus = kit.SecondaryButton(row.SceneObject, "Less", "−", null, new Vector2(64, 64));

        var track = UiKit.Rect(row.SceneObject, "Slider", new Vector2(150, 24));
        var trackImage = track.SceneObject.AddBehaviour<Image>();
        trackImage.Sprite = kit.Sprites.Pill;
        trackImage.Color = style.GaugeBackColor;
        trackImage.PointerTarget = true;
        var fill = UiKit.Rect(track.SceneObject, "Fill", Vector2.Zero);
        fill.Stretch();
        var fillImage = fill.SceneObject.AddBehaviour<Image>();
        fillImage.Sprite = kit.Sprites.Pill;
        fillImage.Color = style.PrimaryColor;
        fillImage.PointerTarget = false;
        var handle = UiKit.Rect(track.SceneObject, "Handle", new Vector2(32, 32));
        var handleImage = handle.SceneObject.AddBehaviour<Image>();
        handleImage.Sprite = kit.Sprites.Pill;
        handleImage.Color = style.TextColor;
        handleImage.PointerTarget = false;
        var slider = track.SceneObject.AddBehaviour<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.MinValue = 0.0001f;
        slider.MaxValue = 1f;
        slider.Value = text.StartVolumes[index];
        slider.ValueChanged += _ => volumes.SetVolume();

        var plus = kit.SecondaryButton(row.SceneObject, "More", "+", null, new Vector2(64, 64));
        // Buttons beside the slider, so that a gamepad or the arrows can set the volume too.
        minus.Button.Clicked += () => slider.Value = Math.Max(slider.MinValue, slider.Value - text.VolumeStep);
        plus.Button.Clicked += () => slider.Value = Math.Min(slider.MaxValue, slider.Value + text.VolumeStep);
    }

    private static UiButton ChoiceRow(UiKit kit, SceneObject column, string name, string label)
    {
        var row = kit.Row(column, name, new Vector2(640, 76), kit.Style.Spacing);
        var text = kit.Text(row.SceneObject, "Label", label, TextRole.Body);
        text.RectTransform.SizeToContent = false;
        text.RectTransform.SizeDelta = new Vector2(280, 76);
        text.Alignment = TextAlignment.MiddleLeft;
        return kit.SecondaryButton(row.SceneObject, "Choice", "", null, new Vector2(330, 70));
    }

    private static void ControlsList(SceneComposition composition, UiKit kit, SceneObject column, OptionsContent text, ControlsOptions controls)
    {
        // A pill holds the longest name, "Manette croix gauche", in the small bold font.
        const float labelWidth = 300, bindingWidth = 290, height = 33;
        var actions = InputSystem.Of(composition.Scene).Actions;
        var header = kit.Row(column, "Header", new Vector2(labelWidth + 2 * bindingWidth + 24, height), 12);
        Cell(kit, header.SceneObject, text.ControlsTitle, labelWidth, height, TextRole.Body).Color = kit.Style.TitleBarColor;
        Cell(kit, header.SceneObject, text.KeyboardHeader, bindingWidth, height, TextRole.Small).Color = kit.Style.MutedTextColor;
        Cell(kit, header.SceneObject, text.GamepadHeader, bindingWidth, height, TextRole.Small).Color = kit.Style.MutedTextColor;
        foreach (var action in actions.All)
        {
            var row = kit.Row(column, action.Name, new Vector2(labelWidth + 2 * bindingWidth + 24, height), 12);
            Cell(kit, row.SceneObject, action.Label, labelWidth, height, TextRole.Small);
            var key = kit.SecondaryButton(row.SceneObject, "Key", "", null, new Vector2(bindingWidth, height));
            var pad = kit.SecondaryButton(row.SceneObject, "Pad", "", null, new Vector2(bindingWidth, height));
            key.Caption.FontSize = pad.Caption.FontSize = kit.Style.SmallFontSize;
            controls.Add(new ControlRow(action, key.Button, key.Caption, pad.Button, pad.Caption));
        }
    }

    /// <summary>The way back to the file's bindings, with the line that says why a new one was refused.</summary>
    private static void ResetRow(UiKit kit, SceneObject column, OptionsContent text, ControlsOptions controls)
    {
        var footer = kit.Row(column, "Footer", new Vector2(640, 60), 12);
        kit.SecondaryButton(footer.SceneObject, "Reset", text.ResetCaption, null, new Vector2(240, 54)).Button.Clicked += controls.ResetAll;
        var message = Cell(kit, footer.SceneObject, "", 388, 54, TextRole.Small);
        message.SceneObject.Name = "Message";
        message.Color = kit.Style.TooExpensiveColor;
    }

    private static Label Cell(UiKit kit, SceneObject row, string text, float width, float height, TextRole role)
    {
        var label = kit.Text(row, "Cell", text, role);
        label.RectTransform.SizeToContent = false;
        label.RectTransform.SizeDelta = new Vector2(width, height);
        label.Alignment = TextAlignment.MiddleLeft;
        return label;
    }

    private static void Header(UiKit kit, SceneObject column, string name, string text) =>
        kit.Text(column, name, text, TextRole.Title).Color = kit.Style.TitleBarColor;

    private static SceneObject Column(SceneObject parent, string name, Vector2 size, float spacing)
    {
        var rect = UiKit.Rect(parent, name, size);
        var group = rect.SceneObject.AddBehaviour<LayoutGroup>();
        group.Direction = LayoutDirection.Vertical;
        group.Spacing = spacing;
        return rect.SceneObject;
    }

    // The menu's choices are calls bound by name, as a scene file binds them, so that tools find a button by what it does.
    private static void Bind(UiButton button, Behaviour target, string method, object argument = null) => Bind(button.Button, target, method, argument);

    private static void Bind(Button button, Behaviour target, string method, object argument = null) =>
        button.OnClick.Add(new SceneCall(target, SceneCall.Find(target.GetType(), method, argument != null), argument));

    // A held button grows a little; it never shakes, which could slide it out from under the pointer before the release.
    private static void Feedback(UiButton button) => button.Button.SceneObject.AddBehaviour<ButtonEffects>();

    // A dark layer over everything behind a dialog (an image without a sprite is a plain
    // rectangle); it takes the presses meant for what it covers.
    internal static void Dim(SceneObject parent)
    {
        var dim = UiKit.Rect(parent, "Dim", Vector2.Zero);
        dim.Stretch();
        var image = dim.SceneObject.AddBehaviour<Image>();
        image.Color = new Color(0, 0, 0, 0.6f);
        image.PointerTarget = true;
    }

}
