/*
 * Covers how the jet count and the enemy group get from the chooser to the battle. Both are static
 * members of EnemieSelector, as is Modeselection.Mode, so they outlive a scene and also a rig; the
 * tests set the mode before opening the scene. Buttons and arrow keys change the count, and the
 * caption is compared with the static value because the two are able to differ.
 */
using Mechshift.Engine.Input;

namespace Mechshift.Game.Tests.Frontend;

/// <summary>The jet battle's enemy selection: the count chooser and the group buttons.</summary>
public class EnemySelectionTests
{
    [Fact]
    public void The_count_steps_from_one_to_five_and_a_group_opens_the_objective_with_the_choice()
    {
        using var rig = new FrontendRig();
        Modeselection.Mode = 1;
        rig.Open("EnemySelection");
        Assert.Equal("1 JET", rig.Text("EnemyCount/Caption"));
        Assert.Equal(1, EnemieSelector.TotalEnem);
        // One is the lower limit: a further step down is ignored and does not wrap to five.
        rig.Press("Fewer");
        Assert.Equal(1, EnemieSelector.TotalEnem);

        rig.Key(Key.Right);
        Assert.Equal(2, EnemieSelector.TotalEnem);
        // From 2, four presses would make 6; the count stops at 5.
        rig.Key(Key.Right);
        rig.Key(Key.Right);
        rig.Key(Key.Right);
        rig.Key(Key.Right);
        Assert.Equal(5, EnemieSelector.TotalEnem);
        Assert.Equal("5 JETS", rig.Text("EnemyCount/Caption"));
        rig.Key(Key.Left);
        Assert.Equal(4, EnemieSelector.TotalEnem);

        // Left and Right have only changed the count, so the focus is still on the first group.
        Assert.Equal("Group0", rig.Find<MenuFocus>().Focused!.Name);
        rig.Press("Group2");
        Assert.Equal(2, EnemieSelector.SelectEnemy);
        Assert.Equal("Objective", rig.Scene);
        Assert.Equal(Mechshift.Game.Scenes.Objective.ObjectiveTexts.JetBattle, rig.Text("Text"));
    }

    // Regression: a second visit (5 jets chosen, on to the objective, Back) showed "1 JET" while the battle asked for 5.
    [Fact]
    public void Coming_back_to_the_chooser_shows_the_count_the_battle_will_ask_for()
    {
        using var rig = new FrontendRig();
        Modeselection.Mode = 1;
        rig.Open("EnemySelection");
        // Four steps up from one jet make five.
        for (var i = 0; i < 4; i++)
        {
            rig.Key(Key.Right);
        }

        rig.Press("Group0");
        Assert.Equal("Objective", rig.Scene);
        rig.Press("Back");
        Assert.Equal("EnemySelection", rig.Scene);
        Assert.Equal("5 JETS", rig.Text("EnemyCount/Caption"));
        Assert.Equal(5, EnemieSelector.TotalEnem);
        rig.Key(Key.Left);
        Assert.Equal("4 JETS", rig.Text("EnemyCount/Caption"));
        Assert.Equal(4, EnemieSelector.TotalEnem);
    }

    [Fact]
    public void Option_zero_of_the_chooser_means_one_jet()
    {
        using var rig = new GameRig();
        rig.Open("Fixture", scene => scene.CreateObject("Selector").Add<EnemieSelector>());
        // Options count from zero and jets from one, so option 0 gives 1.
        rig.Game.FindObject<EnemieSelector>()!.ValueChange(0);
        Assert.Equal(1, EnemieSelector.TotalEnem);
    }
}
