/*
 * Turns a sound effect's recipe into a score that plays once. Of checks the recipe, then each
 * layer as it comes to it, and RecipeSite throws on the first failure, so later lines rely on the
 * checks above them. Each layer becomes one SynthNote, and the notes share a single part with a
 * pan of 0.
 */
namespace RobotFactory.Game.Synthesis;

/// <summary>Checks a sound effect's recipe and lays out its layers as notes.</summary>
internal static class EffectScore
{
    // Further than this from the music, an effect is lost under it or drowns it.
    private const float FurthestLevel = 12;

    public static SoundScore Of(string name, EffectRecipe recipe, SoundLevels levels, RecipeSite site)
    {
        site.Require(recipe.Layers is { Length: > 0 }, nameof(recipe.Layers), "no layer: the sound would be silent");
        site.RequireRange(recipe.Level, -FurthestLevel, FurthestLevel, nameof(recipe.Level));
        var notes = new List<SynthNote>();
        int frames = 0;
        for (int i = 0; i < recipe.Layers.Length; i++)
        {
            var layer = recipe.Layers[i];
            string field = $"{nameof(recipe.Layers)}[{i}]";
            site.Require(layer != null, field, "empty layer");
            site.Require(layer.Instrument != null, field + ".Instrument", "missing instrument");
            site.RequireRange(layer.Start, 0, 30, field + ".Start");
            site.RequireRange(layer.Duration, 0.001f, 30, field + ".Duration");
            site.RequireRange(layer.Volume, 0.01f, 4, field + ".Volume");
            // A missing Note falls back to the instrument's own, and a refusal names whichever
            // field gave the pitch.
            int from = layer.Note == null ? site.Note(layer.Instrument.Note, field + ".Instrument.Note") : site.Note(layer.Note, field + ".Note");
            // Without a glide both ends get the same pitch, so the note holds.
            int to = layer.GlideTo == null ? from : site.Note(layer.GlideTo, field + ".GlideTo");
            var note = new SynthNote(layer.Instrument, Voice.Frames(layer.Start), Voice.Frames(layer.Duration),
                NoteName.Frequency(from), NoteName.Frequency(to), layer.Volume * layer.Instrument.Volume, SoundScore.Seed(name, 0, i));
            notes.Add(note);
            // Layers may overlap and come in any order, so the length is the latest end, not the
            // last layer's.
            frames = Math.Max(frames, note.StartFrame + Voice.LengthFrames(note));
        }
        return new SoundScore(name, frames, loop: false, levels.MusicLoudness + recipe.Level, byLoudestBlock: true, [new SoundPart(0, notes)]);
    }
}
