/*
 * Plays the robot-mode menus and the brawl through their own buttons, and checks where each press
 * leads, what it stores and what the end panel shows. Each test builds its own GameRig with the
 * scenes it names, opens one and steps the host so that the scene is running before anything is
 * touched. Click presses a button and steps two more frames, so a scene change has landed by the
 * time ActiveScene is read.
 */
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Brawler;

namespace Mechshift.Game.Tests.Robot;

public class RobotModeScreensTests
{
    private static void Click(GameRig rig, string button)
    {
        rig.Game.FindByName(button)!.Get<Button>()!.Press();
        rig.Host.Step(2);
    }

    [Theory]
    [InlineData("RobotMode", "Select", "CharacterSelection")]
    [InlineData("RobotMode", "Back", "MoreModes")]
    [InlineData("CharacterSelection", "Next", "Brawler")]
    [InlineData("CharacterSelection", "Back", "RobotMode")]
    [InlineData("Brawler", "Restart", "Brawler")]
    [InlineData("Brawler", "Menu", "MainMenu")]
    public void Each_screen_button_leads_where_it_says(string screen, string button, string goesTo)
    {
        using var rig = new GameRig(screen);
        rig.Open(screen);
        rig.Host.Step(2);
        // The brawl's buttons sit on its end panel.
        var round = rig.Game.FindObject<BrawlerRound>();
        round?.Panel.SetActive(true);
        Click(rig, button);
        Assert.Equal(goesTo, rig.ActiveScene);
        // Restart leads back to the same scene name, so the name alone cannot show a reload; a
        // different BrawlerRound instance does.
        if (round is not null && goesTo == screen)
        {
            Assert.NotSame(round, rig.Game.FindObject<BrawlerRound>());
        }
    }

    [Fact]
    public void Next_keeps_the_character_on_show_and_the_brawl_dresses_the_robot_in_it()
    {
        using var rig = new GameRig("CharacterSelection", "Brawler");
        rig.Game.Store.SetInt(ProgressKeys.Character(2), 1);
        rig.Open("CharacterSelection");
        rig.Host.Step(2);
        Click(rig, "ArrowRight");
        Click(rig, "ArrowRight");
        Click(rig, "Next");

        Assert.Equal("Brawler", rig.ActiveScene);
        Assert.Equal(2, rig.Game.Store.GetInt(ProgressKeys.player));
        var chest = rig.Game.FindWithTag("Player")!.FindChild("Model/Torso/Chest")!.Get<Engine.Presentation.MeshRenderer>()!;
        Assert.Equal(Game.Art.CharacterLooks.Colours[2].Armour, chest.DrawMaterial!.Color);
    }

    [Fact]
    public void The_All_down_panel_shows_the_time_and_keeps_the_best()
    {
        using var rig = new GameRig("Brawler");
        // The best time is kept in tenths of a second: 123 reads as 0:12.3. The run below ends
        // after 12.5 s, which is slower, so 123 has to survive it.
        rig.Game.Store.SetInt(BrawlerRound.BestKey, 123);
        rig.Open("Brawler");
        rig.Host.Step(2);
        var round = rig.Game.FindObject<BrawlerRound>()!;
        Assert.False(round.Panel.ActiveSelf);
        Assert.Equal("ROBOTS LEFT 5", round.LeftLabel.Text);

        // Knock every robot down through its own hit handling, at 12.5 s.
        rig.Host.Advance(12.5f, 0.1f);
        foreach (var enemy in round.Enemies)
        {
            for (var hit = 0; hit < enemy.HitsToDie; hit++)
            {
                enemy.DisableGetHit();
            }
        }

        rig.Host.Step(1);
        Assert.True(round.Panel.ActiveSelf);
        Assert.False(round.Controls.ActiveSelf);
        // Only the whole seconds are matched, because the frames stepped around the 12.5 s add a
        // fraction.
        Assert.StartsWith("Time 0:12.", round.TimeLabel.Text);
        Assert.Equal("Best 0:12.3", round.BestLabel.Text);
        Assert.Equal(123, rig.Game.Store.GetInt(BrawlerRound.BestKey));
    }
}
