using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.FightUi;

/// <summary>
/// The action buttons' "Show" and "Hide" animations: the tray of buttons rises into view and
/// fades in, or sinks and fades out. They move the "Tray" child, so the panel keeps its place.
/// </summary>
public static class ActionInputClips
{
    public const string TrayName = "Tray";

    private const string Hidden = "Hidden";
    private const string Shown = "Shown";
    private const float ShowLength = 0.3f;
    private const float HideLength = 0.25f;
    private const float Drop = 320f;

    public static AnimatorController CreateController() => new AnimatorController()
        .AddState(Hidden, new AnimationClip { Name = Hidden, Length = 1f, Loop = true, Pose = (panel, _) => Pose(panel, 0f) })
        .AddState(UIActionInput.ShowTrigger, new AnimationClip { Name = UIActionInput.ShowTrigger, Length = ShowLength, Pose = PoseShow }, Shown)
        .AddState(Shown, new AnimationClip { Name = Shown, Length = 1f, Loop = true, Pose = (panel, _) => Pose(panel, 1f) })
        .AddState(UIActionInput.HideTrigger, new AnimationClip { Name = UIActionInput.HideTrigger, Length = HideLength, Pose = PoseHide }, Hidden)
        .AddAnyStateTransition(UIActionInput.ShowTrigger, UIActionInput.ShowTrigger)
        .AddAnyStateTransition(UIActionInput.HideTrigger, UIActionInput.HideTrigger);

    // Rises with a small overshoot.
    private static void PoseShow(Transform panel, float t)
    {
        float x = Math.Clamp(t / ShowLength, 0f, 1f) - 1f;
        Pose(panel, 1f + 2.70158f * x * x * x + 1.70158f * x * x);
    }

    private static void PoseHide(Transform panel, float t)
    {
        float x = Math.Clamp(t / HideLength, 0f, 1f);
        Pose(panel, 1f - x * x);
    }

    /// <summary>0 is out of sight below, 1 in place.</summary>
    private static void Pose(Transform panel, float shown)
    {
        var group = panel.SceneObject.GetBehaviour<FadingGroup>();
        if (group != null) group.Alpha = Math.Clamp(shown, 0f, 1f);
        var tray = panel.SceneObject.FindChild(TrayName);
        if (tray != null) tray.Transform.LocalPosition = new Vector3(0f, -Drop * (1f - shown), 0f);
    }
}
