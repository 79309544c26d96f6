using RobotFactory.Engine.Platform;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Core;
using RobotFactory.Game.Robots;

namespace RobotFactory.Game.Persistence;

/// <summary>
/// Starts a fresh game or loads the saved one into every save participant, and saves when a new
/// game begins, when the application loses focus and when it quits, once a record exists: nothing
/// is written while the player is still on the main menu.
/// </summary>
public sealed class DataPersistenceManager : Behaviour
{
    // Used when the authored name could lead out of the data directory or is missing.
    private const string FallbackFileName = "save.json";

    // File Storage
    public string FileName;

    private List<IDataPersistent> dataPersistentObjectList;
    private GameData gameData;
    // The participants as the scene made them, kept when the first game begins: a new game chosen
    // after going back to the menu starts from there, not from the game left.
    private byte[] _sceneStart;

    public FilesDataHandler FilesDataHandler { get; private set; }

    public event Action OnNewGame;
    public event Action OnSave;
    public event Action OnLoad;

    protected override void Awake()
    {
        FilesDataHandler ??= new FilesDataHandler(Scene.DataPath, SafeFileName());
        FilesDataHandler.RemoveLeftovers();
        dataPersistentObjectList = FindDataPersistentObject();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveGame();
    }

    protected override void OnApplicationQuit() => SaveGame();

    /// <summary>Once the scene is composed: a save that is there but cannot be read stops the launch before the menu offers a new game over it.</summary>
    /// <exception cref="UnreachableSaveException">The message names the save and why.</exception>
    public void ThrowIfSaveUnreachable()
    {
        FilesDataHandler ??= new FilesDataHandler(Scene.DataPath, SafeFileName());
        FilesDataHandler.ThrowIfUnreachable();
    }

    /// <summary>A fresh record, the player's robot levelled once in every stat, and a save over any previous one.</summary>
    public void NewGame()
    {
        KeepOrRestoreSceneStart();
        gameData = new GameData();
        GiveStartingLevels(GameManager.Instance.PlayerRobot);
        OnNewGame?.Invoke();
        SaveGame();
    }

    /// <summary>What a new game's robot is given before anything is bought: one level in every stat.</summary>
    public static void GiveStartingLevels(RobotMain robot)
    {
        robot.UpgradeStat(EStats.Hp);
        robot.UpgradeStat(EStats.RockAtk);
        robot.UpgradeStat(EStats.PaperAtk);
        robot.UpgradeStat(EStats.ScissorsAtk);
        robot.UpgradeStat(EStats.Speed);
    }

    /// <summary>Loads the save into every participant; without a readable save nothing changes and saving stays off.</summary>
    public void LoadGame()
    {
        gameData = FilesDataHandler.LoadData();
        if (gameData == null) return;
        _sceneStart ??= SaveDocument.Write(Collect(new GameData()));
        OnLoad?.Invoke();
        ForgetDestroyedParticipants();
        foreach (var participant in dataPersistentObjectList) participant.LoadData(gameData);
    }

    public void SaveGame()
    {
        if (gameData == null) return;
        OnSave?.Invoke();
        Collect(gameData);
        FilesDataHandler.SaveData(gameData);
    }

    private void KeepOrRestoreSceneStart()
    {
        if (_sceneStart == null)
        {
            _sceneStart = SaveDocument.Write(Collect(new GameData()));
            return;
        }
        // The tournament's length was chosen on the menu just before.
        var game = GameManager.Instance;
        int maxRound = game.MaxRound;
        var start = SaveDocument.Read(_sceneStart, "the scene's start");
        ForgetDestroyedParticipants();
        foreach (var participant in dataPersistentObjectList) participant.LoadData(start);
        game.SetMaxRound(maxRound);
    }

    private GameData Collect(GameData data)
    {
        ForgetDestroyedParticipants();
        foreach (var participant in dataPersistentObjectList) participant.SaveData(data);
        return data;
    }

    // The participants active when the scene is created; enemies built later never take part.
    private List<IDataPersistent> FindDataPersistentObject()
    {
        var found = new List<IDataPersistent>();
        Scene.FindBehaviours(found);
        return found;
    }

    // A participant destroyed after the scene was searched, such as a second game manager removing
    // itself, would otherwise write its stale values over the live ones.
    private void ForgetDestroyedParticipants() =>
        dataPersistentObjectList.RemoveAll(static participant => participant is Behaviour { IsDestroyed: true });

    private string SafeFileName()
    {
        bool plain = !string.IsNullOrWhiteSpace(FileName) && FileName == Path.GetFileName(FileName)
            && FileName is not ("." or "..") && FileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
        if (plain) return FileName;
        Log.Error($"The save file name \"{FileName}\" is not a plain file name; saving to \"{FallbackFileName}\" instead.");
        return FallbackFileName;
    }
}
