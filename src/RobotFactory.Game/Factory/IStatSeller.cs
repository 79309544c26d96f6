using RobotFactory.Game.Core;

namespace RobotFactory.Game.Factory;

/// <summary>A station that sells stat levels: the purchase behind a stat's buy button, none for a stat it does not sell.</summary>
internal interface IStatSeller
{
    Action PurchaseOf(EStats stat);
}
