using RobotFactory.Engine.Scene;
using RobotFactory.Game.Persistence;

namespace RobotFactory.Game.Tests.Persistence;

/// <summary>A save participant that owns the scrap count, as the recycling station does, and counts its calls.</summary>
public sealed class RecordingParticipant : Behaviour, IDataPersistent
{
    public int Scraps;
    public int Loads;
    public int Saves;

    public void LoadData(GameData data)
    {
        Loads++;
        Scraps = data.RecyclingMaterials;
    }

    public void SaveData(GameData data)
    {
        Saves++;
        data.RecyclingMaterials = Scraps;
    }
}
