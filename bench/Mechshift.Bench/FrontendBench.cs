using System.Diagnostics;
using Mechshift.Engine.Hosting;
using Mechshift.Engine.UI;
using Mechshift.Game;
using Mechshift.Game.Scenes;
using Mechshift.Kits.Ads;

namespace Mechshift.Bench;

/// <summary>
/// The front end's transitions. Headless: the wall time from a menu button's press to the next screen's first
/// frame (with its GUI pass), median over several presses of several buttons; and the combat scene's background
/// build from the objective's OK to the level's first frame. Under a display: the process start to the main menu's
/// first drawn frame (median of a few launches); without a display that figure is skipped with a note.
/// </summary>
public sealed class FrontendBench : IBenchSuite
{
    private const int Rounds = 15;
    private const int Launches = 5;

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
        var start = StartToMenu();
        if (start is { } ms)
        {
            report("start_to_menu_ms", ms);
        }
        else
        {
            Console.Error.WriteLine("start_to_menu_ms skipped: no DISPLAY, or the game drew no frame (run the suite under xvfb-run).");
        }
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

            host.Step();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        return Median(times);
    }

    private static double? StartToMenu()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }

        var game = Path.Combine(AppContext.BaseDirectory, "Mechshift.dll");
        var times = new List<double>();
        for (var i = 0; i < Launches; i++)
        {
            var folder = Directory.CreateTempSubdirectory("mechshift-bench-");
            try
            {
                var start = new ProcessStartInfo("dotnet")
                {
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                };
                foreach (var arg in new[] { game, "--data-dir", folder.FullName, "--frames", "3", "--no-vsync", "--ads", "offline" })
                {
                    start.ArgumentList.Add(arg);
                }

                start.Environment["MECHSHIFT_STATE_DIR"] = Path.Combine(folder.FullName, "state");
                var clock = Stopwatch.StartNew();
                using var process = Process.Start(start)!;
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                double? seen = null;
                while (process.StandardOutput.ReadLine() is { } line)
                {
                    if (seen is null && line.Contains("First frame drawn", StringComparison.Ordinal))
                    {
                        seen = clock.Elapsed.TotalMilliseconds;
                    }
                }

                process.WaitForExit();
                if (seen is { } ms)
                {
                    times.Add(ms);
                }
            }
            finally
            {
                folder.Delete(recursive: true);
            }
        }

        return times.Count > 0 ? Median(times) : null;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }
}
