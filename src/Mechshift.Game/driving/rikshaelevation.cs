using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game;

/// <summary>An endless up-and-down bob of a decorative vehicle: 2.5 s up, 0.8 s down, through the animator's "Up" and
/// "Down" bools, timed in game time.</summary>
public class rikshaelevation : Component
{
    private Animator? animator;

    protected override void OnFirstRun()
    {
        animator = Object.Get<Animator>();
        animator?.SetBool("Down", false);
        animator?.SetBool("Up", false);
        CallLater(nameof(Elvate), 0.4f);
    }

    public void Elvate()
    {
        Game.Time.TimeScale = 1f;
        animator?.SetBool("Down", false);
        animator?.SetBool("Up", true);
        CallLater(nameof(ElvateDown), 2.5f);
    }

    public void ElvateDown()
    {
        Game.Time.TimeScale = 1f;
        animator?.SetBool("Up", false);
        animator?.SetBool("Down", true);
        CallLater(nameof(Elvate), 0.8f);
    }
}
