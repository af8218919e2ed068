using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>Marks the crocodile's round-attack effect; it has no behaviour of its own.</summary>
public class Roundattackhandler : Component
{
}
