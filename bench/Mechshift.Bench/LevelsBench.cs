using System.Diagnostics;
using Mechshift.Engine.Hosting;
using Mechshift.Game;
using Mechshift.Game.Autopilot;
using Mechshift.Game.Scenes;
using Mechshift.Game.Scenes.Combat;
using Mechshift.Kits.Ads;

namespace Mechshift.Bench;

/// <summary>
/// The autopilot winning the first city level headless, from loading the combat scene to the win: the median wall
/// time of five runs (autopilot_level_s) and the game time the win took (autopilot_level_game_s). And the new-player
/// bot (the screen only, a quarter second late, six presses a second at most) on the same level over ten seeds: the
/// median game seconds its win took (newplayer_level0_s; a run not won in three minutes counts as 180).
/// </summary>
public sealed class LevelsBench : IBenchSuite
{
    private const int Runs = 5;
    private const float FrameTime = 1f / 30f;
    private const float Bound = 300f;

    public string Name => "levels";

    public void Run(Action<string, double> report)
    {
        var wall = new double[Runs];
        var game = new double[Runs];
        for (var i = 0; i < Runs; i++)
        {
            (wall[i], game[i]) = WinLevelZero(i);
        }

        Array.Sort(wall);
        Array.Sort(game);
        report("autopilot_level_s", wall[Runs / 2]);
        report("autopilot_level_game_s", game[Runs / 2]);

        var newPlayer = new double[NewPlayerSeeds];
        for (var seed = 0; seed < NewPlayerSeeds; seed++)
        {
            newPlayer[seed] = NewPlayerWin(seed);
        }

        Array.Sort(newPlayer);
        report("newplayer_level0_s", (newPlayer[NewPlayerSeeds / 2 - 1] + newPlayer[NewPlayerSeeds / 2]) / 2);
    }

    private const int NewPlayerSeeds = 10;
    private const float NewPlayerBound = 180f;

    private static double NewPlayerWin(int seed)
    {
        using var host = new HeadlessHost(tolerant: true, seed: seed);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        Modeselection.Mode = 0;
        Changescene.levelnum = 0;
        host.Game.Scenes.LoadNow(CombatScene.SceneName);
        var bot = new NewPlayerBot(0);
        var t = 0f;
        while (t < NewPlayerBound && host.Game.Store.GetInt(ProgressKeys.locks) == 0)
        {
            bot.Act(host.Game);
            host.Step(1, 1f / 60f);
            t += 1f / 60f;
        }

        return t;
    }

    private static (double Wall, double Game) WinLevelZero(int seed)
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(tolerant: true, seed: seed);
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        Modeselection.Mode = 0;
        Changescene.levelnum = 0;
        host.Game.Scenes.LoadNow(CombatScene.SceneName);
        var pilot = new CombatAutopilot();
        var t = 0f;
        while (t < Bound && host.Game.Store.GetInt(ProgressKeys.locks) == 0)
        {
            pilot.Act(host.Game);
            host.Step(1, FrameTime);
            t += FrameTime;
        }

        return (host.Game.Store.GetInt(ProgressKeys.locks) > 0 ? clock.Elapsed.TotalSeconds : double.NaN, t);
    }
}
