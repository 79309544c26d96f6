using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.SceneSetup.Pause;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The pause menu over the factory and the fight, under the options and the quit question it
/// opens. Its texts come from content/scene/pause.json; the factory's keys and the fight's options
/// button open it.
/// </summary>
internal static class PauseArea
{
    public const string File = SceneComposition.Folder + "pause.json";
    public const string PauseCanvas = "PauseMenu";
    public const int PauseOrder = 650;

    public static void Compose(SceneComposition composition)
    {
        var text = new PauseContent();
        composition.Content.Bind(File, nameof(PauseContent), text);
        var kit = composition.Ui;
        var root = composition.Canvas(PauseCanvas, PauseOrder);
        var pause = root.AddBehaviour<PauseMenu>();
        var page = composition.Scene.CreateObject("Page", root);
        page.AddBehaviour<RectTransform>().Stretch();
        MenuArea.Dim(page);

        var buttonSize = new Vector2(480, 80);
        var panel = kit.Panel(page, "Panel", text.Title, new Vector2(560, 560));
        var resume = kit.PrimaryButton(panel.Body.SceneObject, "Resume", text.ResumeCaption, Icon.Arrow, buttonSize);
        resume.Button.Clicked += pause.Resume;
        kit.SecondaryButton(panel.Body.SceneObject, "Options", text.OptionsCaption, Icon.Gear, buttonSize).Button.Clicked += pause.OpenOptions;
        var mainMenu = kit.SecondaryButton(panel.Body.SceneObject, "MainMenu", text.MainMenuCaption, Icon.Star, buttonSize);
        mainMenu.Button.Clicked += pause.BackToMainMenu;
        kit.SecondaryButton(panel.Body.SceneObject, "Quit", text.QuitCaption, Icon.Cross, buttonSize).Button.Clicked += pause.AskQuit;
        var footer = kit.Text(panel.Body.SceneObject, "Footer", text.Footer, TextRole.Small);
        footer.Color = kit.Style.MutedTextColor;

        pause.Wire(page, resume.Button, mainMenu.Button.SceneObject, composition.Find<OptionsScreen>(MenuArea.OptionsCanvas),
            composition.Find<MenuScreen>(MenuArea.MainMenuCanvas), composition.Find<MainMenu>(MenuArea.LoadingCanvas));
        composition.Find<FactoryInput>("FactoryControls").Wire(pause);
        composition.Find<Button>(FightArea.CanvasName + "/" + FightArea.HudName + "/Options").Clicked += pause.Open;
        page.SetActive(false);
    }
}
