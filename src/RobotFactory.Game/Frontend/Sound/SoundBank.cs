using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using RobotFactory.Engine.Audio;
using RobotFactory.Engine.Authoring;

namespace RobotFactory.Game.Frontend.Sound;

/// <summary>
/// The game's sounds, made at start from the recipes in content/sound: the instruments, the
/// sound effects (named entries of the files in sound/effects) and the pieces of music (one
/// file each in sound/music, named after the file). A process renders a set of recipes once:
/// every scene built from the same recipes shares the same clips.
/// </summary>
public static class SoundBank
{
    public const string Instruments = "sound/instruments.json";
    public const string EffectsFolder = "sound/effects";
    public const string MusicFolder = "sound/music";

    private static readonly Lock RenderLock = new();
    private static string _renderedKey;
    private static AudioClip[] _rendered;

    /// <summary>Reads and checks every recipe, registers the instruments and the clips as assets under their names, and returns the clips.</summary>
    public static IReadOnlyList<AudioClip> Load(ContentLoader content)
    {
        ArgumentNullException.ThrowIfNull(content);
        var scores = ReadScores(content, out string key);
        AudioClip[] clips;
        lock (RenderLock)
        {
            if (key != _renderedKey)
            {
                _rendered = SoundRenderer.Render(scores);
                _renderedKey = key;
            }
            clips = _rendered;
        }
        foreach (var clip in clips) content.Assets.Register(clip.Name, clip);
        return clips;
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
                foreach (var note in part) frames += Voice.LengthFrames(note);
        return (double)frames / Voice.SampleRate;
    }

    /// <summary>Every recipe as a score, in file order; the key names their text, so that a changed recipe renders again.</summary>
    private static List<SoundScore> ReadScores(ContentLoader content, out string key)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var instruments = content.LoadAssets<Instrument>(Instruments);
        var madeBy = new Dictionary<string, string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var entry in Read(content, Instruments, hash).EnumerateObject())
        {
            InstrumentCheck.Validate(instruments[index++], new RecipeSite(Instruments, entry.Name));
            madeBy.Add(entry.Name, Instruments);
        }

        var scores = new List<SoundScore>();
        var binder = new FieldBinder(content.Assets);
        foreach (string file in FilesIn(content, EffectsFolder))
        {
            var document = Read(content, file, hash);
            if (document.ValueKind != JsonValueKind.Object)
                throw new AuthoringException($"{ContentLoader.DisplayName(file)}: expected an object of named sound effects");
            foreach (var entry in document.EnumerateObject())
            {
                var recipe = new EffectRecipe();
                binder.Bind(entry.Value, recipe, ContentLoader.DisplayName(file), entry.Name);
                Claim(madeBy, entry.Name, file);
                scores.Add(EffectScore.Of(entry.Name, recipe, new RecipeSite(file, entry.Name)));
            }
        }
        foreach (string file in FilesIn(content, MusicFolder))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var recipe = new SongRecipe();
            binder.Bind(Read(content, file, hash), recipe, ContentLoader.DisplayName(file), name);
            Claim(madeBy, name, file);
            scores.Add(SongScore.Of(name, recipe, new RecipeSite(file, name)));
        }
        key = Convert.ToHexString(hash.GetHashAndReset());
        return scores;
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
