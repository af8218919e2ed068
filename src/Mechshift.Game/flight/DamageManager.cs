using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Kits.Effects;
using Mechshift.Kits.Paths;

namespace Mechshift.Game;

/// <summary>
/// Hit points of a destructible object (aircraft, enemy guns and cars, police cars, cars on a path). Hits arrive as
/// "ApplyDamage" packages; below half health it burns; at 0 it dies once: the kill is counted by its tag, a wreck or
/// explosion is left, the wave logic brings in the next enemy, and the object goes 0.12 s later (a car on a path is
/// put back on the path three waypoints on, and pays).
/// </summary>
public class DamageManager : Component
{
    public AudioClip[] HitSound = Array.Empty<AudioClip>();
    public SceneObject? Floatingtextprfab;
    public SceneObject? Effect;
    public int HP = 100;
    public GameControllerMain? gcm;
    public WaypointPath? pthmg;
    private int HPmax;
    public ParticleEmitter? OnFireParticle;
    private bool isonnnceee;

    /// <summary>One death at a time: while set, no further death is processed until it is re-armed.</summary>
    public static bool isoncee;

    /// <summary>Hit points left as a share of the full (the HUD's bar over a hit enemy reads it).</summary>
    public float HealthFraction => HPmax > 0 ? Math.Clamp(HP / (float)HPmax, 0f, 1f) : 1f;

    /// <summary>This object has started dying.</summary>
    public bool IsDying => isonnnceee;

    protected override void OnFirstRun()
    {
        isoncee = false;
        HPmax = HP;
        OnFireParticle?.Stop();
    }

    public void ApplyDamage(DamagePackage package)
    {
        // Only a dying object ignores hits. One left at 0 or below while another death held the lock dies on its
        // next hit instead of staying unkillable; another health system's kill counts as dying too.
        if (isonnnceee || DeathLatch.IsClaimed(Object))
        {
            return;
        }

        if (HitSound.Length > 0)
        {
            SoundAtPoint.Play(Game, HitSound[Game.Random.Range(0, HitSound.Length)], Transform.Position);
        }

        HP -= package.Damage;
        if (OnFireParticle is not null && HP < (int)(HPmax * 0.5f))
        {
            OnFireParticle.Play();
        }

        if (HP <= 0 && !isoncee && DeathLatch.Claim(Object))
        {
            isonnnceee = true;
            Object.Send("OnDead", package.Owner);
            Die();
        }
    }

    /// <summary>Kills the object at once, past its hit points (no "OnDead", so no score). An object already dying, or
    /// one whose death another health system claimed, is left alone.</summary>
    public void Dead()
    {
        if (isonnnceee || isoncee || !DeathLatch.Claim(Object))
        {
            return;
        }

        isonnnceee = true;
        Die();
    }

    private void Die()
    {
        isoncee = true;
        var tag = Object.Tag;
        switch (tag)
        {
            case "Enemy1" or "Enemy2" or "EnemyCars12" or "Enemy":
                Store.SetInt(ProgressKeys.EnemiesCount, Store.GetInt(ProgressKeys.EnemiesCount) + 1);
                break;
            case "EnemyJet":
                Store.SetInt(ProgressKeys.PlayersCarDestroys, Store.GetInt(ProgressKeys.PlayersCarDestroys) + 1);
                break;
        }

        if (Effect is not null)
        {
            var wreck = Game.Copy(Effect, Transform.Position, Transform.Rotation);
            var body = Get<RigidBody>();
            var wreckBody = wreck.Get<RigidBody>();
            if (body is not null && wreckBody is not null)
            {
                wreckBody.Velocity = body.Velocity;
                var spin = MathX.ToEuler(RandomRotation()) * Game.Random.Range(100, 2000);
                wreckBody.AddTorque(spin);
            }
        }

        if (tag != "Player" && tag != "EnemyGun" && tag != "EnemyJet")
        {
            Log.Debug("Destroy object" + tag);
            var next = Get<NextEnemiesActivation>();
            if (next is not null)
            {
                if (tag == "PoliceCar")
                {
                    next.policecarnext();
                }
                else
                {
                    next.NextEnem();
                }
            }
        }

        CallLater(nameof(Delay), 0.12f);
    }

    public void Delay()
    {
        switch (Object.Tag)
        {
            case "Player":
                // The flight mode has no level controller: there the loss is its score keeper's game over.
                if (gcm is not null)
                {
                    gcm.LevelLose();
                }
                else
                {
                    Game.FindObject<GameManager1>()?.GameOver();
                }

                Game.Destroy(Object);
                break;
            case "Carr":
                HP = 100;
                var follower = Get<PathFollower>();
                if (pthmg is not null && follower is not null)
                {
                    var i = follower.CurrentIndex;
                    Game.Copy(Object, pthmg.PositionAt(i + 3), pthmg.RotationAt(i + 2));
                    // The wreck stops where it died; the copy drives on.
                    follower.Enabled = false;
                }

                Store.SetInt(ProgressKeys.PlayerCash, Store.GetInt(ProgressKeys.PlayerCash) + 200);
                CallLater(nameof(CarActive), 0.5f);
                break;
            default:
                Game.Destroy(Object);
                break;
        }
    }

    public void CarActive()
    {
        if (Floatingtextprfab is not null)
        {
            Showfloatingtext();
        }
    }

    public void Showfloatingtext()
    {
        Game.Copy(Floatingtextprfab!, Transform.Position, Quaternion.Identity, Transform);
        CallLater(nameof(DestroyDelay), 0.3f);
    }

    public void DestroyDelay() => Game.Destroy(Object);

    private Quaternion RandomRotation()
    {
        var r = Game.Random;
        return MathX.Euler(r.Range(-180f, 180f), r.Range(-180f, 180f), r.Range(-180f, 180f));
    }
}
