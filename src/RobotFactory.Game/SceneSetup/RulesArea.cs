using RobotFactory.Game.Core;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.SceneSetup;

/// <summary>The game rules with the sound bank, the save and the narration: everything the other areas call into.</summary>
internal static class RulesArea
{
    public const string NarrationObject = NarrationScene.EngineObject;

    public static void Compose(SceneComposition composition)
    {
        var scene = composition.Scene;
        var rules = GameRules.Build(scene, composition.Content);
        composition.Rules = rules;
        var persistence = scene.CreateObject("DataPersistence", rules.Game.SceneObject).AddBehaviour<DataPersistenceManager>();
        composition.Content.Bind("persistence.json", nameof(DataPersistenceManager), persistence);
        persistence.ThrowIfSaveUnreachable();
        NarrationScene.Build(scene, composition.Content, rules.Game);
    }
}
