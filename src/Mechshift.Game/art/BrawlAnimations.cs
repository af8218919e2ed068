/*
 * Builds four animator graphs, each call returning a fresh one. A builder declares the parameters
 * that drive the graph, adds states whose clips come mostly from the private methods below, then
 * wires the transitions that choose between them. Precedence between states that can be entered
 * from anywhere is written out as WhenFalse conditions, so a new state of that kind needs its own
 * guards. Clips find joints by path from the animated object and key them in degrees and local
 * positions, so renaming a model part or a parameter breaks the link without a compile error.
 */
using System.Numerics;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Art;

/// <summary>
/// Animator graphs for the robots on foot, whose model is the child "Model" of the animated object (a robot from
/// <see cref="Models.Robot"/>): the player's robot on "Vspeed", "Jump", "Punch1" to "Punch3" and "GetHit"; the
/// enemy robot on "Speed", "Punch", "GetHit" and "Dead"; and the two showcase graphs that switch forms on triggers.
/// Punches and hit reactions play their clip to the end even when their bool was on for a moment only.
/// </summary>
public static class BrawlAnimations
{
    /// <summary>
    /// Arms are children of the torso and forearms of the arms, so moving or turning the torso
    /// carries them along. The legs hang from the model itself and stay put when the torso sinks,
    /// which is why the low poses also key both legs.
    /// </summary>
    private const string Torso = "Model/Torso";
    private const string ArmL = "Model/Torso/ArmL";
    private const string ArmR = "Model/Torso/ArmR";
    private const string ForearmL = "Model/Torso/ArmL/Forearm";
    private const string ForearmR = "Model/Torso/ArmR/Forearm";
    private const string LegL = "Model/LegL";
    private const string LegR = "Model/LegR";
    /// <summary>
    /// The torso's standing position. Position keys replace the height instead of adding to it, so
    /// a clip that bobs or crouches works from 1.12, not from 0.
    /// </summary>
    private static readonly Vector3 TorsoRest = new(0, 1.12f, 0);

    /// <summary>
    /// Punches and hits can cut in from any state, while a jump starts only from Idle or Walk.
    /// Conditions chained on one transition must hold together; separate transitions between the
    /// same two states are alternatives.
    /// </summary>
    public static AnimatorGraph Player()
    {
        var graph = new AnimatorGraph("Brawler")
            .Float("Vspeed").Float("Hspeed").Bool("Jump").Bool("Punch1").Bool("Punch2").Bool("Punch3").Bool("GetHit");
        var idle = graph.AddState("Idle", Idle());
        var walk = graph.AddState("Walk", Stride());
        var jump = graph.AddState("Jump", Jump());
        var hit = graph.AddState("GetHit", Recoil());
        // The order matters: the loop below pairs index 0 with the bool "Punch1", and so on. The
        // first two mirror each other, the right arm turning the torso to -25 degrees and the left
        // arm to 25.
        var punches = new[]
        {
            graph.AddState("Punch1", Jab(ArmR, ForearmR, -1f)),
            graph.AddState("Punch2", Jab(ArmL, ForearmL, 1f)),
            graph.AddState("Punch3", Uppercut()),
        };

        for (var i = 0; i < punches.Length; i++)
        {
            graph.FromAnyState(punches[i]).WhenTrue("Punch" + (i + 1));
            // Waits for the end of the clip alone, not for the bool to turn off, so a bool set for
            // one moment still gives a whole punch.
            punches[i].To(idle).AfterClip();
        }

        // A punch outranks a hit: while any punch bool is on, the reaction cannot start.
        graph.FromAnyState(hit).WhenTrue("GetHit").WhenFalse("Punch1").WhenFalse("Punch2").WhenFalse("Punch3");
        hit.To(idle).AfterClip();
        idle.To(jump).WhenTrue("Jump");
        walk.To(jump).WhenTrue("Jump");
        // Needs both the end of the clip and the bool off. Without the second condition a held
        // "Jump" would drop to Idle and start the jump again at once.
        jump.To(idle).AfterClip().WhenFalse("Jump");
        // Together with the next transition this tests the size of the speed, so walking backwards
        // counts too: 0.5 passes here, -0.5 passes the next one, and 0.05 passes neither.
        idle.To(walk).When("Vspeed", ConditionMode.Greater, 0.1f);
        idle.To(walk).When("Vspeed", ConditionMode.Less, -0.1f);
        // Both limits are needed. With the upper one alone, a speed of -0.5 would leave Walk for
        // Idle and be sent straight back.
        walk.To(idle).When("Vspeed", ConditionMode.Less, 0.1f).When("Vspeed", ConditionMode.Greater, -0.1f);
        return graph;
    }

    /// <summary>
    /// The guards rank the states Dead, GetHit, Punch, then movement. Dead has no transition out,
    /// so the robot stays down while "Dead" is on.
    /// </summary>
    public static AnimatorGraph Enemy()
    {
        var graph = new AnimatorGraph("Enemy Robot").Float("Speed").Bool("Punch").Bool("GetHit").Bool("Dead");
        var idle = graph.AddState("Idle", Idle());
        var walk = graph.AddState("Walk", Stride());
        // Loops for as long as "Punch" is on: the right arm strikes at 0.2 s and the left at 0.6
        // s, each resting at -30 degrees while the other hits.
        var punch = graph.AddState("Punch", new AnimationClip("Punch", 0.8f, loop: true)
            .Rotation(ArmR, (0f, new Vector3(-30f, 0, 0)), (0.2f, new Vector3(-95f, 0, 0)), (0.4f, new Vector3(-30f, 0, 0)),
                (0.8f, new Vector3(-30f, 0, 0)))
            .Rotation(ArmL, (0f, new Vector3(-30f, 0, 0)), (0.4f, new Vector3(-30f, 0, 0)), (0.6f, new Vector3(-95f, 0, 0)),
                (0.8f, new Vector3(-30f, 0, 0))));
        var hit = graph.AddState("GetHit", Recoil());
        var dead = graph.AddState("Dead", Death());

        graph.FromAnyState(dead).WhenTrue("Dead");
        graph.FromAnyState(hit).WhenTrue("GetHit").WhenFalse("Dead");
        // Unlike the player's, this reaction also waits for its bool to turn off, so a held
        // "GetHit" keeps the robot out of Idle.
        hit.To(idle).AfterClip().WhenFalse("GetHit");
        graph.FromAnyState(punch).WhenTrue("Punch").WhenFalse("GetHit").WhenFalse("Dead");
        idle.To(walk).When("Speed", ConditionMode.Greater, 0.3f).WhenFalse("Punch");
        walk.To(idle).When("Speed", ConditionMode.Less, 0.3f);
        punch.To(walk).WhenFalse("Punch").When("Speed", ConditionMode.Greater, 0.3f);
        // Carries no speed condition, so at a speed of 0.5 it holds along with the one above.
        // Going through Idle still ends in Walk, since that transition then holds as well.
        punch.To(idle).WhenFalse("Punch");
        return graph;
    }

    /// <summary>The mode screen's model, between standing ("robot") and curled up under its shell ("turtle").</summary>
    public static AnimatorGraph RobotTurtle()
    {
        var graph = new AnimatorGraph("Robot and Turtle").Trigger("robot").Trigger("turtle");
        // A neutral first state, so the first trigger is taken (one left set would pull the model straight back).
        graph.AddState("Arrive", Idle());
        var robot = graph.AddState("Robot", Idle());
        // Curl does not loop, and only the "robot" trigger leads out of this state.
        var turtle = graph.AddState("Turtle", Curl());
        graph.FromAnyState(robot).OnTrigger("robot");
        graph.FromAnyState(turtle).OnTrigger("turtle");
        return graph;
    }

    /// <summary>A showcase robot that folds down into its car form ("car") and stands up again ("robot").</summary>
    public static AnimatorGraph CarRobot()
    {
        // Same shape as the graph above: the neutral "Arrive" state stands in front, and each form
        // is left only by the other one's trigger.
        var graph = new AnimatorGraph("Car and Robot").Trigger("car").Trigger("robot");
        graph.AddState("Arrive", Idle());
        var robot = graph.AddState("Robot", Idle());
        var car = graph.AddState("Car", Crouch());
        graph.FromAnyState(robot).OnTrigger("robot");
        graph.FromAnyState(car).OnTrigger("car");
        return graph;
    }

    /// <summary>
    /// Keys all seven joints, even those that do not move, so the stance does not depend on where a
    /// jump, punch or crouch left them.
    /// </summary>
    private static AnimationClip Idle() =>
        new AnimationClip("Idle", 2f, loop: true)
            .Position(Torso, (0f, TorsoRest), (1f, new Vector3(0, 1.1f, 0)), (2f, TorsoRest))
            .Rotation(Torso, (0f, Vector3.Zero), (2f, Vector3.Zero))
            .Rotation(ArmL, (0f, new Vector3(-35f, 0, -8f)), (1f, new Vector3(-40f, 0, -10f)), (2f, new Vector3(-35f, 0, -8f)))
            .Rotation(ArmR, (0f, new Vector3(-35f, 0, 8f)), (1f, new Vector3(-40f, 0, 10f)), (2f, new Vector3(-35f, 0, 8f)))
            .Rotation(ForearmL, (0f, new Vector3(-60f, 0, 0)), (2f, new Vector3(-60f, 0, 0)))
            .Rotation(ForearmR, (0f, new Vector3(-60f, 0, 0)), (2f, new Vector3(-60f, 0, 0)))
            .Rotation(LegL, (0f, Vector3.Zero), (2f, Vector3.Zero))
            .Rotation(LegR, (0f, Vector3.Zero), (2f, Vector3.Zero));

    /// <summary>
    /// Each arm swings against the leg on its side. The torso rises twice per cycle, once for each
    /// step, and first and last keys match so the loop has no jump.
    /// </summary>
    private static AnimationClip Stride()
    {
        // h and q must stay half and a quarter of the cycle. The arms' swing is shifted by -20
        // degrees, so they move between -50 and 10 and stay mostly in front of the body.
        const float cycle = 0.8f, h = 0.4f, q = 0.2f, swing = 30f;
        return new AnimationClip("Walk", cycle, loop: true)
            .Rotation(LegL, (0f, new Vector3(swing, 0, 0)), (h, new Vector3(-swing, 0, 0)), (cycle, new Vector3(swing, 0, 0)))
            .Rotation(LegR, (0f, new Vector3(-swing, 0, 0)), (h, new Vector3(swing, 0, 0)), (cycle, new Vector3(-swing, 0, 0)))
            .Rotation(ArmL, (0f, new Vector3(-swing - 20f, 0, 0)), (h, new Vector3(swing - 20f, 0, 0)), (cycle, new Vector3(-swing - 20f, 0, 0)))
            .Rotation(ArmR, (0f, new Vector3(swing - 20f, 0, 0)), (h, new Vector3(-swing - 20f, 0, 0)), (cycle, new Vector3(swing - 20f, 0, 0)))
            .Rotation(ForearmL, (0f, new Vector3(-50f, 0, 0)), (cycle, new Vector3(-50f, 0, 0)))
            .Rotation(ForearmR, (0f, new Vector3(-50f, 0, 0)), (cycle, new Vector3(-50f, 0, 0)))
            .Rotation(Torso, (0f, Vector3.Zero), (cycle, Vector3.Zero))
            .Position(Torso, (0f, TorsoRest), (q, new Vector3(0, 1.16f, 0)), (h, TorsoRest), (h + q, new Vector3(0, 1.16f, 0)), (cycle, TorsoRest));
    }

    /// <summary>A straight punch of one arm, the torso twisting into it; <paramref name="twist"/> picks the side.</summary>
    private static AnimationClip Jab(string arm, string forearm, float twist) =>
        new AnimationClip("Jab", 0.35f)
            .Rotation(arm, (0f, new Vector3(-40f, 0, 0)), (0.1f, new Vector3(-92f, 0, 0)), (0.35f, new Vector3(-40f, 0, 0)))
            .Rotation(forearm, (0f, new Vector3(-60f, 0, 0)), (0.1f, Vector3.Zero), (0.35f, new Vector3(-60f, 0, 0)))
            .Rotation(Torso, (0f, Vector3.Zero), (0.1f, new Vector3(0, 25f * twist, 0)), (0.35f, Vector3.Zero))
            .Event(0.34f, "DisableSpark");

    /// <summary>
    /// Starts crouched at 1.02, rises to 1.18 with the blow and settles at rest. The right arm and
    /// forearm finish on Idle's first keys, so the return shows no snap there. The event comes 0.01
    /// s before the end, ahead of the exit to Idle.
    /// </summary>
    private static AnimationClip Uppercut() =>
        new AnimationClip("Uppercut", 0.45f)
            .Rotation(ArmR, (0f, new Vector3(-20f, 0, 0)), (0.15f, new Vector3(-150f, 0, 10f)), (0.45f, new Vector3(-35f, 0, 8f)))
            .Rotation(ForearmR, (0f, new Vector3(-90f, 0, 0)), (0.15f, new Vector3(-30f, 0, 0)), (0.45f, new Vector3(-60f, 0, 0)))
            .Position(Torso, (0f, new Vector3(0, 1.02f, 0)), (0.15f, new Vector3(0, 1.18f, 0)), (0.45f, TorsoRest))
            .Event(0.44f, "DisableSpark");

    /// <summary>
    /// Moves the limbs only and does not lift the robot. Legs and arms end in Idle's opening pose.
    /// </summary>
    private static AnimationClip Jump() =>
        new AnimationClip("Jump", 0.6f)
            .Rotation(LegL, (0f, new Vector3(-10f, 0, 0)), (0.2f, new Vector3(-60f, 0, 0)), (0.6f, Vector3.Zero))
            .Rotation(LegR, (0f, new Vector3(-10f, 0, 0)), (0.2f, new Vector3(-40f, 0, 0)), (0.6f, Vector3.Zero))
            .Rotation(ArmL, (0f, new Vector3(-20f, 0, -20f)), (0.2f, new Vector3(-160f, 0, -20f)), (0.6f, new Vector3(-35f, 0, -8f)))
            .Rotation(ArmR, (0f, new Vector3(-20f, 0, 20f)), (0.2f, new Vector3(-160f, 0, 20f)), (0.6f, new Vector3(-35f, 0, 8f)))
            // The blast as it lands: a held button keeps hiding it.
            .Event(0.55f, "Expolsion");

    /// <summary>
    /// Shared by player and enemy. The torso is thrown back within 0.1 s and recovers over the
    /// remaining 0.3 s, with the arms returning to Idle's first keys.
    /// </summary>
    private static AnimationClip Recoil() =>
        new AnimationClip("GetHit", 0.4f)
            .Rotation(Torso, (0f, Vector3.Zero), (0.1f, new Vector3(-22f, 0, 0)), (0.4f, Vector3.Zero))
            .Rotation(ArmL, (0f, new Vector3(-35f, 0, -8f)), (0.1f, new Vector3(10f, 0, -40f)), (0.4f, new Vector3(-35f, 0, -8f)))
            .Rotation(ArmR, (0f, new Vector3(-35f, 0, 8f)), (0.1f, new Vector3(10f, 0, 40f)), (0.4f, new Vector3(-35f, 0, 8f)));

    /// <summary>
    /// Falls backwards: the arms are spread by 0.6 s, the body is down at 0.8 s, and the last 0.2 s
    /// hold the pose.
    /// </summary>
    private static AnimationClip Death() =>
        new AnimationClip("Dead", 1f)
            .Position(Torso, (0f, TorsoRest), (0.8f, new Vector3(0, 0.3f, -0.7f)))
            .Rotation(Torso, (0f, Vector3.Zero), (0.8f, new Vector3(-80f, 0, 0)))
            .Rotation(LegL, (0f, Vector3.Zero), (0.8f, new Vector3(-85f, 0, 0)))
            .Rotation(LegR, (0f, Vector3.Zero), (0.8f, new Vector3(-80f, 0, 0)))
            .Rotation(ArmL, (0f, Vector3.Zero), (0.6f, new Vector3(-20f, 0, -70f)))
            .Rotation(ArmR, (0f, Vector3.Zero), (0.6f, new Vector3(-20f, 0, 70f)));

    /// <summary>Curled up: limbs tucked under the torso, low to the ground like a shell.</summary>
    private static AnimationClip Curl() =>
        new AnimationClip("Curl", 0.8f)
            .Position(Torso, (0f, TorsoRest), (0.8f, new Vector3(0, 0.55f, 0)))
            .Rotation(Torso, (0f, Vector3.Zero), (0.8f, new Vector3(70f, 0, 0)))
            .Rotation(LegL, (0f, Vector3.Zero), (0.8f, new Vector3(-100f, 0, 0)))
            .Rotation(LegR, (0f, Vector3.Zero), (0.8f, new Vector3(-100f, 0, 0)))
            .Rotation(ArmL, (0f, Vector3.Zero), (0.8f, new Vector3(-20f, 0, -80f)))
            .Rotation(ArmR, (0f, Vector3.Zero), (0.8f, new Vector3(-20f, 0, 80f)));

    // A crouch into a compact block, upright: tipped far forward the robot read as one lying on its side.
    private static AnimationClip Crouch() =>
        new AnimationClip("Crouch", 0.8f)
            .Position(Torso, (0f, TorsoRest), (0.8f, new Vector3(0, 0.8f, 0)))
            .Rotation(Torso, (0f, Vector3.Zero), (0.8f, new Vector3(10f, 0, 0)))
            .Rotation(LegL, (0f, Vector3.Zero), (0.8f, new Vector3(-20f, 0, -6f)))
            .Rotation(LegR, (0f, Vector3.Zero), (0.8f, new Vector3(-20f, 0, 6f)))
            .Rotation(ArmL, (0f, Vector3.Zero), (0.8f, new Vector3(-45f, 0, -10f)))
            .Rotation(ArmR, (0f, Vector3.Zero), (0.8f, new Vector3(-45f, 0, 10f)));
}
