using System.Numerics;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.SceneSetup.Panels;
using RobotFactory.Game.SceneSetup.Results;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The tournament's results, a panel of figures over the dimmed factory with its two ways on. Its
/// texts come from content/scene/results.json.
/// </summary>
internal static class ResultsArea
{
    public const string File = SceneComposition.Folder + "results.json";
    public const string ResultsCanvas = "Results";
    public const int ResultsOrder = 640;

    public static void Compose(SceneComposition composition)
    {
        var text = new ResultsContent();
        composition.Content.Bind(File, nameof(ResultsContent), text);
        var kit = composition.Ui;
        var root = composition.Canvas(ResultsCanvas, ResultsOrder);
        var results = root.AddBehaviour<ResultsScreen>();
        var page = composition.Scene.CreateObject("Page", root);
        page.AddBehaviour<RectTransform>().Stretch();
        MenuArea.Dim(page);

        var panel = kit.Panel(page, "Panel", text.Title, new Vector2(900, 640));
        var body = panel.Body.SceneObject;
        float width = panel.ContentWidth;
        var values = new[]
        {
            kit.Text(Line(kit, body, "Rounds", text.RoundsLabel, width), "Value", "", TextRole.Title),
            kit.Text(Line(kit, body, "Fights", text.FightsLabel, width), "Value", "", TextRole.Title),
            kit.Text(Line(kit, body, "Boss", text.BossLabel, width), "Value", "", TextRole.Title),
            kit.Text(Line(kit, body, "Time", text.TimeLabel, width), "Value", "", TextRole.Title),
        };
        var earned = kit.Price(Line(kit, body, "Earned", text.EarnedLabel, width), "Amount", 0);
        var spent = kit.Price(Line(kit, body, "Spent", text.SpentLabel, width), "Amount", 0);

        var choices = kit.Row(body, "Choices", new Vector2(panel.ContentWidth, 90), kit.Style.Spacing);
        choices.GetBehaviour<LayoutGroup>().ChildAlignment = TextAlignment.MiddleCenter;
        var next = kit.PrimaryButton(choices.SceneObject, "Continue", text.ContinueCaption, Icon.Arrow, new Vector2(400, 80));
        next.Button.Clicked += results.ContinueTournament;
        kit.SecondaryButton(choices.SceneObject, "MainMenu", text.MainMenuCaption, Icon.Star, new Vector2(360, 80)).Button.Clicked += results.BackToMainMenu;

        results.Wire(page, next.Button, text, composition.Find<MainMenu>(MenuArea.LoadingCanvas), values, earned, spent);
        page.SetActive(false);
    }

    /// <summary>A figure's line: its name in the muted colour on the left half; the caller adds its value after it.</summary>
    private static SceneObject Line(UiKit kit, SceneObject body, string name, string label, float width)
    {
        var row = kit.Row(body, name, new Vector2(width, kit.Style.RowHeight), kit.Style.Spacing);
        var caption = kit.Text(row.SceneObject, "Label", label, TextRole.Body).Wrapped(new Vector2(width / 2, kit.Style.RowHeight));
        caption.Color = kit.Style.MutedTextColor;
        caption.Alignment = TextAlignment.MiddleLeft;
        return row.SceneObject;
    }
}
