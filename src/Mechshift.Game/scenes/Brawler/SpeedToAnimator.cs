using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Scenes.Brawler;

/// <summary>Gives an enemy robot's animator its walking speed ("Speed", ground speed in units per second), so it
/// walks while it closes in and stands while it punches.</summary>
public sealed class SpeedToAnimator : Component
{
    private CharacterCapsule? _capsule;
    private Animator? _animator;

    protected override void OnFirstRun()
    {
        _capsule = Get<CharacterCapsule>();
        _animator = Get<Animator>();
    }

    protected override void OnAfterFrame()
    {
        if (_capsule is null || _animator is null)
        {
            return;
        }

        var v = _capsule.Velocity;
        _animator.SetFloat("Speed", MathF.Sqrt(v.X * v.X + v.Z * v.Z));
    }
}
