/*
 * Gives the shared selling station what is particular to speed: the stat, its two label formats,
 * its cost event and its opening dialogues. Buying and pricing come from the base class, which
 * reaches this one through the overrides.
 */
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Narration;

namespace RobotFactory.Game.Factory;

/// <summary>Sells speed levels.</summary>
public sealed class ElectronicPole : SingleStatPole
{
    [PlayerText] public const string StatLine = "Vitesse : {0} >>> <color=yellow> {1}</color>";
    [PlayerText] public const string LevelLine = "Électronique Niv. {0} >>> <color=yellow> {1}</color>";

    public event Action<int> UpdateCost;
    [NarrationIndex] public int electronicNarrationIndex;
    [NarrationIndex] private int _electronicPoleNarrationIndexWhenBattledOnce;

    protected override EStats Stat => EStats.Speed;

    protected override string StatText => StatLine;

    protected override string LevelText => LevelLine;

    protected override void OnPriced() => UpdateCost?.Invoke(CurrentPrice);

    /// <summary>
    /// The story flag goes by reference, so the call can change it in the story itself.
    /// </summary>
    public override void ActivateNarration() =>
        StationNarration.PlayOnOpening(ref GameManager.Instance.Story.NarrationElectronicArea, electronicNarrationIndex, _electronicPoleNarrationIndexWhenBattledOnce);

    public void UpgradeRobotElectronique() => Buy();
}
