using System.Numerics;
using RobotFactory.Engine.Animation;
using RobotFactory.Engine.Scene;
using RobotFactory.Engine.Tweening;
using RobotFactory.Engine.UI;
using RobotFactory.Game.Factory;

namespace RobotFactory.Game.SceneSetup.Overlay;

/// <summary>
/// The curtains' state machine: open, closing, closed and opening, with the triggers
/// "CloseCurtains" and "OpenCurtains". The clips slide the two halves ("Left" and "Right") across
/// the screen and call the listener at their authored moments.
/// </summary>
public static class CurtainClips
{
    public const string CloseClipName = "CurtainsClose";
    public const string OpenClipName = "CurtainsOpen";

    public static AnimatorController Controller(CurtainContent content, out AnimationClip close, out AnimationClip open)
    {
        close = new AnimationClip
        {
            Name = CloseClipName,
            Length = content.CloseSeconds,
            Events = new[]
            {
                new AnimationEvent(content.ClosedMoment, nameof(ArenaMenuAnimationListener.CurtainsClosed)),
                new AnimationEvent(content.ShockMoment, nameof(ArenaMenuAnimationListener.CurtainsShock)),
            },
            Pose = (transform, time) => Cover(transform, Easing.Evaluate(Ease.OutBounce, Progress(time, content.ClosedMoment))),
        };
        open = new AnimationClip
        {
            Name = OpenClipName,
            Length = content.OpenSeconds,
            Events = new[] { new AnimationEvent(content.OpenedMoment, nameof(ArenaMenuAnimationListener.CurtainsOpened)) },
            Pose = (transform, time) => Cover(transform, 1f - Easing.Evaluate(Ease.InQuad, Progress(time, content.OpenedMoment))),
        };
        return new AnimatorController()
            .AddState("Open", new AnimationClip { Name = "Open", Pose = static (transform, _) => Cover(transform, 0f) })
            .AddState("Closing", close, exitTo: "Closed")
            .AddState("Closed", new AnimationClip { Name = "Closed", Pose = static (transform, _) => Cover(transform, 1f) })
            .AddState("Opening", open, exitTo: "Open")
            .AddAnyStateTransition(ArenaMenuAnimationListener.CloseTrigger, "Closing")
            .AddAnyStateTransition(ArenaMenuAnimationListener.OpenTrigger, "Opening");
    }

    /// <summary>The movement is done by its moment; the rest of the clip holds still.</summary>
    private static float Progress(float time, float moment) => moment <= 0f ? 1f : Math.Clamp(time / moment, 0f, 1f);

    /// <summary>Each half covers its side of the screen by the given fraction.</summary>
    private static void Cover(Transform curtains, float covered)
    {
        Slide(curtains.SceneObject.FindChild("Left"), -1f, covered);
        Slide(curtains.SceneObject.FindChild("Right"), 1f, covered);
    }

    private static void Slide(SceneObject half, float side, float covered)
    {
        var rect = half.GetBehaviour<RectTransform>();
        // A half is as wide as the layout made it; before the first layout, a reference half screen.
        float width = rect.Size.X > 0 ? rect.Size.X : 960f;
        rect.AnchoredPosition = new Vector2(side * width * (1f - covered), 0f);
    }
}
