namespace RobotFactory.Game.Robots;

/// <summary>The one formula that turns a base stat and a level into the stat's value.</summary>
public static class LvlFormula
{
    /// <summary>
    /// (1 + level²/200) × (base + 2·base·level/10 + level + 10), rounded half to even; level 0 is
    /// the base itself. The float arithmetic and its order decide which values land on a half.
    /// </summary>
    public static int UpdateStatWithLVL(float baseStat, float Lvl)
    {
        if (Lvl == 0f) return (int)MathF.Round(baseStat);
        float a = (baseStat + baseStat) * Lvl / 10f;
        a += baseStat;
        a += Lvl;
        a += 10f;
        float b = Lvl * Lvl / 200f;
        b += 1f;
        float v = b * a;
        return (int)Math.Round((double)v);
    }
}
