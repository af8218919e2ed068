using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>
/// The live driving path: publishes the steering wheel's value every frame and the race and reverse pedals as
/// shared values, which the vehicle's standard input reads in the physics step.
/// </summary>
public class carcontrollerhandler : Component
{
    /// <summary>1 while the race pedal is held, -1 while the reverse pedal is held, 0 when released.</summary>
    public static float raceval;

    /// <summary>Steering from the on-screen wheel, -1..1.</summary>
    public static float steerval;

    public Steering_Script sc = null!;

    protected override void OnFrame() => steerval = sc.GetClampedValue();

    public void racebtn(int i)
    {
        if (i == 1)
        {
            raceval = 1f;
        }
        else if (i == 0)
        {
            raceval = 0f;
        }
    }

    public void reversebtn(int j)
    {
        if (j == 1)
        {
            raceval = -1f;
        }
        else if (j == 0)
        {
            raceval = 0f;
        }
    }
}
