/*
 * Checks the two level screens, LevelList and LevelSelection, through a FrontendRig: which locks
 * show for a stored value, and what pressing a level leaves behind. The tests write their progress
 * to the store before opening the screen, then press a button and read back the scene, the static
 * choice fields and the store. Buttons count from 1 but the chosen level counts from 0, so Level7
 * must give 6 and Level4 must give 3.
 */
namespace Mechshift.Game.Tests.Frontend;

/// <summary>The two level lists: their locks from "locks", and what a level button sets.</summary>
public class LevelListTests
{
    /// <summary>
    /// Each row is a screen, the stored locks value and the highest open level. A stored 2 opens
    /// levels 1 to 3; a stored 12 still means 10, the last level the test looks at.
    /// </summary>
    public static TheoryData<string, int, int> Locks() => new()
    {
        { "LevelList", 0, 1 },
        { "LevelList", 2, 3 },
        { "LevelList", 12, 10 },
        // Guards against the garage's list reading "LevelRequested", which nothing writes: every level stayed locked.
        { "LevelSelection", 0, 1 },
        { "LevelSelection", 4, 5 },
        { "LevelSelection", 10, 10 },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Locks_open_up_to_and_including_the_highest_unlocked_level(string screen, int locks, int open)
    {
        using var rig = new FrontendRig();
        rig.Game.Store.SetInt(ProgressKeys.locks, locks);
        rig.Open(screen);
        for (var level = 1; level <= 10; level++)
        {
            // With locks at 4, Lock1 to Lock5 must be off and Lock6 to Lock10 on.
            Assert.Equal(level > open, rig.Object("Lock" + level).ActiveSelf);
        }
    }

    [Fact]
    public void A_level_button_of_the_numbered_list_sets_the_level_and_opens_the_objective()
    {
        using var rig = new FrontendRig();
        rig.Game.Store.SetInt(ProgressKeys.locks, 9);
        rig.Open("LevelList");
        rig.Press("Level7");
        Assert.Equal(6, Changescene.levelnum);
        Assert.Equal(6, rig.Int(ProgressKeys.currentlevel));
        Assert.Equal("Objective", rig.Scene);
    }

    // Guards against the garage's list only logging its choice: the game then played a stale level and mode.
    [Fact]
    public void A_level_of_the_garage_list_is_the_level_played_in_the_city_mode()
    {
        using var rig = new FrontendRig();
        rig.Game.Store.SetInt(ProgressKeys.locks, 9);
        // Mode and level start at values other than the expected 0 and 3, so the asserts below
        // pass only if the press overwrites both.
        Modeselection.Mode = 2;
        Changescene.levelnum = 1;
        rig.Open("LevelSelection");
        rig.Press("Level4");
        Assert.True(rig.Object("LoadingImage").ActiveSelf);
        rig.Run(2.1f);
        Assert.Equal("Objective", rig.Scene);
        Assert.Equal(3, LevelSelectionManager.levelnumber);
        Assert.Equal(3, Changescene.levelnum);
        Assert.Equal(3, rig.Int(ProgressKeys.currentlevel));
        Assert.Equal(0, Modeselection.Mode);
        Assert.Equal(ObjectiveTextsOf(3), rig.Text("Text"));
    }

    [Fact]
    public void A_level_argument_that_is_not_a_number_loads_nothing()
    {
        using var rig = new FrontendRig();
        rig.Open("LevelSelection");
        rig.Find<LevelSelectionManager>().LoadLevel("four");
        // Runs longer than the 2.1 s within which a valid level loads, so a delayed load would
        // show up here too.
        rig.Run(2.5f);
        Assert.Equal("LevelSelection", rig.Scene);
        Assert.False(rig.Object("LoadingImage").ActiveSelf);
    }

    private static string ObjectiveTextsOf(int level) => Mechshift.Game.Scenes.Combat.Levels.LevelTables.ObjectiveScreenText(level);
}
