using RobotFactory.Engine.UI;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Frontend;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The pause menu over the factory and the fight, authored in content/scene/pause.json, under the
/// options and the quit question it opens. Here it meets those screens, the factory's keys and
/// the fight's options button, which open it.
/// </summary>
internal static class PauseArea
{
    public const string PauseCanvas = "PauseMenu";
    private const string Body = PauseCanvas + "/Page/Panel/Body/";

    public static void Compose(SceneComposition composition)
    {
        composition.LoadScene("pause.json");
        var pause = composition.Find<PauseMenu>(PauseCanvas);
        pause.Wire(composition.Find(PauseCanvas + "/Page"), composition.Find<Button>(Body + "Resume"), composition.Find(Body + "MainMenu"),
            composition.Find<OptionsScreen>(MenuArea.OptionsCanvas), composition.Find<MenuScreen>(MenuArea.MainMenuCanvas),
            composition.Find<MainMenu>(MenuArea.LoadingCanvas));
        composition.Find<FactoryInput>("FactoryControls").Wire(pause);
        composition.Find<Button>(FightArea.CanvasName + "/" + FightArea.HudName + "/Options").Clicked += pause.Open;
    }
}
