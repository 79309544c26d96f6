/*
 * Composes the game scene at 1280 by 720 in one language, brings up the menu, the quit question
 * and the options in turn, and compares each label's laid-out extent with its rectangle. Check
 * appends to a shared list, so a failure names the cut labels of all three screens together.
 */
using System.Numerics;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.SceneSetup;

namespace RobotFactory.Desktop.Tests.Frontend;

/// <summary>The menu's screens laid out with the game's own font in each language: every text inside its widget.</summary>
public sealed class InterfaceTextFitTests : IDisposable
{
    private readonly UiFont _font = UiFont.LoadShipped();
    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-fit-").FullName;

    [Theory]
    [InlineData(Language.French)]
    [InlineData(Language.English)]
    public void EveryTextOfTheMenuTheOptionsAndTheQuitQuestionFitsItsWidget(Language language)
    {
        var composition = GameScene.Compose(_data, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot), new ManualClock(new DateTime(2026, 1, 1)));
        var scene = composition.Scene;
        var ui = scene.GetSystem<UiSystem>();
        ui.Measurer = _font;
        ui.ScreenSize = new Vector2(1280, 720);
        scene.Localization.Set(language);
        // The language is set before this step, so the scene runs a frame in it before anything is
        // measured.
        scene.Step(1 / 60f);

        var cut = new List<string>();
        Check(scene, ui, "MainMenu", cut);
        composition.Find<MenuScreen>("MainMenu").AskQuit();
        Check(scene, ui, "QuitChoice", cut);
        composition.Find<OptionsScreen>("Options").Open();
        scene.Step(1 / 60f);
        Check(scene, ui, "Options", cut);
        Assert.Empty(cut);
    }

    // A label sized by its widget, not by its text: one line wider than the widget, or wrapped lines taller, is cut.
    private void Check(Scene scene, UiSystem ui, string canvas, List<string> cut)
    {
        // Layout must run first: the rectangles read below would otherwise predate the screen just
        // opened.
        ui.Layout();
        var labels = new List<Label>();
        scene.FindObject(canvas)!.GetBehavioursInChildren(labels);
        foreach (var label in labels)
        {
            var rect = label.RectTransform;
            // A rectangle that grows with its text cannot cut it, and an empty label has nothing
            // to cut.
            if (rect.SizeToContent || label.ShownText.Length == 0) continue;
            var extent = label.Layout(_font).Extent;
            // Wrapping keeps lines within the width, so overflow shows as height; without it,
            // overflow shows as width. With one unit of tolerance, wrapped text 51 high passes in
            // a box of 50 and 52 is cut.
            bool over = label.WordWrap ? extent.Y > rect.Size.Y + 1 : extent.X > rect.Size.X + 1;
            if (over) cut.Add($"{ScenePath.Of(label.SceneObject)}: '{label.ShownText}' takes {extent} in {rect.Size}");
        }
    }

    public void Dispose()
    {
        _font.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
