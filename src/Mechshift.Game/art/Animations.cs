using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Presentation.Animation;

namespace Mechshift.Game.Art;

/// <summary>
/// Ready-made animator controllers for the models in <see cref="Models"/>: the robot's moves driven by the bools
/// the game sets ("Iswalk", "IsRun", "Run", "Shoot", "isattack", "isfire", "isdeath") and the "HitRecoil" trigger,
/// a fold-up clip for transformations, and the screen fade driven by the bool "Fade".
/// </summary>
public static class Animations
{
    private const string ArmL = "Torso/ArmL";
    private const string ArmR = "Torso/ArmR";

    /// <summary>
    /// The robot: "Idle" (breathing) while no move bool is on; "Walk" on "Iswalk"; "Run" on "IsRun" or "Run";
    /// "Shoot" on "Shoot" or "isfire"; "Attack" on "isattack"; "HitRecoil" once on the trigger, then back to idle;
    /// "Death" on "isdeath" (it stays down). The state named "Death" can also be played directly.
    /// </summary>
    public static AnimatorGraph Robot()
    {
        var controller = new AnimatorGraph("Robot")
            .Bool("Iswalk").Bool("IsRun").Bool("Run").Bool("Shoot").Bool("isfire").Bool("isattack").Bool("isdeath")
            .Trigger("HitRecoil");
        var idle = controller.AddState("Idle", Idle());
        var walk = controller.AddState("Walk", Stride("Walk", 1.0f, 28f));
        var run = controller.AddState("Run", Stride("Run", 0.55f, 45f));
        var shoot = controller.AddState("Shoot", Shoot());
        var attack = controller.AddState("Attack", Punch());
        var recoil = controller.AddState("HitRecoil", Recoil());
        var death = controller.AddState("Death", Death());

        controller.FromAnyState(death).WhenTrue("isdeath");
        controller.FromAnyState(recoil).OnTrigger("HitRecoil").WhenFalse("isdeath");
        controller.FromAnyState(attack).WhenTrue("isattack").WhenFalse("isdeath");
        controller.FromAnyState(shoot).WhenTrue("Shoot").WhenFalse("isattack").WhenFalse("isdeath");
        controller.FromAnyState(shoot).WhenTrue("isfire").WhenFalse("isattack").WhenFalse("isdeath");
        foreach (var bool_ in new[] { "IsRun", "Run" })
        {
            controller.FromAnyState(run).WhenTrue(bool_).WhenFalse("Shoot").WhenFalse("isfire").WhenFalse("isattack")
                .WhenFalse("isdeath");
        }

        controller.FromAnyState(walk).WhenTrue("Iswalk").WhenFalse("IsRun").WhenFalse("Run").WhenFalse("Shoot")
            .WhenFalse("isfire").WhenFalse("isattack").WhenFalse("isdeath");
        // Back to idle once nothing asks for a move (the recoil first finishes its clip).
        foreach (var from in new[] { walk, run, shoot, attack, recoil })
        {
            var back = from.To(idle).WhenFalse("Iswalk").WhenFalse("IsRun").WhenFalse("Run").WhenFalse("Shoot")
                .WhenFalse("isfire").WhenFalse("isattack").WhenFalse("isdeath");
            if (from == recoil)
            {
                back.AfterClip();
            }
        }

        return controller;
    }

    /// <summary>The robot folding into a compact crouch over <paramref name="seconds"/> (played once), ending with
    /// the message "Folded" sent to the animator's object. Only parts move, never the root, so the game keeps
    /// control of where the robot stands and faces.</summary>
    public static AnimationClip Fold(float seconds = 0.8f)
    {
        var t = seconds;
        return new AnimationClip("Fold", t)
            .Rotation(ArmL, (0f, Vector3.Zero), (t, new Vector3(0f, 0f, -80f)))
            .Rotation(ArmR, (0f, Vector3.Zero), (t, new Vector3(0f, 0f, 80f)))
            .Rotation("LegL", (0f, Vector3.Zero), (t, new Vector3(-90f, 0f, 0f)))
            .Rotation("LegR", (0f, Vector3.Zero), (t, new Vector3(-90f, 0f, 0f)))
            .Rotation("Torso/Head", (0f, Vector3.Zero), (t * 0.6f, new Vector3(40f, 0f, 0f)))
            .Position("Torso", (0f, new Vector3(0, 1.12f, 0)), (t, new Vector3(0, 0.7f, 0)))
            .Event(t, "Folded");
    }

    /// <summary>
    /// A full-screen fade on the bool "Fade": "FadeIn" (alpha 0 to 1) while it is true, "FadeOut" (1 to 0) when it
    /// turns false. <paramref name="setAlpha"/> receives the animator's object and the alpha each frame of a fade.
    /// </summary>
    public static AnimatorGraph Fade(Action<SceneObject, float> setAlpha, float seconds = 0.5f)
    {
        var controller = new AnimatorGraph("Fade").Bool("Fade");
        var clear = controller.AddState("Clear");
        var fadeIn = controller.AddState("FadeIn", new AnimationClip("FadeIn", seconds).Value("", setAlpha, (0f, 0f), (seconds, 1f)));
        var fadeOut = controller.AddState("FadeOut", new AnimationClip("FadeOut", seconds).Value("", setAlpha, (0f, 1f), (seconds, 0f)));
        clear.To(fadeIn).WhenTrue("Fade");
        fadeIn.To(fadeOut).WhenFalse("Fade");
        fadeOut.To(fadeIn).WhenTrue("Fade");
        return controller;
    }

    private static AnimationClip Idle() =>
        new AnimationClip("Idle", 2f, loop: true)
            .Position("Torso", (0f, new Vector3(0, 1.12f, 0)), (1f, new Vector3(0, 1.1f, 0)), (2f, new Vector3(0, 1.12f, 0)))
            .Rotation(ArmL, (0f, new Vector3(0, 0, -4f)), (1f, new Vector3(0, 0, -7f)), (2f, new Vector3(0, 0, -4f)))
            .Rotation(ArmR, (0f, new Vector3(0, 0, 4f)), (1f, new Vector3(0, 0, 7f)), (2f, new Vector3(0, 0, 4f)));

    /// <summary>A walking or running cycle: legs and arms swinging in opposition.</summary>
    private static AnimationClip Stride(string name, float cycle, float swing)
    {
        var h = cycle / 2f;
        var q = cycle / 4f;
        return new AnimationClip(name, cycle, loop: true)
            .Rotation("LegL", (0f, new Vector3(swing, 0, 0)), (h, new Vector3(-swing, 0, 0)), (cycle, new Vector3(swing, 0, 0)))
            .Rotation("LegR", (0f, new Vector3(-swing, 0, 0)), (h, new Vector3(swing, 0, 0)), (cycle, new Vector3(-swing, 0, 0)))
            .Rotation(ArmL, (0f, new Vector3(-swing, 0, 0)), (h, new Vector3(swing, 0, 0)), (cycle, new Vector3(-swing, 0, 0)))
            .Rotation(ArmR, (0f, new Vector3(swing, 0, 0)), (h, new Vector3(-swing, 0, 0)), (cycle, new Vector3(swing, 0, 0)))
            .Position("Torso", (0f, new Vector3(0, 1.12f, 0)), (q, new Vector3(0, 1.17f, 0)), (h, new Vector3(0, 1.12f, 0)),
                (h + q, new Vector3(0, 1.17f, 0)), (cycle, new Vector3(0, 1.12f, 0)));
    }

    private static AnimationClip Shoot() =>
        new AnimationClip("Shoot", 0.4f, loop: true)
            .Rotation(ArmR, (0f, new Vector3(-85f, 0, 0)), (0.08f, new Vector3(-95f, 0, 0)), (0.4f, new Vector3(-85f, 0, 0)))
            .Rotation(ArmL, (0f, new Vector3(-60f, 0, 20f)), (0.4f, new Vector3(-60f, 0, 20f)));

    private static AnimationClip Punch() =>
        new AnimationClip("Attack", 0.6f, loop: true)
            .Rotation(ArmR, (0f, new Vector3(-20f, 0, 0)), (0.15f, new Vector3(-95f, 0, 0)), (0.6f, new Vector3(-20f, 0, 0)))
            .Rotation("Torso", (0f, Vector3.Zero), (0.15f, new Vector3(0, -20f, 0)), (0.6f, Vector3.Zero));

    private static AnimationClip Recoil() =>
        new AnimationClip("HitRecoil", 0.35f)
            .Rotation("Torso", (0f, Vector3.Zero), (0.1f, new Vector3(-18f, 0, 0)), (0.35f, Vector3.Zero));

    private static AnimationClip Death() =>
        new AnimationClip("Death", 1.1f)
            .Position("Torso", (0f, new Vector3(0, 1.12f, 0)), (0.9f, new Vector3(0, 0.35f, -0.6f)))
            .Rotation("Torso", (0f, Vector3.Zero), (0.9f, new Vector3(-75f, 0, 0)))
            .Rotation("LegL", (0f, Vector3.Zero), (0.9f, new Vector3(-80f, 0, 0)))
            .Rotation("LegR", (0f, Vector3.Zero), (0.9f, new Vector3(-80f, 0, 0)))
            .Rotation(ArmL, (0f, Vector3.Zero), (0.6f, new Vector3(0, 0, -60f)))
            .Rotation(ArmR, (0f, Vector3.Zero), (0.6f, new Vector3(0, 0, 60f)));
}
