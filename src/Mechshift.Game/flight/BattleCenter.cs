using Mechshift.Kits.FlightKit;

namespace Mechshift.Game;

/// <summary>Marks the centre of the battle area; enemy aircraft find it by type and fly round it (its
/// <c>FixedFloor</c>, default true, keeps them above it).</summary>
public class BattleCenter : BattleAnchor
{
}
