/*
 * Opens stations in the composed game and checks how their panels look. The first test runs for
 * each station that FactoryScene.Stations lists and measures the layout; the second takes three
 * stations and follows the gain from the text of its label to the command that draws it. Both call
 * Visit first, so that the panel is open and filled before it is read.
 */
using System.Text.RegularExpressions;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Tests.Factory;
using RobotFactory.Game.Tests.Support;
using Label = RobotFactory.Engine.UI.Label;

namespace RobotFactory.Game.Tests.Ui;

/// <summary>The stations' panels as the player sees them open in the composed game: solid, as tall as what they hold, the gain in big coin-coloured figures.</summary>
public class StationPanelLookTests
{
    [Theory]
    [MemberData(nameof(FactoryScene.Stations), MemberType = typeof(FactoryScene))]
    public void AnOpenPanelIsSolidAndNoMoreThanAQuarterOfItStandsEmpty(string pole, string station)
    {
        using var factory = new FactoryScene();
        factory.Visit(pole, station);
        factory.Ui.Layout();
        var panel = factory.Composition.Find<RectTransform>("StationPanels/" + station + "Panel");

        // Both alphas count: the style's colour and the one the panel's image really carries,
        // which could differ from it.
        Assert.Equal(1f, factory.Composition.Ui.Style.PanelColor.A);
        Assert.Equal(1f, panel.GetBehaviour<Image>()!.Color.A);
        // The leave button sits at the foot of the panel, so the space is measured only down to
        // its top edge.
        float leaveTop = factory.Composition.Find<RectTransform>("StationPanels/" + station + "Panel/Leave").ScreenBounds.Min.Y;
        float empty = PanelSpace.EmptyShare(panel, factory.Composition.Find("StationPanels/" + station + "Panel/Body"), leaveTop);
        Assert.True(empty < 0.25f, $"{empty:P0} of the {station} panel stands empty above its leave button");
    }

    [Theory]
    [InlineData("Struct", "Structure", "Hp")]
    [InlineData("Electronics", "Electronics", "Speed")]
    [InlineData("Equipment", "Equipment", "Scissors")]
    public void TheGainIsThePanelsLargestFigureInTheCoinColour(string pole, string station, string row)
    {
        using var factory = new FactoryScene();
        factory.Visit(pole, station);
        var body = factory.Composition.Find("StationPanels/" + station + "Panel/Body");
        var stat = factory.Label("StationPanels/" + station + "Panel/Body/" + row + "/Stat");

        // The stat label is itself among the labels below the body, so equality means that none is
        // larger; another of the same size is allowed.
        Assert.Equal(stat.FontSize, PanelSpace.Below<Label>(body).Max(label => label.FontSize));
        // Takes the digits after the arrows and the opening colour tag: "10 >>> <color=x> 12"
        // gives "12".
        string gain = Regex.Match(stat.Text, @">>>\s*<color=\w+>\s*(\d+)").Groups[1].Value;
        var list = factory.Ui.BuildDrawList();
        // The label's own colour would not show what the tag does, so the colour is read from the
        // draw list, from the first command whose trimmed text is the gain alone.
        var drawn = Enumerable.Range(0, list.Count).Select(i => list[i]).First(command => command.Text?.Trim() == gain);
        Assert.Equal(factory.Composition.Ui.Style.CoinColor, drawn.Color);
    }
}
