namespace RobotFactory.Engine.Rendering.Pipeline;

/// <summary>
/// Shader property names as small numbers, so that recorded commands and the backend's uniform
/// tables compare integers instead of strings. A name keeps its number for the process's life.
/// </summary>
public static class ShaderProperty
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();

    public static int ToId(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Ids)
        {
            if (Ids.TryGetValue(name, out int id)) return id;
            Ids.Add(name, Names.Count);
            Names.Add(name);
            return Names.Count - 1;
        }
    }

    public static string NameOf(int id)
    {
        lock (Ids) return Names[id];
    }
}
