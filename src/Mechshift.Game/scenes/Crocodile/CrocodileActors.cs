/*
 * Assembles the two fighters of the crocodile mode from components, models and animation graphs
 * built in code. Crocodile and Poacher each return a finished object, which CrocodileScene then
 * wires to the camera, the stick and the level. Clips and Gait make the crocodile's own graph,
 * while FighterClips is public because the fire-breather of the creatures mode extends it too.
 * States are driven by named parameters, and clips find their parts by paths that begin with the
 * model's name, so those strings must match the models and the scripts that set them.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.Character;
using Mechshift.Kits.Controls;

namespace Mechshift.Game.Scenes.Crocodile;

/// <summary>
/// The crocodile (tagged "Player": capsule, stick mover, a motor kept for its health only, the handler, its clips and
/// effects, and the mouth trigger at the tip of the snout) and the poacher who fights it hand to hand.
/// </summary>
public static class CrocodileActors
{
    public const float MouthRadius = 0.8f;

    /// <summary>The crocodile at <paramref name="at"/>, facing north.</summary>
    public static SceneObject Crocodile(Scene scene, Vector3 at)
    {
        var croc = scene.CreateObject("Crocodile");
        croc.Tag = "Player";
        croc.Transform.Position = at;
        var capsule = croc.Add<CharacterCapsule>();
        capsule.Radius = 0.7f;
        // Twice the radius, so the capsule is in effect a ball, and the centre at 0.7 rests its
        // bottom on the object's origin. The long snout and tail reach beyond it.
        capsule.Height = 1.4f;
        capsule.Center = new Vector3(0f, 0.7f, 0f);
        capsule.StepOffset = 0.3f;

        CreatureModels.Crocodile(scene, "CrocodileModel", croc);
        var animator = croc.Add<Animator>();
        animator.Controller = Clips();

        // Health only: the stick moves the crocodile, the motor is what the level controller and the hits read.
        var motor = croc.Add<CharacterMotor>();
        motor.MaxHealth = 100f;
        motor.CurrentHealth = 100f;
        motor.Enabled = false;

        croc.Add<JoystickMover>();
        var handler = croc.Add<CrocodileHandler>();
        handler.animm = animator;
        // Effect returns its object switched off, so all three stay hidden until something turns
        // them on. The round attack's handler sits on the effect itself and therefore shares that
        // state.
        handler.particl = Effect(scene, croc, "RoundAttackEffect", new Vector3(0f, 0.3f, 0f), new Color(0.6f, 0.85f, 1f), 2.2f);
        handler.particl.Add<Roundattackhandler>();
        handler.particl1 = Effect(scene, croc, "MoveAttackEffectL", new Vector3(-0.7f, 0.2f, -0.4f), Palette.Sand, 0.4f);
        handler.particl2 = Effect(scene, croc, "MoveAttackEffectR", new Vector3(0.7f, 0.2f, -0.4f), Palette.Sand, 0.4f);

        var mouth = scene.CreateObject("Mouth", croc);
        // With the radius of 0.8 the mouth covers 1.6 to 3.2 ahead of the crocodile, clear of its
        // own capsule, which ends at 0.7.
        mouth.Transform.LocalPosition = new Vector3(0f, 0.7f, 2.4f);
        var zone = mouth.Add<SphereCollider>();
        zone.Radius = MouthRadius;
        zone.IsTrigger = true;
        // A kinematic body so the mouth is a moving trigger, not a piece of the scenery.
        var body = mouth.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        mouth.Add<Mouthattack>();
        return croc;
    }

    /// <summary>A poacher ("Enemy") with the character AI and its club, chasing <paramref name="target"/>.</summary>
    public static SceneObject Poacher(Scene scene, SceneObject root, Vector3 at, float heading, Transform target)
    {
        // The poacher is a standard character AI with a melee weapon; the caller chooses its
        // place, heading and prey. The tag, the AI and the kill hook are set here, so each poacher
        // built adds one to the kills the scene has to count.
        var enemy = scene.CreateObject("Poacher", root);
        enemy.Tag = "Enemy";
        enemy.Transform.SetPositionAndRotation(at, MathX.Euler(0f, heading, 0f));
        var capsule = enemy.Add<CharacterCapsule>();
        capsule.Radius = 0.4f;
        capsule.Height = 2f;
        capsule.Center = new Vector3(0f, 1f, 0f);
        CreatureModels.Poacher(scene, "PoacherModel", enemy);
        var animator = enemy.Add<Animator>();
        animator.Controller = FighterClips("PoacherModel", "Club");
        var ai = enemy.Add<CharacterAI>();
        ai.Target = target;
        ai.Animator = animator;
        ai.WalkSpeed = 3.2f;
        // Below the club's reach of 3.4, so the poacher stops with its target still in range; a
        // larger value would leave it swinging at air.
        ai.StopDistance = 2.6f;
        var melee = enemy.Add<CharacterMelee>();
        melee.Reach = 3.4f;
        melee.Damage = 2f;
        melee.Interval = 2f;
        // Reports the death to the kill count. CrocodileScene allows for it with the + 1 in its
        // countable total.
        ai.Died.Add(enemy.Add<EnemyRobotKill>().Counted);
        return enemy;
    }

    /// <summary>The clips of a fighter on foot: idle, a swing on "Attack", a flinch on "HitRecoil", a fall on "Dead".</summary>
    public static AnimatorGraph FighterClips(string model, string arm)
    {
        // Declares each parameter before a transition names it. Nothing in this method uses
        // "isfire"; the fire-breather adds its breathing state on it afterwards.
        var controller = new AnimatorGraph("Fighter").Float(CharacterAI.SpeedParameter).Bool(CharacterAI.DeadParameter)
            .Trigger(CharacterMelee.AttackTrigger).Trigger("HitRecoil").Bool("isfire");
        // Has no clip, so it is only the resting point that the other states return to.
        var idle = controller.AddState("Idle");
        var swing = controller.AddState("Swing", new AnimationClip("Swing", 0.45f)
            .Rotation(model + "/" + arm, (0f, Vector3.Zero), (0.2f, new Vector3(-110f, 0f, 0f)), (0.45f, Vector3.Zero)));
        var flinch = controller.AddState("Recoil", new AnimationClip("Recoil", 0.3f)
            .Rotation(model, (0f, Vector3.Zero), (0.1f, new Vector3(-14f, 0f, 0f)), (0.3f, Vector3.Zero)));
        // Does not loop and ends lying at -88 degrees, and no transition leaves the state, so the
        // body stays down.
        var dead = controller.AddState("Dead", new AnimationClip("Dead", 0.6f)
            .Rotation(model, (0f, Vector3.Zero), (0.6f, new Vector3(-88f, 0f, 0f))));
        controller.DefaultState = idle;
        // Swing and flinch start only from idle, so neither cuts the other short; each hands back
        // once its clip has played. Death alone may interrupt any state.
        idle.To(swing).OnTrigger(CharacterMelee.AttackTrigger);
        idle.To(flinch).OnTrigger("HitRecoil");
        swing.To(idle).AfterClip();
        flinch.To(idle).AfterClip();
        controller.FromAnyState(dead).WhenTrue(CharacterAI.DeadParameter);
        return controller;
    }

    // Idle, walk and run swing the legs and the tail; the move attack lunges, the round attack spins the whole body
    // with a tail sweep, the bite snaps the jaw.
    private static AnimatorGraph Clips()
    {
        const string model = "CrocodileModel";
        var controller = new AnimatorGraph("Crocodile").Bool("Iswalk").Bool("IsRun").Bool("isattack").Bool("RdAttack")
            .Bool("Mattack");
        // The last key repeats the first, as in the other looping clips here, so the pose does not
        // jump when the clip wraps.
        var idle = controller.AddState("Idle", new AnimationClip("Idle", 2f, loop: true)
            .Rotation(model + "/Tail", (0f, new Vector3(0f, -6f, 0f)), (1f, new Vector3(0f, 6f, 0f)), (2f, new Vector3(0f, -6f, 0f))));
        var walk = controller.AddState("Walk", Gait("Walk", 0.7f, 22f, 14f));
        // Half the period of the walk with wider swings, so the legs step twice as fast.
        var run = controller.AddState("Run", Gait("Run", 0.35f, 34f, 22f));
        // The body darts 0.9 forward by 0.25 s and is back by 0.8 s, while the jaw opens at 0.2 s
        // and shuts at 0.4 s. Only the model moves, not the object that carries the capsule.
        var lunge = controller.AddState("Lunge", new AnimationClip("Lunge", 0.8f, loop: true)
            .Position(model, (0f, Vector3.Zero), (0.25f, new Vector3(0f, 0.15f, 0.9f)), (0.8f, Vector3.Zero))
            .Rotation(model + "/Head/Jaw", (0f, Vector3.Zero), (0.2f, new Vector3(35f, 0f, 0f)), (0.4f, Vector3.Zero)));
        // Goes through 180 degrees to 360, which looks the same as 0, so the loop turns on
        // smoothly. The two equal tail keys hold the tail bent to one side throughout.
        var spin = controller.AddState("Spin", new AnimationClip("Spin", 0.8f, loop: true)
            .Rotation(model, (0f, Vector3.Zero), (0.4f, new Vector3(0f, 180f, 0f)), (0.8f, new Vector3(0f, 360f, 0f)))
            .Rotation(model + "/Tail", (0f, new Vector3(0f, 30f, 0f)), (0.8f, new Vector3(0f, 30f, 0f))));
        // The snap is over by 0.25 s and the rest of the 0.4 s is a pause before the next bite.
        var bite = controller.AddState("Bite", new AnimationClip("Bite", 0.4f, loop: true)
            .Rotation(model + "/Head/Jaw", (0f, Vector3.Zero), (0.12f, new Vector3(40f, 0f, 0f)), (0.25f, Vector3.Zero))
            .Rotation(model + "/Head", (0f, Vector3.Zero), (0.12f, new Vector3(-12f, 0f, 0f)), (0.25f, Vector3.Zero)));
        controller.DefaultState = idle;

        // The attacks take over from any state and hand back once their bool drops; walking and running follow.
        controller.FromAnyState(bite).WhenTrue("Mattack");
        // The extra conditions rank the attacks as bite, spin, lunge, so at most one of the three
        // can qualify. With all three bools set only the bite does; when "Mattack" drops, the spin
        // becomes eligible, and the lunge has to wait until "RdAttack" drops too. A new attack
        // needs its place in this ranking.
        controller.FromAnyState(spin).WhenTrue("RdAttack").WhenFalse("Mattack");
        controller.FromAnyState(lunge).WhenTrue("isattack").WhenFalse("RdAttack").WhenFalse("Mattack");
        foreach (var (state, flag) in new[] { (bite, "Mattack"), (spin, "RdAttack"), (lunge, "isattack") })
        {
            // The attack clips loop, so an attack lasts as long as its bool is held and ends only
            // when that drops or a higher-ranked attack takes over.
            state.To(idle).WhenFalse(flag);
        }

        idle.To(run).WhenTrue("IsRun");
        idle.To(walk).WhenTrue("Iswalk");
        walk.To(run).WhenTrue("IsRun");
        walk.To(idle).WhenFalse("Iswalk");
        run.To(walk).WhenTrue("Iswalk");
        run.To(idle).WhenFalse("IsRun");
        return controller;
    }

    /// <summary>
    /// Builds one looping stride from a period in seconds and swing angles in degrees. Each part
    /// goes from one extreme to the other at half the period and back again.
    /// </summary>
    private static AnimationClip Gait(string name, float period, float legSwing, float tailSwing)
    {
        const string model = "CrocodileModel";
        var clip = new AnimationClip(name, period, loop: true);
        var half = period * 0.5f;
        // The sign pairs the legs diagonally, as in a trot. In the walk (period 0.7, swing 22)
        // front left and rear right go 22, -22, 22 at 0, 0.35 and 0.7 s, while the other two go
        // -22, 22, -22.
        foreach (var (leg, sign) in new[] { ("LegFL", 1f), ("LegRR", 1f), ("LegFR", -1f), ("LegRL", -1f) })
        {
            clip.Rotation(model + "/" + leg, (0f, new Vector3(legSwing * sign, 0f, 0f)), (half, new Vector3(-legSwing * sign, 0f, 0f)),
                (period, new Vector3(legSwing * sign, 0f, 0f)));
        }

        clip.Rotation(model + "/Tail", (0f, new Vector3(0f, -tailSwing, 0f)), (half, new Vector3(0f, tailSwing, 0f)),
            (period, new Vector3(0f, -tailSwing, 0f)));
        return clip;
    }

    /// <summary>
    /// Makes a spray of particles that grow to twice their size while fading out, attached to the
    /// parent at a local offset.
    /// </summary>
    private static SceneObject Effect(Scene scene, SceneObject parent, string name, Vector3 at, Color colour, float radius)
    {
        var effect = scene.CreateObject(name, parent);
        effect.Transform.LocalPosition = at;
        // Tips the object's forward axis straight up, so anything emitted along it rises from the
        // ground.
        effect.Transform.LocalRotation = MathX.Euler(-90f, 0f, 0f);
        var emitter = effect.Add<ParticleEmitter>();
        emitter.Shape = Engine.Presentation.Particles.EmitterShape.Cone;
        emitter.Radius = radius;
        emitter.RateOverTime = 90f;
        emitter.StartSpeed = 3f;
        emitter.ConeAngle = 35f;
        emitter.StartLifetime = 0.5f;
        emitter.StartSize = 0.35f;
        emitter.EndSizeFactor = 2f;
        emitter.GravityModifier = 0.8f;
        emitter.StartColor = colour.WithAlpha(0.85f);
        emitter.EndColor = colour.WithAlpha(0f);
        // About 45 particles are alive at once (90 a second for 0.5 s), so this cap leaves room to
        // raise the rate.
        emitter.MaxParticles = 80;
        // Left off so that building the crocodile shows no effect; whoever uses it must switch it
        // on.
        effect.SetActive(false);
        return effect;
    }
}
