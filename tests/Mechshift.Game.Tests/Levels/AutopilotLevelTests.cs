using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Combat;

namespace Mechshift.Game.Tests.Levels;

/// <summary>The proof that a level can be won: the autopilot plays it from the first frame through the player's
/// own controls, and the level ends won, with the next level unlocked, the 200 cash paid and the panel up.</summary>
public sealed class AutopilotLevelTests
{
    public const float FrameTime = 1f / 30f;

    /// <summary>Plays <paramref name="level"/> for at most <paramref name="seconds"/> of game time; returns the game
    /// time the win took, or null.</summary>
    public static float? Play(GameRig rig, int level, float seconds, float frameTime = FrameTime)
    {
        Changescene.levelnum = level;
        Modeselection.Mode = 0;
        rig.Open(CombatScene.SceneName);
        var pilot = new CombatAutopilot();
        var locks = rig.Game.Store.GetInt(ProgressKeys.locks);
        for (var t = 0f; t < seconds; t += frameTime)
        {
            pilot.Act(rig.Game);
            rig.Host.Step(1, frameTime);
            // The win unlocks the next level at once (the panel follows half a second later).
            if (rig.Game.Store.GetInt(ProgressKeys.locks) > locks || GameControllerMain.IsGameOver)
            {
                return t;
            }
        }

        return null;
    }

    [Theory]
    [InlineData(0, 180f)]
    [InlineData(1, 400f)]
    [InlineData(2, 300f)]
    [InlineData(3, 300f)]
    [InlineData(4, 300f)]
    [InlineData(5, 400f)]
    [InlineData(6, 500f)]
    [InlineData(7, 400f)]
    [InlineData(8, 400f)]
    [InlineData(9, 400f)]
    public void The_autopilot_wins_the_level_within_its_time(int level, float bound) => Win(level, bound, FrameTime);

    [Theory]
    [InlineData(0, 180f, 60)]
    [InlineData(1, 400f, 60)]
    [InlineData(0, 180f, 144)]
    public void The_autopilot_wins_at_other_frame_rates(int level, float bound, int framesPerSecond) =>
        Win(level, bound, 1f / framesPerSecond);

    private static void Win(int level, float bound, float frameTime)
    {
        using var rig = new GameRig(CombatScene.SceneName);
        var cash = rig.Game.Store.GetInt(ProgressKeys.PlayerCash);
        var locks = rig.Game.Store.GetInt(ProgressKeys.locks);

        var took = Play(rig, level, bound, frameTime);

        Assert.True(took is not null && !GameControllerMain.IsGameOver || rig.Game.Store.GetInt(ProgressKeys.locks) > locks,
            $"level {level} not won in {bound} s (lost: {GameControllerMain.IsGameOver}); kills " +
                                      $"{rig.Game.Store.GetInt(ProgressKeys.EnemiesCount)} of {GameControllerMain.TotalEnemies}");
        rig.Host.Step(40, FrameTime);
        Assert.True(rig.Game.FindByName("LevelCompleteGUI")!.ActiveSelf);
        Assert.Equal(locks + 1, rig.Game.Store.GetInt(ProgressKeys.locks));
        Assert.True(rig.Game.Store.GetInt(ProgressKeys.EnemiesCount) >= GameControllerMain.TotalEnemies);
        Assert.True(rig.Game.Store.GetInt(ProgressKeys.PlayerCash) >= cash + 200);
    }
}
