using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Timing;

namespace Mechshift.Game;

/// <summary>
/// A launched missile or guided torpedo: constant thrust along the heading it was launched with, a watch on one
/// quarry, and a hit check along its path since the last frame (its own colliders and triggers do not count).
/// While the quarry stays inside the lock cone and range it flies on; when the lock fails, or the quarry is gone,
/// it self-destructs after <see cref="noLockLifetime"/>; a hit detonates it at once. Once the trail has faded the
/// spent missile is destroyed rather than left in the scene.
/// </summary>
public class MissileController : Component
{
    public enum MissileState
    {
        Locked = 0,
        LostLock = 1,
        SelfDestructing = 2,
        Destroyed = 3,
    }

    public const string PlayerTag = "Player";

    public SceneObject body;
    public float waitForTrailFade;
    public ParticleEmitter exhaustParticleSystem;
    public float range;
    public float maxLockAngle;
    public float noLockLifetime;
    public float thrust;
    public float damageEnergy;
    public SceneObject hitEffect;

    private MissileState missileState = MissileState.Locked;
    private ITrackable? target;
    private Vector3 controlValues;
    private RigidBody? rBody;
    private Vector3 previousPosition;

    public MissileState State => missileState;

    public ITrackable? Target => target;

    public void SetTarget(ITrackable target)
    {
        this.target = target;
        missileState = MissileState.Locked;
    }

    protected override void OnCreated()
    {
        rBody = Get<RigidBody>();
        previousPosition = Transform.Position;
        target = Game.FindWithTag(PlayerTag)?.Get<ITrackable>();
    }

    protected override void OnEnabled() => previousPosition = Transform.Position;

    protected override void OnFrame()
    {
        if (missileState != MissileState.Destroyed)
        {
            var position = Transform.Position;
            var d = Vector3.Distance(previousPosition, position);
            if (d > 0f && Object.Scene.Physics.Raycast(previousPosition, Transform.Forward, d, out var hit, ignore: Object))
            {
                hit.Root.Get<IDamageable>()?.DoDamage(damageEnergy, hit.Point, hit.Normal, true);
                DetonateMissile(0f);
            }
        }

        if (missileState == MissileState.Destroyed)
        {
            return;
        }

        if (!HasLock() && missileState == MissileState.Locked)
        {
            DetonateMissile(noLockLifetime);
        }

        previousPosition = Transform.Position;
    }

    protected override void OnPhysicsStep()
    {
        if (missileState == MissileState.Destroyed || rBody is null)
        {
            return;
        }

        rBody.AddRelativeTorque(controlValues);
        rBody.AddForce(Transform.Forward * thrust, ForceMode.Force);
    }

    /// <summary>Starts the detonation routine: after <paramref name="waitPeriod"/> seconds of self-destruct, or at
    /// once.</summary>
    public void DetonateMissile(float waitPeriod) => StartRoutine(Detonation(waitPeriod));

    private bool HasLock()
    {
        // A quarry that was destroyed breaks the lock like one that left the cone.
        if (target is null || target is Component { IsAlive: false })
        {
            return false;
        }

        var quarry = target.GetSceneObject();
        if (quarry is null || !quarry.IsAlive || !quarry.ActiveInHierarchy)
        {
            return false;
        }

        var where = target.GetTransform().Position;
        var local = Transform.InverseTransformPoint(where);
        return MathX.Angle(MathX.Forward, local) <= maxLockAngle && Vector3.Distance(Transform.Position, where) <= range;
    }

    private IEnumerator<Wait> Detonation(float waitPeriod)
    {
        controlValues = Vector3.Zero;
        if (waitPeriod > 0.0001f)
        {
            missileState = MissileState.SelfDestructing;
            yield return Wait.Seconds(waitPeriod);
        }

        if (missileState == MissileState.Destroyed)
        {
            yield break;
        }

        missileState = MissileState.Destroyed;
        controlValues = Vector3.Zero;
        if (rBody is not null)
        {
            rBody.Velocity = Vector3.Zero;
            rBody.AngularVelocity = Vector3.Zero;
        }

        body?.SetActive(false);
        if (exhaustParticleSystem is not null)
        {
            exhaustParticleSystem.RateOverTime = 0f;
        }

        if (hitEffect is not null)
        {
            Game.Copy(hitEffect, Transform.Position, Transform.Rotation);
        }

        yield return Wait.Seconds(waitForTrailFade);
        Game.Destroy(Object);
    }
}
