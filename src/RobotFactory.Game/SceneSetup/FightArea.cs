using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Authoring;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.Ui;
using SceneGraph = RobotFactory.Engine.Scene.Scene;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The fight's presentation: the close-ups, shake, impacts and fires in the arena (scene/fight.json)
/// and the on-screen controls (scene/fight_hud.json), placed under the canvas the arena shows
/// during a fight.
/// </summary>
public static class FightArea
{
    public const string EffectsFile = "scene/fight.json";
    public const string HudFile = "scene/fight_hud.json";
    public const string HudName = "FightHud";

    /// <summary>The assets the fight's files name that no other file makes.</summary>
    public const string BubbleSprite = "fight/bubble";
    public const string FlatBubbleSprite = "fight/bubble-flat";
    public const string ActionInputAnimations = "fight/action-input";

    /// <summary>Builds the fight's objects; the HUD goes under <paramref name="canvas"/>, which shows and hides it with the fight.</summary>
    public static SceneObject Compose(SceneGraph scene, ContentLoader content, SceneObject canvas)
    {
        RegisterAssets(content);
        content.LoadScene(EffectsFile, scene, typeof(FightArea).Assembly);
        SceneObject hud = null;
        foreach (var root in content.LoadScene(HudFile, scene, typeof(FightArea).Assembly))
            if (root.Name == HudName) hud = root;
        hud.SetParent(canvas);
        return hud;
    }

    private static void RegisterAssets(ContentLoader content)
    {
        UiKit.Load(content);
        var assets = content.Assets;
        if (assets.Contains(BubbleSprite)) return;
        assets.Register(BubbleSprite, SpriteShapes.Circle(BubbleSprite, 128));
        assets.Register(FlatBubbleSprite, SpriteShapes.RoundedRectangle(FlatBubbleSprite, 128, 64, 28));
        assets.Register<AnimatorController>(ActionInputAnimations, ActionInputClips.CreateController());
    }
}
