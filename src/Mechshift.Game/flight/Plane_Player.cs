using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Marks the player's aircraft; it has no behaviour of its own.</summary>
public class Plane_Player : Component
{
}
