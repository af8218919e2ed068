/*
 * Drives the crocodile scene through its on-screen stick, keys and attack flags, then checks
 * animation, speed, damage and the win and lose outcomes. A test builds a Croc, which opens the
 * scene and looks up the parts, changes something, and lets game time run before it asserts. Which
 * attacks are armed lives in static flags on CrocodileHandler, so tests can set them directly as
 * well as through keys. Damage is dealt when an enemy enters the mouth, so arming has to come
 * before the enemy is placed there.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.Presentation.Animation;
using Mechshift.Game.Scenes.Crocodile;
using Mechshift.Kits.Character;
using Mechshift.Kits.Controls;

namespace Mechshift.Game.Tests.Creatures;

/// <summary>The crocodile in its own scene: the stick, the three attack buttons and the mouth.</summary>
public sealed class CrocodileTests
{
    /// <summary>
    /// Owns the opened scene for one test; disposing it disposes the rig. The constructor has
    /// already run 0.1 s by the time a test gets it, so the scene is live and not merely built.
    /// </summary>
    private sealed class Croc : IDisposable
    {
        public Croc()
        {
            Mode = new CreatureModeRig(CrocodileScene.SceneName);
            Body = Mode.Find("Crocodile");
            Handler = Body.Get<CrocodileHandler>()!;
            Animator = Body.Get<Animator>()!;
            Stick = Mode.Find("Joystick").Get<OnScreenJoystick>()!;
            Blur = Mode.Find("CrocodileCamera").Get<MotionBlur>()!;
            Mode.Run(0.1f);
        }

        public CreatureModeRig Mode { get; }
        public SceneObject Body { get; }
        public CrocodileHandler Handler { get; }
        public Animator Animator { get; }
        public OnScreenJoystick Stick { get; }
        public MotionBlur Blur { get; }

        /// <summary>The far gangster, put just in front of the jaws.</summary>
        public carAi1 GangsterAtTheMouth() => Put(Mode.Find("Gangster1")).Get<carAi1>()!;

        /// <summary>
        /// Stands an enemy on the ground 0.6 units ahead of the mouth and runs 0.15 s, so the
        /// contact has been handled when this returns. Flags armed after the call miss that entry.
        /// </summary>
        public SceneObject Put(SceneObject enemy)
        {
            var mouth = Body.FindChild("Mouth")!.Transform.Position;
            enemy.Transform.Position = new Vector3(mouth.X, 0f, mouth.Z + 0.6f);
            Mode.Run(0.15f);
            return enemy;
        }

        /// <summary>
        /// Moves the enemy 30 units aside and lets time pass so that its leaving is noticed.
        /// Without that, a following Put would not count as a new entry.
        /// </summary>
        public void Away(SceneObject enemy)
        {
            enemy.Transform.Position = Body.Transform.Position + new Vector3(30f, 0f, 0f);
            Mode.Run(0.15f);
        }

        public void Dispose() => Mode.Dispose();
    }

    /// <summary>
    /// The rows at 0.7 and 0.69 pin the border between running and walking. The last two rows show
    /// that speed follows the stick alone: with the walk control released the animation is idle,
    /// yet the speed is still 20 or 10.
    /// </summary>
    [Theory]
    [InlineData(1f, true, "run", true, 20f)]
    [InlineData(0.7f, true, "run", true, 20f)]
    [InlineData(0.69f, true, "walk", false, 10f)]
    [InlineData(0.5f, true, "walk", false, 10f)]
    [InlineData(1f, false, "idle", false, 20f)]
    [InlineData(0.5f, false, "idle", false, 10f)]
    public void The_stick_walks_or_runs_the_crocodile_while_the_walk_control_is_held(float y, bool held, string gait,
        bool blur, float speed)
    {
        using var croc = new Croc();
        // Undoes the joystick's dead-zone scaling so that Vertical comes out as y. With a dead
        // zone of 0.2, for example, y = 0.5 needs a raw 0.5 * 0.8 + 0.2 = 0.6.
        croc.Stick.SetValue(new Vector2(0f, y * (1f - croc.Stick.DeadZone) + croc.Stick.DeadZone));
        croc.Mode.Run(0.1f);
        Assert.True(croc.Handler.isdown, "pressing the stick holds the walk control");
        if (!held)
        {
            // Releases only the walk control; the stick stays deflected, which separates the
            // animation from the movement.
            croc.Handler.onwalkbtnUp();
        }

        Assert.Equal(y, croc.Handler.Joy.Vertical, 2);
        // Over one second the distance equals the speed in units per second. Deflection 0.5 at
        // speed 10 gives 5 units, accepted from 4.25 to 5.25 to allow for a slower start and frame
        // rounding.
        var start = croc.Body.Transform.Position;
        croc.Mode.Run(1f);

        Assert.Equal(gait == "run", croc.Animator.GetBool("IsRun"));
        Assert.Equal(gait == "walk", croc.Animator.GetBool("Iswalk"));
        Assert.Equal(blur, croc.Blur.Enabled);
        Assert.Equal(speed, croc.Handler.Joy.MoveSpeed);
        // The stick moves it whatever the animation: at the set speed times the deflection.
        Assert.InRange(Vector3.Distance(croc.Body.Transform.Position, start), speed * y * 0.85f, speed * y * 1.05f);
    }

    [Fact]
    public void Letting_go_of_the_stick_releases_the_walk_control()
    {
        using var croc = new Croc();
        croc.Stick.SetValue(new Vector2(0f, 1f));
        croc.Mode.Run(0.2f);
        // Only the stick is released here, without calling onwalkbtnUp, so isdown has to be
        // cleared by the joystick's own release.
        croc.Stick.Release();
        croc.Mode.Run(0.2f);
        Assert.False(croc.Handler.isdown);
        Assert.False(croc.Animator.GetBool("IsRun"));
        Assert.False(croc.Blur.Enabled);
    }

    /// <summary>
    /// Digit3 and Space are two keys for the same bite. The bite has no effect object, hence the
    /// null, which skips the effect checks.
    /// </summary>
    [Theory]
    [InlineData(Key.Digit1, "isattack", "move", "MoveAttackEffectL")]
    [InlineData(Key.Digit2, "RdAttack", "round", "RoundAttackEffect")]
    [InlineData(Key.Digit3, "Mattack", "bite", null)]
    [InlineData(Key.Space, "Mattack", "bite", null)]
    public void Each_attack_button_plays_its_animation_and_effect_for_0_8_s_and_leaves_its_attack_armed(Key key,
        string parameter, string attack, string? effect)
    {
        using var croc = new Croc();
        croc.Mode.Tap(key);
        Assert.True(croc.Animator.GetBool(parameter));
        Assert.True(Armed(attack));
        if (effect is not null)
        {
            Assert.True(croc.Body.FindChild(effect)!.ActiveSelf);
        }

        // Just past the 0.8 s reset, so the animation flag and the effect must both be off by now.
        croc.Mode.Run(0.85f);
        Assert.False(croc.Animator.GetBool(parameter));
        Assert.True(Armed(attack), "the reset ends the animation only");
        if (effect is not null)
        {
            Assert.False(croc.Body.FindChild(effect)!.ActiveSelf);
        }
    }

    /// <summary>
    /// Reads the static flag for an attack name. Any name other than "move" or "round" falls
    /// through to the bite.
    /// </summary>
    private static bool Armed(string attack) => attack switch
    {
        "move" => CrocodileHandler.ismoveattack,
        "round" => CrocodileHandler.isroundattack,
        _ => CrocodileHandler.isbite,
    };

    /// <summary>
    /// Damage adds up across armed attacks: bite 10, round 20 and move 15 make 45 together. The
    /// first row shows that an unarmed mouth does no harm.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 0f)]
    [InlineData(true, false, false, 10f)]
    [InlineData(false, true, false, 20f)]
    [InlineData(false, false, true, 15f)]
    [InlineData(true, true, true, 45f)]
    public void The_mouth_takes_every_armed_attack_off_a_gangster_at_once_and_spends_them(bool bite, bool round, bool move,
        float damage)
    {
        using var croc = new Croc();
        // All three flags are written, the false ones too, so that each row starts from a known
        // combination of static state.
        CrocodileHandler.isbite = bite;
        CrocodileHandler.isroundattack = round;
        CrocodileHandler.ismoveattack = move;
        var gangster = croc.GangsterAtTheMouth();

        Assert.Equal(100f - damage, gangster.EnemyHealth);
        Assert.False(CrocodileHandler.isbite || CrocodileHandler.isroundattack || CrocodileHandler.ismoveattack);
    }

    [Fact]
    public void A_poacher_feels_only_the_bite_and_the_other_attacks_stay_armed()
    {
        using var croc = new Croc();
        CrocodileHandler.isbite = CrocodileHandler.isroundattack = CrocodileHandler.ismoveattack = true;
        // One entry tries all three attacks, but only the bite is used up; the other two flags
        // survive the contact.
        var poacher = croc.Put(croc.Mode.Find("Poacher")).Get<CharacterAI>()!;

        Assert.Equal(97f, poacher.CurrentHealth);
        Assert.False(CrocodileHandler.isbite);
        Assert.True(CrocodileHandler.isroundattack && CrocodileHandler.ismoveattack);
    }

    [Fact]
    public void The_mouth_bites_on_entering_only_and_a_bite_armed_long_before_still_lands()
    {
        using var croc = new Croc();
        croc.Mode.Tap(Key.Digit3);
        croc.Mode.Run(5f);
        var gangster = croc.GangsterAtTheMouth();
        Assert.Equal(90f, gangster.EnemyHealth);

        // Armed again while the gangster stays in the jaws: nothing until it comes in anew.
        croc.Mode.Tap(Key.Digit3);
        croc.Mode.Run(0.5f);
        Assert.Equal(90f, gangster.EnemyHealth);
        // Leaving and coming back makes a new entry, which spends the bite armed by the second
        // tap: 90 becomes 80.
        croc.Away(gangster.Object);
        croc.Put(gangster.Object);
        Assert.Equal(80f, gangster.EnemyHealth);
    }

    // Regression: the mouth only lowered the health, the death waited for a hit that never came, and the crocodile
    // could not win.
    [Fact]
    public void A_gangster_the_mouth_brings_to_its_last_health_dies_and_counts_once()
    {
        using var croc = new Croc();
        var gangster = croc.GangsterAtTheMouth();
        croc.Away(gangster.Object);
        // A full charge takes 45, so 100 falls to 55, then to 10, and the third exceeds what is
        // left. Each pass must re-arm, because the entry spends the flags, and must move the
        // gangster away so that the next Put is an entry again.
        for (var charge = 0; charge < 3; charge++)
        {
            CrocodileHandler.isbite = CrocodileHandler.isroundattack = CrocodileHandler.ismoveattack = true;
            croc.Put(gangster.Object);
            croc.Away(gangster.Object);
        }

        Assert.Equal(1, croc.Mode.Kills);
        Assert.True(gangster.Get<Animator>()!.GetBool("isdeath"));
        // Another armed bite on the gangster already dying must not count a second kill. The 3 s
        // that follow give the body time to be removed.
        CrocodileHandler.isbite = true;
        croc.Put(gangster.Object);
        croc.Mode.Run(3f);
        Assert.Equal(1, croc.Mode.Kills);
        Assert.False(gangster.Object.IsAlive);
    }

    [Fact]
    public void Wading_into_the_river_loses_the_level_at_once()
    {
        using var croc = new Croc();
        // The body is set down 5 units beyond the bank along z instead of being steered there, so
        // the result depends on position alone.
        croc.Body.Transform.Position = new Vector3(0f, 0f, CrocodileWorld.RiverBank + 5f);
        croc.Mode.Run(0.3f);
        Assert.True(croc.Mode.Lost);
    }
}
