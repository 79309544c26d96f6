using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Fight.Autoplay;

/// <summary>
/// A whole tournament played with no window: the game rules from content, the stand-ins for the
/// story and the announcer, and the autoplaying player. The clock's millisecond makes the seed,
/// so a tournament replays exactly.
/// </summary>
public sealed class HeadlessTournament
{
    private HeadlessTournament(SceneGraph scene, GameRules rules, AutoplayPlayer player)
    {
        Scene = scene;
        Rules = rules;
        Player = player;
    }

    public SceneGraph Scene { get; }

    public GameRules Rules { get; }

    public AutoplayPlayer Player { get; }

    public bool IsOver => Player.IsTournamentOver;

    public static HeadlessTournament Create(int maxRound, int seedMillisecond, ContentLoader content)
    {
        var scene = new SceneGraph(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, seedMillisecond)));
        var rules = GameRules.Build(scene, content);
        var autoplay = scene.CreateObject("Autoplay");
        autoplay.AddBehaviour<StandInStory>();
        autoplay.AddBehaviour<StandInAnnouncer>();
        var player = autoplay.AddBehaviour<AutoplayPlayer>();
        scene.Load();
        rules.Game.SetMaxRound(maxRound);
        return new HeadlessTournament(scene, rules, player);
    }
}
