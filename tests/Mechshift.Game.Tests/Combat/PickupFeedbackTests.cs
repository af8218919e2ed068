using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Combat;

/// <summary>Pickups say what they gave: a line on the HUD, the gun's time beside FIRE turning amber and red, and a
/// sound and a line when the gun's time is up.</summary>
public sealed class PickupFeedbackTests
{
    [Fact]
    public void Taking_the_gun_says_so_and_its_time_counts_down_beside_fire()
    {
        // Regression: the gun pickup said nothing, and its two minutes ended without warning.
        using var ui = new CombatUiFixture();
        ui.Host.Step(1, 0.1f);
        ui.Rig.TakeGunPickup();
        ui.Host.Step(1, 0.1f);
        var toast = ui.Game.FindObject<PickupToast>()!;
        Assert.True(toast.Showing);
        Assert.Equal(PickupToast.GunTaken, toast.Label.Text);

        var time = ui.Shoot.ShootButton.FindChild("GunTime")!.Get<TextLabel>()!;
        Assert.Equal("2:00", time.Text);
        Assert.Equal(GunTimeLabel.Plain, time.Color);

        ui.Run(101f);
        Assert.Equal("0:19", time.Text);
        Assert.Equal(GunTimeLabel.Amber, time.Color);
        Assert.False(toast.Showing);

        ui.Run(15f);
        Assert.Equal(GunTimeLabel.Red, time.Color);

        ui.Run(5f);
        Assert.False(ui.Shoot.ShootButton.ActiveInHierarchy);
        Assert.True(toast.Showing);
        Assert.Equal(PickupToast.GunGone, toast.Label.Text);
    }

    [Fact]
    public void With_two_gun_pickups_the_guns_last_until_the_later_ones_time_is_up_under_one_time_label()
    {
        // Level 1 has a second gun pickup at the plaza: one label over FIRE (not one a pickup, the waiting one's
        // 0:00 drawn over the running one's), and the first one's end does not take the guns the second gave.
        using var ui = new CombatUiFixture(() => { Changescene.levelnum = 1; Modeselection.Mode = 0; });
        ui.Host.Step(1, 0.1f);
        var guns = new List<GunCollector>();
        ui.Game.FindObjects(guns);
        Assert.Equal(2, guns.Count);
        Assert.Single(ui.Shoot.ShootButton.Transform.Children, c => c.Object.Name == "GunTime");

        Take(ui, guns[0]);
        ui.Run(60f);
        Take(ui, guns[1]);
        ui.Run(70f);
        var time = ui.Shoot.ShootButton.FindChild("GunTime")!.Get<TextLabel>()!;
        Assert.True(ui.Shoot.ShootButton.ActiveInHierarchy);
        Assert.Equal("0:50", time.Text);

        ui.Run(52f);
        Assert.False(ui.Shoot.ShootButton.ActiveInHierarchy);
        Assert.Equal(PickupToast.GunGone, ui.Game.FindObject<PickupToast>()!.Label.Text);
    }

    private static void Take(CombatUiFixture ui, GunCollector gun)
    {
        var robot = ui.Shoot.Transformer;
        var was = robot.Transform.Position;
        robot.Transform.Position = gun.Transform.Position;
        ui.Host.Step(3, 0.1f);
        robot.Transform.Position = was;
        ui.Host.Step(1, 0.1f);
    }

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(5, "0:05")]
    [InlineData(65, "1:05")]
    [InlineData(120, "2:00")]
    public void The_clock_reads_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, GunTimeLabel.Clock(seconds));
}
