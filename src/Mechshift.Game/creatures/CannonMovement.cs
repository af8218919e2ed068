using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// A cannon ball: lives 1 s, homes on the player at 50 units a second while the car or the jet is out (at 100 while
/// both flags are set), does nothing by itself in robot form, and goes at its first contact. Hitting the player in
/// the car or the jet costs that vehicle one hit and leaves a hit effect on the player for a second.
/// </summary>
public class CannonMovement : Component
{
    public const float Life = 1f;
    public const float Speed = 50f;

    /// <summary>How far above the player's position the ball aims: a vehicle's position is where its wheels meet
    /// the road, and a ball aimed there meets the road first.</summary>
    public float AimHeight = 0.8f;

    public SceneObject? Player;
    public SceneObject playerHit;

    /// <summary>Must be set for the hit effect to be placed; afterwards holds the placed effect.</summary>
    public SceneObject hitParticless;

    private bool spent;

    protected override void OnFirstRun()
    {
        Player = Game.FindWithTag("Player");
        Game.Destroy(Object, Life);
    }

    protected override void OnFrame()
    {
        var step = Time.DeltaTime * Speed;
        if (ShootScript.iscaractive)
        {
            Home(step);
        }

        if (ShootScript.isJetactive)
        {
            Home(step);
        }
    }

    private void Home(float step)
    {
        Player = Game.FindWithTag("Player");
        if (Player is not null)
        {
            var aim = Player.Transform.Position + new Vector3(0f, AimHeight, 0f);
            Transform.Position = MathX.MoveTowards(Transform.Position, aim, step);
        }
    }

    protected override void OnCollisionBegan(Collision collision) =>
        Struck(collision.Body?.Object ?? collision.Object);

    // The ball is a trigger: it meets the robot's capsule as well as the vehicles' bodies. Other zones (the mutant's
    // own eyes) are not things it can hit.
    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.IsTrigger)
        {
            Struck(other.AttachedBody?.Object ?? other.Object);
        }
    }

    private void Struck(SceneObject? other)
    {
        if (spent || other is null)
        {
            return;
        }

        spent = true;
        Log.Debug(other.Tag);
        var placed = false;
        if (other.CompareTag("Player"))
        {
            // In the moment a car turns back into the robot the car flag is still up on a form without the car's
            // health: that hit is skipped, the rest of the strike still happens.
            if (ShootScript.iscaractive)
            {
                other.Get<CarScript>()?.ChangeHealth();
            }

            if (ShootScript.isJetactive)
            {
                other.Get<CarScript1>()?.ChangeHealth();
            }

            if (hitParticless is not null && playerHit is not null)
            {
                var at = Player is not null ? Player.Transform.Position : other.Transform.Position;
                hitParticless = Game.Copy(playerHit, at, Quaternion.Identity);
                placed = true;
            }
        }

        Object.SetActive(false);
        if (placed)
        {
            Game.Destroy(hitParticless, 1f);
        }

        Game.Destroy(Object);
    }
}
