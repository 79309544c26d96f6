namespace RobotFactory.Engine.Authoring;

/// <summary>
/// Authored content that cannot be used: a missing or malformed file, an unknown field, a value of
/// the wrong type, a dangling reference. The message names the file, the object, the field and the
/// problem, so a designer can mend the file without reading code.
/// </summary>
public sealed class AuthoringException : Exception
{
    public AuthoringException(string message) : base(message) { }
}
