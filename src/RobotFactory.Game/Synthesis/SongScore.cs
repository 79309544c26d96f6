/*
 * Turns a song's recipe into a score of timed notes. Of checks the piece, then ReadTrack checks
 * each track, reads its pattern through ReadBar and ReadChord into steps, and walks those steps
 * over the whole piece to place notes and echoes. A looping piece must also have enough distinct
 * material, which RepeatBars measures. RecipeSite throws on the first failure, so the order
 * matters: later code divides by, indexes with and dereferences what earlier checks have accepted.
 */
namespace RobotFactory.Game.Synthesis;

/// <summary>Checks a piece's recipe and reads its patterns into notes, step by step at its tempo.</summary>
internal static class SongScore
{
    private const string Rest = ".";
    private const string Hold = "-";
    private const string Hit = "x";
    private const string AccentedHit = "X";
    private const float HitVelocity = 0.7f;
    // Echoes quieter than this are lost under the rest of the piece.
    private const float FaintestEcho = 0.1f;
    // Ten minutes: a loop longer than that is a typo, and its samples would not fit in memory.
    private const int LongestPiece = 600;
    // A loop that comes round sooner is heard repeating.
    private const double FreshestRepeatSeconds = 30;

    public static SoundScore Of(string name, SongRecipe song, SoundLevels levels, RecipeSite site)
    {
        site.RequireRange(song.Tempo, 30, 300, nameof(song.Tempo));
        site.Require(MusicalKey.TryParse(song.Key, out var key), nameof(song.Key),
            $"'{song.Key}' is not a key such as \"F major\" (scales: {MusicalKey.KnownScales})");
        site.Require(song.StepsPerBeat is >= 1 and <= 16, nameof(song.StepsPerBeat), $"{song.StepsPerBeat} is outside 1 to 16");
        site.Require(song.BeatsPerBar is >= 1 and <= 16, nameof(song.BeatsPerBar), $"{song.BeatsPerBar} is outside 1 to 16");
        site.Require(song.Bars >= 1, nameof(song.Bars), $"{song.Bars} bars: a piece needs at least one");
        // The product is taken in double because a huge bar count would overflow an int and could
        // slip past the limit. Once this holds, the piece has at most 3000 beats (600 s at 300 per
        // minute), so the int products further down stay small.
        site.Require(song.Bars * (double)song.BeatsPerBar * 60 / song.Tempo <= LongestPiece, nameof(song.Bars),
            $"{song.Bars} bars of {song.BeatsPerBar} beats at {song.Tempo} per minute last longer than {LongestPiece} seconds");
        site.RequireRange(song.Tail, 0, 30, nameof(song.Tail));
        site.Require(!song.Loop || song.Tail == 0, nameof(song.Tail), "a looping piece has no tail: what rings past its end wraps to its start");
        site.Require(song.Tracks is { Length: > 0 }, nameof(song.Tracks), "no track: the piece would be silent");

        var parts = new List<SoundPart>();
        for (int t = 0; t < song.Tracks.Length; t++)
            parts.AddRange(ReadTrack(name, t, song, key, site));
        if (song.Loop)
        {
            // This must follow ReadTrack, which has refused null tracks, empty patterns and null
            // bars that RepeatBars would trip over. In 4/4 at 120 per minute, 16 distinct bars
            // last 32 s and pass, while 8 last 16 s and are refused.
            double repeat = RepeatBars(song) * song.BeatsPerBar * 60.0 / song.Tempo;
            site.Require(repeat >= FreshestRepeatSeconds, nameof(song.Bars),
                $"the piece plays the same bars again after {repeat:0.0} s: a loop runs {FreshestRepeatSeconds} s before it repeats (more bars, or tracks of more distinct bars)");
        }
        double seconds = song.Bars * song.BeatsPerBar * 60.0 / song.Tempo;
        // A loop is exactly as long as its bars, so that it comes round on the beat; only a piece
        // that plays once gets the tail.
        int frames = (int)Math.Round(seconds * Voice.SampleRate) + (song.Loop ? 0 : Voice.Frames(song.Tail));
        return new SoundScore(name, frames, song.Loop, levels.MusicLoudness, byLoudestBlock: false, parts.Where(part => part.Notes.Count > 0).ToList());
    }

    /// <summary>The track's notes, in up to three parts: its own at its pan, and its echoes bouncing to either side of it.</summary>
    private static SoundPart[] ReadTrack(string name, int index, SongRecipe song, MusicalKey key, RecipeSite site)
    {
        var track = song.Tracks[index];
        string field = $"{nameof(SongRecipe.Tracks)}[{index}]";
        site.Require(track != null, field, "empty track");
        site.Require(track.StepsPerBeat is >= 0 and <= 16, field + ".StepsPerBeat", $"{track.StepsPerBeat} is outside 1 to 16 (0 takes the piece's)");
        site.Require(track.Instrument != null, field + ".Instrument", "missing instrument");
        site.RequireRange(track.Volume, 0.01f, 4, field + ".Volume");
        site.Require(track.Gate > 0 && track.Gate <= 1, field + ".Gate", $"{track.Gate} is not above 0 and at most 1");
        site.Require(track.Pattern is { Length: > 0 }, field + ".Pattern", "no bar");
        site.Require(track.EchoSteps >= 0, field + ".EchoSteps", $"{track.EchoSteps} is below 0");
        // A level of 1 would never fade below FaintestEcho, and the echo loop in End would not
        // finish.
        site.Require(track.EchoLevel is > 0 and < 1, field + ".EchoLevel", $"{track.EchoLevel} is not between 0 and 1");
        site.RequireRange(track.Pan, -1, 1, field + ".Pan");
        site.RequireRange(track.EchoPan, 0, 1, field + ".EchoPan");

        var timing = new StepTiming(song, track);
        var bars = new Step[track.Pattern.Length][];
        // Every bar of the pattern is read, so a mistake is refused even in a bar that a short
        // piece never reaches.
        for (int b = 0; b < bars.Length; b++)
            bars[b] = ReadBar(track.Pattern[b], track.Instrument, key, timing.StepsPerBar, site, $"{field}.Pattern[{b}]");

        var notes = new List<SynthNote>();
        var leftEchoes = new List<SynthNote>();
        var rightEchoes = new List<SynthNote>();
        int count = 0;
        var sounding = default(Step);
        int soundingFrom = 0;
        for (int step = 0; step < timing.TotalSteps; step++)
        {
            // The pattern repeats until the piece ends. With 2 bars of 16 steps, step 37 is in bar
            // 37 / 16 = 2, which wraps to pattern bar 0, at its step 5.
            var current = bars[step / timing.StepsPerBar % bars.Length][step % timing.StepsPerBar];
            if (current.IsHold)
            {
                // Only the first step of the piece is refused: a later hold may cross a bar line,
                // and one after a rest just prolongs the silence.
                site.Require(step > 0, field + ".Pattern[0]", "'-' on the first step holds nothing");
                continue;
            }
            // A note's length is known only when the next note or rest arrives, so that is when it
            // is written. On the first step there is nothing to end, and the default Step has no
            // pitches.
            End(sounding, soundingFrom, step);
            sounding = current;
            soundingFrom = step;
        }
        // The last step has no successor, so the end of the piece closes it.
        End(sounding, soundingFrom, timing.TotalSteps);
        return
        [
            new SoundPart(track.Pan, notes),
            new SoundPart(Math.Clamp(track.Pan - track.EchoPan, -1, 1), leftEchoes),
            new SoundPart(Math.Clamp(track.Pan + track.EchoPan, -1, 1), rightEchoes),
        ];

        // Writes the notes of a step that sounded from one step up to another, then its echoes,
        // which may start past the piece's last step.
        void End(Step step, int from, int to)
        {
            if (step.Pitches == null) return;
            // Gate shortens only the last step held: 4 steps at a gate of 0.5 sound for 3.5 steps.
            int gate = (int)Math.Round((to - from - (1 - track.Gate)) * timing.StepSeconds * Voice.SampleRate);
            float gain = step.Velocity * track.Volume * track.Instrument.Volume;
            float level = 1;
            int echoes = 0;
            // The first pass is the note itself. With an EchoLevel of 0.5 the levels are 1, 0.5,
            // 0.25 and 0.125, and 0.0625 ends the loop: three echoes, going left, right, left.
            for (int echo = from; level >= FaintestEcho; echo += track.EchoSteps, level *= track.EchoLevel, echoes++)
            {
                // Without width the echoes stay with the track's own notes.
                var part = echoes == 0 || track.EchoPan == 0 ? notes : echoes % 2 == 1 ? leftEchoes : rightEchoes;
                foreach (int midi in step.Pitches)
                {
                    float hz = NoteName.Frequency(midi);
                    // The count runs on through the whole track, so that each note and echo passes
                    // its own number to the seed.
                    part.Add(new SynthNote(track.Instrument, timing.FrameAt(echo), gate, hz, hz, gain * level, SoundScore.Seed(name, index, count++)));
                }
                // 0 steps means no echo; going on would pile quieter copies onto the same frame.
                if (track.EchoSteps == 0) break;
            }
        }
    }

    /// <summary>The fewest bars after which every track plays the same bars again: how long the loop's material really is.</summary>
    private static int RepeatBars(SongRecipe song)
    {
        for (int period = 1; period < song.Bars; period++)
        {
            // Only a divisor of the length can also repeat across the loop's seam. A 3-bar pattern
            // in an 8-bar piece therefore counts as 8 bars, if its bars differ.
            if (song.Bars % period != 0) continue;
            bool repeats = true;
            foreach (var track in song.Tracks)
                for (int bar = 0; bar < song.Bars && repeats; bar++)
                    repeats = Bar(track, bar).SequenceEqual(Bar(track, (bar + period) % song.Bars));
            if (repeats) return period;
        }
        return song.Bars;
    }

    /// <summary>
    /// Compares what is written, not how it is spaced, so a bar copied out twice counts as the same
    /// bar.
    /// </summary>
    private static string[] Bar(SongTrack track, int bar) =>
        track.Pattern[bar % track.Pattern.Length].Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static Step[] ReadBar(string bar, Instrument instrument, MusicalKey key, int stepsPerBar, RecipeSite site, string field)
    {
        // A null bar yields no tokens and is refused by the count below, as a bar has at least one
        // step.
        var tokens = (bar ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        site.Require(tokens.Length == stepsPerBar, field, $"{tokens.Length} steps, but a bar has {stepsPerBar}");
        var steps = new Step[tokens.Length];
        for (int i = 0; i < tokens.Length; i++)
        {
            string token = tokens[i];
            // Hits take the instrument's own note and skip the key check, which suits drums; only
            // written notes must belong to the key. A rest and a hold both lack pitches, so IsHold
            // tells them apart.
            steps[i] = token switch
            {
                Rest => default,
                Hold => new Step(null, 0, IsHold: true),
                Hit => new Step([site.Note(instrument.Note, field)], HitVelocity, false),
                AccentedHit => new Step([site.Note(instrument.Note, field)], 1f, false),
                _ => new Step(ReadChord(token, key, site, field), 1f, false),
            };
        }
        return steps;
    }

    /// <summary>
    /// Reads notes joined by '+': "F4+A4+C5" gives 65, 69 and 72. A stray '+' leaves an empty name,
    /// which is refused.
    /// </summary>
    private static int[] ReadChord(string token, MusicalKey key, RecipeSite site, string field)
    {
        var names = token.Split('+');
        var pitches = new int[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            pitches[i] = site.Note(names[i], field);
            site.Require(key.Contains(pitches[i]), field, $"'{names[i]}' is not in {key}");
        }
        return pitches;
    }

    /// <summary>What one step asks: pitches to start (none for a rest), or a hold of the sounding ones.</summary>
    private readonly record struct Step(int[] Pitches, float Velocity, bool IsHold);

    /// <summary>
    /// A track may divide the beat its own way: in 4/4, 3 steps per beat make bars of 12 steps
    /// beside another track's 16, and both bars last equally long.
    /// </summary>
    private readonly struct StepTiming
    {
        public StepTiming(SongRecipe song, SongTrack track)
        {
            int stepsPerBeat = track.StepsPerBeat > 0 ? track.StepsPerBeat : song.StepsPerBeat;
            StepsPerBar = stepsPerBeat * song.BeatsPerBar;
            TotalSteps = StepsPerBar * song.Bars;
            StepSeconds = 60.0 / song.Tempo / stepsPerBeat;
        }

        public int StepsPerBar { get; }
        public int TotalSteps { get; }
        public double StepSeconds { get; }

        /// <summary>
        /// Rounds from the start of the piece each time; adding up rounded steps would let tracks
        /// drift apart.
        /// </summary>
        public int FrameAt(int step) => (int)Math.Round(step * StepSeconds * Voice.SampleRate);
    }
}
