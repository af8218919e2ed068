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

    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(5, "0:05")]
    [InlineData(65, "1:05")]
    [InlineData(120, "2:00")]
    public void The_clock_reads_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, GunTimeLabel.Clock(seconds));
}
