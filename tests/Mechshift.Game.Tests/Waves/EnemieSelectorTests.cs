/*
 * Checks the two choices of EnemieSelector, the number of enemies and their group, which it keeps
 * in static fields. Each test adds the component to a bare scene and calls the handler directly.
 */
using Mechshift.Engine.Core;

namespace Mechshift.Game.Tests.Waves;

public sealed class EnemieSelectorTests
{
    /// <summary>
    /// Option 4 gives 5. Option -3 would give -2 and is raised to 1, and 500 is capped at
    /// MostEnemies.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(-3, 1)]
    [InlineData(500, EnemieSelector.MostEnemies)]
    public void The_count_chooser_asks_for_its_option_plus_one_and_never_fewer_than_one(int option, int total)
    {
        using var rig = new GameRig();
        SceneObject? holder = null;
        rig.Open("Choose", scene => holder = scene.CreateObject("Chooser"));
        var selector = holder!.Add<EnemieSelector>();

        selector.ValueChange(option);

        Assert.Equal(total, EnemieSelector.TotalEnem);
    }

    /// <summary>
    /// Groups run from 0 to 2, so 7 becomes 2 and -1 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    public void Choosing_a_group_keeps_it_in_range_and_opens_the_objective_screen(int group, int kept)
    {
        using var rig = new GameRig();
        SceneObject? holder = null;
        rig.Open("Choose", scene => holder = scene.CreateObject("Chooser"));
        var selector = holder!.Add<EnemieSelector>();

        selector.SelectEnem(group);
        // The objective screen is the active scene only after a step, while the group could be
        // read at once.
        rig.Host.Step(1);

        Assert.Equal(kept, EnemieSelector.SelectEnemy);
        Assert.Equal("Objective", rig.ActiveScene);
    }
}
