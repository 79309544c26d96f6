/*
 * Builds the narration scene without a window, then puts every character name and line of the
 * script through its dialogue labels and measures the result. For each language and text size, the
 * test sets a label's text, lays out the interface, and asks Fits whether the runs stay inside the
 * label. What overflows is gathered in a list, so one failure reports all the misfits together.
 */
using System.Numerics;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Narration;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Desktop.Tests.Narration;

/// <summary>Every line of the shipped script in every language, laid out with the game's own font in the dialogue box of a 1280 x 720 window, at every text size.</summary>
public sealed class ScriptFitTests : IDisposable
{
    private readonly UiFont _font = UiFont.LoadShipped();

    [Fact]
    public void EveryLineAndEveryNameFitsTheDialogueBoxWithoutBeingCut()
    {
        var scene = new SceneGraph(new ManualClock(new DateTime(2026, 1, 1)));
        var ui = scene.AddSystem(new UiSystem(scene, _font) { ScreenSize = new Vector2(1280, 720) });
        var content = new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot);
        var narration = NarrationScene.Build(scene, content, GameRules.Build(scene, content).Game);
        var box = scene.FindObject(NarrationScene.DialogueObject).FindChild("Box");
        box.SetActive(true);
        var text = box.FindChild("Text").GetBehaviour<Label>();
        var name = box.FindChild("NamePlate").FindChild("Name").GetBehaviour<Label>();

        var display = scene.FindBehaviour<NarrationDisplay>();

        // In every language, at every dialogue text size the options offer.
        var cut = new List<string>();
        foreach (var (language, script) in narration.Script.Scripts)
            for (int size = 0; size < display.TextScales.Count; size++)
            {
                // The size is an index into TextScales, not a scale or a height in pixels.
                display.TextSize = size;
                for (int i = 0; i < script.Length; i++)
                {
                    name.Text = script[i].Character.NameIn(language);
                    // The layout must run after each change of text and before Fits, which reads
                    // the label's rectangle.
                    ui.Layout();
                    if (!Fits(name)) cut.Add($"{language}, narration {i}: the name '{name.Text}'");
                    foreach (var line in script[i].CharacterLines)
                    {
                        text.Text = line;
                        ui.Layout();
                        if (!Fits(text)) cut.Add($"{language}, text size {size}, narration {i}: \"{line}\"");
                    }
                }
            }
        // Guards against a script that loaded no languages: the loops would then do nothing and
        // the list would be empty anyway.
        Assert.Contains(Language.English, narration.Script.Scripts.Keys);
        Assert.Empty(cut);
    }

    // Every run inside the label's rectangle, the last line's bottom included.
    private bool Fits(Label label)
    {
        // Offsets are measured from the label's own corner, so they compare directly with its
        // size.
        var layout = label.Layout(_font);
        var size = label.RectTransform.Size;
        foreach (var run in layout.Runs)
        {
            float right = run.Offset.X + _font.MeasureWidth(run.Text, label.FontSize);
            // Half a pixel of overrun is tolerated: a run at offset 10 that measures 500 wide ends
            // at 510, which fits a label 509.5 wide but not one of 509.
            if (right > size.X + 0.5f || run.Offset.Y + layout.LineHeight > size.Y + 0.5f) return false;
        }
        // A label that laid out no runs counts as a misfit, so an empty name or line is reported
        // too.
        return layout.Runs.Count > 0;
    }

    public void Dispose() => _font.Dispose();
}
