/*
 * Supplies the hit-point stat, its text lines and its narration to the base station, which prices,
 * sells and updates the labels.
 */
using RobotFactory.Engine.UI;
using RobotFactory.Game.Core;
using RobotFactory.Game.Narration;

namespace RobotFactory.Game.Factory;

/// <summary>Sells hit-point levels.</summary>
public sealed class StructurePole : SingleStatPole
{
    [PlayerText] public const string StatLine = "PV Max : {0} >>> <color=yellow>{1}</color>";
    [PlayerText] public const string LevelLine = "Structure Niv. {0} >>> <color=yellow>{1}</color>";

    public event Action UpgradeCost;
    [NarrationIndex] public int structureNarrationIndex;
    [NarrationIndex] private int _structurePoleNarrationIndexWhenBattledOnce;

    protected override EStats Stat => EStats.Hp;

    protected override string StatText => StatLine;

    protected override string LevelText => LevelLine;

    /// <summary>
    /// Runs at each opening after repricing, but not after a purchase, so listeners can read the
    /// new CurrentPrice.
    /// </summary>
    protected override void OnPriced() => UpgradeCost?.Invoke();

    /// <summary>
    /// The story flag goes by ref, so playing the introduction sets it and later openings stay
    /// silent.
    /// </summary>
    public override void ActivateNarration() =>
        StationNarration.PlayOnOpening(ref GameManager.Instance.Story.NarrationStructArea, structureNarrationIndex, _structurePoleNarrationIndexWhenBattledOnce);

    public void UpgradeRobotStructure() => Buy();
}
