using RobotFactory.Engine.Authoring;
using RobotFactory.Game.Core;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Tests.Support;

/// <summary>The game rules built from the shipped content into a fresh scene.</summary>
internal static class RulesScene
{
    public static (SceneGraph, GameRules) Load(int millisecond = 0, string contentRoot = null)
    {
        var scene = Rules.NewScene(millisecond);
        var rules = GameRules.Build(scene, new ContentLoader(new AssetRegistry(), contentRoot ?? ContentLoader.DefaultRoot));
        scene.Load();
        return (scene, rules);
    }
}
