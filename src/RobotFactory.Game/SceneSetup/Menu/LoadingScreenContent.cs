namespace RobotFactory.Game.SceneSetup.Menu;

/// <summary>How long the loading screen takes to fade in and out, in seconds.</summary>
public sealed class LoadingScreenContent
{
    public float FadeInSeconds = 0.4f;
    public float FadeOutSeconds = 0.4f;
}
