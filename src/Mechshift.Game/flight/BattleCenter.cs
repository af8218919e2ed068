using Mechshift.Kits.FlightKit;

namespace Mechshift.Game;

/// <summary>The centre of the battle area: the enemy aircraft patrol round it (its floor, <c>FixedFloor</c>, kept
/// under them).</summary>
public class BattleCenter : BattleAnchor
{
}
