/*
 * Fills the blueprint panel with the player robot's stats. Opening the station, a stat upgrade and
 * a language change all lead to UpdateStatScreen, which reads the robot afresh, so no stat value
 * is kept here. Whether the opening dialogue plays hangs on a story flag rather than on this
 * object.
 */
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Narration;

namespace RobotFactory.Game.Factory;

/// <summary>Where a game begins: the robot's blueprint with the level and value of each stat, and its name.</summary>
public sealed class ConceptPole : FactoryPole
{
    [PlayerText] public const string StructureLine = "Structure : Niv.{0} - {1}";
    [PlayerText] public const string ElectronicLine = "Electronique : Niv.{0} - {1}";

    // Narration Indexes
    [NarrationIndex] public int conceptNarrationIndex;

    // Robot Stats on Blueprint Screen
    private Label _hpStatDisplay;
    private Label _spdStatDisplay;
    private Label _rockAtkStatDisplay;
    private Label _paperAtkStatDisplay;
    private Label _scissorsAtkStatDisplay;

    // Robot Level on Blueprint Screen
    private Label _rockAtkLevelDisplay;
    private Label _paperAtkLevelDisplay;
    private Label _scissorsAtkLevelDisplay;

    protected override void Start()
    {
        // The base Start is not called, so this station leaves the factory camera's
        // post-processing as it finds it.
        TakeAudioSource();
        GameManager.Instance.PlayerRobot.OnUpgradeStats += UpdateStatScreen;
        UpdateStatScreen();
    }

    public override void ActivateUI()
    {
        // Shrinks the panel to nothing before the base call shows it, so it does not flash up at
        // full size.
        UIEffectOnActivation();
        base.ActivateUI();
        UpdateStatScreen();
    }

    /// <summary>The introduction plays on the first opening only.</summary>
    public override void ActivateNarration()
    {
        var game = GameManager.Instance;
        if (game.Story.NarrationConceptionArea) return;
        game.narrationPlayer.PlayNarration(conceptNarrationIndex);
        // Set once the dialogue has been asked for; from then on the check above returns early.
        game.Story.NarrationConceptionArea = true;
    }

    protected override void OnLanguageChanged() => UpdateStatScreen();

    private void UpdateStatScreen()
    {
        // With any of these five labels unset, nothing at all is written.
        if (_hpStatDisplay == null || _spdStatDisplay == null || _rockAtkStatDisplay == null
            || _paperAtkStatDisplay == null || _scissorsAtkStatDisplay == null) return;
        var robot = GameManager.Instance.PlayerRobot;
        // The format is translated first, then filled: level 3 and 120 health give "Structure :
        // Niv.3 - 120" in French.
        _hpStatDisplay.Text = LabelText.Format(Scene.Localization, StructureLine, robot.HpLvl, robot.MaxHp);
        _spdStatDisplay.Text = LabelText.Format(Scene.Localization, ElectronicLine, robot.SpeedLvl, robot.Speed);
        _rockAtkStatDisplay.Text = LabelText.Digits(robot.RockAttack);
        _paperAtkStatDisplay.Text = LabelText.Digits(robot.PaperAttack);
        _scissorsAtkStatDisplay.Text = LabelText.Digits(robot.ScissorsAttack);
        _rockAtkLevelDisplay.Text = LabelText.Digits(robot.RockLvl);
        _paperAtkLevelDisplay.Text = LabelText.Digits(robot.PaperLvl);
        _scissorsAtkLevelDisplay.Text = LabelText.Digits(robot.ScissorsLvl);
    }
}
