using Mechshift.Engine.Hosting;
using Mechshift.Game;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Ads;

namespace Mechshift.Bench;

/// <summary>
/// The autopilot playing city levels headless: the wall time of a win of the first level from loading the combat
/// scene (autopilot_level_s) and the game time the win took (autopilot_level_game_s), each repetition with another
/// seed; and the gen-2 collections during five minutes of game time of the busiest level at 60 frames a second
/// (gc_gen2_per_level: a collection of the oldest generation is the long pause a player sees as a hitch). A level
/// the autopilot wins or loses before the five minutes are up starts again, as a player's restart does.
/// And the new-player bot (the screen only, a quarter second late, six presses a second at most) on the same level
/// over ten seeds: the median game seconds its win took (newplayer_level0_s; a run not won in three minutes counts as
/// 180), and the same for level 1, fought from the jet (newplayer_level1_s; five minutes, 300). Game time is the same for a seed on every repetition, so the ten runs are played once per suite.
/// </summary>
public sealed class LevelsBench : IBenchSuite
{
    private const float FrameTime = 1f / 30f;
    private const float Bound = 300f;
    private const float PlayedSeconds = 300f;
    private int _run;

    public string Name => "levels";

    public void Run(Action<string, double> report)
    {
        var (wall, game) = WinLevelZero(_run++);
        report("autopilot_level_s", wall);
        report("autopilot_level_game_s", game);
        report("gc_gen2_per_level", Gen2Collections());
        _newPlayer ??= NewPlayerMedian(0, NewPlayerBound);
        report("newplayer_level0_s", _newPlayer.Value);
        _newPlayerJet ??= NewPlayerMedian(1, NewPlayerJetBound);
        report("newplayer_level1_s", _newPlayerJet.Value);
    }

    private const int NewPlayerSeeds = 10;
    private const float NewPlayerBound = 180f;
    private const float NewPlayerJetBound = 300f;
    private double? _newPlayer;
    private double? _newPlayerJet;

    private static double NewPlayerMedian(int level, float bound)
    {
        var times = new double[NewPlayerSeeds];
        for (var seed = 0; seed < NewPlayerSeeds; seed++)
        {
            times[seed] = NewPlayerWin(level, seed, bound);
        }

        Array.Sort(times);
        return (times[NewPlayerSeeds / 2 - 1] + times[NewPlayerSeeds / 2]) / 2;
    }

    private static double NewPlayerWin(int level, int seed, float bound)
    {
        using var host = OpenLevel(level, seed);
        var bot = new NewPlayerBot(level);
        var t = 0f;
        while (t < bound && host.Game.Store.GetInt(ProgressKeys.locks) == 0)
        {
            bot.Act(host.Game);
            host.Step(1, 1f / 60f);
            t += 1f / 60f;
        }

        return t;
    }

    private static HeadlessHost OpenLevel(int level, int seed)
    {
        var host = new HeadlessHost(tolerant: true, seed: seed);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        Modeselection.Mode = 0;
        Changescene.levelnum = level;
        host.Game.Scenes.LoadNow(CombatScene.SceneName);
        return host;
    }

    private static (double Wall, double Game) WinLevelZero(int seed)
    {
        // The game thread's CPU time (loading included): the headless game runs on this thread alone.
        var started = ThreadClock.NowMs();
        using var host = OpenLevel(0, seed);
        var pilot = new CombatAutopilot();
        var t = 0f;
        while (t < Bound && host.Game.Store.GetInt(ProgressKeys.locks) == 0)
        {
            pilot.Act(host.Game);
            host.Step(1, FrameTime);
            t += FrameTime;
        }

        return (host.Game.Store.GetInt(ProgressKeys.locks) > 0 ? (ThreadClock.NowMs() - started) / 1000.0 : double.NaN, t);
    }

    private static double Gen2Collections()
    {
        var host = OpenLevel(CombatBench.BusiestLevel, 9);
        try
        {
            var pilot = new CombatAutopilot();
            host.Step(1, HeadlessHost.DefaultFrameTime);
            // Loading made its garbage; from here on only play counts.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.CollectionCount(2);
            var played = 0f;
            var locks = host.Game.Store.GetInt(ProgressKeys.locks);
            while (played < PlayedSeconds)
            {
                // A win unlocks the next level at once; a loss sets the game-over latch.
                if (GameControllerMain.IsGameOver || host.Game.Store.GetInt(ProgressKeys.locks) != locks)
                {
                    host.Game.Scenes.LoadNow(CombatScene.SceneName);
                    host.Step(1, HeadlessHost.DefaultFrameTime);
                    locks = host.Game.Store.GetInt(ProgressKeys.locks);
                    pilot = new CombatAutopilot();
                }

                pilot.Act(host.Game);
                host.Step(1, HeadlessHost.DefaultFrameTime);
                played += HeadlessHost.DefaultFrameTime;
            }

            return GC.CollectionCount(2) - before;
        }
        finally
        {
            host.Dispose();
        }
    }
}
