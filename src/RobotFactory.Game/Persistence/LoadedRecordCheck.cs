using System.Text.Json;
using RobotFactory.Engine.Platform;

namespace RobotFactory.Game.Persistence;

/// <summary>
/// What a loaded record must hold for the game to play on, checked without the scene. A null
/// where the game writes a value is a damaged document; a number out of the game's range is
/// set to the nearest playable value, with a warning.
/// </summary>
internal static class LoadedRecordCheck
{
    public const int FirstRound = 1;
    // The step every player robot model is authored with.
    public const int DefaultLevelsPerSkin = 5;

    public static void Apply(GameData data, string source)
    {
        RejectNulls(data);
        if (data.Round < FirstRound)
            data.Round = Corrected(source, nameof(GameData.Round), data.Round, "is below 1", FirstRound);
        // The enemy of every round reached is in the list, so a win can credit entry Round - 1.
        int reachable = data.EnemyList.Count + 1;
        if (data.Round > reachable)
            data.Round = Corrected(source, nameof(GameData.Round), data.Round, $"is past the {data.EnemyList.Count} enemies met so far", reachable);
        if (data.lvlPerSkin <= 0)
            data.lvlPerSkin = Corrected(source, nameof(GameData.lvlPerSkin), data.lvlPerSkin, "is not positive", DefaultLevelsPerSkin);
        // Stats are whole 32-bit numbers; a number beyond that reads as infinity and could never be saved again.
        data.MaxHpBaseStat = WithinStatRange(source, nameof(GameData.MaxHpBaseStat), data.MaxHpBaseStat);
        data.SpeedBaseStat = WithinStatRange(source, nameof(GameData.SpeedBaseStat), data.SpeedBaseStat);
        data.RockAttackBaseStat = WithinStatRange(source, nameof(GameData.RockAttackBaseStat), data.RockAttackBaseStat);
        data.PaperAttackBaseStat = WithinStatRange(source, nameof(GameData.PaperAttackBaseStat), data.PaperAttackBaseStat);
        data.ScissorsAttackBaseStat = WithinStatRange(source, nameof(GameData.ScissorsAttackBaseStat), data.ScissorsAttackBaseStat);
        for (int i = 0; i < data.EnemyList.Count; i++)
        {
            if (data.EnemyList[i].UpgradeList != null) continue;
            Log.Warning($"Save file {source}: {nameof(GameData.EnemyList)}[{i}].{nameof(EnemySaver.UpgradeList)} is missing; that enemy gets no level-ups.");
            data.EnemyList[i].UpgradeList = [];
        }
    }

    // Keys set to null are refused while reading; an item of the list is not a key.
    private static void RejectNulls(GameData data)
    {
        for (int i = 0; i < data.EnemyList.Count; i++)
            if (data.EnemyList[i] == null) throw Null($"{nameof(GameData.EnemyList)}[{i}]", "an object");
    }

    private static float WithinStatRange(string source, string key, float value)
    {
        float clamped = Math.Clamp(value, int.MinValue, int.MaxValue);
        if (clamped != value) Log.Warning($"Save file {source}: {key} {value} is beyond a 32-bit stat; using {clamped}.");
        return clamped;
    }

    private static JsonException Null(string key, string expected) => new($"{key} is null instead of {expected}.");

    private static int Corrected(string source, string key, int found, string reason, int used)
    {
        Log.Warning($"Save file {source}: {key} {found} {reason}; using {used}.");
        return used;
    }
}
