namespace RobotFactory.Game.SceneSetup.Menu;

/// <summary>What the main menu, its quit question and the loading screen say, and how long the loading screen lasts.</summary>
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
}
