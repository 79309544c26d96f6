using RobotFactory.Game.Core;
using RobotFactory.Game.Fight.Autoplay;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.SceneSetup;

/// <summary>The game rules with the sound bank, the save and the narration: everything the other areas call into.</summary>
internal static class RulesArea
{
    public const string NarrationObject = "Narration";

    public static void Compose(SceneComposition composition)
    {
        var scene = composition.Scene;
        var rules = GameRules.Build(scene, composition.Content);
        composition.Rules = rules;
        var persistence = scene.CreateObject("DataPersistence", rules.Game.SceneObject).AddBehaviour<DataPersistenceManager>();
        composition.Content.Bind("persistence.json", nameof(DataPersistenceManager), persistence);
        var story = scene.CreateObject(NarrationObject);
        rules.Game.narrationPlayer = story.AddBehaviour<NarrationPlayer>();
        story.AddBehaviour<NarrationLeaveConceptionPoleFirstTime>();
        // Until the story's events are written, the fights' prologues keep their time without a word.
        story.AddBehaviour<StandInStory>();
    }
}
