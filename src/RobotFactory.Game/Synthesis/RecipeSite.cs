using RobotFactory.Game.Core;

namespace RobotFactory.Game.Synthesis;

/// <summary>The file and entry of a recipe, so that every refusal names where the designer must look.</summary>
internal readonly record struct RecipeSite(string File, string Entry)
{
    public void Require(bool holds, string field, string problem)
    {
        if (!holds) throw ContentError.At(File, Entry, field, problem);
    }

    public void RequireRange(float value, float min, float max, string field) =>
        Require(value >= min && value <= max, field, $"{value} is outside {min} to {max}");

    public int Note(string name, string field)
    {
        Require(NoteName.TryParse(name, out int midi), field, $"'{name}' is not a note such as \"C4\", \"F#3\" or \"Bb2\"");
        return midi;
    }
}
