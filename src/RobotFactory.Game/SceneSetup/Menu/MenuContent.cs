using System.Numerics;

namespace RobotFactory.Game.SceneSetup.Menu;

/// <summary>What the main menu, its quit question and the loading screen say, how long the loading screen lasts, and the view behind the menu.</summary>
public sealed class MenuContent
{
    public string Title = "";
    public string Subtitle = "";
    public string NewGameTitle = "";
    public TournamentChoice[] Tournaments = Array.Empty<TournamentChoice>();
    public string ContinueCaption = "";
    public string OptionsCaption = "";
    public string QuitCaption = "";
    public string QuitQuestion = "";
    public string QuitYes = "";
    public string QuitNo = "";
    public string LoadingText = "";
    public float FadeInSeconds = 0.4f;
    public float FadeOutSeconds = 0.4f;
    public string Footer = "";

    /// <summary>The view of the workshop behind the menu, from the factory camera's place: turned so that the station stands clear of the menu.</summary>
    public Vector3 CameraRotation;
    public float CameraFieldOfView = 20;
}
