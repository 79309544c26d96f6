namespace RobotFactory.Engine.Authoring;

/// <summary>Where authored values come from, to name it in errors: the file, the object, and the behaviour if any.</summary>
internal readonly record struct BindingSite(string File, string Object, string? Behaviour = null)
{
    public AuthoringException Error(string? field, string problem)
    {
        var where = $"{File}: object '{Object}'";
        if (Behaviour != null) where += $", behaviour {Behaviour}";
        if (!string.IsNullOrEmpty(field)) where += $", field '{field}'";
        return new AuthoringException($"{where}: {problem}");
    }
}
