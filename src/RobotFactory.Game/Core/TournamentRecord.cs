using RobotFactory.Engine.Scene;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.Core;

/// <summary>
/// What the tournament's results screen tells: the highest round fought, the fights won and lost,
/// the tries at the boss up to the one that beat it, and the time played (the game's time outside
/// the menu, so a pause does not count). The coins earned and spent are the money's own. Kept in
/// the save beside the rest; a save written before these fields loads them as zero.
/// </summary>
public sealed class TournamentRecord : Behaviour, IDataPersistent
{
    public int HighestRound { get; private set; }

    public int FightsWon { get; private set; }

    public int FightsLost { get; private set; }

    public int BossTries { get; private set; }

    /// <summary>The try that beat the boss; 0 while it stands.</summary>
    public int BossBeatenOnTry { get; private set; }

    public float SecondsPlayed { get; private set; }

    protected override void Start() => GameManager.Instance.Fight.OnFightWon += Count;

    protected override void Update()
    {
        if (!GameManager.Instance.IsInMainMenu) SecondsPlayed += Time.DeltaTime;
    }

    private void Count(bool won)
    {
        var game = GameManager.Instance;
        if (won) FightsWon++;
        else FightsLost++;
        // The fight's round is still the current one: it moves once the result has been told.
        HighestRound = Math.Max(HighestRound, game.Round);
        if (game.Round != game.MaxRound || game.Story.HasFinishedItsFinalFight) return;
        BossTries++;
        if (won) BossBeatenOnTry = BossTries;
    }

    public void LoadData(GameData data)
    {
        // A hand-edited save may say less than nothing: the screen shows no negative count.
        HighestRound = Math.Max(0, data.HighestRound);
        FightsWon = Math.Max(0, data.FightsWon);
        FightsLost = Math.Max(0, data.FightsLost);
        BossTries = Math.Max(0, data.BossTries);
        BossBeatenOnTry = Math.Clamp(data.BossBeatenOnTry, 0, BossTries);
        SecondsPlayed = data.SecondsPlayed;
    }

    public void SaveData(GameData data)
    {
        data.HighestRound = HighestRound;
        data.FightsWon = FightsWon;
        data.FightsLost = FightsLost;
        data.BossTries = BossTries;
        data.BossBeatenOnTry = BossBeatenOnTry;
        data.SecondsPlayed = SecondsPlayed;
    }
}
