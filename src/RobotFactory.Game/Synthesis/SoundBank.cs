using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;

namespace RobotFactory.Game.Synthesis;

/// <summary>
/// The game's sounds, made at start from the recipes in content/sound: the instruments, the
/// levels they are brought to, the sound effects (named entries of the files in sound/effects) and the pieces of music (one
/// file each in sound/music, named after the file). A process renders a set of recipes once:
/// every scene built from the same recipes shares the same clips.
/// </summary>
public static class SoundBank
{
    public const string Instruments = "sound/instruments.json";
    public const string Levels = "sound/levels.json";
    public const string EffectsFolder = "sound/effects";
    public const string MusicFolder = "sound/music";

    /// <summary>The rendered bank's file in the data directory.</summary>
    public const string CacheFileName = "soundbank.cache";

    // Held through a render; handing out clips never waits for one.
    private static readonly Lock RenderLock = new();
    private static readonly Lock HandOutLock = new();
    // By recipe key: a process meets the shipped recipes and, in tests, a few edited copies.
    private static readonly ConcurrentDictionary<string, AudioClip[]> Rendered = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip[]> Unrendered = new(StringComparer.Ordinal);

    /// <summary>
    /// The bank's clips, registered as assets under their names. Rendered when <see cref="Prime"/>
    /// made them; else checked, and of their recipes' lengths, with their samples taken the first
    /// time one of them is heard from the bank <see cref="Prime"/> is making, or rendered then: the
    /// window composes its scene while the bank is made, and a game nobody hears (with no window,
    /// in the tests and the benchmarks) plays the same without ever rendering it.
    /// </summary>
    public static IReadOnlyList<AudioClip> Load(ContentLoader content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var clips = Clips(content);
        foreach (var clip in clips) content.Assets.Register(clip.Name, clip);
        return clips;
    }

    private static AudioClip[] Clips(ContentLoader content)
    {
        string key = RecipeKey(content);
        if (Rendered.TryGetValue(key, out var clips)) return clips;
        lock (HandOutLock)
        {
            if (Unrendered.TryGetValue(key, out clips)) return clips;
            var scores = ReadScores(content);
            clips = new AudioClip[scores.Count];
            for (int i = 0; i < scores.Count; i++)
            {
                int index = i;
                clips[i] = new AudioClip(scores[i].Name, Voice.SampleRate, scores[i].Channels, scores[i].Frames,
                    () => RenderOnce(key, scores)[index].Pcm!);
            }
            return Unrendered[key] = clips;
        }
    }

    // The scores as they were read when their clips were handed out, whatever the files say since;
    // the bank a prime made of the same files, once it is made.
    private static AudioClip[] RenderOnce(string key, List<SoundScore> scores)
    {
        lock (RenderLock)
        {
            if (!Rendered.TryGetValue(key, out var clips)) Rendered[key] = clips = SoundRenderer.Render(scores);
            return clips;
        }
    }

    /// <summary>
    /// Readies the bank for <see cref="Load"/>, from a cache file when it was made from these very
    /// recipe files by this very build, else by rendering them and rewriting the cache. The window
    /// does it while it opens. A cache that is damaged or stale is rendered again.
    /// </summary>
    /// <returns>
    /// The cache's rewrite, which goes on on other cores once the bank is ready (the first picture
    /// need not wait for it), or a finished task when the cache was good.
    /// </returns>
    public static Task Prime(ContentLoader content, string cacheFile)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(cacheFile);
        return Ready(content, cacheFile);
    }

    private static Task Ready(ContentLoader content, string cacheFile)
    {
        string key = RecipeKey(content);
        lock (RenderLock)
        {
            if (Rendered.ContainsKey(key)) return Task.CompletedTask;
            // The cache is read on other cores while this one checks the recipes: a later start
            // pays the longer of the two, not both.
            var cached = Task.Run(() => SoundBankCache.TryRead(cacheFile, key, out var read) ? read : null);
            // Checked even when the cache holds them: a mistake in the recipes is reported as any
            // other of content, and the window's start checks them while it opens, not after.
            var scores = ReadScores(content);
            var clips = cached.Result;
            if (clips != null && Matches(clips, scores))
            {
                Rendered[key] = clips;
                return Task.CompletedTask;
            }
            var rendered = Rendered[key] = SoundRenderer.Render(scores);
            return Task.Run(() => SoundBankCache.Write(cacheFile, key, rendered));
        }
    }

    /// <summary>Reads, checks and renders every recipe, sharing nothing with earlier renders: what a start-up without them costs.</summary>
    public static IReadOnlyList<AudioClip> RenderAfresh(ContentLoader content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return SoundRenderer.Render(ReadScores(content));
    }

    /// <summary>Seconds of notes the synthesizer renders for the whole bank, echoes and chord notes each counted: the work a build does.</summary>
    public static double VoiceSeconds(ContentLoader content)
    {
        ArgumentNullException.ThrowIfNull(content);
        long frames = 0;
        foreach (var score in ReadScores(content))
            foreach (var part in score.Parts)
                foreach (var note in part.Notes) frames += Voice.LengthFrames(note);
        return (double)frames / Voice.SampleRate;
    }

    /// <summary>Every recipe, checked, as a score, in file order.</summary>
    private static List<SoundScore> ReadScores(ContentLoader content)
    {
        // Instruments are named by the recipes alone: they go in a registry of their own, not the scene's.
        var recipes = new ContentLoader(new AssetRegistry(), content.Root);
        var binder = new FieldBinder(recipes.Assets);
        var instruments = recipes.Read(Instruments);
        if (instruments.ValueKind != JsonValueKind.Object)
            throw new AuthoringException($"{ContentLoader.DisplayName(Instruments)}: expected an object of named instruments");
        foreach (var entry in instruments.EnumerateObject())
        {
            // An instrument refers to nothing, and its one text is checked as a note: it needs none
            // of the loader's search of the code for references left unset, which a first start pays dearly.
            var instrument = new Instrument();
            binder.Bind(entry.Value, instrument, ContentLoader.DisplayName(Instruments), entry.Name);
            InstrumentCheck.Validate(instrument, new RecipeSite(Instruments, entry.Name));
            recipes.Assets.Register(entry.Name, instrument);
        }

        var scores = new List<SoundScore>();
        var madeBy = new Dictionary<string, string>(StringComparer.Ordinal);
        var levels = new SoundLevels();
        binder.Bind(recipes.Read(Levels), levels, ContentLoader.DisplayName(Levels), nameof(SoundLevels));
        new RecipeSite(Levels, nameof(SoundLevels)).RequireRange(levels.MusicLoudness, -40, -10, nameof(levels.MusicLoudness));
        foreach (string file in FilesIn(recipes, EffectsFolder))
        {
            var document = recipes.Read(file);
            if (document.ValueKind != JsonValueKind.Object)
                throw new AuthoringException($"{ContentLoader.DisplayName(file)}: expected an object of named sound effects");
            foreach (var entry in document.EnumerateObject())
            {
                var recipe = new EffectRecipe();
                binder.Bind(entry.Value, recipe, ContentLoader.DisplayName(file), entry.Name);
                Claim(madeBy, entry.Name, file);
                scores.Add(EffectScore.Of(entry.Name, recipe, levels, new RecipeSite(file, entry.Name)));
            }
        }
        foreach (string file in FilesIn(recipes, MusicFolder))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var recipe = new SongRecipe();
            binder.Bind(recipes.Read(file), recipe, ContentLoader.DisplayName(file), name);
            Claim(madeBy, name, file);
            scores.Add(SongScore.Of(name, recipe, levels, new RecipeSite(file, name)));
        }
        return scores;
    }

    private static bool Matches(AudioClip[] clips, List<SoundScore> scores)
    {
        if (clips.Length != scores.Count) return false;
        for (int i = 0; i < clips.Length; i++)
            if (clips[i].Name != scores[i].Name || clips[i].Frames != scores[i].Frames) return false;
        return true;
    }

    /// <summary>
    /// The key of the recipes as they stand: the text of every recipe file, and the build, since a
    /// new synthesizer renders the same recipes differently. What a cache must have been made
    /// from, compared whole rather than by a hash; nothing is parsed, so it costs no more than reading the files.
    /// </summary>
    internal static string RecipeKey(ContentLoader content)
    {
        var key = new StringBuilder();
        foreach (string file in (string[])[Instruments, Levels, .. FilesIn(content, EffectsFolder), .. FilesIn(content, MusicFolder)])
        {
            string path = Path.Combine(content.Root, file);
            if (!File.Exists(path)) throw new AuthoringException($"{ContentLoader.DisplayName(file)}: file not found (looked for {path})");
            string text = File.ReadAllText(path);
            key.Append(file).Append('\n').Append(text.Length).Append('\n').Append(text);
        }
        return key.Append(typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId).ToString();
    }

    private static List<string> FilesIn(ContentLoader content, string folder)
    {
        string path = Path.Combine(content.Root, folder);
        if (!Directory.Exists(path)) throw new AuthoringException($"{ContentLoader.DisplayName(folder)}: folder not found (looked for {path})");
        var files = Directory.GetFiles(path, "*.json").Select(f => folder + "/" + Path.GetFileName(f)).ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    private static void Claim(Dictionary<string, string> madeBy, string name, string file)
    {
        if (!madeBy.TryAdd(name, file))
            throw new AuthoringException($"{ContentLoader.DisplayName(file)}: object '{name}': the name is already taken in {ContentLoader.DisplayName(madeBy[name])}");
    }
}
