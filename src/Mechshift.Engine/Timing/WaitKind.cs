/*
 * Selects whether a Wait's Duration, its Condition or neither counts.
 */
namespace Mechshift.Engine.Timing;

public enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    Until,
}
