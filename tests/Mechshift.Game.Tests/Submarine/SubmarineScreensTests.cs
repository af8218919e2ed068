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

    [Fact]
    public void Game_over_shows_the_runs_points_and_the_career_total()
    {
        using var rig = new GameRig("GameOver");
        rig.Game.Store.SetInt(ProgressKeys.GamePoints, 4);
        rig.Game.Store.SetInt(ProgressKeys.Points, 14);
        rig.Open("GameOver");

        Assert.Equal("This run: 4 points", rig.Game.FindByName("RunPoints")!.Get<TextLabel>()!.Text);
        Assert.Equal("All runs: 14 points", rig.Game.FindByName("CareerPoints")!.Get<TextLabel>()!.Text);
    }

    [Fact]
    public void The_start_screen_leads_to_the_submarine_menu()
    {
        using var rig = new GameRig("MainMenu");
        rig.Open("MainMenu");
        rig.Game.FindByName("Submarine")!.Get<Button>()!.Press();
        rig.Host.Step(2);
        Assert.Equal("SubmarineMenu", rig.ActiveScene);
    }
}
