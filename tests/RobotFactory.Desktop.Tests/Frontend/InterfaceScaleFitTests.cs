/*
 * Walks the composed game through a list of screens, each with an action that shows it and one
 * that hides it, and repeats the list after each change of interface scale. For each screen shown,
 * the scene is stepped and laid out, then Check descends from the root canvases and gathers
 * faults, asking Fits about label text. Faults are asserted only at the end, so one run reports
 * them all. Screens share one scene, so the order of the list matters: what a hide action leaves
 * active is measured again with the screens after it.
 */
using System.Numerics;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Narration;
using RobotFactory.Game.SceneSetup;
using Xunit.Abstractions;

namespace RobotFactory.Desktop.Tests.Frontend;

/// <summary>
/// The game's own scene at every interface scale the options offer, laid out with the game's font:
/// on each screen (the menu, the options, each station, a long dialogue and its backlog, the
/// pause, the results, the fight), no widget leaves the window and no text leaves its box.
/// </summary>
public sealed class InterfaceScaleFitTests(ITestOutputHelper output) : IDisposable
{
    // The signs sit on the station boards in the world, and the curtains wait outside the window until they close.
    private static readonly string[] OffTheInterface = ["Signs", "Curtains"];

    private readonly UiFont _font = UiFont.LoadShipped();
    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-scale-").FullName;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void AtEveryScaleNothingLeavesTheWindowAndNoTextLeavesItsBox(int width, int height)
    {
        var composition = GameScene.Compose(_data, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot), new ManualClock(new DateTime(2026, 1, 1)));
        var scene = composition.Scene;
        var ui = scene.GetSystem<UiSystem>();
        ui.Measurer = _font;
        ui.ScreenSize = new Vector2(width, height);
        scene.Step(1 / 60f);
        var options = composition.Find<DisplayOptions>("Options");
        var dialogue = scene.FindBehaviour<NarrationDisplay>();
        // The last text scale is selected so that the dialogue is measured at the end of its
        // range.
        dialogue.TextSize = dialogue.TextScales.Count - 1;

        var screens = new List<(string Name, Action Show, Action Hide)>
        {
            ("menu", () => { }, () => composition.Find("MainMenu").SetActive(false)),
            ("options", composition.Find<OptionsScreen>("Options").Open, composition.Find<OptionsScreen>("Options").Close),
        };
        // Each pair of lambdas captures its own panel, since foreach gives a new variable per
        // turn.
        foreach (var panel in composition.Find("StationPanels").Children)
            screens.Add((panel.Name, () => panel.SetActive(true), () => panel.SetActive(false)));
        screens.Add(("dialogue", (Action)(() =>
        {
            composition.Rules.Game.narrationPlayer.PlayNarration(15);
            dialogue.PrintAllDialogue();
            // The script's longest line, in either language, on the box.
            var script = scene.FindBehaviour<NarrationStruct>().Scripts.Values.SelectMany(narration => narration).SelectMany(bubble => bubble.CharacterLines);
            // The text is replaced after the dialogue has been printed, so the printed line does
            // not overwrite it. Longest means most characters, not greatest measured width.
            composition.Find<Label>("Dialogue/Box/Text").Text = script.MaxBy(line => line.Length);
        }), () => { }
        ));
        // The dialogue's hide action is empty, so the backlog opens on a scene where a narration
        // has already been played.
        screens.Add(("backlog", scene.FindBehaviour<BacklogPanel>().Open, scene.FindBehaviour<BacklogPanel>().Close));
        screens.Add(("pause", composition.Find<PauseMenu>("PauseMenu").Open, composition.Find<PauseMenu>("PauseMenu").Resume));
        screens.Add(("results", composition.Find<ResultsScreen>("Results").Show, (Action)(() => composition.Find("Results").Children.ToList().ForEach(c => c.SetActive(false)))));

        var faults = new List<string>();
        var scales = new List<string>();
        // The scale advances before the screens are measured, so the first pass uses the choice
        // after the starting one.
        for (int choice = 0; choice < 5; choice++)
        {
            options.NextInterfaceScale();
            scene.Step(1 / 60f);
            foreach (var (name, show, hide) in screens)
            {
                show();
                scene.Step(1 / 60f);
                // A full second passes after the first frame, giving time-driven changes room to
                // progress before positions are read. Layout then runs again so the bounds match
                // that state.
                scene.Step(1f);
                ui.Layout();
                foreach (var canvas in Canvases(scene))
                {
                    scales.Add($"{options.InterfaceScale} % {name}: {canvas.SceneObject.Name} at {canvas.InterfaceScale * 100:0} %");
                    Check(canvas.SceneObject, new Vector2(width, height), $"{options.InterfaceScale} %, {name}, {canvas.SceneObject.Name}", faults);
                }
                hide();
            }
        }
        // Canvases left active recur under several screens; Distinct drops repeated lines from the
        // report.
        output.WriteLine(string.Join("\n", scales.Distinct()));
        output.WriteLine(string.Join("\n", faults));
        Assert.Empty(faults);
    }

    private static List<Canvas> Canvases(Scene scene)
    {
        var found = new List<Canvas>();
        // Looks at roots only, because Check reaches whatever is nested below them. Inactive roots
        // and templates are left out.
        foreach (var root in scene.Roots)
            if (root.ActiveSelf && !root.IsTemplate && root.GetBehaviour<Canvas>() is { } canvas && !OffTheInterface.Contains(root.Name)) found.Add(canvas);
        return found;
    }

    // Every shown widget inside the window (its visible part, where a mask clips it), every label's text inside its box.
    private void Check(SceneObject node, Vector2 window, string where, List<string> faults)
    {
        foreach (var child in node.Children)
        {
            // Skipping an inactive child skips its whole subtree too.
            if (!child.ActiveSelf) continue;
            var rect = child.GetBehaviour<RectTransform>();
            // A widget with no opacity, or with a zero or negative horizontal scale, is not
            // measured itself, but its children are still visited below.
            if (rect != null && rect.GroupAlpha > 0 && rect.Transform.LocalScale.X > 0)
            {
                var bounds = rect.ScreenBounds;
                var (min, max) = (bounds.Min, bounds.Max);
                // Intersects the bounds with the clip. A widget spanning 700 to 760 under a clip
                // ending at 680 becomes 700 to 680, an inverted range, so it counts as not shown.
                if (!rect.Clip.IsEverything) (min, max) = (Vector2.Max(min, rect.Clip.Min), Vector2.Min(max, rect.Clip.Max));
                bool shown = max.X > min.X && max.Y > min.Y;
                // One pixel of tolerance absorbs rounding: in a 1280 window a right edge at 1280.8
                // passes and one at 1281.5 is a fault.
                if (shown && (min.X < -1 || min.Y < -1 || max.X > window.X + 1 || max.Y > window.Y + 1))
                    faults.Add($"{where}: {Path(child)} at {min}-{max} leaves the {window.X}x{window.Y} window");
                // Text is tested only where no mask applies, so a label in a clipped column is
                // checked for its visible bounds alone.
                if (child.GetBehaviour<Label>() is { } label && label.ShownText.Length > 0 && rect.Clip.IsEverything && !Fits(label))
                    faults.Add($"{where}: {Path(child)} \"{label.ShownText}\" leaves its box {rect.Size}");
            }
            Check(child, window, where, faults);
        }
    }

    private bool Fits(Label label)
    {
        // Lays the label out again with the test's font and checks each run on all four sides,
        // allowing half a unit. A run at offset 10 measuring 95 ends at 105, which fails in a box
        // 100 wide.
        var layout = label.Layout(_font);
        var size = label.RectTransform.Size;
        foreach (var run in layout.Runs)
        {
            float right = run.Offset.X + _font.MeasureWidth(run.Text, label.FontSize);
            if (run.Offset.X < -0.5f || right > size.X + 0.5f || run.Offset.Y < -0.5f || run.Offset.Y + layout.LineHeight > size.Y + 0.5f) return false;
        }
        return true;
    }

    private static string Path(SceneObject node) => node.Parent == null ? node.Name : Path(node.Parent) + "/" + node.Name;

    public void Dispose()
    {
        _font.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
