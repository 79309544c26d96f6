/*
 * Checks which language a first launch picks from the locale name, and how a later change reaches
 * labels and behaviours. The changes go through the Localization of the fixture's scene, whose
 * dictionary is keyed by the French text. Labels are judged by what they draw, behaviours by two
 * small classes that count the calls they receive.
 */
using System.Numerics;
using RobotFactory.Engine.UI;

namespace RobotFactory.Engine.Tests.UI;

public class LocalizationTests
{
    private readonly UiFixture _ui = new();

    /// <summary>
    /// Only the part before the separator counts, compared whole and without regard to case:
    /// "FR_ca" yields French, while "frr-DE" merely starts with the same letters. Either '-' or '_'
    /// separates.
    /// </summary>
    [Theory]
    [InlineData(null, Language.French)]
    [InlineData("", Language.French)] // the invariant culture of a machine with no locale set
    [InlineData("fr", Language.French)]
    [InlineData("fr-FR", Language.French)]
    [InlineData("FR_ca", Language.French)]
    [InlineData("en-US", Language.English)]
    [InlineData("en-GB", Language.English)]
    [InlineData("de-DE", Language.English)]
    [InlineData("frr-DE", Language.English)] // North Frisian is not French
    public void AFirstLaunchSpeaksFrenchOnAFrenchOrUnnamedLocaleAndEnglishOnAnyOther(string? locale, Language expected) =>
        Assert.Equal(expected, Localization.ForLocale(locale));

    [Fact]
    public void ALabelShowsItsTextInTheScenesLanguageAndRelabelsAtOnceWhenItChanges()
    {
        _ui.Scene.Localization.English = new Dictionary<string, string> { ["Retour"] = "Back", ["Améliorer"] = "Upgrade" };
        var back = Label("Retour", new Vector2(0, 0));
        var name = Label("Améliorer", new Vector2(0, 100));
        // This text has an entry in the dictionary, so only the flag keeps it French after the
        // change.
        name.Translated = false;
        // No entry exists for this text, so it shows as it is in both languages.
        var number = Label("12", new Vector2(0, 200));
        Assert.Equal(["Retour", "Améliorer", "12"], Shown());
        // Taken before the change, so that a cached size would be caught: "Retour" has six
        // characters and "Back" four, each of the same width.
        float frenchWidth = back.PreferredSize(_ui.Ui.Measurer).X;

        var heard = new List<Language>();
        _ui.Scene.Localization.LanguageChanged += heard.Add;
        _ui.Scene.Localization.Set(Language.English);

        Assert.Equal(["Back", "Améliorer", "12"], Shown());
        // Text keeps the French key, which is what lets the label switch back later; only
        // ShownText is translated.
        Assert.Equal("Retour", back.Text);
        Assert.Equal("Back", back.ShownText);
        // Measured again: a label sized to its text fits the new one.
        Assert.True(back.PreferredSize(_ui.Ui.Measurer).X < frenchWidth);
        Assert.Equal(number.Text, number.ShownText);

        // Setting the current language again is silent, so three calls to Set leave two entries in
        // the list.
        _ui.Scene.Localization.Set(Language.English);
        _ui.Scene.Localization.Set(Language.French);
        Assert.Equal([Language.English, Language.French], heard);
        Assert.Equal(["Retour", "Améliorer", "12"], Shown());
    }

    // A panel hidden now shows again later: what it built must already be in the new language.
    [Fact]
    public void EveryStartedBehaviourHearsTheChangeHiddenOrNotButNoneNotStartedOrDestroyed()
    {
        var scene = _ui.Scene;
        var shown = scene.CreateObject("shown").AddBehaviour<Relabelled>();
        var hidden = scene.CreateObject("hidden").AddBehaviour<Relabelled>();
        var destroyed = scene.CreateObject("destroyed").AddBehaviour<Relabelled>();
        // Runs the Start of the three behaviours made so far. It must come before one is hidden
        // and another destroyed, and before the last is created, which therefore has not started
        // when the language changes.
        scene.Step(0.01f);
        hidden.SceneObject.SetActive(false);
        scene.Destroy(destroyed.SceneObject);
        var later = scene.CreateObject("later").AddBehaviour<Relabelled>();

        scene.Localization.Set(Language.English);

        Assert.Equal((1, 1, 0, 0), (shown.Heard, hidden.Heard, destroyed.Heard, later.Heard));
    }

    // Behaviours without a Start are never stepped: they hear it once awake.
    [Fact]
    public void ABehaviourWithoutAStartHearsTheChangeOnceAwake()
    {
        var plain = _ui.Scene.CreateObject("plain").AddBehaviour<PlainRelabelled>();
        _ui.Scene.Step(0.01f);

        _ui.Scene.Localization.Set(Language.English);

        Assert.Equal(1, plain.Heard);
    }

    private class PlainRelabelled : Engine.Scene.Behaviour
    {
        public int Heard { get; private set; }

        /// <summary>
        /// Counts calls, so a behaviour told twice would fail as surely as one not told.
        /// </summary>
        protected internal override void OnLanguageChanged() => Heard++;
    }

    // With a Start of its own, it builds its texts there: until then it hears nothing.
    private sealed class Relabelled : PlainRelabelled
    {
        /// <summary>
        /// Having the override is what matters, not its body: it puts this class among the
        /// behaviours that wait for their Start.
        /// </summary>
        protected internal override void Start() { }
    }

    private Label Label(string text, Vector2 at)
    {
        var label = _ui.Widget(text, at, new Vector2(400, 40)).SceneObject.AddBehaviour<Label>();
        label.FontSize = 10;
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Texts come in draw order, which here is the order of creation. Use it only while the scene
    /// draws nothing but labels, since other commands may carry no text.
    /// </summary>
    private string[] Shown() => _ui.Draw().Select(c => c.Text!).ToArray();
}
