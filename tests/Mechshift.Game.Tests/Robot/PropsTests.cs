/*
 * Tests smaller scene components one at a time: camera zones, breakable glass, the parking power
 * bar, showcases, character materials, sprint effects, and a few movers and labels. Each test
 * builds a bare scene in GameRig.Open with just the objects its component needs and keeps
 * references to them from inside the builder. It then steps the host by fixed frame times, so the
 * expected values can be worked out by hand. Values that a component reads from the store are set
 * before the scene opens.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Physics;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Engine.Scenes;
using Mechshift.Engine.UI;
using Mechshift.Game.Art;
using Mechshift.Kits.Cameras;
using Mechshift.Kits.Character;
using Mechshift.Kits.Effects;

namespace Mechshift.Game.Tests.Robot;

public class PropsTests
{
    /// <summary>
    /// Makes a trigger box 4 units wide around the centre. At z = 10 it covers z 8 to 12, so the
    /// stops at 0, 10, 20 and 30 used below lie clearly inside or outside a zone.
    /// </summary>
    private static SceneObject Zone(Scene scene, string tag, Vector3 centre)
    {
        var zone = scene.CreateObject(tag + "Zone");
        zone.Tag = tag;
        zone.Transform.Position = centre;
        var box = zone.Add<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 4f);
        box.IsTrigger = true;
        return zone;
    }

    [Fact]
    public void Camera_zones_lower_the_follow_camera_and_only_leaving_a_Cam_zone_raises_it()
    {
        using var rig = new GameRig();
        SmoothFollow follow = null!;
        CharacterCapsule walker = null!;
        rig.Open("Zones", scene =>
        {
            Zone(scene, "Cam", new Vector3(0f, 2f, 10f));
            Zone(scene, "Cam2", new Vector3(0f, 2f, 20f));
            var camera = scene.CreateObject("Camera");
            follow = camera.Add<SmoothFollow>();
            follow.Height = MainCamera.NormalHeight;
            var robot = scene.CreateObject("Robot");
            walker = robot.Add<CharacterCapsule>();
            walker.Center = new Vector3(0f, 1f, 0f);
            robot.Add<MainCamera>().Camera = camera;
            follow.Target = robot.Transform;
        });

        float HeightAt(float z)
        {
            walker.Transform.Position = new Vector3(0f, 0f, z);
            // The walker is moved in one jump, so a few frames are needed for the zone to be
            // noticed as entered or left before the height is read.
            rig.Host.Step(3, 0.02f);
            return follow.Height;
        }

        Assert.Equal(1.5f, HeightAt(0f));
        Assert.Equal(0.8f, HeightAt(10f));
        Assert.Equal(1.5f, HeightAt(0f));
        Assert.Equal(0.8f, HeightAt(20f));
        // Out of "Cam2": stays low until a "Cam" zone is left.
        Assert.Equal(0.8f, HeightAt(30f));
        // Entering "Cam" changes nothing here because the camera is already low; the visit is
        // needed so that the next move leaves a "Cam" zone and brings back 1.5.
        Assert.Equal(0.8f, HeightAt(10f));
        Assert.Equal(1.5f, HeightAt(30f));
    }

    /// <summary>
    /// Speed times mass is compared with the break impulse: 15 * 3 = 45 breaks at 40, 15 * 2 = 30
    /// does not. In the fifth row the speed of 15 is below 30 but 45 is above 40, so one met
    /// condition is enough. With both switched off, even 30 * 5 leaves the pane whole.
    /// </summary>
    [Theory]
    // by velocity, break speed, by impulse, break impulse, speed, mass, breaks
    [InlineData(true, 10f, false, 0f, 15f, 1f, true)]
    [InlineData(true, 10f, false, 0f, 6f, 1f, false)]
    [InlineData(false, 0f, true, 40f, 15f, 3f, true)]
    [InlineData(false, 0f, true, 40f, 15f, 2f, false)]
    [InlineData(true, 30f, true, 40f, 15f, 3f, true)]
    [InlineData(false, 0f, false, 0f, 30f, 5f, false)]
    public void Glass_breaks_by_speed_or_by_speed_times_mass_and_slows_what_goes_through(bool byVelocity,
        float breakVelocity, bool byImpulse, float breakImpulse, float speed, float mass, bool breaks)
    {
        using var rig = new GameRig();
        GlassPane pane = null!;
        RigidBody ball = null!;
        rig.Open("Glass", scene =>
        {
            var glass = scene.CreateObject("Pane");
            glass.Transform.Position = new Vector3(0f, 0f, 5f);
            glass.Transform.LocalScale = new Vector3(3f, 3f, 0.1f);
            glass.Add<BoxCollider>();
            glass.Add<MeshRenderer>().Set(Mesh.Box, new Material(Palette.Glass));
            pane = glass.Add<GlassPane>();
            pane.SlowdownCoefficient = 0.5f;
            pane.BreakByVelocity = byVelocity;
            pane.BreakVelocity = breakVelocity;
            pane.BreakByImpulse = byImpulse;
            pane.BreakImpulse = breakImpulse;

            var shot = scene.CreateObject("Shot");
            shot.Add<SphereCollider>().Radius = 0.2f;
            ball = shot.Add<RigidBody>();
            ball.Mass = mass;
            // Without gravity the shot flies straight at the middle of the pane, and the only
            // thing that changes its speed is the pane.
            ball.UseGravity = false;
            shot.Add<GlassBreaker>();
        });
        rig.Host.Step(1, 0.02f);
        ball.Velocity = new Vector3(0f, 0f, speed);
        // Stops once the shot is through or has lost a tenth of its speed, whichever comes first.
        // The limit of 200 frames is 4 s, while the slowest shot, at 6 units a second, needs less
        // than one to reach the pane.
        rig.Host.RunUntil(() => ball.Transform.Position.Z > 6f || ball.Velocity.Z < speed * 0.9f, 200, 0.02f);
        rig.Host.Step(2, 0.02f);

        Assert.Equal(breaks, pane.IsBroken);
        // Holds for a whole pane too: with a coefficient of 0.5 a shot of 15 may keep at most 7.5,
        // plus a little for rounding.
        Assert.True(ball.Velocity.Length() <= speed * 0.5f + 0.01f, $"slowed by the pane: {ball.Velocity}");
        if (breaks)
        {
            // A broken pane must leave pieces in the scene, found by the name they are given.
            Assert.NotNull(rig.Game.FindByName("Shard"));
            rig.Host.Advance(1f, 0.02f);
            Assert.True(ball.Transform.Position.Z > 5.5f, $"the shot carries on through: {ball.Transform.Position}");
        }
    }

    /// <summary>
    /// One landing costs 0.05 on "Power" and 0.001 on "ParkingPower": 1 becomes 0.95 and 0.5
    /// becomes 0.499. A bar with less than that left, such as 0.03, stops at 0 instead of going
    /// below, and that ends the game. Other tags cost nothing.
    /// </summary>
    [Theory]
    [InlineData("Power", 1f, 0.95f, false)]
    [InlineData("Power", 0.03f, 0f, true)]
    [InlineData("ParkingPower", 0.0005f, 0f, true)]
    [InlineData("ParkingPower", 0.5f, 0.499f, false)]
    [InlineData("Untagged", 0.5f, 0.5f, false)]
    public void Bumps_drain_the_power_bar_and_an_empty_bar_ends_the_game(string tag, float fill, float after, bool over)
    {
        using var rig = new GameRig();
        Image bar = null!;
        SceneObject gameOver = null!, controls = null!;
        rig.Open("Parking", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Tag = tag;
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
            var ui = scene.CreateObject("Bar");
            bar = ui.Add<Image>();
            bar.FillAmount = fill;
            gameOver = scene.CreateObject("GameOver");
            gameOver.SetActive(false);
            controls = scene.CreateObject("Controls");
            var car = scene.CreateObject("Car");
            car.Transform.Position = new Vector3(0f, 1f, 0f);
            car.Add<BoxCollider>();
            car.Add<RigidBody>();
            var power = car.Add<PowerCar>();
            power.Fillbar = ui;
            power.GameOver = gameOver;
            power.Controls = controls;
        });
        // The car falls and then rests on the floor for the remainder of the second, so the
        // expected values also show that lasting contact is charged once.
        rig.Host.Advance(1f, 0.02f);

        Assert.Equal(after, bar.FillAmount, 4);
        Assert.Equal(over, gameOver.ActiveSelf);
        Assert.Equal(!over, controls.ActiveSelf);
        // The end of the game also stops game time, besides swapping the controls for the game
        // over object.
        Assert.Equal(over ? 0f : 1f, rig.Game.Time.TimeScale);
    }

    [Fact]
    public void Twenty_Power_bumps_empty_a_full_bar()
    {
        using var rig = new GameRig();
        Image bar = null!;
        RigidBody car = null!;
        SceneObject gameOver = null!;
        rig.Open("Parking", scene =>
        {
            var wall = scene.CreateObject("Wall");
            wall.Tag = "Power";
            wall.Add<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
            bar = scene.CreateObject("Bar").Add<Image>();
            bar.FillAmount = 1f;
            gameOver = scene.CreateObject("GameOver");
            var obj = scene.CreateObject("Car");
            obj.Transform.Position = new Vector3(0f, 0f, -3f);
            obj.Add<SphereCollider>().Radius = 0.5f;
            car = obj.Add<RigidBody>();
            car.UseGravity = false;
            var power = obj.Add<PowerCar>();
            power.Fillbar = bar.Object;
            power.GameOver = gameOver;
            power.Controls = scene.CreateObject("Controls");
        });
        // Has to be hidden before the loop, which takes an active game over object as its end.
        gameOver.SetActive(false);

        var bumps = 0;
        // The limit of 30 keeps the loop finite if the bar never runs out, and the count below
        // then fails.
        while (!gameOver.ActiveSelf && bumps < 30)
        {
            // Moving the car back ends the contact, so the next one is a new bump. The gap between
            // ball and wall is 2 units, crossed in 0.2 s at speed 10, which leaves the 0.4 s below
            // enough for one hit.
            car.Transform.Position = new Vector3(0f, 0f, -3f);
            car.Velocity = new Vector3(0f, 0f, 10f);
            rig.Host.Advance(0.4f, 0.02f);
            bumps++;
        }

        // 20 * 0.05 uses up the full bar. The twentieth subtraction must land on 0 with no
        // rounding remainder, or a further bump would be needed.
        Assert.Equal(20, bumps);
        Assert.Equal(0f, bar.FillAmount);
    }

    /// <summary>
    /// The times lie half a second after the start and after the changes at 7, 14, 21 and 28 s, so
    /// a change has had time to finish. Both showcases switch together but begin in different
    /// forms: the mode screen as "Robot", the garage as "Car".
    /// </summary>
    [Theory]
    [InlineData(0.5f, "Robot", "Car")]
    [InlineData(7.5f, "Turtle", "Robot")]
    [InlineData(14.5f, "Robot", "Car")]
    [InlineData(21.5f, "Turtle", "Robot")]
    [InlineData(28.5f, "Robot", "Car")]
    public void Showcases_change_form_every_seven_seconds(float seconds, string modeScreen, string garage)
    {
        using var rig = new GameRig();
        Animator turtle = null!, car = null!;
        rig.Open("Showcases", scene =>
        {
            var a = scene.CreateObject("Mode Showcase");
            Models.Robot(scene, "Model", Palette.RobotRed, a);
            turtle = a.Add<Animator>();
            turtle.Controller = BrawlAnimations.RobotTurtle();
            a.Add<AnimatorController>();
            var b = scene.CreateObject("Garage Showcase");
            Models.Robot(scene, "Model", Palette.RobotBlue, b);
            car = b.Add<Animator>();
            car.Controller = BrawlAnimations.CarRobot();
            b.Add<AnimatorController1>();
        });
        rig.Host.Advance(seconds, 0.05f);

        Assert.Equal(modeScreen, turtle.CurrentStateName);
        Assert.Equal(garage, car.CurrentStateName);
    }

    /// <summary>
    /// Characters 0 to 3 have a set of three materials each. The numbers just outside that range, 4
    /// and -1, must leave the shared materials as they were.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(4, -1)]
    [InlineData(-1, -1)]
    public void The_chosen_character_dresses_the_shared_materials(int player, int expected)
    {
        using var rig = new GameRig();
        rig.Game.Store.SetInt(ProgressKeys.player, player);
        charactermanager dresser = null!;
        var start = new Color(0.5f, 0.5f, 0.5f);
        rig.Open("Dressing", scene =>
        {
            dresser = scene.CreateObject("Manager").Add<charactermanager>();
            // The starting grey has blue 0.5 while the replacement colours have none, so an
            // untouched material can't be mistaken for a dressed one.
            dresser.mainmatrl = new Material(start);
            dresser.mainmatrl1 = new Material(start);
            dresser.mainmatrl2 = new Material(start);
            // Colours name their place: red is the character times 0.1, green the slot times 0.1.
            // Character 2 in slot 1 is (0.2, 0.1, 0), which is matrl25, so a mix-up between fields
            // shows as a wrong colour.
            Material M(float r, float g, float b) => new(new Color(r, g, b));
            (dresser.matrl11, dresser.matrl23, dresser.matrl2) = (M(0.0f, 0f, 0f), M(0.0f, 0.1f, 0f), M(0.0f, 0.2f, 0f));
            (dresser.matrl22, dresser.matrl24, dresser.matrl3) = (M(0.1f, 0f, 0f), M(0.1f, 0.1f, 0f), M(0.1f, 0.2f, 0f));
            (dresser.matrl33, dresser.matrl25, dresser.matrl4) = (M(0.2f, 0f, 0f), M(0.2f, 0.1f, 0f), M(0.2f, 0.2f, 0f));
            (dresser.matrl222, dresser.matrl333, dresser.matrl444) = (M(0.3f, 0f, 0f), M(0.3f, 0.1f, 0f), M(0.3f, 0.2f, 0f));
        });
        rig.Host.Step(1);

        var targets = new[] { dresser.mainmatrl, dresser.mainmatrl1, dresser.mainmatrl2 };
        for (var slot = 0; slot < 3; slot++)
        {
            // Rebuilds the colour from character and slot; -1 stands for no change.
            var want = expected < 0 ? start : new Color(expected * 0.1f, slot * 0.1f, 0f);
            Assert.Equal(want, targets[slot].Color);
        }
    }

    [Fact]
    public void Sprinting_turns_on_the_robot_cameras_blur_and_its_two_effects_and_no_player_changes_nothing()
    {
        using var rig = new GameRig();
        sprinthandler handler = null!;
        MotionBlur blur = null!;
        SceneObject camera = null!, robot = null!;
        rig.Open("Sprint", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            floor.Add<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
            robot = scene.CreateObject("Robot");
            robot.Add<CharacterCapsule>().Center = new Vector3(0f, 1f, 0f);
            robot.Add<CharacterMotor>();
            camera = scene.CreateObject("RoboCamera");
            blur = camera.Add<MotionBlur>();
            blur.Enabled = false;
            // The two effects start in opposite states, the first on and the second off, so a
            // handler that touched them without a player would be caught. They are read below by
            // child position, so their order matters.
            scene.CreateObject("SpeedLines", camera);
            scene.CreateObject("Dust", camera).SetActive(false);
            handler = scene.CreateObject("Handler").Add<sprinthandler>();
            handler.playerrobocamera = camera;
        });

        // No player: the camera stays as the scene left it.
        rig.Host.Step(5);
        Assert.False(blur.Enabled);
        Assert.True(camera.Transform.GetChild(0).Object.ActiveSelf);

        // The player is handed over after the scene has been running, so the handler has to pick
        // it up on a later frame.
        handler.player = robot;
        rig.Game.Input.SetAxis("Vertical", 1f);
        rig.Game.Input.SetKey(Engine.Input.Key.LeftShift, true);
        rig.Host.Step(5);
        Assert.True(blur.Enabled);
        Assert.True(camera.Transform.GetChild(0).Object.ActiveSelf && camera.Transform.GetChild(1).Object.ActiveSelf);

        // The forward axis stays at 1, so walking on without Shift must end the sprint. The first
        // effect goes off as well, although the scene began with it on.
        rig.Game.Input.SetKey(Engine.Input.Key.LeftShift, false);
        rig.Host.Step(5);
        Assert.False(blur.Enabled);
        Assert.False(camera.Transform.GetChild(0).Object.ActiveSelf || camera.Transform.GetChild(1).Object.ActiveSelf);
    }

    [Fact]
    public void Rotators_position_reset_orbit_camera_and_points_label()
    {
        using var rig = new GameRig();
        rig.Game.Store.SetInt(ProgressKeys.Points, 1250);
        SceneObject spinner = null!, roller = null!, moved = null!, orbiter = null!, target = null!;
        TextLabel points = null!;
        rig.Open("Props", scene =>
        {
            spinner = scene.CreateObject("Spinner");
            spinner.Add<rotate>().vector = new Vector3(0f, 2f, 0f);
            roller = scene.CreateObject("Roller");
            roller.Add<rotatePlayerScripr>();
            moved = scene.CreateObject("Moved");
            moved.Transform.Position = new Vector3(4f, 5f, 6f);
            scene.CreateObject("Reset").Add<Playerposition>().XPosition = moved;
            target = scene.CreateObject("Target");
            orbiter = scene.CreateObject("Orbiter");
            orbiter.Transform.Position = new Vector3(0f, 0f, -10f);
            orbiter.Add<CameraRotate>().target = target.Transform;
            var label = scene.CreateObject("Points");
            points = label.Add<TextLabel>();
            label.Add<PointsManager>();
        });
        // Ten frames of 0.1 s make one second, which lets the asserts tell turning per frame from
        // turning per second.
        rig.Host.Step(10, 0.1f);

        // A vector of 2 gives 20 degrees after ten frames, so it is applied per frame; per second
        // it would give 2.
        Assert.Equal(20f, spinner.Transform.EulerAngles.Y, 2);
        // Wrapping turns an angle such as 350 into -10, and the absolute value leaves the
        // direction of the roll open.
        Assert.Equal(10f, MathF.Abs(Engine.Mathematics.MathX.Wrap180(roller.Transform.EulerAngles.Z)), 2);
        Assert.Equal(Vector3.Zero, moved.Transform.Position);
        Assert.Equal("Points : 1250", points.Text);
        // One unit a second to its right while looking at the target: round it, slowly drifting outward.
        var after = orbiter.Transform.Position;
        Assert.True(after.X > 0.9f, $"{after}");
        // Each frame moves 0.1 sideways, at a right angle to the line to the target, so the
        // squared distance grows by 0.01. After ten frames it is the root of 100.1, about 10.005.
        Assert.InRange(after.Length(), 10f, 10.1f);
        Assert.True(Vector3.Dot(orbiter.Transform.Forward, Vector3.Normalize(target.Transform.Position - after)) > 0.99f);
    }
}
