using Mechshift.Engine.Input;
using Mechshift.Engine.UI;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Game.Scenes.Combat.Levels;
using Mechshift.Game.Tests.Frontend;

namespace Mechshift.Game.Tests.Levels;

/// <summary>A level is its table: one more table in the list is listed, told, fought, won and unlocked, with no
/// other place to change.</summary>
public sealed class AddedLevelTests
{
    private static readonly LevelTable Eleventh = LevelTables.Level0 with
    {
        Place = "The plaza's north side",
        Objective = "Destroy 2 chain cars on the plaza",
    };

    private static IDisposable ElevenLevels() => LevelTables.PlayWith([.. LevelTables.Standard, Eleventh]);

    // Guards against the level count and the last level written by hand in the lists, the set-up and Next.
    [Fact]
    public void An_eleventh_table_is_listed_unlocked_by_the_tenth_told_fought_won_and_is_the_last()
    {
        using var levels = ElevenLevels();
        using var rig = new FrontendRig(combat: true);
        rig.Game.Store.SetInt(ProgressKeys.locks, 9);
        rig.Open("LevelList");
        Assert.True(rig.Object("Lock11").ActiveSelf);

        // The tenth level won opens the eleventh, and its Next is no longer the way out.
        Changescene.levelnum = 9;
        rig.Open(CombatScene.SceneName);
        rig.Game.Store.SetInt(ProgressKeys.EnemiesCount, GameControllerMain.TotalEnemies);
        rig.Rig.Host.RunUntil(() => rig.Object("LevelCompleteGUI").ActiveSelf, 120);
        Assert.Equal(10, rig.Int(ProgressKeys.locks));
        rig.Press("LevelCompleteGUI/Box/Next");
        rig.Run(4.2f);
        Assert.Equal("Objective", rig.Scene);
        Assert.Equal(10, Changescene.levelnum);
        Assert.Equal("Level 11: The plaza's north side. Destroy 2 chain cars on the plaza.", rig.Text("Text"));

        // Fought and won through the player's own controls, on its own target, its objective on the HUD.
        var took = AutopilotLevelTests.Play(rig.Rig, 10, 180f);
        Assert.True(took is not null && !GameControllerMain.IsGameOver, "the eleventh level was not won");
        Assert.True(rig.Object("Level10").ActiveSelf);
        Assert.Equal(2, GameControllerMain.TotalEnemies);
        Assert.StartsWith(Eleventh.Objective, rig.Find<LevelObjective>().Label.Text);
        Assert.Equal(11, rig.Int(ProgressKeys.locks));
        rig.Rig.Host.RunUntil(() => rig.Object("LevelCompleteGUI").ActiveSelf, 120);

        // The last level's Next leads back to the mode screen.
        rig.Press("LevelCompleteGUI/Box/Next");
        rig.Run(4.2f);
        Assert.Equal("ModeSelection", rig.Scene);

        rig.Open("LevelList");
        Assert.False(rig.Object("Lock11").ActiveSelf);
        rig.Press("Level11");
        Assert.Equal(10, Changescene.levelnum);
    }

    [Theory]
    [InlineData("LevelList")]
    [InlineData("LevelSelection")]
    public void The_garage_list_lists_the_eleventh_level_too_and_opens_it(string screen)
    {
        using var levels = ElevenLevels();
        using var rig = new FrontendRig();
        rig.Game.Store.SetInt(ProgressKeys.locks, 10);
        rig.Open(screen);
        Assert.False(rig.Object("Lock11").ActiveSelf);
        rig.Press("Level11");
        rig.Run(2.1f);
        Assert.Equal("Objective", rig.Scene);
        Assert.Equal(10, Changescene.levelnum);
    }

    // Guards against the grid's keys counting on past 0: the eleventh level's key was Enter, which presses the
    // focused button.
    [Fact]
    public void The_first_ten_levels_have_the_digit_keys_and_a_level_after_them_has_none()
    {
        using var levels = ElevenLevels();
        using var rig = new FrontendRig();
        rig.Open("LevelList");
        var keys = rig.Find<KeyShortcuts>();
        Key KeyOf(string button) =>
            Array.IndexOf(keys.Buttons, rig.Button(button)) is var i and >= 0 ? keys.Keys[i] : Key.None;

        var expected = new[]
        {
            Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9,
            Key.Digit0, Key.None,
        };
        for (var level = 0; level < expected.Length; level++)
        {
            Assert.Equal(expected[level], KeyOf("Level" + (level + 1)));
        }
    }

    [Fact]
    public void The_command_line_and_the_set_up_follow_the_list()
    {
        using var levels = ElevenLevels();
        Assert.Equal(10, LevelTables.Last);
        Assert.Same(Eleventh, LevelTables.For(10));
        Assert.Equal(11, LevelSelectionManager.LevelCount);
        Assert.Equal(11, Mechshift.Game.Scenes.LevelList.LevelListScene.LevelCount);
    }
}
