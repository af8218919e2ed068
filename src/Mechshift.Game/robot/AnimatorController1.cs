using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A showcase model that changes between its car and robot forms every 7 s, by the animator triggers
/// "car" and "robot", for as long as it exists.</summary>
public class AnimatorController1 : Component
{
    public const float FormSeconds = 7f;

    private Animator? _animator;

    protected override void OnFirstRun()
    {
        _animator = Get<Animator>();
        _animator?.SetTrigger("car");
        CallLater(nameof(Delaay), FormSeconds);
    }

    public void Delaay()
    {
        _animator?.SetTrigger("robot");
        CallLater(nameof(Delaay1), FormSeconds);
    }

    public void Delaay1()
    {
        _animator?.SetTrigger("car");
        CallLater(nameof(Delaay), FormSeconds);
    }
}
