using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Cameras;
using RobotFactory.Engine.Input;
using RobotFactory.Engine.Platform;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Frontend;
using RobotFactory.Game.Narration;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The game's one scene, composed from content/ area by area. The same composition runs in the
/// window, in tests and in benchmarks; the window only adds its renderer, sound output and input.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// The areas, composed in this order: each builds its own objects from its own content files
    /// and may refer to what the areas before it made. A new area (the fight's presentation, the
    /// menu) is one more step in this list.
    /// </summary>
    public static readonly IReadOnlyList<Action<SceneComposition>> Areas = new Action<SceneComposition>[]
    {
        RulesArea.Compose,
        FactoryArea.Compose,
        ArenaArea.Compose,
        OverlayArea.Compose,
        FightArea.Compose,
        StationsArea.Compose,
        MenuArea.Compose,
        ResultsArea.Compose,
        PauseArea.Compose,
    };

    /// <param name="dataPath">Where the save and the preferences live (the window's --data-dir, resolved).</param>
    /// <param name="content">The content folder every area reads, found once by the program.</param>
    /// <param name="systemLocale">The system's interface culture, which a first launch speaks; none (a test) speaks French.</param>
    /// <param name="language">The language of this launch whatever the stored choice (the command line's), or null.</param>
    public static SceneComposition Compose(string dataPath, ContentLoader content, IClock clock = null, string systemLocale = null, Language? language = null)
    {
        var scene = new SceneGraph(clock) { DataPath = dataPath };
        // Before any area: what they build and format reads the language it starts in.
        scene.Localization.English = EnglishTexts.Load(content);
        scene.Localization.Set(language ?? LanguageSetting.Starting(scene.Preferences, systemLocale));
        // Tweens move the camera rigs, so the brain comes after them; the interface before the input that reads it.
        var brain = scene.AddSystem(new CameraBrain(scene) { BlendTime = 0.5f });
        var ui = scene.AddSystem(new UiSystem(scene));
        scene.AddSystem(new InputSystem(ui)).LoadActions(content);
        var composition = new SceneComposition(scene, content);
        foreach (var area in Areas) area(composition);
        // Sounds are heard from where the view is: a station to the right of it sounds on the right.
        AudioSystem.Of(scene).Listener = brain;
        NarrationScene.Check(scene);
        RequiredReferences.Check(scene);
        TranslationCheck.Check(scene);
        return composition;
    }
}
