namespace RobotFactory.Game.Persistence;

/// <summary>A save participant: copies its piece of the progress out of the record and into it.</summary>
public interface IDataPersistent
{
    void LoadData(GameData data);

    void SaveData(GameData data);
}
