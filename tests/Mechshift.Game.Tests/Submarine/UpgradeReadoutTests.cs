using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Submarine;

namespace Mechshift.Game.Tests.Submarine;

/// <summary>The upgrades menu shows which upgrade was taken, and the HUD its time left.</summary>
public sealed class UpgradeReadoutTests
{
    // Regression: taking an upgrade changed nothing on screen, so a player could not tell a choice was taken.
    [Fact]
    public void Taking_an_upgrade_lights_its_button_and_the_hud_counts_its_seconds_down_from_the_start()
    {
        using var s = new SubmarineRig();
        var label = s.Find<TextLabel>("UpgradesLeft");
        var multiple = s.Find<Image>("MultipleTorpedos");
        var armour = s.Find<Image>("HullArmour");
        s.Find<Button>("UpgradesButton").Press();
        s.Find<Button>("MultipleTorpedos").Press();
        s.Step();

        Assert.Equal(UpgradeReadout.Lit, multiple.Color);
        Assert.NotEqual(UpgradeReadout.Lit, armour.Color);
        Assert.Equal("MULTI 20 s", label.Text);

        s.Find<Button>("HullArmour").Press();
        s.Find<Button>("CloseUpgrades").Press();
        s.Seconds(5f);
        Assert.Equal("MULTI 15 s  ·  ARMOUR 10 s", label.Text);
        Assert.Equal(UpgradeReadout.Lit, armour.Color);

        s.Seconds(16f);
        Assert.Equal("", label.Text);
        Assert.NotEqual(UpgradeReadout.Lit, multiple.Color);
    }
}
