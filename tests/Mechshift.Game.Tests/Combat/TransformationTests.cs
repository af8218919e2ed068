/*
 * Checks how ShootScript changes the player between robot, car, bus, jet and flying car: which
 * bodies, cameras, buttons and form flags are on when a switch starts, while its animation plays
 * and after it completes. A test builds a FormsFixture, steps one frame so the level's start has
 * run, then calls a switch and advances game time. Switches to and from the robot finish in a
 * delayed call, so checks made right after the call see the start state and checks made after
 * running time see the completed state. The jet and flying car pair changes over at once. The form
 * flags are static, so they are shared between fixtures, while the objects are looked up by scene
 * name in the fixture.
 */
using System.Numerics;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Tests.Combat;

/// <summary>
/// Since the flags are static on ShootScript, these tests must not overlap in time. xUnit runs the
/// tests of one class one after another by default; spreading them over classes that run in
/// parallel would let them overwrite each other's flags.
/// </summary>
public class TransformationTests
{
    /// <summary>
    /// Non-zero and different on each axis, so a body left at the origin or given swapped
    /// components fails the position checks.
    /// </summary>
    private static readonly Vector3 Spot = new(12f, 3f, -40f);

    // Yaw 30 with some pitch and roll, so a heading (yaw only) differs from the full orientation.
    private static readonly Vector3 Tilted = new(10f, 30f, 5f);

    /// <summary>
    /// Compares by straight-line distance, so the errors of all three axes together must stay under
    /// 0.0001. That leaves room for float rounding but not for a missed 0.2 lift.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Compares the angle between the rotations, not their components, because a quaternion and its
    /// negation describe the same rotation. The Euler values are computed just to make the failure
    /// message readable.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        Assert.True(MathX.Angle(expected, actual) < 0.01f, $"expected {MathX.ToEuler(expected)}, got {MathX.ToEuler(actual)}");
    }

    /// <summary>
    /// The rotation left when pitch and roll are dropped: for Tilted, (10, 30, 5), the matching
    /// heading is Heading(30), that is (0, 30, 0).
    /// </summary>
    private static Quaternion Heading(float yaw) => MathX.Euler(0f, yaw, 0f);

    /// <summary>
    /// Starts a switch without advancing time. Attribute arguments must be constants, so theories
    /// name the switch by string and this maps it to the method. The strings have to keep the
    /// methods' own spelling, such as "CarToTransfromer".
    /// </summary>
    private static void Operate(ShootScript shoot, string operation)
    {
        // A name without a case throws, so a mistyped row fails instead of testing nothing.
        switch (operation)
        {
            case "TransformerToCar": shoot.TransformerToCar(); break;
            case "CarToTransfromer": shoot.CarToTransfromer(); break;
            case "TransformerToBus": shoot.TransformerToBus(); break;
            case "BusToTransfromer": shoot.BusToTransfromer(); break;
            case "TransformerToJet": shoot.TransformerToJet(); break;
            case "JetToTransfromer": shoot.JetToTransfromer(); break;
            case "togoflybtnclick": shoot.togoflybtnclick(); break;
            case "gotonotfly": shoot.gotonotfly(); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation), operation, null);
        }
    }

    // Runs a switch through its completion.
    private static void Complete(FormsFixture forms, string operation)
    {
        Operate(forms.Shoot, operation);
        // Four seconds outlasts the longest completion delay, the bus's 3.8 s. If a switch gets a
        // longer delay, this must grow too, or the callers will check a half-finished switch.
        forms.Run(4f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_level_starts_as_the_robot_and_keeps_the_flying_car_and_engine_flags(bool flyingCar, bool engine)
    {
        using var forms = new FormsFixture();
        // The flags get the opposite of a robot start, as an earlier level could leave them. They
        // are set after the fixture is built and before the first frame, so the checks below can
        // pass only if that frame resets them.
        ShootScript.isrobo = false;
        ShootScript.iscaractive = true;
        ShootScript.isBusactive = true;
        ShootScript.isJetactive = true;
        ShootScript.isflycaractive = flyingCar;
        ShootScript.engineon1122 = engine;

        forms.Host.Step(1, 0.1f);

        Assert.True(ShootScript.isrobo);
        Assert.False(ShootScript.iscaractive);
        Assert.False(ShootScript.isBusactive);
        Assert.False(ShootScript.isJetactive);
        // These two must come through unchanged whether they were true or false, so a start that
        // cleared or set all flags alike would fail in one of the rows.
        Assert.Equal(flyingCar, ShootScript.isflycaractive);
        Assert.Equal(engine, ShootScript.engineon1122);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_car_form_is_the_selected_players_car(int selected)
    {
        using var forms = new FormsFixture(selected);
        forms.Host.Step(1, 0.1f);
        // Compares the object itself, so another car with the same name would not pass.
        Assert.Same(forms.Cars[selected], forms.Shoot.Car);

        Complete(forms, "TransformerToCar");
        Assert.True(forms.Cars[selected].ActiveSelf);
        // The scene's own car is a separate object from the selectable ones; it must stay hidden,
        // or two cars would stand in the level.
        Assert.False(forms.SceneCar.ActiveSelf);
    }

    [Theory]
    // Regression: a saved player index without a car in this scene stopped the start, so every later switch failed.
    [InlineData(4)]
    [InlineData(-1)]
    public void A_selected_player_without_a_car_keeps_the_scenes_car(int selected)
    {
        using var forms = new FormsFixture(selected);
        forms.Host.Step(1, 0.1f);

        // The indexes 4 and -1 miss the cars on either side of the valid range, and both must
        // leave the scene's own car in place.
        Assert.Same(forms.SceneCar, forms.Shoot.Car);
        // The switch is run to its end as well, because the right car reference alone would not
        // show that the rest of the start took place.
        Complete(forms, "TransformerToCar");
        Assert.True(forms.SceneCar.ActiveSelf);
        Assert.True(ShootScript.iscaractive);
    }

    [Theory]
    // Completions by their names and delays: not yet one frame before, done at the delay.
    [InlineData("TransformerToCar", "DisbaleTransform", 1.3f)]
    [InlineData("CarToTransfromer", "DisbaleTransform", 1.3f)]
    [InlineData("TransformerToBus", "DisbaleTransformationBusRobo", 3.8f)]
    [InlineData("BusToTransfromer", "DisbaleTransformationBusRobo", 3.8f)]
    [InlineData("TransformerToJet", "DisbaleTransformation", 2.8f)]
    [InlineData("JetToTransfromer", "DisbaleTransformation", 2.8f)]
    public void Each_switch_completes_by_name_after_its_delay(string operation, string completion, float delay)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);

        // The vehicle-to-robot rows are also called from robot form here. That is enough for this
        // test, which looks at the scheduling and not at the resulting form.
        Operate(forms.Shoot, operation);
        Assert.True(forms.Shoot.IsCallPending(completion));
        // A count of exactly one shows that the named completion is the only delayed call the
        // switch leaves behind.
        Assert.Equal(1, forms.Host.Game.PendingDelayedCalls);

        // The two runs close in on the delay from both sides: for the bus, the call is still
        // pending at 3.7 s and gone at 3.8 s. A completion that came a frame early or late would
        // fail one of the checks.
        forms.Run(delay - 0.1f);
        Assert.True(forms.Shoot.IsCallPending(completion));
        forms.Run(0.1f);
        Assert.False(forms.Shoot.IsCallPending(completion));
    }

    /// <summary>
    /// The car's return is not among the rows because its completion gives the robot the car's full
    /// orientation, not just the heading; the next test covers it.
    /// </summary>
    [Theory]
    [InlineData("TransformerToCar", "Transformer", "Car0", 0f)]
    [InlineData("TransformerToBus", "Transformer", "Bus", 0.2f)]
    [InlineData("TransformerToJet", "Transformer", "Airjet", 0.2f)]
    [InlineData("BusToTransfromer", "Bus", "Transformer", 0f)]
    [InlineData("JetToTransfromer", "Airjet", "Transformer", 0f)]
    public void The_new_body_stands_at_the_old_one_with_its_heading(string operation, string from, string to, float lift)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);
        // The old body is moved before the switch, so the new one can reach Spot only by copying
        // its place. The bus and jet rows place the vehicle without first switching into it.
        forms.Place(from, Spot, Tilted);

        Complete(forms, operation);

        Assert.True(forms[to].ActiveSelf);
        Assert.False(forms[from].ActiveSelf);
        // Going to bus or jet, the new body ends 0.2 higher: from y = 3 to y = 3.2. The car and
        // the returning robot stay at y = 3.
        AssertNear(Spot + new Vector3(0f, lift, 0f), forms[to].Transform.Position);
        AssertSameRotation(Heading(30f), forms[to].Transform.Rotation);
    }

    [Fact]
    public void After_the_car_returns_the_robot_stands_where_the_car_was_and_takes_its_orientation()
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);
        Complete(forms, "TransformerToCar");
        // The car is moved after the robot has turned into it, so a robot that merely reappeared
        // at its old place would fail.
        forms.Place("Car0", Spot, Tilted);

        Operate(forms.Shoot, "CarToTransfromer");
        // At the start the robot takes the car's heading and the camera follows the robot ...
        AssertNear(Spot, forms["Transformer"].Transform.Position);
        AssertSameRotation(Heading(30f), forms["Transformer"].Transform.Rotation);
        AssertSameRotation(Heading(30f), forms["TransformerCamera"].Transform.Rotation);
        // Only the animation object is lifted, to y = 3.2; the robot itself stands at the car's
        // exact position.
        AssertNear(Spot + new Vector3(0f, 0.2f, 0f), forms["transformanimationrobot1"].Transform.Position);

        // ... and the completion gives the robot, its camera and the forward animation the car's full orientation.
        forms.Run(1.5f);
        // The 1.5 s run passes the 1.3 s completion, so from here on the car's pitch of 10 and
        // roll of 5 are expected along with the yaw that was already there.
        var carRotation = MathX.Euler(Tilted);
        AssertNear(Spot, forms["Transformer"].Transform.Position);
        AssertSameRotation(carRotation, forms["Transformer"].Transform.Rotation);
        AssertSameRotation(carRotation, forms["TransformerCamera"].Transform.Rotation);
        AssertSameRotation(carRotation, forms["transformanimationrobot"].Transform.Rotation);
    }

    [Theory]
    // The animation object of each switch: where it appears and how it is turned.
    [InlineData("TransformerToCar", "transformanimationrobot", "Transformer", true)]
    [InlineData("TransformerToBus", "transformanimationrobotBus", "Transformer", false)]
    [InlineData("TransformerToJet", "transformanimationrobotJet", "Transformer", false)]
    public void The_robot_leaves_its_animation_object_lifted_at_its_place(string operation, string animation, string from,
        bool fullOrientation)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);
        forms.Place(from, Spot, Tilted);

        Operate(forms.Shoot, operation);

        // The list must hold this one name and no other, so an animation object left showing from
        // another switch fails too.
        Assert.Equal(new[] { animation }, forms.ShownAnimations());
        AssertNear(Spot + new Vector3(0f, 0.2f, 0f), forms[animation].Transform.Position);
        // The car's animation keeps the robot's full tilt, while those of the bus and jet take
        // just the yaw of 30.
        AssertSameRotation(fullOrientation ? MathX.Euler(Tilted) : Heading(30f), forms[animation].Transform.Rotation);
        // The robot is hidden as soon as the switch starts, since its animation object already
        // stands in for it; waiting for the completion would show both.
        Assert.False(forms[from].ActiveSelf);
    }

    [Theory]
    // Which animation objects play, and which get their animator switched on.
    [InlineData("TransformerToCar", "transformanimationrobot", true)]
    [InlineData("CarToTransfromer", "transformanimationrobot1", true)]
    [InlineData("TransformerToBus", "transformanimationrobotBus", false)]
    [InlineData("BusToTransfromer", "transformanimationrobotBus1", true)]
    [InlineData("TransformerToJet", "transformanimationrobotJet", false)]
    [InlineData("JetToTransfromer", "transformanimationrobotJet1", true)]
    public void Only_the_switchs_own_animation_object_shows_until_its_completion(string operation, string animation,
        bool animatorSwitchedOn)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);

        Operate(forms.Shoot, operation);
        Assert.Equal(new[] { animation }, forms.ShownAnimations());
        // The expected value is compared both ways, so the two false rows also fail if their
        // switch starts enabling the animator.
        Assert.Equal(animatorSwitchedOn, forms[animation].Get<Animator>()!.Enabled);

        forms.Run(4f);
        Assert.Empty(forms.ShownAnimations());
    }

    [Theory]
    [InlineData("TransformerToCar")]
    [InlineData("TransformerToBus")]
    [InlineData("TransformerToJet")]
    public void Robot_to_vehicle_leaves_no_form_flag_set_while_it_plays(string operation)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);

        Operate(forms.Shoot, operation);
        // One second is shorter than the shortest delay, 1.3 s, so all three switches are still
        // playing here.
        forms.Run(1f);

        // Code that reads the flags therefore has to cope with a moment when the player is in no
        // form at all.
        Assert.Empty(FormsFixture.TrueFormFlags());
    }

    [Theory]
    [InlineData("TransformerToCar", "CarToTransfromer", "iscaractive")]
    [InlineData("TransformerToBus", "BusToTransfromer", "isBusactive")]
    [InlineData("TransformerToJet", "JetToTransfromer", "isJetactive")]
    public void Vehicle_to_robot_sets_two_flags_while_it_plays_and_one_after(string there, string back, string vehicleFlag)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);
        Complete(forms, there);
        Assert.Equal(new[] { vehicleFlag }, FormsFixture.TrueFormFlags());

        Operate(forms.Shoot, back);
        forms.Run(1f);
        // The array comparison is ordered, so this also relies on TrueFormFlags listing isrobo
        // ahead of the vehicle flags. The robot flag is set at the start of the return, and the
        // vehicle's is cleared by the completion.
        Assert.Equal(new[] { "isrobo", vehicleFlag }, FormsFixture.TrueFormFlags());

        // Together with the first second this makes 4 s, past the bus's 3.8 s.
        forms.Run(3f);
        Assert.Equal(new[] { "isrobo" }, FormsFixture.TrueFormFlags());
    }

    [Theory]
    [InlineData("TransformerToCar", new[] { "CartoTransformerButton" })]
    [InlineData("TransformerToBus", new[] { "BustoTransformerButton" })]
    [InlineData("TransformerToJet", new[] { "JettoTransformerButton", "Flybtn" })]
    public void Each_vehicle_shows_its_way_back(string operation, string[] shown)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);

        Complete(forms, operation);

        // The list is exact, so the robot's own buttons must be gone as well. The jet has two
        // entries because it can turn back into the robot or into the flying car.
        Assert.Equal(shown, forms.ShownButtons());
        // The two pause buttons trade places: Pausebtn belongs to the robot's screen and Pausebtn1
        // to the vehicles'.
        Assert.False(forms["Pausebtn"].ActiveSelf);
        Assert.True(forms["Pausebtn1"].ActiveSelf);
        Assert.True(forms["carpowerbar"].ActiveSelf);
        Assert.False(forms.CharacterCanvas.Enabled);
    }

    [Theory]
    // The bus return also shows the car-to-robot button; the car and jet returns hide it.
    [InlineData("TransformerToCar", "CarToTransfromer",
        new[] { "TransformertoCarButton", "TransformertoBusButton", "TransformertoJetButton" })]
    [InlineData("TransformerToBus", "BusToTransfromer",
        new[] { "TransformertoCarButton", "TransformertoBusButton", "TransformertoJetButton", "CartoTransformerButton" })]
    [InlineData("TransformerToJet", "JetToTransfromer",
        new[] { "TransformertoCarButton", "TransformertoBusButton", "TransformertoJetButton" })]
    public void Each_return_shows_the_robots_buttons(string there, string back, string[] shown)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);
        Complete(forms, there);

        Complete(forms, back);

        Assert.Equal(shown, forms.ShownButtons());
        Assert.True(forms["Pausebtn"].ActiveSelf);
        Assert.False(forms["Pausebtn1"].ActiveSelf);
        Assert.False(forms["carpowerbar"].ActiveSelf);
        Assert.True(forms.CharacterCanvas.Enabled);
        // Both levels of the HUD are checked because the ways out differ: the car hides just the
        // third child, while the bus and jet hide the whole HUD. A return that restored one of
        // them would leave part of it missing.
        Assert.True(forms["PlayerHUD"].ActiveSelf);
        Assert.True(forms.HudThirdChild.ActiveSelf);
        Assert.False(forms.FadeAnimator.GetBool("Fade"));
    }

    [Fact]
    public void The_jet_return_shows_the_robots_buttons_at_its_start()
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);
        Complete(forms, "TransformerToJet");

        Operate(forms.Shoot, "JetToTransfromer");

        // The button back from the jet is still listed beside the robot's three, as no time has
        // run; it is gone once the return completes.
        Assert.Equal(new[] { "TransformertoCarButton", "TransformertoBusButton", "TransformertoJetButton", "JettoTransformerButton" },
            forms.ShownButtons());
        // The jet's camera stays on until the completion.
        Assert.True(forms["JetCamera"].ActiveSelf);
        // Both cameras are on while the return plays, and the 3 s run below passes the 2.8 s delay
        // that ends this.
        Assert.True(forms["TransformerCamera"].ActiveSelf);
        forms.Run(3f);
        Assert.False(forms["JetCamera"].ActiveSelf);
    }

    [Fact]
    public void Car_form_brings_the_car_panel_forward_and_hides_only_the_huds_third_part()
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);

        Complete(forms, "TransformerToCar");
        // The order is raised to 2 in car form and must fall back to 0 on the return, or the car
        // panel would keep its raised place in robot form.
        Assert.Equal(2, forms.CarCanvas.SortingOrder);
        Assert.True(forms["PlayerHUD"].ActiveSelf);
        Assert.False(forms.HudThirdChild.ActiveSelf);
        // Child 1 is the second part of the HUD; finding it active shows that hiding stops at the
        // third.
        Assert.True(forms["PlayerHUD"].Transform.GetChild(1).Object.ActiveSelf);
        Assert.True(forms["flycontroll"].ActiveSelf);
        Assert.True(forms["CarCamera"].ActiveSelf);
        Assert.False(forms["TransformerCamera"].ActiveSelf);
        Assert.True(ShootScript.engineon1122);

        Complete(forms, "CarToTransfromer");
        Assert.Equal(0, forms.CarCanvas.SortingOrder);
        Assert.False(forms["flycontroll"].ActiveSelf);
        Assert.False(forms["CarCamera"].ActiveSelf);
        Assert.True(forms["TransformerCamera"].ActiveSelf);
        Assert.False(ShootScript.engineon1122);
    }

    [Theory]
    [InlineData("TransformerToBus", "BusCamera")]
    [InlineData("TransformerToJet", "JetCamera")]
    public void Bus_and_jet_hide_the_hud_and_show_the_shared_panel(string operation, string camera)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);

        Complete(forms, operation);

        Assert.False(forms["PlayerHUD"].ActiveSelf);
        // Bus and jet use the same jetControls object, so a change to it for one form affects the
        // other.
        Assert.True(forms["jetControls"].ActiveSelf);
        Assert.True(forms[camera].ActiveSelf);
        Assert.False(forms["TransformerCamera"].ActiveSelf);
    }

    [Theory]
    [InlineData("TransformerToCar", true)]
    [InlineData("CarToTransfromer", true)]
    [InlineData("TransformerToBus", true)]
    [InlineData("BusToTransfromer", true)]
    [InlineData("TransformerToJet", true)]
    [InlineData("JetToTransfromer", true)]
    [InlineData("togoflybtnclick", false)]
    [InlineData("gotonotfly", false)]
    public void Switches_through_the_fade_play_the_start_sound(string operation, bool sound)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);

        Operate(forms.Shoot, operation);

        // The fixture is new, so the play count starts from zero and a sound made by the level's
        // start would show here too. No time runs after the switch, which ties the sound to its
        // start and not its completion.
        Assert.Equal(sound ? 1 : 0, forms.FadeSound.PlaySerial);
    }

    [Fact]
    public void The_jet_turns_into_the_flying_car_and_back_at_once()
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);
        Complete(forms, "TransformerToJet");
        // The car is moved, not the jet, although the jet is the form being left: the flying car
        // takes its place from the car object.
        forms.Place("Car0", Spot, Tilted);

        // No time is run after this call, so everything checked below has to change within the
        // call itself.
        forms.Shoot.togoflybtnclick();

        Assert.Equal(new[] { "isflycaractive" }, FormsFixture.TrueFormFlags());
        Assert.True(forms["Helicar"].ActiveSelf);
        Assert.True(forms["Helicar"].Get<Animator>()!.Enabled);
        Assert.False(forms["Airjet"].ActiveSelf);
        Assert.True(forms["HeliCarCamera"].ActiveSelf);
        Assert.False(forms["JetCamera"].ActiveSelf);
        Assert.True(forms["soundd"].ActiveSelf);
        Assert.True(forms["flycontrollHeli"].ActiveSelf);
        Assert.False(forms["CarsJoystick0"].ActiveSelf);
        Assert.True(forms["CarsJoystick1"].ActiveSelf);
        // The flying car is placed from the car object, as the scene's forms are laid out.
        AssertNear(Spot, forms["Helicar"].Transform.Position);
        AssertSameRotation(Heading(30f), forms["Helicar"].Transform.Rotation);
        // The camera takes the car's full tilt, while the flying car's body takes just the yaw.
        AssertSameRotation(MathX.Euler(Tilted), forms["HeliCarCamera"].Transform.Rotation);

        // A place and rotation unlike Spot and Tilted, so the returning jet can match them only by
        // reading the flying car and not the car.
        var flown = new Vector3(50f, 20f, 9f);
        forms.Place("Helicar", flown, new Vector3(-15f, 80f, 0f));
        forms.Shoot.gotonotfly();

        Assert.Equal(new[] { "isJetactive" }, FormsFixture.TrueFormFlags());
        Assert.True(forms["Airjet"].ActiveSelf);
        Assert.False(forms["Helicar"].ActiveSelf);
        Assert.False(forms["Helicar"].Get<Animator>()!.Enabled);
        Assert.True(forms["JetCamera"].ActiveSelf);
        Assert.False(forms["HeliCarCamera"].ActiveSelf);
        Assert.False(forms["soundd"].ActiveSelf);
        Assert.False(forms["flycontrollHeli"].ActiveSelf);
        Assert.True(forms["CarsJoystick0"].ActiveSelf);
        Assert.True(forms["CartoTransformerButton"].ActiveSelf);
        AssertNear(flown, forms["Airjet"].Transform.Position);
        // The pitch of -15 is dropped for the jet's body but kept for its camera.
        AssertSameRotation(Heading(80f), forms["Airjet"].Transform.Rotation);
        AssertSameRotation(MathX.Euler(-15f, 80f, 0f), forms["JetCamera"].Transform.Rotation);
        // Neither direction schedules a completion, so nothing can change the form later.
        Assert.Equal(0, forms.Host.Game.PendingDelayedCalls);
    }

    [Fact]
    public void A_second_press_of_car_to_robot_repeats_its_steps_and_its_extra_completion_changes_nothing()
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);
        Complete(forms, "TransformerToCar");
        // Turning into the car has already played the sound, so the two presses are counted from
        // here.
        var sounds = forms.FadeSound.PlaySerial;

        forms.Shoot.CarToTransfromer();
        forms.Run(0.5f);
        // The button is still on screen half a second into the switch, which is how a second press
        // can happen.
        Assert.True(forms["CartoTransformerButton"].ActiveSelf);
        forms.Shoot.CarToTransfromer();
        // The second press does not replace the first call. Counted from the first press, the
        // completions fall due at 1.3 s and 0.5 + 1.3 = 1.8 s.
        Assert.Equal(2, forms.Host.Game.PendingDelayedCalls);
        Assert.Equal(sounds + 2, forms.FadeSound.PlaySerial);

        // The first completion turns the car back into the robot ...
        forms.Run(0.9f);
        // The time is now 0.5 + 0.9 = 1.4 s, between the two completions.
        Assert.Equal(1, forms.Host.Game.PendingDelayedCalls);
        Assert.Equal(new[] { "isrobo" }, FormsFixture.TrueFormFlags());
        Assert.True(forms["Transformer"].ActiveSelf);
        var afterFirst = forms.ActiveStates();
        // The fade is set by hand after the first completion, so that the second one's clearing of
        // it can be seen.
        forms.FadeAnimator.SetBool("Fade", true);

        // ... the second finds nothing pending and only clears the fade.
        forms.Run(0.5f);
        // At 1.9 s both have run. Comparing with the earlier snapshot catches any object that the
        // extra completion turned on or off.
        Assert.Equal(0, forms.Host.Game.PendingDelayedCalls);
        Assert.Equal(afterFirst, forms.ActiveStates());
        Assert.False(forms.FadeAnimator.GetBool("Fade"));
        Assert.Equal(new[] { "isrobo" }, FormsFixture.TrueFormFlags());
        Assert.Equal(0, forms.CarCanvas.SortingOrder);
        Assert.True(forms.CharacterCanvas.Enabled);
    }

    [Theory]
    // Whole rounds through the forms: once a switch has completed, at most one form flag is true.
    [InlineData("TransformerToCar", "CarToTransfromer", "TransformerToBus", "BusToTransfromer", "TransformerToJet", "JetToTransfromer")]
    [InlineData("TransformerToJet", "togoflybtnclick", "gotonotfly", "JetToTransfromer", "TransformerToCar", "CarToTransfromer")]
    [InlineData("TransformerToBus", "BusToTransfromer", "TransformerToCar", "CarToTransfromer", "TransformerToBus", "BusToTransfromer")]
    public void After_every_completed_switch_at_most_one_form_flag_is_set(params string[] operations)
    {
        using var forms = new FormsFixture();
        forms.Host.Step(1, 0.1f);

        foreach (var operation in operations)
        {
            Complete(forms, operation);
            // The limit allows zero flags, so this loop catches overlapping forms; the check after
            // it makes sure that the round really ended as the robot.
            Assert.True(FormsFixture.TrueFormFlags().Length <= 1, operation + ": " + string.Join(",", FormsFixture.TrueFormFlags()));
        }

        Assert.Equal(new[] { "isrobo" }, FormsFixture.TrueFormFlags());
        // No completion may be left over from the round, as it could still change the form after
        // the last check.
        Assert.Equal(0, forms.Host.Game.PendingDelayedCalls);
    }
}
