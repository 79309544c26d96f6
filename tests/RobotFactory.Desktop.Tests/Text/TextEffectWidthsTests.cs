using RobotFactory.Desktop.Text;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.UI;
using RobotFactory.Game.SceneSetup;

namespace RobotFactory.Desktop.Tests.Text;

/// <summary>
/// Every window size the game accepts lays its text out and gives each bold or outlined run widths
/// the glyphs' padding holds: a 4K window once made the bold outgrow it and the drawing throw.
/// </summary>
public sealed class TextEffectWidthsTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("robotfactory-text-").FullName;

    [Fact]
    public void FromTheSmallestWindowTo8KEitherWayRoundEveryEffectFitsTheGlyphPadding()
    {
        var scene = GameScene.Compose(_data, new ContentLoader(new AssetRegistry(), ContentLoader.DefaultRoot)).Scene;
        scene.Step(0.02f);
        var ui = scene.GetSystem<UiSystem>();
        int[][] sizes = [[320, 180], [640, 360], [1280, 720], [1920, 1080], [2560, 1440], [3840, 2160], [5120, 2880], [7680, 4320]];

        foreach (var size in sizes.Concat(sizes.Select(s => new[] { s[1], s[0] })))
        {
            ui.ScreenSize = new(size[0], size[1]);
            var list = ui.BuildDrawList();
            int bold = 0;
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var command = ref list[i];
                if (command.Kind != UiDrawKind.Text || !(command.Effects.Bold || command.Effects.HasOutline)) continue;
                var (weight, outline) = TextEffectShader.Widths(command.Effects, command.FontSize);
                Assert.InRange(weight + outline, 0f, UiFont.GlyphPadding - 1);
                Assert.True(outline >= 0f, $"{size[0]}x{size[1]}: a negative outline");
                if (command.Effects.Bold) bold++;
            }
            // The menu's title is bold: the loop saw the runs it is about.
            Assert.True(bold > 0, $"{size[0]}x{size[1]}: no bold text on the menu");
        }
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);
}
