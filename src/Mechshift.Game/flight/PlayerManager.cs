using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Sits on the player's aircraft and marks it as the player's: death handlers pay score only to a killer
/// that carries it. Its cockpit-camera hand-over belongs to the flight mode's own scene.</summary>
public class PlayerManager : Component
{
}
