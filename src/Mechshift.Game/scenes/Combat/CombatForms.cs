using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Game.Art;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Kits.Cameras;
using Mechshift.Kits.Character;
using Mechshift.Kits.Flight;
using Mechshift.Kits.Vehicles;

namespace Mechshift.Game.Scenes.Combat;

/// <summary>
/// The player's five forms and their cameras. Every form object is tagged "Player" (hits and pickups test that
/// tag on whichever form is out); only the robot starts active. The four cars differ in paint, trim and tuning:
/// a balanced red coupe, a quick yellow racer with a wing, a heavy green off-roader with a roof bar, and a
/// white grand tourer with stripes.
/// </summary>
public static class CombatForms
{
    public const string PlayerTag = "Player";

    /// <summary>Paint, top speed (units per second), engine torque and mass of each selectable player's car.</summary>
    public static readonly (Color Paint, float TopSpeed, float Torque, float Mass)[] CarTuning =
    {
        (Palette.CarRed, 30f, 2000f, 1200f),
        (Palette.CarYellow, 36f, 2300f, 1050f),
        (Palette.CarGreen, 26f, 2600f, 1600f),
        (Palette.CarWhite, 33f, 2100f, 1250f),
    };

    public static SceneObject Robot(Scene scene, Vector3 position, float heading)
    {
        var robot = scene.CreateObject("Transformer");
        robot.Tag = PlayerTag;
        robot.Transform.SetPositionAndRotation(position, MathX.Euler(0f, heading, 0f));
        var capsule = robot.Add<CharacterCapsule>();
        capsule.Radius = 0.42f;
        capsule.Height = 2.3f;
        capsule.Center = new Vector3(0f, 1.15f, 0f);
        capsule.StepOffset = 0.35f;

        var model = Models.Robot(scene, "RobotModel", Palette.RobotBlue, robot);
        var animator = model.Add<Animator>();
        // Parameters only: the walk is procedural and reads them.
        animator.Controller = new AnimatorGraph("Robot Walk")
            .Float(WalkParameters.Speed).Float(WalkParameters.Gait).Float(WalkParameters.VerticalSpeed)
            .Bool(WalkParameters.Grounded, true).Trigger(WalkParameters.Jump).Bool(WalkParameters.Dead);
        animator.Controller.AddState("Move");
        model.Add<ProceduralWalk>();

        // Clear of what it lands beside, and inside the city, when it comes out of a vehicle.
        var clearance = robot.Add<SpawnClearance>();
        clearance.Size = new Vector3(0.9f, 2.2f, 0.9f);
        clearance.Center = new Vector3(0f, 1.15f, 0f);
        clearance.NoseRoom = 0f;
        robot.Add<KeepInPlayArea>();

        var motor = robot.Add<CharacterMotor>();
        motor.Animator = animator;
        motor.MaxHealth = 100f;
        motor.CurrentHealth = 100f;
        return robot;
    }

    public static SceneObject Car(Scene scene, int index, Vector3 position)
    {
        var tuning = CarTuning[index];
        var name = index == 0 ? "Car" : "Car" + index;
        var car = scene.CreateObject(name);
        car.Tag = PlayerTag;
        car.Transform.Position = position;
        var model = Models.Car(scene, name + "Model", tuning.Paint, car);
        Trim(scene, model, index);
        var controller = Wheeled(scene, car, model, tuning.Mass, new Vector3(1.8f, 0.72f, 4.1f), 0.76f, 0.8f, 1.38f, -1.38f, 0.36f);
        controller.TopSpeed = tuning.TopSpeed;
        controller.EngineTorque = tuning.Torque;
        // A key held for a moment turns the car, it does not spin it into a wall: a gentler lock, taken more slowly.
        controller.MaxSteerAngle = 28f;
        controller.SteerSpeed = 1.5f;
        car.Add<KeepInPlayArea>();
        car.SetActive(false);
        return car;
    }

    public static SceneObject Bus(Scene scene, Vector3 position)
    {
        var bus = scene.CreateObject("Bus");
        bus.Tag = PlayerTag;
        bus.Transform.Position = position;
        var model = Models.Bus(scene, "BusModel", Palette.BusYellow, bus);
        var controller = Wheeled(scene, bus, model, 5200f, new Vector3(2.5f, 2.6f, 10f), 1.75f, 1.12f, 3.3f, -3.2f, 0.5f);
        controller.TopSpeed = 19f;
        controller.ReverseSpeed = 6f;
        controller.EngineTorque = 5200f;
        controller.BrakeTorque = 9000f;
        controller.HandbrakeTorque = 12000f;
        controller.MaxSteerAngle = 30f;
        controller.HighSpeedSteer = 0.55f;
        controller.SteerSpeed = 1.6f;
        controller.Downforce = 6f;
        bus.Add<KeepInPlayArea>();
        bus.SetActive(false);
        return bus;
    }

    public static SceneObject Jet(Scene scene, Vector3 position)
    {
        var jet = scene.CreateObject("Airjet");
        jet.Tag = PlayerTag;
        jet.Transform.Position = position;
        Models.Jet(scene, "JetModel", Palette.JetGrey, jet);
        Flying(jet, new Vector3(9f, 2.2f, 9f), new Vector3(0f, 1.5f, 0f));
        var mover = jet.Add<JetMover>();
        // Above every roof of the arena, so a jet made in the street climbs out of it and never meets a wall.
        mover.MinAltitude = 38f;
        // A dive the player holds at a vehicle may go down into the streets and the open plaza (down there only a
        // steep look sees past the buildings); the jet then climbs back over the roofs by itself.
        mover.DiveFloor = 16f;
        mover.CollisionRadius = 3f;
        mover.MaxAltitude = 150f;
        mover.AreaHalfSize = new Vector2(CombatArena.FlightHalfSize, CombatArena.FlightHalfSize);
        jet.SetActive(false);
        return jet;
    }

    /// <summary>
    /// Has two parts that move it: HoverMover holds the limits, and FlyControllerInput is pointed
    /// at that mover.
    /// </summary>
    public static SceneObject FlyingCar(Scene scene, Vector3 position)
    {
        var heli = scene.CreateObject("Helicar");
        heli.Tag = PlayerTag;
        heli.Transform.Position = position;
        Models.FlyingCar(scene, "HelicarModel", Palette.FlyingCarPurple, heli);
        Flying(heli, new Vector3(4.2f, 1.6f, 4.2f), new Vector3(0f, 0.9f, 0f));
        var hover = heli.Add<HoverMover>();
        hover.AreaHalfSize = new Vector2(CombatArena.HoverHalfSize, CombatArena.HoverHalfSize);
        hover.CollisionRadius = 1.8f;
        heli.Add<FlyControllerInput>().Mover = hover;

        // The flying car's animator keeps the hover lights pulsing; the transformation switches it with the body.
        var controller = new AnimatorGraph("Helicar");
        // The path starts with the model name given above, so renaming the model or its Underglow
        // part leaves the pulse without a target. The glow widens from 1 to 1.25 and back, and the
        // first and last keys are equal so the loop has no jump.
        controller.AddState("Hover", new AnimationClip("Pulse", 1.2f, loop: true)
            .Scale("HelicarModel/Underglow", (0f, new Vector3(1f, 0.05f, 2.6f)), (0.6f, new Vector3(1.25f, 0.05f, 2.9f)),
                (1.2f, new Vector3(1f, 0.05f, 2.6f))));
        var animator = heli.Add<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        heli.SetActive(false);
        return heli;
    }

    /// <summary>A camera object with the arena's sky; inactive unless <paramref name="active"/>.</summary>
    public static SceneObject Camera(Scene scene, string name, bool active = false)
    {
        var obj = scene.CreateObject(name);
        var camera = CombatArena.Sky(obj.Add<Engine.Presentation.Camera>());
        camera.FieldOfView = 60f;
        if (!active)
        {
            obj.SetActive(false);
        }

        return obj;
    }

    public static OrbitCamera RobotCamera(Scene scene, SceneObject robot)
    {
        var obj = Camera(scene, "TransformerCamera", active: true);
        obj.Transform.Rotation = robot.Transform.Rotation;
        var orbit = obj.Add<OrbitCamera>();
        orbit.Target = robot.Transform;
        orbit.Distance = 7f;
        orbit.PivotHeight = 2f;
        // Behind the robot whichever way the level starts it: the snap places the camera by its own heading, and
        // the heading it would take from its placing when it starts is only the one the snap gave it.
        var facing = robot.Transform.Forward;
        orbit.Yaw = MathF.Atan2(facing.X, facing.Z) * Engine.Mathematics.MathX.Rad2Deg;
        orbit.Snap();
        robot.Get<CharacterMotor>()!.View = obj.Transform;
        return orbit;
    }

    /// <summary>
    /// The camera starts switched off. Target may be null: the shared car camera is made that way,
    /// and CombatScene adds a FollowFirstActive holding the four cars as candidates.
    /// </summary>
    public static ChaseCamera ChaseCamera(Scene scene, string name, SceneObject? target, float distance, float height,
        float lookHeight)
    {
        var obj = Camera(scene, name);
        var chase = obj.Add<ChaseCamera>();
        chase.Target = target?.Transform;
        chase.Distance = distance;
        chase.Height = height;
        chase.LookHeight = lookHeight;
        return chase;
    }

    /// <summary>
    /// Gives the root a dynamic body, a shell collider and four wheels, and returns the controller
    /// so the caller can set speeds and torques. Distances are in the root's local space, with
    /// front at positive z.
    /// </summary>
    private static CarController Wheeled(Scene scene, SceneObject root, SceneObject model, float mass, Vector3 shell,
        float shellCentre, float halfTrack, float frontZ, float rearZ, float radius)
    {
        var body = root.Add<RigidBody>();
        body.Mass = mass;
        body.AngularDrag = 0.5f;
        var box = root.Add<BoxCollider>();
        box.Size = shell;
        box.Center = new Vector3(0f, shellCentre, 0f);
        box.Friction = 0.4f;
        Clearance(root, shell, new Vector3(0f, shellCentre, 0f));

        // The order is fixed by the index arithmetic below: even entries are left, odd ones right,
        // and the first two are front. For example, i = 2 gives negative x and rearZ, which is
        // "RL".
        string[] tags = { "FL", "FR", "RL", "RR" };
        var wheels = new WheelCollider[4];
        var visuals = new Transform?[4];
        for (var i = 0; i < 4; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * halfTrack;
            var z = i < 2 ? frontZ : rearZ;
            var w = scene.CreateObject("Wheel" + tags[i] + "Collider", root);
            // The mount sits 0.22 above the wheel's radius: 0.58 for a car, 0.72 for the bus.
            w.Transform.LocalPosition = new Vector3(x, radius + 0.22f, z);
            var wheel = w.Add<WheelCollider>();
            wheel.Radius = radius;
            wheel.SuspensionDistance = 0.32f;
            // Spring, damper and wheel mass scale with the vehicle's mass, so a heavy vehicle is
            // held up in the same proportion as a light one. At 1200 they come to 38400, 3840 and
            // 20.
            wheel.Spring = mass * 32f;
            wheel.Damper = mass * 3.2f;
            wheel.Mass = mass / 60f;
            wheels[i] = wheel;
            // Found by name in the model, so its wheels must be called "WheelFL" and so on. The
            // array allows null entries for a wheel that isn't found.
            visuals[i] = model.Transform.Find("Wheel" + tags[i]);
        }

        var controller = root.Add<CarController>();
        // Both arrays share one order, so entry i of each is the same wheel.
        controller.Wheels = wheels;
        controller.WheelModels = visuals;
        return controller;
    }

    /// <summary>
    /// Adds only the body, box and clearance; the caller adds the mover that suits the form.
    /// </summary>
    private static void Flying(SceneObject form, Vector3 size, Vector3 centre)
    {
        // Kinematic: the mover flies it; the body lets triggers and shots find it.
        var body = form.Add<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = form.Add<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        Clearance(form, size, centre);
    }

    // A vehicle made beside a building starts clear of it, not with its nose in the wall.
    private static void Clearance(SceneObject form, Vector3 size, Vector3 centre)
    {
        // Takes the same size and centre as the form's collider, so the space checked matches the
        // space filled.
        var clearance = form.Add<SpawnClearance>();
        clearance.Size = size;
        clearance.Center = centre;
    }

    // What sets each player's car apart at a glance, besides its paint.
    private static void Trim(Scene scene, SceneObject model, int index)
    {
        var dark = new Material(Palette.Gunmetal) { Name = "Trim" };
        var white = new Material(Palette.CarWhite) { Name = "Stripe" };
        var red = new Material(Palette.CarRed) { Name = "Stripe" };
        // Cases follow the row order of CarTuning, so reordering the table means reordering these
        // too. Index 0 falls to the default, whose white lip shows against red paint; index 3 gets
        // red stripes against white.
        switch (index)
        {
            case 1:
                ModelBuilder.Part(scene, model, "Wing", Mesh.Box, dark, new Vector3(0f, 1.2f, -1.9f), new Vector3(1.8f, 0.08f, 0.4f));
                ModelBuilder.Part(scene, model, "WingPostL", Mesh.Box, dark, new Vector3(-0.6f, 0.95f, -1.9f), new Vector3(0.08f, 0.4f, 0.2f));
                ModelBuilder.Part(scene, model, "WingPostR", Mesh.Box, dark, new Vector3(0.6f, 0.95f, -1.9f), new Vector3(0.08f, 0.4f, 0.2f));
                break;
            case 2:
                ModelBuilder.Part(scene, model, "RoofBar", Mesh.Box, dark, new Vector3(0f, 1.36f, 0.2f), new Vector3(1.4f, 0.1f, 0.15f));
                ModelBuilder.Part(scene, model, "RoofLamps", Mesh.Box, new Material(Palette.Headlight, Palette.HeadlightGlow) { Name = "Lamps" },
                    new Vector3(0f, 1.44f, 0.2f), new Vector3(1.1f, 0.1f, 0.1f));
                ModelBuilder.Part(scene, model, "Guard", Mesh.Box, dark, new Vector3(0f, 0.5f, 2.2f), new Vector3(1.6f, 0.4f, 0.12f));
                break;
            case 3:
                ModelBuilder.Part(scene, model, "StripeL", Mesh.Box, red, new Vector3(-0.25f, 1.31f, -0.25f), new Vector3(0.22f, 0.02f, 1.9f));
                ModelBuilder.Part(scene, model, "StripeR", Mesh.Box, red, new Vector3(0.25f, 1.31f, -0.25f), new Vector3(0.22f, 0.02f, 1.9f));
                ModelBuilder.Part(scene, model, "HoodStripe", Mesh.Box, red, new Vector3(0f, 0.81f, 1.4f), new Vector3(0.7f, 0.02f, 1.2f));
                break;
            default:
                ModelBuilder.Part(scene, model, "Lip", Mesh.Box, white, new Vector3(0f, 0.3f, 2.1f), new Vector3(1.7f, 0.06f, 0.2f));
                break;
        }
    }
}
