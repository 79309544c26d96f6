using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.SceneSetup.Results;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The tournament's results, a panel of figures over the dimmed factory with its two ways on,
/// authored in content/scene/results.json with the formats of its figures.
/// </summary>
internal static class ResultsArea
{
    public const string File = SceneComposition.Folder + "results.json";
    public const string ResultsCanvas = "Results";
    private const string Body = ResultsCanvas + "/Page/Panel/Body/";

    public static void Compose(SceneComposition composition)
    {
        var text = new ResultsContent();
        composition.Content.Bind(File, nameof(ResultsContent), text);
        composition.LoadScene("results.json");
        Label[] values = { Value(composition, "Rounds"), Value(composition, "Fights"), Value(composition, "Boss"), Value(composition, "Time") };
        composition.Find<ResultsScreen>(ResultsCanvas).Wire(composition.Find(ResultsCanvas + "/Page"), composition.Find<Button>(Body + "Choices/Continue"), text,
            composition.Find<MainMenu>(MenuArea.LoadingCanvas), values, composition.Find<Price>(Body + "Earned/Amount"), composition.Find<Price>(Body + "Spent/Amount"));
    }

    private static Label Value(SceneComposition composition, string line) => composition.Find<Label>(Body + line + "/Value");
}
