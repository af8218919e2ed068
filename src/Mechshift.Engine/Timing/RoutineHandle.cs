namespace Mechshift.Engine.Timing;

/// <summary>Identifies one started routine; stopping a finished routine's handle does nothing.</summary>
public readonly struct RoutineHandle
{
    internal RoutineHandle(Routine? routine, int generation)
    {
        Routine = routine;
        Generation = generation;
    }

    internal Routine? Routine { get; }
    internal int Generation { get; }

    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.Running;
}
