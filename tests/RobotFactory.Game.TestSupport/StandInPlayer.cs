using System.Text.Json;
using System.Text.Json.Nodes;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Autoplay;
using RobotFactory.Game.Core;
using RobotFactory.Game.Factory;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.TestSupport;

/// <summary>
/// Plays the tournament on its own, in the place of the player and the arena, with the factory's
/// money as the game keeps it: the robot starts with a new game's levels; before each fight it
/// recycles its scrap at a real recycling station (the station's authored rewards) and buys, at
/// the upgrade stations' authored prices and through the money manager, the levels the autoplay
/// policy wants as far as the coins go, in the order the autoplay buys them; then it enters the
/// arena with the round's enemy, presses the sign that beats the one it expects on the frame
/// after each turn starts, and leaves after the fight.
/// </summary>
public sealed class StandInPlayer : Behaviour
{
    private const string StationsFolder = "scene/stations/";

    private readonly Dictionary<EStats, int> _basePrices = new();
    private RecyclingPole _recycling;
    private FightController _fight;
    private bool _enterPending = true;
    private bool _turnPending;
    private int _turn;
    private EAction _lastEnemySign;

    /// <summary>Fights played to their end.</summary>
    public int FightsPlayed { get; private set; }

    /// <summary>The boss has been beaten: the round is past the last one.</summary>
    public bool IsTournamentOver => GameManager.Instance.Round > GameManager.Instance.MaxRound;

    /// <summary>
    /// The stand-in on <paramref name="host"/>, with its recycling station on a child of it; the
    /// stations' prices and rewards are read from their files in <paramref name="content"/>.
    /// </summary>
    public static StandInPlayer AddTo(SceneObject host, ContentLoader content)
    {
        var player = host.AddBehaviour<StandInPlayer>();
        foreach (var (station, rows) in AutoplayPolicy.Shops)
        {
            int basePrice = StationValues(content, station).GetProperty("_basePrice").GetInt32();
            foreach (var stat in rows) player._basePrices[stat] = basePrice;
        }
        player._recycling = AddRecycling(host, content);
        return player;
    }

    protected override void Start()
    {
        _fight = GameManager.Instance.Fight;
        _fight.TurnStart += OnTurnStart;
        _fight.ActionsChosen += OnActionsChosen;
        _fight.OnFightEnd += OnFightEnd;
        DataPersistenceManager.GiveStartingLevels(GameManager.Instance.PlayerRobot);
    }

    protected override void Update()
    {
        if (_enterPending && !IsTournamentOver) EnterArena();
        else if (_turnPending)
        {
            _turnPending = false;
            _fight.RecievePlayerInputs(ChooseSign());
        }
    }

    private void EnterArena()
    {
        _enterPending = false;
        _turn = 0;
        _recycling.Recycling();
        Shop();
        _fight.SetEnemy(_fight.EnemyRobotConstructor.CreateEnemy());
        _fight.ResetFight();
        _fight.StartFight();
    }

    private void Shop()
    {
        var game = GameManager.Instance;
        var robot = game.PlayerRobot;
        int wanted = AutoplayPolicy.TargetLevel(game.Round, game.GetBehaviour<TournamentRecord>().FightsLost);
        foreach (var (_, rows) in AutoplayPolicy.ShoppingOrder(robot))
            foreach (var stat in rows)
            {
                int price = UpgradePrice.Next(robot, stat, _basePrices[stat]);
                if (robot.GetStatLvl(stat) >= wanted || !game.Money.GotEnough(price)) continue;
                game.Money.RemoveMoney(price);
                robot.UpgradeStat(stat);
            }
    }

    private EAction ChooseSign() => AutoplayPolicy.ChooseSign(_fight.IaRobot.IA.SignPattern, _turn, _lastEnemySign);

    private void OnTurnStart() => _turnPending = true;

    private void OnActionsChosen(EAction player, EAction enemy)
    {
        _lastEnemySign = enemy;
        _turn++;
    }

    private void OnFightEnd()
    {
        _fight.UnsetEnemy();
        FightsPlayed++;
        _enterPending = true;
    }

    /// <summary>
    /// The game's recycling station, given its authored numbers (the rewards) and a caption of its
    /// own in place of the panel's, so that each win earns what it earns in the game.
    /// </summary>
    private static RecyclingPole AddRecycling(SceneObject host, ContentLoader content)
    {
        var station = host.Scene.CreateObject("Recycling", host);
        var caption = host.Scene.CreateObject("Caption", station);
        caption.AddBehaviour<Label>();
        var values = new JsonObject();
        foreach (var field in StationValues(content, "Recycling").EnumerateObject())
            if (field.Value.ValueKind == JsonValueKind.Number) values[field.Name] = JsonNode.Parse(field.Value.GetRawText());
        values["_remainingScrapsText"] = ScenePath.Of(caption);
        var recycling = station.AddBehaviour<RecyclingPole>();
        new FieldBinder(content.Assets, host.Scene).Bind(JsonSerializer.SerializeToElement(values), recycling, ContentLoader.DisplayName(FileOf("Recycling")), "Station");
        return recycling;
    }

    // A station's own values, in its file named after it (as the game's stations are composed).
    private static JsonElement StationValues(ContentLoader content, string station) => content.Read(FileOf(station)).GetProperty("Station");

    private static string FileOf(string station) => StationsFolder + station.ToLowerInvariant() + ".json";
}
