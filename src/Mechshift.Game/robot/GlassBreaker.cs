using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Kits.Effects;

namespace Mechshift.Game;

/// <summary>
/// On a flying body: a glass pane it flies into slows it by the pane's coefficient and breaks when the impact is
/// fast enough (or, failing that, hard enough for the body's mass), so the flyer carries on through, slower.
/// </summary>
public class GlassBreaker : Component
{
    private Vector3 vel;
    private GlassPane? g;
    private RigidBody? _body;

    protected override void OnFirstRun() => _body = Get<RigidBody>();

    // Sampled before the step's collision changes it: the velocity it came in with.
    protected override void OnPhysicsStep()
    {
        if (_body is not null)
        {
            vel = _body.Velocity;
        }
    }

    protected override void OnCollisionBegan(Collision collision)
    {
        var pane = collision.Object?.Get<GlassPane>();
        if (pane is null || _body is null)
        {
            return;
        }

        g = pane;
        _body.Velocity = vel * g.SlowdownCoefficient;
        var impact = collision.RelativeVelocity.Length();
        g.SetImpact(vel);
        if (g.BreakByVelocity && impact >= g.BreakVelocity)
        {
            g.Break();
        }
        else if (g.BreakByImpulse && impact * _body.Mass >= g.BreakImpulse)
        {
            g.Break();
        }
    }
}
