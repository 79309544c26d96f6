namespace RobotFactory.Game.Persistence;

/// <summary>
/// Keeps loaded enemy entries inside the pools they were drawn from: an index edited by hand
/// would otherwise name an AI or a base-stat record that does not exist. The model index needs
/// no check here, since the pool clamps it whenever it is used.
/// </summary>
public static class SavedEnemyCheck
{
    public static void Apply(List<EnemySaver> entries, int aiCount, int statsCount)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var repairs = new SaveRepairs("Saved enemies");
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // The boss takes nothing from the pools.
            if (entry.IsVezeDedIreRovIvaPrime) continue;
            entry.IaIndex = Within(repairs, entry.IaIndex, aiCount, i + 1, nameof(EnemySaver.IaIndex), "AIs");
            entry.StatsIndex = Within(repairs, entry.StatsIndex, statsCount, i + 1, nameof(EnemySaver.StatsIndex), "base-stat records");
        }
        repairs.Finish();
    }

    private static int Within(SaveRepairs repairs, int index, int count, int round, string key, string pool)
    {
        if (count <= 0 || (index >= 0 && index < count)) return index;
        return repairs.Mend($"round {round}: {key}", index, $"is outside the pool's {count} {pool}", Math.Clamp(index, 0, count - 1));
    }
}
