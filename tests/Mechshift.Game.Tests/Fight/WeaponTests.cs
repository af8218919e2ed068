/*
 * Exercises the combat screen through a CombatUiFixture, partly by calling the ShootScript methods
 * directly and partly through simulated keys and mouse clicks. Volleys are checked by counting
 * tagged copies and the button's one-shot sounds, sprays and forms by which objects are active.
 * The form flags are static on ShootScript, so they are read from the type and not from the
 * fixture. A change of form takes time, so tests run the game for a while after each switch before
 * checking.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Engine.UI;
using Mechshift.Game.Tests.Combat;

namespace Mechshift.Game.Tests.Fight;

/// <summary>The player's fire buttons and water sprays on the real combat screen, and which buttons the flying car
/// leaves pressable.</summary>
public sealed class WeaponTests
{
    /// <summary>
    /// The holder is switched off, so the template inside it is inactive and stays out of the tag
    /// search; the case with no muzzles, which expects zero shots, depends on this.
    /// </summary>
    private static SceneObject Template(CombatUiFixture ui, string tag)
    {
        var holder = ui.Game.CreateObject("Templates");
        holder.SetActive(false);
        var shot = ui.Game.CreateObject("Shot", holder);
        shot.Tag = tag;
        return shot;
    }

    /// <summary>
    /// Gives every muzzle its own place and heading, so a shot can be traced to one of them: muzzle
    /// 2 stands at X 2 turned by 60 degrees.
    /// </summary>
    private static void Muzzles(CombatUiFixture ui, List<Transform> list, int count)
    {
        list.Clear();
        for (var i = 0; i < count; i++)
        {
            var muzzle = ui.Game.CreateObject("Muzzle" + i);
            muzzle.Transform.SetPositionAndRotation(new Vector3(i, 1f, 0f), Engine.Mathematics.MathX.Euler(0f, i * 30f, 0f));
            list.Add(muzzle.Transform);
        }
    }

    /// <summary>
    /// The row with zero muzzles shows that the sound belongs to the press and not to the shots: it
    /// still plays five times while nothing is fired.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    public void Each_press_fires_one_shot_per_muzzle_with_its_rotation_and_plays_the_shot_on_its_button(int weapon, int muzzles)
    {
        using var ui = new CombatUiFixture();
        var shoot = ui.Shoot;
        shoot.HitClip = AudioClip.Silent("shot", 0.1f);
        // Only the chosen weapon gets this template, so shots found under the tag must come from
        // the method under test.
        var tag = "Weapon" + weapon;
        var template = Template(ui, tag);
        // The cast gives the tuple's third item a delegate type, to which the method groups in the
        // other arms convert.
        var (list, button, fire) = weapon switch
        {
            0 => (shoot.torpedoSpawns, shoot.ShootButton, (Action)shoot.Shoot),
            1 => (shoot.torpedoSpawns1, shoot.ShootButton1, shoot.Shoot1),
            _ => (shoot.torpedoSpawns2, shoot.ShootButton2, shoot.Shoot2),
        };
        switch (weapon)
        {
            case 0: shoot.torpedoPrefab = template; break;
            case 1: shoot.torpedoPrefab1 = template; break;
            default: shoot.torpedoPrefab2 = template; break;
        }

        Muzzles(ui, list, muzzles);
        ui.Host.Step(1);
        var sound = button.Get<AudioSource>()!;

        // Five presses in one frame: five volleys, nothing held back.
        for (var i = 0; i < 5; i++)
        {
            fire();
        }

        Assert.Equal(5, sound.OneShotSerial);
        var shots = ui.Game.FindAllWithTag(tag);
        Assert.Equal(5 * muzzles, shots.Length);
        for (var m = 0; m < muzzles; m++)
        {
            // Muzzles are one unit and 30 degrees apart, far more than these tolerances, so a shot
            // cannot be counted for two of them.
            Assert.Equal(5, shots.Count(s => Vector3.Distance(s.Transform.Position, list[m].Position) < 1e-4f &&
                                             Engine.Mathematics.MathX.Angle(s.Transform.Rotation, list[m].Rotation) < 0.01f));
        }
    }

    [Fact]
    public void The_robots_fire_button_and_key_work_in_robot_form_and_the_cars_only_in_car_form()
    {
        using var ui = new CombatUiFixture();
        ui.Shoot.HitClip = AudioClip.Silent("shot", 0.1f);
        ui.Host.Step(1);
        ui.Rig.TakeGunPickup();
        var robotSound = ui.Shoot.ShootButton.Get<AudioSource>()!;
        var carSound = ui.Shoot.ShootButton1.Get<AudioSource>()!;

        ui.Tap(Key.F);
        // The pair is read after each key, so a press that also fired the other form's weapon
        // would show up in the second number.
        Assert.Equal((1, 0), (robotSound.OneShotSerial, carSound.OneShotSerial));

        ui.Tap(Key.Digit1);
        // Leaves time for the change into the car before its fire key is tried.
        ui.Run(1.5f);
        ui.Tap(Key.LeftControl);
        Assert.Equal((1, 1), (robotSound.OneShotSerial, carSound.OneShotSerial));
    }

    /// <summary>
    /// Each spray method is a toggle that goes by its own flag. Starting the fly spray while the
    /// car's is on, then stopping it, shows the two flags drifting apart from the one shared
    /// particle object.
    /// </summary>
    [Fact]
    public void The_car_spray_and_the_fly_spray_share_the_spray_but_keep_their_own_flags()
    {
        using var ui = new CombatUiFixture();
        var shoot = ui.Shoot;
        ui.Host.Step(1);
        // Set to active first, so that the toggle turning it off can be seen.
        shoot.CartoTransformerButton.SetActive(true);

        shoot.waterparticlesstart();
        Assert.Equal((false, false, true, true), (shoot.CartoTransformerButton.ActiveSelf, shoot.CarsJoystick[0].ActiveSelf,
            shoot.waterjoystick.ActiveSelf, shoot.waterparticle.ActiveSelf));

        shoot.waterparticleflymode();
        Assert.Equal((false, true, true), (shoot.flycontroll.ActiveSelf, shoot.waterjoystick1.ActiveSelf, shoot.waterparticle.ActiveSelf));
        shoot.waterparticleflymode();
        // The car's spray still reads on, but the shared spray went off with the fly mode's.
        Assert.Equal((true, false, false), (shoot.flycontroll.ActiveSelf, shoot.waterjoystick1.ActiveSelf, shoot.waterparticle.ActiveSelf));
        Assert.True(shoot.waterjoystick.ActiveSelf);

        // This call switches the car spray off although the shared particles are already gone,
        // because the car's own flag still reads on.
        shoot.waterparticlesstart();
        Assert.Equal((true, true, false), (shoot.CartoTransformerButton.ActiveSelf, shoot.CarsJoystick[0].ActiveSelf,
            shoot.waterjoystick.ActiveSelf));

        // The robot's spray has a particle object of its own, so it can be toggled whatever state
        // the shared one is in.
        shoot.waterparticlerobotmode();
        Assert.True(shoot.waterrobotparticles.ActiveSelf);
        shoot.waterparticlerobotmode();
        Assert.False(shoot.waterrobotparticles.ActiveSelf);
    }

    /// <summary>
    /// Clicks the place where the target is laid out, not the target itself, so whatever takes
    /// input there gets the click. Press and release fall in separate steps so that the game sees
    /// both changes.
    /// </summary>
    private static void ClickAt(CombatUiFixture ui, SceneObject target)
    {
        var centre = target.Get<UiRect>()!.Layout().ToScreen(new Vector2(0.5f, 0.5f));
        // Layout and mouse count Y from opposite edges: on a screen 720 high, a centre at Y 100 is
        // clicked at 620.
        var window = new Vector2(centre.X, ui.Game.Screen.Height - centre.Y);
        ui.Game.Input.MousePosition = window;
        ui.Game.Input.SetMouseButton(0, true);
        ui.Host.Step(1, 0.1f);
        ui.Game.Input.SetMouseButton(0, false);
        ui.Host.Step(1, 0.1f);
    }

    // Regression: in the flying-car form the jet's ROBOT and FLY buttons still took clicks over the flying car's
    // panel; ROBOT there left the robot and the flying car both out, with both flags and both cameras on.
    [Fact]
    public void In_the_flying_car_no_other_forms_button_takes_a_click_or_a_key()
    {
        using var ui = new CombatUiFixture();
        ui.Host.Step(1);
        ui.Tap(Key.Digit3);
        ui.Run(3f);
        var jetBack = ui.Shoot.JettoTransformerButton;
        var fly = ui.Shoot.Flybtn;
        ClickAt(ui, fly);
        Assert.True(ShootScript.isflycaractive);

        // Tries the other forms' buttons and keys in turn, then waits four seconds so that a
        // wrongly started change would have had time to show.
        ClickAt(ui, jetBack);
        ClickAt(ui, fly);
        ui.Tap(Key.R);
        ui.Tap(Key.Digit1);
        ui.Tap(Key.Digit2);
        ui.Run(4f);

        Assert.Equal((false, false, true), (ShootScript.isrobo, ShootScript.isJetactive, ShootScript.isflycaractive));
        Assert.False(ui.Shoot.Transformer.ActiveSelf);
        Assert.True(ui.Shoot.Helicar.ActiveSelf);

        // Its own way back still works, and the jet's buttons return with the jet.
        ui.Tap(Key.Digit4);
        Assert.True(ShootScript.isJetactive);
        Assert.True(jetBack.ActiveSelf && fly.ActiveSelf);
        // The way back to the robot goes through the jet: R had no effect in the flying car but
        // works once the jet is active.
        ui.Tap(Key.R);
        ui.Run(3f);
        Assert.True(ShootScript.isrobo);
        Assert.False(ui.Shoot.Helicar.ActiveSelf);
    }
}
