/*
 * Places the enemies of the creatures mode and wires their bodies, clips, attacks and win
 * counting. Build makes the shared effect templates first, because the mutant needs the cannon
 * ball and the death burst and the fire-breather needs the fireball, then adds both creatures and
 * the gangsters under one root. The gangsters come whole from the combat level's builder, and the
 * fire-breather borrows its basic clips from the crocodile mode's fighters. Countable must agree
 * with what is built here, since CreaturesScene hands it to the round as the kill target.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Crocodile;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Scenes.Creatures;

/// <summary>
/// The creatures on the arena's middle road, north of the player's start: the mutant throwing cannon balls, the
/// fire-breather behind it, and two gangsters with their lookouts further on. The fire-breather and the gangsters
/// count toward the win; the mutant dies at a touch and counts nowhere.
/// </summary>
public static class CreaturesCast
{
    /// <summary>
    /// Trigger radii around each creature. From their places on the road the mutant's reaches z =
    /// -38 to 22 and the fire-breather's z = 8 to 32, so the two overlap between 8 and 22.
    /// </summary>
    public const float MutantZone = 30f;
    public const float BreatherZone = 12f;

    public static readonly Vector3 MutantPlace = new(0f, 0f, -8f);
    public static readonly Vector3 BreatherPlace = new(0f, 0f, 20f);
    /// <summary>
    /// One gangster is built per entry and Countable uses the length, so adding a place also raises
    /// the kill target.
    /// </summary>
    public static readonly Vector3[] GangsterPlaces = { new(-4f, 0f, 48f), new(4f, 0f, 62f) };

    /// <summary>The enemies that count toward the win.</summary>
    public static int Countable => 1 + GangsterPlaces.Length;

    public static void Build(Scene scene, CombatEnemies.Targets t)
    {
        var root = scene.CreateObject("Creatures");
        var effects = CreatureEffects.Build(scene, t.Templates.Impact, t.Templates.MuzzleFlash);
        Mutant(scene, root, effects);
        FireBreather(scene, root, t, effects);
        for (var i = 0; i < GangsterPlaces.Length; i++)
        {
            var gangster = CombatEnemies.Gangster(scene, root, t);
            gangster.Name = "Gangster" + i;
            // Turned to face south, down the road toward the player's start, as both creatures
            // are.
            gangster.Transform.SetPositionAndRotation(GangsterPlaces[i], MathX.Euler(0f, 180f, 0f));
        }
    }

    /// <summary>
    /// No EnemyRobotKill is attached, unlike on the fire-breather, which keeps the mutant out of
    /// the kill count.
    /// </summary>
    private static void Mutant(Scene scene, SceneObject root, CreatureEffects effects)
    {
        var mutant = scene.CreateObject("Mutant", root);
        mutant.Transform.SetPositionAndRotation(MutantPlace, MathX.Euler(0f, 180f, 0f));
        var body = mutant.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        // Two colliders share the object: the solid box is the body to touch, its centre at half
        // its height so that it stands on the ground, and the large trigger sphere is the zone
        // around it.
        var box = mutant.Add<BoxCollider>();
        box.Size = new Vector3(2.4f, 3.4f, 1.4f);
        box.Center = new Vector3(0f, 1.7f, 0f);
        var zone = mutant.Add<SphereCollider>();
        zone.Radius = MutantZone;
        zone.IsTrigger = true;
        CreatureModels.Mutant(scene, "MutantModel", mutant);

        var spawn = scene.CreateObject("AttackSpawnPoint", mutant);
        // Local to the mutant, which is turned by 180 degrees, so the world position is (-1.1,
        // 3.4, -9.6): in front of it, toward the player.
        spawn.Transform.LocalPosition = new Vector3(1.1f, 3.4f, 1.6f);
        var attack = mutant.Add<MutantAttack>();
        attack.AttackSpawnPoint = spawn;
        attack.CannonPrefab = effects.CannonBall;
        mutant.Add<MutantHitting>().HitParticles = effects.MutantDeath;

        // The attack clip loops; halfway through the swing its event throws the ball.
        var controller = new AnimatorGraph("Mutant");
        // The arm rises to -150 degrees by 0.9 s and whips forward to -40 by 1.2 s, when the event
        // calls Attack, giving one throw per 2.4 s loop. The path starts with the model's name, so
        // renaming the model means changing it here too.
        var swing = controller.AddState("Attack", new AnimationClip("Attack", 2.4f, loop: true)
            .Rotation("MutantModel/ArmR", (0f, Vector3.Zero), (0.9f, new Vector3(-150f, 0f, 0f)), (1.2f, new Vector3(-40f, 0f, 0f)),
                (2.4f, Vector3.Zero))
            .Event(1.2f, nameof(MutantAttack.Attack)));
        // No transition in this graph leads here, so the state is reached only by playing it by
        // name.
        controller.AddState("Death", new AnimationClip("Death", 0.8f)
            .Rotation("MutantModel", (0f, Vector3.Zero), (0.8f, new Vector3(-85f, 0f, 0f))));
        controller.DefaultState = swing;
        mutant.Add<Animator>().Controller = controller;
    }

    private static void FireBreather(Scene scene, SceneObject root, CombatEnemies.Targets t, CreatureEffects effects)
    {
        var enemy = scene.CreateObject("FireBreather", root);
        enemy.Tag = "Enemy";
        enemy.Transform.SetPositionAndRotation(BreatherPlace, MathX.Euler(0f, 180f, 0f));
        var capsule = enemy.Add<CharacterCapsule>();
        capsule.Radius = 0.55f;
        capsule.Height = 2.6f;
        capsule.Center = new Vector3(0f, 1.3f, 0f);
        var zone = enemy.Add<SphereCollider>();
        zone.Radius = BreatherZone;
        zone.IsTrigger = true;
        CreatureModels.FireBreather(scene, "FireBreatherModel", enemy);

        // FighterClips already declares the "isfire" bool and sets idle as the default state; the
        // breathing state below relies on both.
        var controller = CrocodileActors.FighterClips("FireBreatherModel", "Arm");
        var idle = controller.DefaultState!;
        var breathe = controller.AddState("Breathe", new AnimationClip("Breathe", 0.5f)
            .Rotation("FireBreatherModel", (0f, Vector3.Zero), (0.15f, new Vector3(-18f, 0f, 0f)), (0.5f, Vector3.Zero)));
        idle.To(breathe).WhenTrue("isfire");
        // Returns after the 0.5 s clip whether or not the flag has dropped; if it is still set,
        // idle leads straight back into another breath.
        breathe.To(idle).AfterClip();
        var animator = enemy.Add<Animator>();
        animator.Controller = controller;

        var ai = enemy.Add<CharacterAI>();
        ai.Target = t.Robot.Transform;
        ai.Animator = animator;
        ai.WalkSpeed = 2.6f;
        // Less than the melee reach of 3 below, so the creature halts where its blows can still
        // land. Keep it the smaller of the two.
        ai.StopDistance = 2.2f;
        var melee = enemy.Add<CharacterMelee>();
        melee.Reach = 3f;
        melee.Damage = 6f;
        melee.Interval = 1.4f;
        // Each death feeds the kill count through this hook; it is the 1 in Countable.
        ai.Died.Add(enemy.Add<EnemyRobotKill>().Counted);

        var fire = enemy.Add<firemanager1>();
        // The fire script is given the car and the jet, while the walking AI above chases the
        // robot.
        fire.dragon = t.Car;
        fire.jet = t.Jet;
        fire.torpedoPrefab1 = effects.Fireball;
        foreach (var x in new[] { -0.25f, 0.25f })
        {
            var spawn = scene.CreateObject("FireSpawn", enemy);
            // Out of the mouth, aimed a little down so the fire meets a car rather than flying over it.
            spawn.Transform.LocalPosition = new Vector3(x, 1.9f, 1.4f);
            // Yaw follows the side: x = -0.25 gives -2 degrees and 0.25 gives 2, so the two shots
            // spread slightly apart.
            spawn.Transform.LocalRotation = MathX.Euler(3f, x * 8f, 0f);
            fire.torpedoSpawns2.Add(spawn.Transform);
        }
    }
}
