using System.Security.Cryptography;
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

    private static readonly Lock RenderLock = new();
    // By recipe key: a process meets the shipped recipes and, in tests, a few edited copies.
    private static readonly Dictionary<string, AudioClip[]> Rendered = new(StringComparer.Ordinal);

    /// <summary>Reads and checks every recipe, registers the clips as assets under their names, and returns them.</summary>
    public static IReadOnlyList<AudioClip> Load(ContentLoader content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var scores = ReadScores(content, out string key);
        AudioClip[] clips;
        lock (RenderLock)
        {
            if (!Rendered.TryGetValue(key, out clips)) Rendered[key] = clips = SoundRenderer.Render(scores);
        }
        foreach (var clip in clips) content.Assets.Register(clip.Name, clip);
        return clips;
    }

    /// <summary>
    /// Readies the bank for <see cref="Load"/> from a cache file when it holds these very recipes,
    /// or renders them and rewrites the file; the window does it while it opens. A cache that is
    /// damaged or stale is rendered again.
    /// </summary>
    public static void Prime(ContentLoader content, string cacheFile)
    {
        ArgumentNullException.ThrowIfNull(content);
        var scores = ReadScores(content, out string key);
        lock (RenderLock)
        {
            if (Rendered.ContainsKey(key)) return;
            if (!SoundBankCache.TryRead(cacheFile, key, out var clips) || !Matches(clips, scores))
            {
                clips = SoundRenderer.Render(scores);
                SoundBankCache.Write(cacheFile, key, clips);
            }
            Rendered[key] = clips;
        }
    }

    /// <summary>Reads, checks and renders every recipe, sharing nothing with earlier renders: what a start-up without them costs.</summary>
    public static IReadOnlyList<AudioClip> RenderAfresh(ContentLoader content)
    {
        ArgumentNullException.ThrowIfNull(content);
        return SoundRenderer.Render(ReadScores(content, out _));
    }

    /// <summary>Seconds of notes the synthesizer renders for the whole bank, echoes and chord notes each counted: the work a build does.</summary>
    public static double VoiceSeconds(ContentLoader content)
    {
        ArgumentNullException.ThrowIfNull(content);
        long frames = 0;
        foreach (var score in ReadScores(content, out _))
            foreach (var part in score.Parts)
                foreach (var note in part.Notes) frames += Voice.LengthFrames(note);
        return (double)frames / Voice.SampleRate;
    }

    /// <summary>Every recipe as a score, in file order; the key names their text, so that a changed recipe renders again.</summary>
    private static List<SoundScore> ReadScores(ContentLoader content, out string key)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // Instruments are named by the recipes alone: they go in a registry of their own, not the scene's.
        var recipes = new ContentLoader(new AssetRegistry(), content.Root);
        var instruments = recipes.LoadAssets<Instrument>(Instruments);
        int index = 0;
        foreach (var entry in Read(recipes, Instruments, hash).EnumerateObject())
            InstrumentCheck.Validate(instruments[index++], new RecipeSite(Instruments, entry.Name));

        var scores = new List<SoundScore>();
        var madeBy = new Dictionary<string, string>(StringComparer.Ordinal);
        var binder = new FieldBinder(recipes.Assets);
        var levels = new SoundLevels();
        binder.Bind(Read(recipes, Levels, hash), levels, ContentLoader.DisplayName(Levels), nameof(SoundLevels));
        new RecipeSite(Levels, nameof(SoundLevels)).RequireRange(levels.MusicLoudness, -40, -10, nameof(levels.MusicLoudness));
        foreach (string file in FilesIn(recipes, EffectsFolder))
        {
            var document = Read(recipes, file, hash);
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
            binder.Bind(Read(recipes, file, hash), recipe, ContentLoader.DisplayName(file), name);
            Claim(madeBy, name, file);
            scores.Add(SongScore.Of(name, recipe, levels, new RecipeSite(file, name)));
        }
        // The build is part of the key: a new synthesizer renders the same recipes differently.
        hash.AppendData(typeof(SoundBank).Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        key = Convert.ToHexString(hash.GetHashAndReset());
        return scores;
    }

    /// <summary>The key of the recipes as they stand: what a cache must have been made from.</summary>
    internal static string RecipeKey(ContentLoader content)
    {
        ReadScores(content, out string key);
        return key;
    }

    private static bool Matches(AudioClip[] clips, List<SoundScore> scores)
    {
        if (clips.Length != scores.Count) return false;
        for (int i = 0; i < clips.Length; i++)
            if (clips[i].Name != scores[i].Name || clips[i].Frames != scores[i].Frames) return false;
        return true;
    }

    private static JsonElement Read(ContentLoader content, string file, IncrementalHash hash)
    {
        var document = content.Read(file);
        hash.AppendData(Encoding.UTF8.GetBytes(file + "\n" + document.GetRawText() + "\n"));
        return document;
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
