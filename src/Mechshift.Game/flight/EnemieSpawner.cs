using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Marks a group of enemy spawners; it has no behaviour of its own.</summary>
public class EnemieSpawner : Component
{
}
