using System.Diagnostics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.UI;
using Mechshift.Game;
using Mechshift.Game.Scenes;
using Mechshift.Kits.Ads;

namespace Mechshift.Bench;

/// <summary>
/// The front end's transitions, headless: the wall time from a menu button's press to the next screen's first
/// frame (with its GUI pass), median over several presses of several buttons; and the combat scene's background
/// build from the objective's OK to the level's first frame. The process start to the menu is the startup suite's.
/// </summary>
public sealed class FrontendBench : IBenchSuite
{
    private const int Rounds = 15;
    
    /// <summary>
    /// Each pair names a screen and a button that must exist on it and lead to a scene switch,
    /// since SceneSwitch waits for one without a limit. Fifteen rounds of these five give 75
    /// samples.
    /// </summary>
    private static readonly (string Screen, string Button)[] Presses =
    {
        ("MainMenu", "Play"), ("ModeSelection", "Mode0"), ("LevelList", "Level1"), ("MainMenu", "Garage"),
        ("MainMenu", "MoreModes"),
    };

    public string Name => "frontend";

    public void Run(Action<string, double> report)
    {
        report("scene_switch_ms", SceneSwitch());
        report("combat_background_build_ms", CombatBackgroundBuild());
        var (cold, warm) = CombatLongestLoadingFrame();
        report("combat_loading_longest_frame_cold_ms", cold);
        report("combat_loading_longest_frame_ms", warm);
    }

    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(tolerant: true);
        host.Game.Store.SetString(AdSdk.PrivacyConsentKey, "granted");
        host.Game.Store.SetInt(ProgressKeys.Once, 1);
        AdSdkHost.SdkOf(host.Game).Settings = new AdSdkSettings { Offline = true };
        GameScenes.RegisterAll(host.Game.Scenes.Catalog);
        return host;
    }

    private static double SceneSwitch()
    {
        using var host = Open();
        var times = new List<double>();
        var clock = new Stopwatch();
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var (screen, name) in Presses)
            {
                host.Game.Scenes.LoadNow(screen);
                host.Step(3);
                var button = host.Game.ActiveScene.FindByName(name)!.Get<Button>()!;
                clock.Restart();
                button.Press();
                // Read after the press, so the loop relies on the switch taking place in a later
                // step and not inside Press itself.
                var switches = host.Game.Scenes.SwitchCount;
                while (host.Game.Scenes.SwitchCount == switches)
                {
                    host.Step();
                }

                times.Add(clock.Elapsed.TotalMilliseconds);
            }
        }

        return Median(times);
    }

    private static double CombatBackgroundBuild()
    {
        using var host = Open();
        var times = new List<double>();
        var clock = new Stopwatch();
        for (var round = 0; round < 5; round++)
        {
            // These choices are static and outlive a host, so they are set again each round before
            // the objective screen loads.
            Modeselection.Mode = 0;
            Changescene.levelnum = 3;
            host.Game.Scenes.LoadNow("Objective");
            host.Step(3);
            var ok = host.Game.ActiveScene.FindByName("OK")!.Get<Button>()!;
            clock.Restart();
            ok.Press();
            while (host.Game.ActiveScene.Name != "Combat")
            {
                host.Step();
            }

            // The loop stops as soon as the combat scene is active; this further step puts a frame
            // of the level itself inside the timed span.
            host.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        return Median(times);
    }

    /// <summary>The longest frame of the loading screen while the combat scene builds behind it: the first load of
    /// the process (code not yet compiled) and the median of later ones. A frame is the freeze a player sees.</summary>
    private static (double Cold, double Warm) CombatLongestLoadingFrame()
    {
        using var host = Open();
        var longest = new List<double>();
        var clock = new Stopwatch();
        for (var round = 0; round < 6; round++)
        {
            Modeselection.Mode = 0;
            Changescene.levelnum = 3;
            host.Game.Scenes.LoadNow("Objective");
            host.Step(3);
            host.Game.ActiveScene.FindByName("OK")!.Get<Button>()!.Press();
            var worst = 0.0;
            // Up to the frame that switches: the switch itself (waking the built scene) is a frame too.
            while (host.Game.ActiveScene.Name != "Combat")
            {
                clock.Restart();
                host.Step();
                worst = Math.Max(worst, clock.Elapsed.TotalMilliseconds);
            }

            longest.Add(worst);
        }

        var cold = longest[0];
        longest.RemoveAt(0);
        return (cold, Median(longest));
    }

    /// <summary>
    /// Sorts the list in place; five rounds give index 2, the true middle.
    /// </summary>
    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
