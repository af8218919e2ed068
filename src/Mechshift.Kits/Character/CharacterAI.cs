using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.UI;

namespace Mechshift.Kits.Character;

/// <summary>
/// A melee enemy on foot: while <see cref="Aggressive"/> it walks toward <see cref="Target"/> on its capsule and
/// stops at <see cref="StopDistance"/>. Its health is a plain float that hits lower from outside; the first frame it
/// finds the health at 0 or below it dies once: <see cref="Died"/> is raised, the animator's "Dead" bool is set, it
/// stops, and the object is removed <see cref="RemoveAfterDeath"/> seconds later.
/// </summary>
public sealed class CharacterAI : Component
{
    public const string DeadParameter = "Dead";
    public const string SpeedParameter = "Speed";

    public float MaxHealth = 100f;
    public float CurrentHealth = 100f;

    /// <summary>Chases and fights when set; calmed enemies stand still.</summary>
    public bool Aggressive = true;

    public Transform? Target;
    public float WalkSpeed = 3f;
    public float StopDistance = 2f;
    public float TurnRate = 240f;
    public float Gravity = 20f;

    /// <summary>Seconds from death to removal; 0 or less keeps the body.</summary>
    public float RemoveAfterDeath = 2.2f;

    public Animator? Animator;

    private CharacterCapsule? _capsule;
    private float _fall;

    public CharacterAI()
    {
        Died = new UiEvent(this);
    }

    /// <summary>Raised once, in the frame the health is first found at 0 or below.</summary>
    public UiEvent Died { get; }

    public bool IsDead { get; private set; }

    protected override void OnFirstRun()
    {
        _capsule = Get<CharacterCapsule>();
        Animator ??= GetInChildren<Animator>();
    }

    protected override void OnFrame()
    {
        if (IsDead)
        {
            return;
        }

        if (CurrentHealth <= 0f)
        {
            Die();
            return;
        }

        var dt = Time.DeltaTime;
        var move = Vector3.Zero;
        if (Aggressive && Target is not null && Target.Object.ActiveInHierarchy)
        {
            var to = Target.Position - Transform.Position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-6f)
            {
                var turned = MathX.RotateTowards(Transform.Rotation, MathX.LookRotation(to), TurnRate * dt);
                if (MathF.Abs(Quaternion.Dot(turned, Transform.Rotation)) < 0.9999999f)
                {
                    Transform.Rotation = turned;
                }
            }

            if (to.Length() > StopDistance)
            {
                move = Transform.Forward * WalkSpeed;
            }
        }

        Animator?.SetFloat(SpeedParameter, move.Length());
        if (_capsule is null)
        {
            Transform.Position += move * dt;
            return;
        }

        // Standing on the ground it leaves its capsule alone: a capsule placed anew every frame is never met by a
        // shot flying at it, so an enemy standing its ground could not be hit.
        if (move == Vector3.Zero && _capsule.IsGrounded)
        {
            return;
        }

        _fall = _capsule.IsGrounded ? 0.5f : MathF.Min(_fall + Gravity * dt, 30f);
        _capsule.Move((move - new Vector3(0f, _fall, 0f)) * dt);
    }

    protected override void CopyConfigurationFrom(Component source, CopyContext context)
    {
        base.CopyConfigurationFrom(source, context);
        Died.CopyFrom(((CharacterAI)source).Died, context);
    }

    private void Die()
    {
        IsDead = true;
        Animator?.SetBool(DeadParameter, true);
        Animator?.SetFloat(SpeedParameter, 0f);
        Died.Invoke();
        if (RemoveAfterDeath > 0f)
        {
            Game.Destroy(Object, RemoveAfterDeath);
        }
    }
}
