using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Game.Art;
using Mechshift.Kits.Character;

namespace Mechshift.Game.Scenes.Brawler;

/// <summary>
/// The robots of the brawl. The player's robot is tagged "Player"; its first child is the jump blast, and its child
/// "PlayerCar" (tagged so) at chest height is what enemy robots chase and the camera follows. Its parts wear the
/// three shared character materials. Enemy robots are tagged "Enemy" and painted in gunmetal and red.
/// </summary>
public static class BrawlerRobots
{
    public const string PlayerTag = "Player";
    public const string ChaseTag = "PlayerCar";
    public const string EnemyTag = "Enemy";

    private static readonly Material BlastGlow = new(new Color(1f, 0.7f, 0.25f), new Color(1f, 0.55f, 0.1f)) { Name = "Jump Blast" };
    private static readonly Material SparkGlow = new(new Color(1f, 0.95f, 0.6f), new Color(1f, 0.85f, 0.4f)) { Name = "Spark" };

    public static SceneObject Player(Scene scene, Vector3 position, Material armour, Material trim, Material joints)
    {
        var robot = scene.CreateObject("PlayerRobot");
        robot.Tag = PlayerTag;
        robot.Transform.Position = position;

        // Child 0: the blast under the feet when the robot takes off.
        var blast = ModelBuilder.Part(scene, robot, "JumpBlast", Mesh.Cylinder, BlastGlow, new Vector3(0f, 0.05f, 0f),
            new Vector3(1.6f, 0.06f, 1.6f));
        blast.Add<ShowForSeconds>();

        var model = Models.Robot(scene, "Model", Palette.RobotBlue, robot);
        CharacterLooks.Dress(model, armour, trim, joints);
        var fist = model.FindChild("Torso/ArmR/Forearm")!;
        var spark = ModelBuilder.Part(scene, fist, "Spark", Mesh.Sphere, SparkGlow, new Vector3(0f, -0.5f, 0.05f),
            new Vector3(0.3f, 0.3f, 0.3f));

        var chase = scene.CreateObject(ChaseTag, robot);
        chase.Tag = ChaseTag;
        chase.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);

        Capsule(robot);
        var animator = robot.Add<Animator>();
        animator.Controller = BrawlAnimations.Player();
        var bump = robot.Add<AudioSource>();
        bump.Clip = SoundBank.Explosion;
        bump.Volume = 0.25f;
        bump.Pitch = 1.8f;

        robot.Add<BrawlerHealth>();
        var controller = robot.Add<PlayerController>();
        controller.Spark = spark;
        var mover = robot.Add<ParameterMover>();
        mover.ForwardSpeed = 5.5f;
        mover.TurnSpeed = 150f;
        return robot;
    }

    public static EnemyAI Enemy(Scene scene, int index, Vector3 position, float heading)
    {
        var robot = scene.CreateObject("EnemyRobot" + index);
        robot.Tag = EnemyTag;
        robot.Transform.SetPositionAndRotation(position, MathX.Euler(0f, heading, 0f));
        var model = Models.Robot(scene, "Model", Palette.RobotRed, robot);
        model.Transform.LocalScale = new Vector3(1.08f);
        Capsule(robot);
        robot.Add<Animator>().Controller = BrawlAnimations.Enemy();
        robot.Add<HitFlash>();
        var ai = robot.Add<EnemyAI>();
        ai.Speed = 3.2f;
        ai.RotationDamping = 2.5f;
        robot.Add<SpeedToAnimator>();
        return ai;
    }

    private static void Capsule(SceneObject robot)
    {
        var capsule = robot.Add<CharacterCapsule>();
        capsule.Radius = 0.45f;
        capsule.Height = 2.3f;
        capsule.Center = new Vector3(0f, 1.15f, 0f);
        capsule.StepOffset = 0.3f;
    }
}
