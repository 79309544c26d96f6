using System.Text.Json;
using RobotFactory.Game.Factory;

namespace RobotFactory.Game.Persistence;

/// <summary>
/// What a loaded record must hold for the game to play on, checked without the scene. A null
/// where the game writes a value is a damaged document; a number out of the game's range is
/// set to the nearest playable value, with a warning naming the key.
/// </summary>
internal static class LoadedRecordCheck
{
    public const int FirstRound = 1;
    // The step every player robot model is authored with.
    public const int DefaultLevelsPerSkin = 5;
    // Far past the menu's longest tournament (30 rounds), far short of a boss that never comes.
    public const int LongestTournament = 1000;
    // A stat of the strongest base record at this level, and its price, still fit in 32 bits.
    public const int HighestLevel = 1000;

    public static void Apply(GameData data, string source, HashSet<string> said = null)
    {
        RejectNulls(data);
        var repairs = new SaveRepairs("Save file " + source, said);
        if (data.Round < FirstRound) data.Round = repairs.Mend(nameof(GameData.Round), data.Round, "is below 1", FirstRound);
        // The enemy of every round reached is in the list, so a win can credit entry Round - 1.
        int reachable = data.EnemyList.Count + 1;
        if (data.Round > reachable)
            data.Round = repairs.Mend(nameof(GameData.Round), data.Round, $"is past the {data.EnemyList.Count} enemies met so far", reachable);
        // A last round below the first would never be reached: the tournament would go on for ever.
        data.MaxRound = Within(repairs, nameof(GameData.MaxRound), data.MaxRound, FirstRound, LongestTournament);
        data.Money = Within(repairs, nameof(GameData.Money), data.Money, 0, int.MaxValue);
        data.RecyclingMaterials = Within(repairs, nameof(GameData.RecyclingMaterials), data.RecyclingMaterials, 0, int.MaxValue);
        data.RobotName = NameTheFieldAccepts(repairs, nameof(GameData.RobotName), data.RobotName);
        data.MaxHpBaseStat = WithinStatRange(repairs, nameof(GameData.MaxHpBaseStat), data.MaxHpBaseStat);
        data.SpeedBaseStat = WithinStatRange(repairs, nameof(GameData.SpeedBaseStat), data.SpeedBaseStat);
        data.RockAttackBaseStat = WithinStatRange(repairs, nameof(GameData.RockAttackBaseStat), data.RockAttackBaseStat);
        data.PaperAttackBaseStat = WithinStatRange(repairs, nameof(GameData.PaperAttackBaseStat), data.PaperAttackBaseStat);
        data.ScissorsAttackBaseStat = WithinStatRange(repairs, nameof(GameData.ScissorsAttackBaseStat), data.ScissorsAttackBaseStat);
        data.HpLvl = Within(repairs, nameof(GameData.HpLvl), data.HpLvl, 0, HighestLevel);
        data.SpeedLvl = Within(repairs, nameof(GameData.SpeedLvl), data.SpeedLvl, 0, HighestLevel);
        data.RockLvl = Within(repairs, nameof(GameData.RockLvl), data.RockLvl, 0, HighestLevel);
        data.PaperLvl = Within(repairs, nameof(GameData.PaperLvl), data.PaperLvl, 0, HighestLevel);
        data.ScissorsLvl = Within(repairs, nameof(GameData.ScissorsLvl), data.ScissorsLvl, 0, HighestLevel);
        // Past a float, the time read back would be infinite and the next save could not write it.
        if (!float.IsFinite(data.SecondsPlayed) || data.SecondsPlayed < 0)
        {
            repairs.Warn($"{nameof(GameData.SecondsPlayed)} {data.SecondsPlayed} is not a time played; using 0.");
            data.SecondsPlayed = 0;
        }
        if (data.lvlPerSkin <= 0) data.lvlPerSkin = repairs.Mend(nameof(GameData.lvlPerSkin), data.lvlPerSkin, "is not positive", DefaultLevelsPerSkin);
        for (int i = 0; i < data.EnemyList.Count; i++) CheckEnemy(repairs, $"{nameof(GameData.EnemyList)}[{i}].", data.EnemyList[i], i + 1);
        repairs.Finish();
    }

    private static void CheckEnemy(SaveRepairs repairs, string prefix, EnemySaver enemy, int round)
    {
        // A difficulty level, the round divided by the rounds per level: never above the round.
        // The pools' sizes are checked by SavedEnemyCheck, once the scene has them.
        enemy.ModelIndex = Within(repairs, prefix + nameof(EnemySaver.ModelIndex), enemy.ModelIndex, 0, round);
        enemy.TimeKilled = Within(repairs, prefix + nameof(EnemySaver.TimeKilled), enemy.TimeKilled, 0, int.MaxValue);
        if (enemy.UpgradeList == null)
        {
            repairs.Warn($"{prefix}{nameof(EnemySaver.UpgradeList)} is missing; that enemy gets no level-ups.");
            enemy.UpgradeList = [];
            return;
        }
        if (Array.TrueForAll(enemy.UpgradeList, stat => Enum.IsDefined(stat))) return;
        var unknown = Array.FindAll(enemy.UpgradeList, stat => !Enum.IsDefined(stat));
        repairs.Warn($"{prefix}{nameof(EnemySaver.UpgradeList)} holds {string.Join(", ", unknown.Select(stat => (int)stat))}, which name no stat; leaving them out.");
        enemy.UpgradeList = Array.FindAll(enemy.UpgradeList, stat => Enum.IsDefined(stat));
    }

    // Keys set to null are refused while reading; an item of the list is not a key.
    private static void RejectNulls(GameData data)
    {
        for (int i = 0; i < data.EnemyList.Count; i++)
            if (data.EnemyList[i] == null) throw Null($"{nameof(GameData.EnemyList)}[{i}]", "an object");
    }

    private static int Within(SaveRepairs repairs, string key, int value, int lowest, int highest)
    {
        if (value < lowest) return repairs.Mend(key, value, $"is below {lowest}", lowest);
        if (value > highest) return repairs.Mend(key, value, $"is above {highest}", highest);
        return value;
    }

    // Stats are whole positive 32-bit numbers; a number beyond that reads as infinity and could never be saved again.
    private static float WithinStatRange(SaveRepairs repairs, string key, float value)
    {
        if (value < 1f) return repairs.Mend(key, value, "is below 1", 1f);
        if (value > int.MaxValue) return repairs.Mend(key, value, "is beyond a 32-bit stat", (float)int.MaxValue);
        return value;
    }

    // What the concept station's name field would have let the player type: one line, its length at most.
    private static string NameTheFieldAccepts(SaveRepairs repairs, string key, string name)
    {
        int end = name.IndexOfAny(['\r', '\n']);
        if (end < 0) end = name.Length;
        end = Math.Min(end, MobileKeyboardDisplayer.NameCharacterLimit);
        // Whole characters: half of a pair would print as garbage.
        if (end > 0 && end < name.Length && char.IsHighSurrogate(name[end - 1])) end--;
        if (end == name.Length) return name;
        string cut = name[..end];
        repairs.Warn($"{key} is more than one line of at most {MobileKeyboardDisplayer.NameCharacterLimit} characters; using \"{cut}\".");
        return cut;
    }

    private static JsonException Null(string key, string expected) => new($"{key} is null instead of {expected}.");
}
