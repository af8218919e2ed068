using Mechshift.Engine.Core;

namespace Mechshift.Engine.Timing;

/// <summary>A running timed routine. Instances are pooled; handles carry a generation to stay safe.</summary>
internal sealed class Routine
{
    public Component Owner = null!;
    public IEnumerator<Wait> Steps = null!;
    public Wait Waiting;
    public double ResumeAt;
    public long FrameYielded;
    public int Generation;
    public bool Running;
}
