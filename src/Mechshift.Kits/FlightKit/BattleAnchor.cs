using Mechshift.Engine.Core;

namespace Mechshift.Kits.FlightKit;

/// <summary>The centre of a battle area: enemy aircraft patrol round the first one in the scene. With
/// <see cref="FixedFloor"/> they keep above its height.</summary>
public class BattleAnchor : Component
{
    public bool FixedFloor = true;
}
