using RobotFactory.Engine.Scene;
using RobotFactory.Engine.UI;

namespace RobotFactory.Game.Autoplay;

/// <summary>
/// The menu's buttons, found by what they are bound to do ("StartGame" with its last round,
/// "ContinueGame", "QuitGame"), so the menu's layout and names can change freely under the autoplay.
/// </summary>
public static class MenuButtons
{
    public const string StartGame = "StartGame";
    public const string ContinueGame = "ContinueGame";
    public const string QuitGame = "QuitGame";

    /// <summary>The new-game button with the fewest rounds.</summary>
    public static bool TryShortestTournament(Scene scene, out Button button, out int rounds)
    {
        button = null;
        rounds = int.MaxValue;
        foreach (var candidate in Buttons(scene))
            foreach (var call in candidate.OnClick)
                if (call.Method.Name == StartGame && call.Argument is int maxRound && maxRound < rounds)
                {
                    button = candidate;
                    rounds = maxRound;
                }
        return button != null;
    }

    /// <summary>The continue button, when a save can be continued.</summary>
    public static bool TryContinue(Scene scene, out Button button) => TryPressable(scene, ContinueGame, out button);

    /// <summary>A quit button on screen now.</summary>
    public static bool TryQuit(Scene scene, out Button button) => TryPressable(scene, QuitGame, out button);

    private static bool TryPressable(Scene scene, string call, out Button button)
    {
        foreach (var candidate in Buttons(scene))
            if (candidate.IsInteractable && candidate.OnClick.Exists(bound => bound.Method.Name == call))
            {
                button = candidate;
                return true;
            }
        button = null;
        return false;
    }

    private static List<Button> Buttons(Scene scene)
    {
        var buttons = new List<Button>();
        scene.FindBehaviours(buttons);
        return buttons;
    }
}
