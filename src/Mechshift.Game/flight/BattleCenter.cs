using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Marks the centre of the battle area; enemy aircraft find it by type and fly round it.</summary>
public class BattleCenter : Component
{
    public bool FixedFloor = true;
}
