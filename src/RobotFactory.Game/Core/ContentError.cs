using RobotFactory.Engine.Authoring;

namespace RobotFactory.Game.Core;

/// <summary>Authored game rules that load but cannot be played, worded like the binder's own errors.</summary>
internal static class ContentError
{
    public static AuthoringException At(string file, string entry, string field, string problem) =>
        new($"content/{file}: object '{entry}', field '{field}': {problem}");
}
