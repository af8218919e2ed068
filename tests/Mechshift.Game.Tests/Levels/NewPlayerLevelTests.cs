using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes.Combat;
using Xunit.Abstractions;

namespace Mechshift.Game.Tests.Levels;

/// <summary>
/// The proof that a first-time player wins the first levels in time: the new-player bot (screen only, a quarter
/// second late, six key presses a second at most) plays through the keys and the mouse.
/// </summary>
public sealed class NewPlayerLevelTests
{
    public const float FrameTime = 1f / 60f;

    private readonly ITestOutputHelper _output;

    public NewPlayerLevelTests(ITestOutputHelper output) => _output = output;

    /// <summary>Plays <paramref name="level"/> with the given seed for at most <paramref name="seconds"/> of game
    /// time; the game seconds the win took, or null.</summary>
    public static float? Play(int level, int seed, float seconds, out NewPlayerBot bot, out string how)
    {
        using var rig = new GameRig(seed, consent: true, CombatScene.SceneName);
        // A first start: the city's how-to card comes up, and the player reads it and puts it away.
        rig.ForgetHowToCards();
        Changescene.levelnum = level;
        Modeselection.Mode = 0;
        rig.Open(CombatScene.SceneName);
        bot = new NewPlayerBot(level);
        var locks = rig.Game.Store.GetInt(ProgressKeys.locks);
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            bot.Act(rig.Game);
            rig.Host.Step(1, FrameTime);
            if (rig.Game.Store.GetInt(ProgressKeys.locks) > locks)
            {
                how = "won";
                return t;
            }

            if (GameControllerMain.IsGameOver)
            {
                how = $"lost at {t:0.0} s with {rig.Game.Store.GetInt(ProgressKeys.EnemiesCount)} kills";
                return null;
            }
        }

        how = $"not won in {seconds} s: {rig.Game.Store.GetInt(ProgressKeys.EnemiesCount)} kills";
        return null;
    }

    [Fact]
    public void A_new_player_wins_level_0_within_three_minutes_in_nine_seeds_of_ten()
    {
        var wins = 0;
        for (var seed = 0; seed < 10; seed++)
        {
            var took = Play(0, seed, 180f, out var bot, out var how);
            _output.WriteLine($"seed {seed}: {how} {took:0.0} s, {bot.Hands.Taps} presses, shortest gap {bot.Hands.ShortestGap:0.000} s");
            Assert.True(bot.Hands.ShortestGap >= 1.0 / NewPlayerHands.TapsPerSecond - 1e-6);
            wins += took is not null ? 1 : 0;
        }

        Assert.True(wins >= 9, $"{wins} of 10 won");
    }

    [Fact]
    public void A_new_player_wins_level_1_from_the_jet_within_five_minutes()
    {
        // The carriers only the jet's beam hurts: the objective line says so, and the player turns into the jet and
        // dives at them with the keys, reading the crosshair as it shows.
        var wins = new List<float>();
        for (var seed = 0; seed < 10; seed++)
        {
            var took = Play(1, seed, 300f, out var bot, out var how);
            _output.WriteLine($"seed {seed}: {how} {took:0.0} s, {bot.Hands.Taps} presses, shortest gap {bot.Hands.ShortestGap:0.000} s");
            Assert.True(bot.Hands.ShortestGap >= 1.0 / NewPlayerHands.TapsPerSecond - 1e-6);
            if (took is { } t)
            {
                wins.Add(t);
            }
        }

        wins.Sort();
        _output.WriteLine($"{wins.Count} of 10 won, median {(wins.Count > 0 ? wins[wins.Count / 2] : float.NaN):0.0} s");
        Assert.True(wins.Count >= 9, $"{wins.Count} of 10 won");
    }
}
