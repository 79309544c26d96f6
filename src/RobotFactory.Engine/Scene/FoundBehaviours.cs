namespace RobotFactory.Engine.Scene;

/// <summary>The answer of one scene-wide search for a behaviour type, and the shape of the tree it was found in.</summary>
internal sealed class FoundBehaviours<T> where T : class
{
    public readonly List<T> Items = new();
    public long TreeVersion = -1;
}
