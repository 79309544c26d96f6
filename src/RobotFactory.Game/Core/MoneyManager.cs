using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.Core;

/// <summary>The player's money, the only place where it changes, and the price of a stat's next level.</summary>
public sealed class MoneyManager : Behaviour, IDataPersistent
{
    public int Money { get; private set; }

    /// <summary>All the coins that came in and went out since the game began, for the results.</summary>
    public int CoinsEarned { get; private set; }

    public int CoinsSpent { get; private set; }

    [AuthoredRange(0, 1_000_000)] private int _baseMoneyAmount;

    public Action<int> OnMoneyChanged;
    public Action NotEnoughMoney;
    public Action CantBuyEvent;

    protected override void Start() => Money = _baseMoneyAmount;

    public void AddMoney(int amount)
    {
        Money += amount;
        CoinsEarned += amount;
        OnMoneyChanged?.Invoke(Money);
    }

    /// <summary>Callers check <see cref="GotEnough"/> first; no floor is kept here.</summary>
    public void RemoveMoney(int amount)
    {
        Money -= amount;
        CoinsSpent += amount;
        OnMoneyChanged?.Invoke(Money);
    }

    public bool GotEnough(int amount)
    {
        if (Money >= amount) return true;
        NotEnoughMoney?.Invoke();
        return false;
    }

    public void CantBuy() => CantBuyEvent?.Invoke();

    /// <summary>The base price plus a tenth of the current level times the stat gain, truncated toward zero.</summary>
    public int CalculateUpgradeCost(int baseCost, int level, int statNextlevel, int statCurrentLevel)
    {
        int gain = statNextlevel - statCurrentLevel;
        int cost = baseCost + level * gain / 10;
        return (int)MathF.Round(cost);
    }

    public void LoadData(GameData data)
    {
        Money = data.Money;
        CoinsEarned = data.CoinsEarned;
        CoinsSpent = data.CoinsSpent;
        OnMoneyChanged?.Invoke(Money);
    }

    public void SaveData(GameData data)
    {
        data.Money = Money;
        data.CoinsEarned = CoinsEarned;
        data.CoinsSpent = CoinsSpent;
    }
}
