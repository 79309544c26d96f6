/*
 * Composes the real game scene, opens the options and measures the key and gamepad captions
 * against the straight part of their pills. The theory repeats this for two window sizes and two
 * languages, because both change how much room a caption has. The font measures text for the
 * layout and again for the check, so both use the same widths.
 */
using System.Numerics;
using RobotFactory.Desktop.Text;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.SceneSetup;

namespace RobotFactory.Desktop.Tests.Frontend;

/// <summary>The options' list of controls, laid out with the game's own font: every key and gamepad name inside its pill.</summary>
public sealed class ControlLabelFitTests : IDisposable
{
    private readonly UiFont _font = UiFont.LoadShipped();
    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-controls-").FullName;

    [Theory]
    [InlineData(1280, 720, Language.French)]
    [InlineData(1920, 1080, Language.French)]
    [InlineData(1280, 720, Language.English)]
    [InlineData(1920, 1080, Language.English)]
    public void EveryBindingNameFitsItsPillClearOfTheRoundedEnds(int width, int height, Language language)
    {
        // A fresh temporary folder and a fixed clock keep the run independent of saved options and
        // today's date.
        var composition = GameScene.Compose(_data, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot), new ManualClock(new DateTime(2026, 1, 1)));
        composition.Scene.Localization.Set(language);
        var ui = composition.Scene.GetSystem<UiSystem>();
        // The measurer and window size must be set before the first step and layout, or rows would
        // be sized without this font.
        ui.Measurer = _font;
        ui.ScreenSize = new Vector2(width, height);
        composition.Scene.Step(1 / 60f);
        composition.Find<OptionsScreen>("Options").Open();
        composition.Scene.Step(1 / 60f);
        ui.Layout();

        var cut = new List<string>();
        foreach (var row in composition.Find("Options/Page/Panel/Body/Columns/Right").Children)
            foreach (var name in new[] { "Key", "Pad" })
            {
                var pill = row.FindChild(name)?.GetBehaviour<RectTransform>();
                // A row may lack either pill; it is skipped, not failed.
                if (pill == null) continue;
                var caption = pill.SceneObject.GetBehaviourInChildren<Label>()!;
                // Both rounded ends are taken off: a pill 120 wide with a radius of 20 leaves 80
                // for text.
                float room = pill.Size.X - 2 * composition.Ui.Style.ButtonRadius;
                if (_font.MeasureWidth(caption.ShownText, caption.FontSize) > room) cut.Add($"{row.Name}: '{caption.ShownText}'");
            }
        Assert.Empty(cut);
    }

    public void Dispose()
    {
        _font.Dispose();
        Directory.Delete(_data, recursive: true);
    }
}
