using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;

namespace Mechshift.Game;

/// <summary>
/// The scoring target of the submarine run and the quarry a missile can follow. At 0 hit points it posts its death
/// in the progress store's "enemydie" mailbox (the game state turns each 1 into a point) and destroys itself.
/// It no longer clears that mailbox when it starts: a target placed between a kill and the next count would erase
/// the point. The game state clears it once when the run starts.
/// </summary>
public class TorpedoTarget : Component, IDamageable, ITrackable
{
    public float startingHpValue;

    private float hpValue;
    private bool dead;

    public float HpValue => hpValue;

    public void DoDamage(float damageValue, Vector3 hitPosition, Vector3 hitNormal, bool doLeak)
    {
        if (dead)
        {
            return;
        }

        hpValue -= damageValue;
        if (hpValue <= 0f)
        {
            dead = true;
            Store.SetInt(ProgressKeys.enemydie, 1);
            Game.Destroy(Object);
        }
    }

    public SceneObject GetSceneObject() => Object;

    public Transform GetTransform() => Transform;

    public RigidBody? GetRigidBody() => Get<RigidBody>();

    protected override void OnCreated() => hpValue = startingHpValue;
}
