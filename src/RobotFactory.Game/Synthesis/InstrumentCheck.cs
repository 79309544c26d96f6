/*
 * Validate passes an instrument's numeric settings through RecipeSite, which throws on the first
 * one out of bounds and names it. The bounds themselves are allowed, and NaN is refused because it
 * fails both comparisons. Nothing is corrected or returned, and the instrument must not be null.
 */
namespace RobotFactory.Game.Synthesis;

/// <summary>The bounds within which an instrument sounds like something rather than a fault.</summary>
internal static class InstrumentCheck
{
    public static void Validate(Instrument instrument, RecipeSite site)
    {
        site.RequireRange(instrument.Attack, 0, 10, nameof(instrument.Attack));
        site.RequireRange(instrument.Decay, 0, 10, nameof(instrument.Decay));
        site.RequireRange(instrument.Sustain, 0, 1, nameof(instrument.Sustain));
        site.RequireRange(instrument.Release, 0, 10, nameof(instrument.Release));
        site.RequireRange(instrument.PulseWidth, 0.01f, 0.99f, nameof(instrument.PulseWidth));
        site.RequireRange(instrument.Detune, -1200, 1200, nameof(instrument.Detune));
        site.RequireRange(instrument.Noise, 0, 1, nameof(instrument.Noise));
        site.RequireRange(instrument.PitchDrop, -48, 48, nameof(instrument.PitchDrop));
        site.RequireRange(instrument.PitchDecay, 0.001f, 10, nameof(instrument.PitchDecay));
        site.RequireRange(instrument.Vibrato, 0, 200, nameof(instrument.Vibrato));
        site.RequireRange(instrument.VibratoRate, 0, 20, nameof(instrument.VibratoRate));
        site.RequireRange(instrument.Cutoff, 20, 20000, nameof(instrument.Cutoff));
        // 0 means that the cutoff stays at Cutoff, so it must skip a range that starts at 20.
        if (instrument.CutoffEnd != 0) site.RequireRange(instrument.CutoffEnd, 20, 20000, nameof(instrument.CutoffEnd));
        site.RequireRange(instrument.FilterDecay, 0.001f, 10, nameof(instrument.FilterDecay));
        site.RequireRange(instrument.Resonance, 0.1f, 20, nameof(instrument.Resonance));
        site.RequireRange(instrument.Volume, 0.01f, 4, nameof(instrument.Volume));
        // Parsed only to refuse a bad name; the scores parse it again when they need the pitch.
        site.Note(instrument.Note, nameof(instrument.Note));
    }
}
