/*
 * Checks the submarine's weapons from the fire button to the impact: salvos and power-ups, rate of
 * fire, switching, jams, and how shots and torpedoes fly and hit. Firing tests drive the Weapons
 * component of a SubmarineRig with BeginFiring, stepped frames and StopFiring, then count active
 * objects by name. Projectile tests copy the shot prefab or put a TorpedoBehaviour into a small
 * fixture scene, so that a single projectile can be followed. Objects have to be in the scene and
 * stepped before a projectile is launched at them.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Mathematics;
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Submarine;

public class WeaponsTests
{
    /// <summary>
    /// The extra frame lets Weapons run once with the new selection before a test presses fire.
    /// </summary>
    private static void SelectTorpedo(SubmarineRig s)
    {
        s.Weapons.selectedWeapon = Weapons.WeaponType.Torpedo;
        s.Step();
    }

    /// <summary>
    /// Fire stays held when this returns; a caller that wants a second press has to call StopFiring
    /// first.
    /// </summary>
    private static void Press(SubmarineRig s, int frames = 1)
    {
        s.Weapons.BeginFiring();
        s.Step(frames);
    }

    /// <summary>
    /// With neither power-up a press launches nothing. Multiple alone gives 3 plain torpedoes and
    /// guided alone 1 homing one; together they give 3 homing and no plain ones, so guidance
    /// replaces the plain kind.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 0)]
    [InlineData(true, false, 3, 0)]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, true, 0, 3)]
    public void A_salvo_launches_what_the_power_ups_allow_and_holding_fire_launches_no_more(bool multiple, bool guided,
        int plain, int homing)
    {
        using var s = new SubmarineRig();
        if (multiple)
        {
            s.Weapons.ActivateMultipleTorpedos(20f);
        }

        if (guided)
        {
            s.Weapons.ActivateGuidedTorpedos(20f);
        }

        SelectTorpedo(s);
        // Fire is held for 30 frames, and the counts below must still be those of a single salvo.
        Press(s, 30);

        Assert.Equal(plain, s.CountActive("Torpedo"));
        Assert.Equal(homing, s.CountActive("Guided Torpedo"));
        s.Weapons.StopFiring();
        Press(s);
        // Torpedoes of the first salvo are still active, so the second press doubles the count,
        // for example from 3 to 6.
        Assert.Equal(plain * 2, s.CountActive("Torpedo"));
        Assert.Equal(homing * 2, s.CountActive("Guided Torpedo"));
    }

    /// <summary>
    /// Without a restart the effect would end at 20 s, yet it must still be on at 30 s, 15 s after
    /// the second activation. The 20 s in pause add nothing, and the last 5.5 s bring the counted
    /// time to 20.5 s, just past the end.
    /// </summary>
    [Fact]
    public void Power_ups_run_out_in_game_time_and_a_second_activation_restarts_them()
    {
        using var s = new SubmarineRig();
        s.Weapons.ActivateMultipleTorpedos(20f);
        s.Seconds(15f);
        s.Weapons.ActivateMultipleTorpedos(20f);
        s.Seconds(15f);
        Assert.True(s.Weapons.MultipleTorpedosActivated);
        // The call toggles: this one pauses the game and the next one resumes it.
        s.Manager.SwitchGameState();
        s.Seconds(20f);
        Assert.True(s.Weapons.MultipleTorpedosActivated, "paused time does not count");
        s.Manager.SwitchGameState();
        s.Seconds(5.5f);
        Assert.False(s.Weapons.MultipleTorpedosActivated);
    }

    [Fact]
    public void The_gun_fires_at_its_rate_and_a_quick_second_press_does_not_fire_early()
    {
        using var s = new SubmarineRig();
        s.Weapons.fireRate = 0.1f;
        var fired = 0;
        // The same set is used before and after the second press, so shots already counted in the
        // loop cannot pass for new ones.
        var seen = new HashSet<SceneObject>();
        s.Weapons.BeginFiring();
        for (var i = 0; i < 50; i++)
        {
            s.Step();
            // Counting every frame catches shots that are destroyed before the loop ends.
            fired += NewShots(s, seen);
        }

        // About ten shots are expected; one either way allows for how frames fall against the 0.1
        // s interval.
        Assert.InRange(fired, 9, 11);
        s.Weapons.StopFiring();
        s.Weapons.BeginFiring();
        s.Step();
        // Releasing and pressing again must not reset the wait since the last shot, so the first
        // frame yields none.
        Assert.Equal(0, NewShots(s, seen));
    }

    [Fact]
    public void Switching_cycles_the_available_weapons_and_shows_their_icons()
    {
        using var s = new SubmarineRig();
        var icon = s.Find<Image>("WeaponIcon");
        Assert.Same(s.Weapons.machineGunSprite, icon.Sprite);
        // Two weapons are available in the rig, so the first press leads to the torpedo and the
        // second wraps round to the gun.
        s.Find<Button>("WeaponButton").Press();
        Assert.Equal(Weapons.WeaponType.Torpedo, s.Weapons.selectedWeapon);
        Assert.Same(s.Weapons.torpedoSprite, icon.Sprite);
        s.Find<Button>("WeaponButton").Press();
        Assert.Equal(Weapons.WeaponType.MachineGun, s.Weapons.selectedWeapon);
        Assert.Same(s.Weapons.machineGunSprite, icon.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_picks_the_first_available_weapon_or_hides_the_switch_when_there_is_none(bool torpedoOnly)
    {
        using var rig = new GameRig();
        Weapons weapons = null!;
        SceneObject button = null!;
        rig.Open("Fixture", scene =>
        {
            button = scene.CreateObject("Switch");
            weapons = scene.CreateObject("Sub").Add<Weapons>();
            weapons.switchWeaponsUI = button;
            // The gun is selected but not on the available list. With a torpedo listed, Start has
            // to replace it; with an empty list the selection stays and the switch button is
            // hidden.
            weapons.selectedWeapon = Weapons.WeaponType.MachineGun;
            if (torpedoOnly)
            {
                weapons.availableWeaponTypes.Add(Weapons.WeaponType.Torpedo);
            }
        });
        rig.Host.Step();

        Assert.Equal(torpedoOnly ? Weapons.WeaponType.Torpedo : Weapons.WeaponType.MachineGun, weapons.selectedWeapon);
        Assert.Equal(torpedoOnly, button.ActiveSelf);
    }

    /// <summary>
    /// The jam is looked at only when fire is pressed. A press during the jam leaves IsFiring
    /// false, while a press made before it keeps IsFiring true for the 20 jammed frames that
    /// follow. The rig starts with the gun selected, so this also shows that JamTorpedos blocks the
    /// gun.
    /// </summary>
    [Fact]
    public void A_jam_refuses_a_new_press_of_either_weapon_but_a_held_button_keeps_firing()
    {
        using var s = new SubmarineRig();
        var seen = new HashSet<SceneObject>();
        s.Weapons.JamTorpedos(20f);
        Press(s, 10);
        Assert.False(s.Weapons.IsFiring);
        Assert.Equal(0, NewShots(s, seen));
        s.Weapons.StopFiring();

        // 20.1 s takes the 20 s jam just past its end, so the next press is accepted.
        s.Seconds(20.1f);
        Assert.False(s.Weapons.TorpedosJammed);
        Press(s, 2);
        s.Weapons.JamTorpedos(20f);
        s.Step(20);
        Assert.True(s.Weapons.IsFiring);
        Assert.True(NewShots(s, seen) > 0);
    }

    /// <summary>
    /// The second call comes at 4 s, with the first jam still running, and is ignored: the jam is
    /// over at 5.1 s, where an extension would have kept it until 9 s.
    /// </summary>
    [Fact]
    public void A_jam_is_not_extended_while_it_runs()
    {
        using var s = new SubmarineRig();
        s.Weapons.JamTorpedos(5f);
        s.Seconds(4f);
        s.Weapons.JamTorpedos(5f);
        s.Seconds(1.1f);
        Assert.False(s.Weapons.TorpedosJammed);
    }

    // Regression: the scatter disc was turned by the inverse of the muzzle's rotation, so shots could start behind it.
    [Fact]
    public void Shots_start_beside_the_muzzle_however_the_hull_is_turned()
    {
        using var s = new SubmarineRig();
        // No wait between shots and a wide scatter give many samples spread over the disc.
        s.Weapons.fireRate = 0f;
        s.Weapons.maxShotSpawnOffset = 2f;
        // A turned hull is what makes the test tell: with no rotation, a rotation and its inverse
        // are the same.
        s.Pose(30f, 120f);
        var muzzle = s.Weapons.shotSpawn;
        var seen = new HashSet<SceneObject>();
        s.Weapons.BeginFiring();
        for (var i = 0; i < 30; i++)
        {
            s.Step();
            foreach (var obj in s.Game.ActiveScene.Objects)
            {
                // Adding to the set lets each shot be measured only in the frame it is first seen,
                // before it flies on.
                if (obj.Name == "Shot" && obj.ActiveInHierarchy && seen.Add(obj))
                {
                    // In the muzzle's own space the scatter disc is the x-y plane, so z must be
                    // about 0 and the distance from the axis at most maxShotSpawnOffset, here 2.
                    var local = muzzle.InverseTransformPoint(obj.Transform.Position);
                    Assert.True(MathF.Abs(local.Z) < 1e-3f, $"shot started {local.Z} along the muzzle's axis");
                    Assert.True(new Vector2(local.X, local.Y).Length() <= 2f + 1e-3f);
                }
            }
        }
    }

    [Fact]
    public void A_shot_through_a_targets_child_collider_damages_the_target_on_the_root_and_a_spent_shot_is_destroyed()
    {
        using var rig = new GameRig("Submarine");
        rig.Open("Submarine");
        rig.Host.Step();
        var weapons = rig.Game.FindObject<Weapons>()!;
        var target = rig.Game.CreateObject("Crate");
        // 40 units along world z lies in the line of fire because the submarine has not been
        // turned.
        target.Transform.Position = weapons.shotSpawn.Position + new Vector3(0f, 0f, 40f);
        var dummy = target.Add<TargetDamageController>();
        // Set before the target's first frame, so that its health starts from 100.
        dummy.startingHealth = 100f;
        var child = rig.Game.CreateObject("Panel", target);
        // Only the child has a collider while the damage component sits on the root, so the hit
        // has to find its way up the hierarchy.
        child.Add<Engine.Physics.BoxCollider>().Size = new Vector3(6f, 6f, 0.2f);
        rig.Host.Step();
        var shot = rig.Game.Copy(weapons.shotPrefab, weapons.shotSpawn.Position, weapons.shotSpawn.Rotation);
        rig.Host.Step(20, SubmarineRig.Frame);

        // One hit takes 10 of the 100 points.
        Assert.Equal(90f, dummy.CurrentHealth, 3);
        Assert.False(shot.IsAlive);
        Assert.True(CountHits(rig.Game) > 0);
    }

    // Regression: the hit ray started on the shot's own collider; its own objects and triggers are no hit.
    [Fact]
    public void A_shot_flies_through_triggers_and_past_its_own_collider_and_scenery_still_stops_it()
    {
        using var rig = new GameRig("Submarine");
        rig.Open("Submarine");
        rig.Host.Step();
        var weapons = rig.Game.FindObject<Weapons>()!;
        var zone = rig.Game.CreateObject("Zone");
        // The trigger sphere covers 17 to 23 units ahead and the rock's near face lies at 59.5, so
        // the shot meets the trigger first.
        zone.Transform.Position = weapons.shotSpawn.Position + new Vector3(0f, 0f, 20f);
        var trigger = zone.Add<Engine.Physics.SphereCollider>();
        trigger.Radius = 3f;
        trigger.IsTrigger = true;
        var wall = rig.Game.CreateObject("Rock");
        wall.Transform.Position = weapons.shotSpawn.Position + new Vector3(0f, 0f, 60f);
        wall.Add<Engine.Physics.BoxCollider>().Size = new Vector3(8f, 8f, 1f);
        rig.Host.Step();
        var shot = rig.Game.Copy(weapons.shotPrefab, weapons.shotSpawn.Position, weapons.shotSpawn.Rotation);

        rig.Host.Step(6, SubmarineRig.Frame);
        // A shot that had hit its own collider at launch would already be gone by now.
        Assert.True(shot.IsAlive, "stopped before the rock");
        rig.Host.Step(20, SubmarineRig.Frame);
        Assert.False(shot.IsAlive);
        Assert.True(CountHits(rig.Game) > 0);
    }

    [Fact]
    public void The_shot_trail_grows_from_where_it_started_up_to_its_length()
    {
        using var s = new SubmarineRig();
        var shot = s.Game.Copy(s.Weapons.shotPrefab, s.Weapons.shotSpawn.Position, s.Weapons.shotSpawn.Rotation);
        var start = shot.Transform.Position;
        var line = shot.Get<Engine.Presentation.LineRenderer>()!;
        s.Step();
        // Point 0 is the head of the trail and point 1 its tail. After one frame the tail is still
        // at the launch point; ten frames later it follows at trailLength.
        Assert.Equal(start, line.GetPoint(1));
        s.Step(10);
        Assert.Equal(shot.Get<ShotController>()!.trailLength, Vector3.Distance(line.GetPoint(0), line.GetPoint(1)), 3);
    }

    [Fact]
    public void A_straight_torpedo_travels_at_most_speed_times_lifetime_and_reports_what_it_hits()
    {
        using var rig = new GameRig();
        TorpedoBehaviour torpedo = null!;
        var heard = new List<string>();
        rig.Open("Fixture", scene =>
        {
            torpedo = scene.CreateObject("Torpedo").Add<TorpedoBehaviour>();
        });
        torpedo.ActivateTorpedo();
        // 700 frames of 1/60 s are about 11.7 s, by which time the torpedo must have ended its run
        // with nothing to hit.
        rig.Host.Step(700, 1f / 60f);
        Assert.False(torpedo.Object.IsAlive);

        using var second = new GameRig();
        TorpedoBehaviour runner = null!;
        second.Open("Fixture", scene =>
        {
            runner = scene.CreateObject("Torpedo").Add<TorpedoBehaviour>();
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 0f, 50f);
            wall.Add<Engine.Physics.BoxCollider>().Size = new Vector3(10f, 10f, 1f);
            // The listener writes into the test's own list, so the message can be read whatever
            // happens to the wall.
            wall.Add<HitListener>().Heard = heard;
        });
        runner.ActivateTorpedo();
        var last = Vector3.Zero;
        // The position is stored only while the torpedo lives, which leaves the last one before
        // the hit. The wall's near face is at 50 - 0.5 = 49.5, so that value must not be passed.
        second.Host.RunUntil(() =>
        {
            if (runner.Object.IsAlive)
            {
                last = runner.Transform.Position;
            }

            return !runner.Object.IsAlive;
        }, 200, 1f / 60f);

        Assert.Equal(new[] { TorpedoBehaviour.HitMessage }, heard);
        Assert.InRange(last.Z, 45f, 49.5f);
    }

    [Fact]
    public void A_straight_torpedo_stops_at_its_range()
    {
        using var rig = new GameRig();
        TorpedoBehaviour torpedo = null!;
        rig.Open("Fixture", scene => torpedo = scene.CreateObject("Torpedo").Add<TorpedoBehaviour>());
        torpedo.ActivateTorpedo();
        var furthest = 0f;
        // The limit of 2000 frames, 40 s, only stops the loop from running on if the torpedo never
        // ends.
        rig.Host.RunUntil(() =>
        {
            if (torpedo.Object.IsAlive)
            {
                furthest = torpedo.Transform.Position.Z;
            }

            return !torpedo.Object.IsAlive;
        }, 2000, 1f / 50f);

        // The last position seen alive can fall a step short of the full range of 1000, hence the
        // lower bound of 990.
        Assert.InRange(furthest, 990f, 1000f);
    }

    [Fact]
    public void A_practice_target_takes_damage_and_never_dies()
    {
        TargetDamageController target = null!;
        using var rig = new GameRig();
        rig.Open("Fixture", scene => target = scene.CreateObject("Dummy").Add<TargetDamageController>());
        target.startingHealth = 10f;
        rig.Host.Step();
        target.DoDamage(25f, Vector3.Zero, Vector3.Zero, true);
        rig.Host.Step();
        // Health is not clamped at zero: 10 - 25 leaves -15, and the object lives on after another
        // frame.
        Assert.Equal(-15f, target.CurrentHealth);
        Assert.True(target.Object.IsAlive);
    }

    /// <summary>
    /// Returns the active shots that were not yet in the set and adds them to it, so repeated calls
    /// with one set count each shot once.
    /// </summary>
    private static int NewShots(SubmarineRig s, HashSet<SceneObject> seen)
    {
        var count = 0;
        foreach (var obj in s.Game.ActiveScene.Objects)
        {
            if (obj.Name == "Shot" && obj.ActiveInHierarchy && seen.Add(obj))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Counts the hit effects active at this moment and keeps no memory between calls, unlike
    /// NewShots.
    /// </summary>
    private static int CountHits(GameRuntime game)
    {
        var count = 0;
        foreach (var obj in game.ActiveScene.Objects)
        {
            if (obj.Name == "Shot Hit" && obj.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// Sits on the object to be hit. The tests never call OnTorpedoHit themselves; an entry in
    /// Heard shows that the torpedo's hit reached this component.
    /// </summary>
    private sealed class HitListener : Component
    {
        public List<string> Heard = new();

        public void OnTorpedoHit() => Heard.Add(TorpedoBehaviour.HitMessage);
    }
}
