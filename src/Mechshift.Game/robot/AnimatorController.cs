using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Core;

namespace Mechshift.Game;

/// <summary>A showcase model that changes between its robot and turtle forms every 7 s, by the animator triggers
/// "robot" and "turtle", for as long as it exists.</summary>
public class AnimatorController : Component
{
    public const float FormSeconds = 7f;

    private Animator? _animator;

    protected override void OnFirstRun()
    {
        _animator = Get<Animator>();
        _animator?.SetTrigger("robot");
        CallLater(nameof(Delaay), FormSeconds);
    }

    public void Delaay()
    {
        _animator?.SetTrigger("turtle");
        CallLater(nameof(Delaay1), FormSeconds);
    }

    public void Delaay1()
    {
        _animator?.SetTrigger("robot");
        CallLater(nameof(Delaay), FormSeconds);
    }
}
