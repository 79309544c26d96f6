using RobotFactory.Engine.Animation;
using RobotFactory.Engine.UI;
using RobotFactory.Game.FightUi;
using RobotFactory.Game.Ui;

namespace RobotFactory.Game.SceneSetup;

/// <summary>
/// The fight's presentation: the on-screen controls and the announcer (scene/fight_hud.json) and
/// the log of the turns (scene/fight_log.json), placed under the canvas the arena shows during a
/// fight, and the close-ups, shake, impacts, fires and sounds in the arena (scene/fight.json),
/// which follow the curtains and the announcer.
/// </summary>
internal static class FightArea
{
    public const string HudName = "FightHud";
    public const string LogName = "FightLog";
    public const string CanvasName = "FightUI";

    // The assets the fight's files name that no other file makes.
    public const string BurstSprite = "fight/burst";
    public const string BubbleSprite = "fight/bubble";
    public const string FlatBubbleSprite = "fight/bubble-flat";
    public const string ActionInputAnimations = "fight/action-input";

    // The fight's words in the kit's headline look: the announcer, the damage numbers and the fighters' names.
    private static readonly string[] HeadlineLabels =
    {
        HudName + "/Announcer", HudName + "/PlayerDamage/Number", HudName + "/EnemyDamage/Number",
        HudName + "/PlayerHealth/Name", HudName + "/EnemyHealth/Name",
    };

    public static void Compose(SceneComposition composition)
    {
        var kit = RegisterAssets(composition);
        composition.LoadScene("fight_hud.json");
        foreach (var path in HeadlineLabels)
        {
            var label = composition.Find<Label>(path);
            label.Effects = kit.HeadlineEffects(label.FontSize);
        }
        var hud = composition.Find(HudName);
        composition.LoadScene("fight_log.json");
        var log = composition.Find(LogName);
        composition.LoadScene("fight.json");
        var canvas = composition.Find(CanvasName);
        hud.SetParent(canvas);
        log.SetParent(canvas);
    }

    private static UiKit RegisterAssets(SceneComposition composition)
    {
        var kit = UiKit.Load(composition.Content);
        var assets = composition.Content.Assets;
        // The advantage's burst is wide enough for three digits and the "!", painted at the size it shows.
        assets.Register(BurstSprite, SpriteShapes.Burst(BurstSprite, 460, 290, 14, 0.82f));
        assets.Register(BubbleSprite, SpriteShapes.Circle(BubbleSprite, 128));
        assets.Register(FlatBubbleSprite, SpriteShapes.RoundedRectangle(FlatBubbleSprite, 128, 64, 28));
        assets.Register<AnimatorController>(ActionInputAnimations, ActionInputClips.CreateController());
        return kit;
    }
}
