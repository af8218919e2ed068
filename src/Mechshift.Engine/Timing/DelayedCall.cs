using Mechshift.Engine.Core;

namespace Mechshift.Engine.Timing;

/// <summary>One pending named delayed call. Instances are pooled by the scheduler.</summary>
internal sealed class DelayedCall
{
    public Component Target = null!;
    public string Method = "";
    public Action<Component> Action = null!;
    public double Due;
    public float Interval;
    public bool Repeats;
    public bool RealTime;
    public long Sequence;
    public long FrameRequested;
    public bool Cancelled;

    /// <summary>Slot in the target's pending list, for constant-time removal.</summary>
    public int PendingIndex = -1;
}
