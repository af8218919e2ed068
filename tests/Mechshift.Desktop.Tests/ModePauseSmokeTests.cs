namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game in each mode as at its first start: the how-to card shows and a key puts it away, Escape
/// opens the pause panel (the screenshot shows it), M asks and Y leaves for the mode's menu.
/// </summary>
public sealed class ModePauseSmokeTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(150);

    [DisplayTheory]
    [InlineData("Combat", "MainMenu")]
    [InlineData("Brawler", "MainMenu")]
    [InlineData("Submarine", "SubmarineMenu")]
    [InlineData("FlightCombat", "Mainmenu")]
    [InlineData("Crocodile", "MainMenu")]
    [InlineData("Creatures", "MainMenu")]
    [InlineData("Parking", "MainMenu")]
    public void The_card_goes_with_a_key_escape_pauses_and_the_menu_is_reached_through_the_question(string scene, string menu)
    {
        using var display = DisplaySession.Start();
        using var game = GameProcess.Start(display, GameProcess.SeedConsentOnly, "--scene", scene,
            "--size", "1280x720");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);

        Assert.True(game.WaitForLog("How to play: ", StepTimeout), "no how-to card\n" + game.Describe());
        window.Press("space", Hold);
        Assert.True(game.WaitForLog("How-to card put away.", StepTimeout), "the card stayed\n" + game.Describe());

        window.Press("Escape", Hold);
        Assert.True(game.WaitForLog("Paused.", StepTimeout), "Escape did not pause\n" + game.Describe());
        var picture = window.Screenshot(StepTimeout);
        Assert.True(PanelShows(picture), "no pause panel in the middle of the picture\n" + game.Describe());

        window.Press("m", Hold);
        window.Press("y", Hold);
        Assert.True(game.WaitForLog($"Scene '{menu}' is on.", StepTimeout), $"did not reach {menu}\n" + game.Describe());
        Assert.DoesNotContain("ERROR", File.ReadAllText(game.LogFile), StringComparison.Ordinal);
    }

    // The panel's opaque navy box with its green RESUME and red MENU buttons, centred in the window.
    private static bool PanelShows(PngImage image)
    {
        int navy = 0, green = 0, red = 0;
        for (var y = image.Height / 2 - 280; y < image.Height / 2 + 280; y += 2)
        {
            for (var x = image.Width / 2 - 250; x < image.Width / 2 + 250; x += 2)
            {
                var (r, g, b) = image.Pixel(x, y);
                if (r < 40 && g < 50 && b is > 35 and < 70)
                {
                    navy++;
                }
                else if (g > 150 && r < 110 && b < 120)
                {
                    green++;
                }
                else if (r > 170 && g < 90 && b < 80)
                {
                    red++;
                }
            }
        }

        return navy > 10_000 && green > 1000 && red > 1000;
    }
}
