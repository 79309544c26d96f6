using RobotFactory.Engine.Animation;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Frontend;

/// <summary>
/// The loading screen's states, driven by the menu's three triggers: hidden, fading in, shown,
/// fading out (its first moment leaves the loading screen, so that the factory is already behind
/// it when it clears), and gone until "Out" takes it back to hidden.
/// </summary>
public static class LoadingScreenAnimation
{
    public const string FadeIn = "LoadingScreenFadeIn";
    public const string FadeOut = "LoadingScreenFadeOut";
    public const string Out = "Out";

    public static AnimatorController Build(AnimationClip fadeIn, AnimationClip fadeOut) => new AnimatorController()
        .AddState("Hidden", Hold("Hidden", 0f))
        .AddState(FadeIn, fadeIn, exitTo: "Shown")
        .AddState("Shown", Hold("Shown", 1f))
        .AddState(FadeOut, fadeOut, exitTo: "Gone")
        .AddState("Gone", Hold("Gone", 0f))
        .AddTransition("Hidden", FadeIn, FadeIn)
        .AddTransition("Shown", FadeOut, FadeOut)
        .AddTransition("Gone", Out, "Hidden");

    /// <summary>The fade-in clip: the screen's alpha from 0 to 1.</summary>
    public static AnimationClip FadeInClip(float seconds) => new()
    {
        Name = FadeIn,
        Length = seconds,
        Pose = (transform, time) => Alpha(transform.SceneObject.GetBehaviour<FadingGroup>(), Progress(time, seconds)),
    };

    /// <summary>The fade-out clip: leaves the loading screen at its first moment, then clears the screen.</summary>
    public static AnimationClip FadeOutClip(float seconds) => new()
    {
        Name = FadeOut,
        Length = seconds,
        Events = new[] { new AnimationEvent(0f, nameof(MainMenu.QuitLoadingScreen)) },
        Pose = (transform, time) => Alpha(transform.SceneObject.GetBehaviour<FadingGroup>(), 1f - Progress(time, seconds)),
    };

    private static AnimationClip Hold(string name, float alpha) => new()
    {
        Name = name,
        Length = 1f,
        Loop = true,
        Pose = (transform, _) => Alpha(transform.SceneObject.GetBehaviour<FadingGroup>(), alpha),
    };

    private static float Progress(float time, float seconds) => seconds > 0f ? time / seconds : 1f;

    private static void Alpha(FadingGroup group, float alpha)
    {
        if (group != null) group.Alpha = Math.Clamp(alpha, 0f, 1f);
    }
}
