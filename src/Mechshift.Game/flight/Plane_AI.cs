using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Marks an enemy aircraft; it has no behaviour of its own.</summary>
public class Plane_AI : Component
{
}
