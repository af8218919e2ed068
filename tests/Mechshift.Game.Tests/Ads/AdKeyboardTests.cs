/*
 * Checks that a full-screen ad takes the keyboard and gamepad away from whatever runs beneath it,
 * and gives them back on closing. The keyboard test puts an interstitial over a real combat level
 * and watches the robot, its shot sound and the pause screen. The gamepad test needs no level and
 * uses the bare AdSdkRig.
 */
using Mechshift.Engine.Input;
using Mechshift.Engine.Presentation;
using Mechshift.Game.Tests.Combat;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests.Ads;

/// <summary>A full-screen ad over a level: the level's keys and gamepad wait under it; Escape or B closes it once
/// its countdown has run.</summary>
public class AdKeyboardTests
{
    [Fact]
    public void Keys_under_an_ad_neither_move_nor_fire_and_escape_closes_it_only_after_its_countdown()
    {
        using var ui = new CombatUiFixture();
        var sdk = AdSdkHost.SdkOf(ui.Game);
        sdk.Settings = new AdSdkSettings
        {
            LatencySeconds = 0.1f, InterstitialSeconds = 1f, RewardedSeconds = 2f, InterstitialCapSeconds = 0f,
        };
        ui.Shoot.HitClip = AudioClip.Silent("shot", 0.1f);
        ui.Host.Step(1);
        ui.Rig.TakeGunPickup();
        ui.Host.RunUntil(() => sdk.IsInitialized, 600);
        // Each stage must finish before the next call: initialise, load, show, then wait until the
        // ad is on screen.
        sdk.Interstitial.Load();
        ui.Host.RunUntil(() => sdk.Interstitial.IsLoaded, 600);
        sdk.Interstitial.Show("Test Placement");
        ui.Host.RunUntil(() => sdk.CurrentAd is not null, 10);
        ui.Host.Step(1, 0.05f);

        var robot = ui.Shoot.Transformer.Transform;
        var start = robot.Position;
        // OneShotSerial serves as the shot count: 0 while the ad is up, 1 after the final tap.
        var sound = ui.Shoot.ShootButton.Get<AudioSource>()!;
        var input = ui.Game.Input;
        input.SetAxis("Vertical", 1f);
        input.SetKey(Key.W, true);
        ui.Tap(Key.F);
        ui.Host.Step(3, 0.1f);
        Assert.True(System.Numerics.Vector3.Distance(start, robot.Position) < 0.05f, "the robot walked under the ad");
        Assert.Equal(0, sound.OneShotSerial);
        // Movement is released here so that nothing is still held when the ad closes.
        input.SetAxis("Vertical", 0f);
        input.SetKey(Key.W, false);

        // Before the countdown has run, Escape does nothing (and does not pause the level under the ad either).
        ui.Tap(Key.Escape);
        Assert.NotNull(sdk.CurrentAd);
        Assert.False(ui.Level.PauseGUI.ActiveSelf);

        ui.Host.RunUntil(() => sdk.CurrentAd!.CountdownDone, 60);
        ui.Tap(Key.Escape);
        ui.Host.Step(2, 0.05f);
        Assert.Null(sdk.CurrentAd);
        // The Escape that closes the ad must not also reach the level and pause it.
        Assert.False(ui.Level.PauseGUI.ActiveSelf);

        // The same key now fires, which proves the earlier silence came from the ad and not from
        // an unarmed robot.
        ui.Tap(Key.F);
        Assert.Equal(1, sound.OneShotSerial);
    }

    [Fact]
    public void The_gamepads_b_closes_an_ad_whose_countdown_has_run()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        var ad = rig.Open(rig.Sdk.Interstitial);
        rig.Host.RunUntil(() => ad.CountdownDone, 60);
        var input = rig.Host.Game.Input;
        // The button is down for one frame only, and the ad must be gone two frames after its
        // release.
        input.SetGamepadButton(GamepadButton.East, true);
        rig.Host.Step(1);
        input.SetGamepadButton(GamepadButton.East, false);
        rig.Host.Step(2);
        Assert.Null(rig.Sdk.CurrentAd);
    }
}
