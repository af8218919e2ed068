/*
 * Presses buttons found by object name and checks which scene becomes active, what the labels read
 * and which addresses the host opened. A test opens a scene on its own rig, acts, then steps the
 * host before reading the result, since scene changes are checked only after frames have run. The
 * last test presses nothing: it measures where the controls of a live run lie on the screen.
 */
using Mechshift.Engine.UI;

namespace Mechshift.Game.Tests.Submarine;

public class SubmarineScreensTests
{
    [Theory]
    [InlineData("SubmarineMenu", "Play", "Submarine")]
    [InlineData("SubmarineMenu", "Back", "MainMenu")]
    [InlineData("GameOver", "PlayAgain", "Submarine")]
    [InlineData("GameOver", "Back", "MainMenu")]
    public void The_submarine_menus_buttons_lead_on(string screen, string button, string next)
    {
        using var rig = new GameRig(screen);
        rig.Open(screen);
        rig.Host.Step();
        Assert.True(rig.Game.FindByName(button)!.Get<Button>()!.Press());
        rig.Host.Step(2);
        Assert.Equal(next, rig.ActiveScene);
    }

    // Regression: FEEDBACK opened a placeholder address, logged an error and showed nothing.
    [Fact]
    public void Feedback_without_an_address_says_so_as_the_main_menu_does()
    {
        using var rig = new GameRig("SubmarineMenu");
        rig.Open("SubmarineMenu");
        rig.Host.Step();
        Assert.True(rig.Game.FindByName("Feedback")!.Get<Button>()!.Press());
        rig.Host.Step();

        var notice = rig.Game.FindByName("Notice")!;
        Assert.True(notice.ActiveSelf);
        // The text is compared with the shared constant, so rewording the notice there does not
        // break this test.
        Assert.Equal(WebLink.NoAddressText, notice.Transform.Find("Text")!.Object.Get<TextLabel>()!.Text);
        Assert.Empty(rig.Host.OpenedAddresses);
    }

    [Fact]
    public void Game_over_shows_the_runs_points_and_the_career_total()
    {
        using var rig = new GameRig("GameOver");
        // Both totals are stored before the scene opens, so they are there when its labels are
        // filled. They differ, so a label reading the other's key fails.
        rig.Game.Store.SetInt(ProgressKeys.GamePoints, 4);
        rig.Game.Store.SetInt(ProgressKeys.Points, 14);
        rig.Open("GameOver");
        rig.Host.Step();

        Assert.Equal("This run: 4 points", rig.Game.FindByName("RunPoints")!.Get<TextLabel>()!.Text);
        Assert.Equal("Points : 14", rig.Game.FindByName("CareerPoints")!.Get<TextLabel>()!.Text);
    }

    [Fact]
    public void The_side_modes_door_leads_to_the_submarine_menu()
    {
        using var rig = new GameRig("MoreModes");
        rig.Open("MoreModes");
        rig.Game.FindByName("SubmarineMenu")!.Get<Button>()!.Press();
        rig.Host.Step(2);
        Assert.Equal("SubmarineMenu", rig.ActiveScene);
    }

    // The mouse is also the repair finger: a control inside the middle of the screen would start repairs.
    [Fact]
    public void No_control_of_the_run_reaches_into_the_repair_area()
    {
        using var s = new SubmarineRig();
        // Inactive objects are skipped below, so the menu is opened first to have its buttons
        // measured too.
        s.Manager.OpenUpgradesMenu();
        var area = (Min: new System.Numerics.Vector2(0.25f, 0.25f), Max: new System.Numerics.Vector2(0.75f, 0.75f));
        var corners = new System.Numerics.Vector2[4];
        foreach (var obj in s.Game.ActiveScene.Objects)
        {
            var control = obj.Get<Selectable>() is not null || obj.Get<Mechshift.Kits.Controls.HoldButton>() is not null;
            if (!control || !obj.ActiveInHierarchy)
            {
                continue;
            }

            obj.Get<UiRect>()!.GetWorldCorners(corners);
            // Corners 0 and 2 are diagonal opposites, and dividing by the screen size gives
            // fractions comparable with the area: x from 800 to 950 on a 1000-wide screen becomes
            // 0.8 to 0.95.
            var min = System.Numerics.Vector2.Min(corners[0], corners[2]) / new System.Numerics.Vector2(s.Game.Screen.Width, s.Game.Screen.Height);
            var max = System.Numerics.Vector2.Max(corners[0], corners[2]) / new System.Numerics.Vector2(s.Game.Screen.Width, s.Game.Screen.Height);
            // Strict comparisons let a control touch the edge: one starting at x = 0.75 passes,
            // one starting at 0.74 fails if its height overlaps too.
            var overlaps = min.X < area.Max.X && max.X > area.Min.X && min.Y < area.Max.Y && max.Y > area.Min.Y;
            Assert.False(overlaps, $"{obj.Name} spans {min}..{max}");
        }
    }
}
