using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Platform;
using RobotFactory.Game.Core;
using RobotFactory.Game.Fight;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.TestSupport;

/// <summary>
/// A whole tournament played with no window: the game rules from content, the stand-ins for the
/// story and the announcer, and the autoplaying player. The clock's millisecond makes the seed,
/// so a tournament replays exactly.
/// </summary>
public sealed class HeadlessTournament
{
    private HeadlessTournament(SceneGraph scene, GameRules rules, StandInPlayer player)
    {
        Scene = scene;
        Rules = rules;
        Player = player;
    }

    public SceneGraph Scene { get; }

    public GameRules Rules { get; }

    public StandInPlayer Player { get; }

    public bool IsOver => Player.IsTournamentOver;

    public static HeadlessTournament Create(int maxRound, int seedMillisecond, ContentLoader content)
    {
        var scene = new SceneGraph(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, seedMillisecond)));
        var rules = GameRules.Build(scene, content);
        var standIns = scene.CreateObject("StandIns");
        standIns.AddBehaviour<StandInStory>();
        standIns.AddBehaviour<StandInAnnouncer>();
        var player = StandInPlayer.AddTo(standIns, content);
        scene.Load();
        rules.Game.SetMaxRound(maxRound);
        return new HeadlessTournament(scene, rules, player);
    }
}
