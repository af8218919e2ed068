/*
 * Checks the parking screen in the real scene, with a fresh rig at the first level for each test.
 * The first test lets the autopilot drive and watches the bay label and the timer box; the others
 * read the collected UI items and the laid-out rectangles. Calls to RunUntil with a condition that
 * is never true simply let time pass.
 */
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Parking;

namespace Mechshift.Game.Tests.Driving;

/// <summary>What the parking screen tells a player: which bay of how many, a countdown that never hides the bay,
/// and a minimap that reads on its own.</summary>
public sealed class ParkingHudTests
{
    [Fact]
    public void The_hud_counts_the_bays_as_they_are_taken_and_the_timer_box_keeps_off_the_open_bay()
    {
        using var parking = new ParkingRig();
        var bays = parking.Bays();
        var label = parking.Game.FindByName("Bays")!.Get<TextLabel>()!;
        var dodge = parking.Game.FindObject<TimerDodge>()!;
        // At 30 frames a second, 0.2 s is 6 frames.
        parking.RunUntil(() => false, 0.2f);
        Assert.Equal("BAY 1 OF " + bays.Length, label.Text);

        parking.StartAutopilot();
        var wasAside = false;
        // RunUntil calls this before every frame, so it also serves as a check on each frame of
        // the drive, up to 120 s or 3600 frames.
        Assert.True(parking.RunUntil(() =>
        {
            wasAside |= dodge.IsAside;
            Assert.False(dodge.CoversOpenBay(), "the timer's box hides the bay");
            return bays[0].IsTaken;
        }, 120f), "the first bay was never taken");
        parking.RunUntil(() => false, 0.2f);
        Assert.Equal("BAY 2 OF " + bays.Length, label.Text);
        Assert.True(wasAside, "the bay ahead never came under the timer's home, so the test proves nothing");
    }

    // Regression: the pause button was drawn over the result panels' shade, bright and pressable beside "PARKED!".
    [Theory]
    [InlineData("You Win")]
    [InlineData("Time Up Screen")]
    public void An_open_result_panel_covers_the_pause_button(string panel)
    {
        using var parking = new ParkingRig();
        // Opened directly, so no level has to be won or timed out first.
        parking.Game.FindByName(panel)!.SetActive(true);
        parking.RunUntil(() => false, 0.1f);
        var items = parking.Game.Ui.Collect();
        // Stays at -1 if the item is not collected. The later check for this matters, because a
        // missing button at -1 would otherwise count as lying below the panel.
        var pause = -1;
        var shade = -1;
        for (var i = 0; i < items.Count; i++)
        {
            var name = items[i].Graphic.Object.Name;
            pause = name == "Pausebtn" ? i : pause;
            shade = name == panel ? i : shade;
        }

        Assert.True(pause >= 0 && shade >= 0, "the pause button or the panel is not drawn");
        // A lower place in the collected list means drawn earlier, hence underneath.
        Assert.True(pause < shade, "the pause button is drawn over the result panel");
        var plate = parking.Game.FindByName(panel)!.FindChild("Plate")!.Get<Image>()!;
        Assert.Equal(1f, plate.Color.A);
    }

    [Fact]
    public void The_minimap_is_opaque_inside_a_frame()
    {
        using var parking = new ParkingRig();
        var map = parking.Game.FindByName("Minimap")!;
        var frame = parking.Game.FindByName("Minimap Frame")!;
        Assert.Equal(1f, map.Get<Image>()!.Color.A);
        var inner = map.Get<UiRect>()!.Layout();
        var outer = frame.Get<UiRect>()!.Layout();
        // Corners are given as fractions of each rectangle, from (0, 0) to (1, 1). The strict
        // comparisons need the frame to stick out past the map, not just match it.
        Assert.True(outer.ToScreen(System.Numerics.Vector2.Zero).X < inner.ToScreen(System.Numerics.Vector2.Zero).X);
        Assert.True(outer.ToScreen(System.Numerics.Vector2.One).Y > inner.ToScreen(System.Numerics.Vector2.One).Y);
    }
}
