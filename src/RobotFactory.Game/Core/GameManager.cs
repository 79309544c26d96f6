using RobotFactory.Engine.Scene;
using RobotFactory.Game.Fight;
using RobotFactory.Game.Narration;
using RobotFactory.Game.Persistence;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Core;

/// <summary>
/// The hub every part of the game reaches through <see cref="Instance"/>: story flags, the
/// player's situation, the tournament round, the seed of the game's random numbers, and the
/// other managers.
/// </summary>
public sealed class GameManager : Behaviour, IDataPersistent
{
    // One manager per thread: headless scenes of tests and benchmarks run side by side.
    [ThreadStatic] private static GameManager _instance;

    public int Seed { get; private set; }

    public MoneyManager Money { get; private set; }

    public FightController Fight { get; private set; }

    public DataPersistenceManager DataPersistence { get; private set; }

    public StoryFlags Story = new();

    /// <summary>Every narration of the game is started through it.</summary>
    public NarrationPlayer narrationPlayer;

    public RobotMain PlayerRobot;

    // The player's situation; not saved.
    public bool IsInDialog;
    public bool IsOnPole;

    public bool IsInMainMenu { get; set; } = true;

    public bool IsInFight;
    public bool IsInBossFight;

    public int Round { get; private set; } = 1;

    public int MaxRound { get; private set; } = 1;

    public static GameManager Instance
    {
        get => _instance;
        private set => _instance = value;
    }

    public bool IsPlayerFree => !IsOnPole && !IsInDialog;

    protected override void Awake()
    {
        if (SceneSingleton.IsTaken(Instance, Scene))
        {
            Scene.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Money = GetBehaviour<MoneyManager>();
        Fight = GetBehaviourInChildren<FightController>();
        DataPersistence = GetBehaviourInChildren<DataPersistenceManager>();
        // Squared in float arithmetic, exact for 0..999.
        float millisecond = Scene.Clock.Now.Millisecond;
        Seed = (int)(millisecond * millisecond);
        Random.Seed(Seed);
    }

    protected override void Start() => Scene.TargetFrameRate = 120;

    public void SetOnPole(bool state) => IsOnPole = state;

    public void SetMaxRound(int maxRound) => MaxRound = maxRound;

    /// <summary>Moves the round counter, never below 1 and with no upper bound.</summary>
    public void ChangeRound(int changeValue) => Round = (int)MathF.Max(Round + changeValue, 1f);

    /// <summary>A uniform integer in [min, max), with min raised to 0 and max raised to min.</summary>
    public int GetRandomInt(int min, int max)
    {
        int lower = Math.Max(min, 0);
        int upper = Math.Max(max, lower);
        return Random.Range(lower, upper);
    }

    public void LoadData(GameData data)
    {
        Seed = data.Seed;
        Random.Seed(Seed);
        Round = data.Round;
        MaxRound = data.MaxRound;
        Story = data.Story.Copy();
    }

    public void SaveData(GameData data)
    {
        data.Seed = Seed;
        data.Round = Round;
        data.MaxRound = MaxRound;
        data.Story = Story.Copy();
    }
}
