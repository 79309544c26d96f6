using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Narration.Portraits;
using RobotFactory.Game.Ui;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.Narration;

/// <summary>
/// The narration built from content/narration: the cast with their painted portraits, the script in every language,
/// the narration engine and the story events (story.json), the dialogue box and its backlog
/// (dialogue_box.json). It wires the game manager's narration player and checks the script against
/// what names narrations; a scene composed further calls <see cref="Check"/> again once whole.
/// </summary>
public sealed class NarrationScene
{
    private const string Folder = "narration/";
    private const string CharactersFile = Folder + "characters.json";
    private const string StoryFile = Folder + "story.json";
    private const string DialogueBoxFile = Folder + "dialogue_box.json";

    /// <summary>The script's file in each language, French first: the others are checked against it.</summary>
    internal static readonly IReadOnlyList<(Language Language, string File)> ScriptFiles =
    [
        (Language.French, Folder + "script.json"),
        (Language.English, Folder + "script.en.json"),
    ];

    /// <summary>The object of the narration engine, and of the concept station's first-leave narration.</summary>
    public const string EngineObject = "Narration";

    /// <summary>The dialogue box's canvas, with the display, the backlog and the dialogue's input.</summary>
    public const string DialogueObject = "Dialogue";

    private const string NextMarkSprite = "Dialogue.NextMark";

    private NarrationScene() { }

    public NarrationPlayer Player { get; private init; }

    public NarrationStruct Script { get; private init; }

    public NarrationDisplay Display { get; private init; }

    public BacklogPanel Backlog { get; private init; }

    /// <summary>For the concept station's leave control.</summary>
    public NarrationLeaveConceptionPoleFirstTime LeaveConceptionPole { get; private init; }

    public static NarrationScene Build(SceneGraph scene, ContentLoader content, GameManager game)
    {
        LoadCast(content);
        // The box wears the kit's sprites ("ui/panel"...), made once per registry.
        UiKit.Load(content);
        content.Assets.Register(NextMarkSprite, SpriteShapes.Triangle(NextMarkSprite, 34, 26));
        content.LoadScene(StoryFile, scene, typeof(NarrationScene).Assembly);
        var engine = scene.FindObject(EngineObject);
        var script = engine.GetBehaviour<NarrationStruct>();
        foreach (var (language, file) in ScriptFiles) script.Add(language, content.Load<NarrationScript>(file).Narration);
        // The scene's language, and every change of it: an open dialogue reads on in the new one.
        script.Speak(scene.Localization.Language);
        scene.Localization.LanguageChanged += script.Speak;
        content.LoadScene(DialogueBoxFile, scene, typeof(NarrationScene).Assembly);
        Check(scene);

        var narration = new NarrationScene
        {
            Player = engine.GetBehaviour<NarrationPlayer>(),
            Script = script,
            Display = scene.FindBehaviour<NarrationDisplay>(),
            Backlog = scene.FindBehaviour<BacklogPanel>(),
            LeaveConceptionPole = engine.GetBehaviour<NarrationLeaveConceptionPoleFirstTime>(),
        };
        game.narrationPlayer = narration.Player;
        return narration;
    }

    /// <summary>
    /// Checks the script against every narration the scene names; <see cref="Build"/> checks what
    /// exists by then, and a scene composed further checks again once it is whole.
    /// </summary>
    public static void Check(SceneGraph scene) =>
        NarrationScriptCheck.Check(scene, scene.FindObject(EngineObject).GetBehaviour<NarrationStruct>());

    /// <summary>Each character becomes an asset under its key, its portrait painted from its recipe.</summary>
    private static void LoadCast(ContentLoader content)
    {
        var cast = content.LoadAssets<CharacterScriptableObject>(CharactersFile);
        int i = 0;
        foreach (var member in content.Read(CharactersFile).EnumerateObject())
        {
            var character = cast[i++];
            if (string.IsNullOrEmpty(character.CharacterNameData))
                throw ContentError.At(CharactersFile, member.Name, nameof(character.CharacterNameData), "missing name");
            if (string.IsNullOrEmpty(character.CharacterNameEnglish))
                throw ContentError.At(CharactersFile, member.Name, nameof(character.CharacterNameEnglish), "missing name");
            if (character.Portrait == null)
                throw ContentError.At(CharactersFile, member.Name, nameof(character.Portrait), "missing portrait");
            character.CharacterSpriteData = PortraitPainter.Paint(member.Name, character.Portrait);
        }
    }
}
