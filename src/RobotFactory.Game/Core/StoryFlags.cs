namespace RobotFactory.Game.Core;

/// <summary>
/// The story's flags, each raised once by the story and never lowered by the game: the one list
/// the game manager holds, the save record keeps (their keys, in this order, in the save file)
/// and loading and saving copy. A new flag is one more field here.
/// </summary>
public sealed class StoryFlags
{
    public bool NarrationDebut;
    public bool LeaveConceptionPoleFirstTime;
    public bool NarrationConceptionArea;
    public bool NarrationStructArea;
    public bool NarrationElectronicArea;
    public bool NarrationEquipmentArea;
    public bool NarrationRecyclingArea;
    public bool NarrationArenaArea;
    public bool HasDoneItsFirstFight;
    public bool HasBegunItsFinalFight;
    public bool HasFinishedItsFinalFight;
    public bool NarrationPlayerReturnedFromArena;
    public bool NarrationTournamentCompleted;

    public StoryFlags Copy() => (StoryFlags)MemberwiseClone();
}
