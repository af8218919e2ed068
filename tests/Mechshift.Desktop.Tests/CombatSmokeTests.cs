using System.Diagnostics;
using System.Text;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;
using Raylib_cs;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// Starts the real game on a virtual display in the combat scene, presses the robot-to-car button with the pointer
/// and checks the pictures before and after: the scene is drawn (not a blank window), and the red car stands
/// where the blue robot stood.
/// </summary>
public sealed class CombatSmokeTests
{
    // Under Xvfb without a window manager the window opens at (320, 120); the display is big enough to hold it.
    private const string Screen = "1920x1080x24";

    // The robot-to-car button: top-right column, first row (130 x 76 at 20 from the right, 110 from the top).
    private const int CarButtonX = 1280 - 20 - 65;
    private const int CarButtonY = 110 + 38;

    [DesktopFact]
    public void Robot_turns_into_the_car_through_its_button()
    {
        var data = Directory.CreateTempSubdirectory("mechshift-smoke-");
        try
        {
            // The privacy question was answered before: otherwise its dialog would cover the button.
            using (var store = ProgressStoreOpener.Open(data.FullName, new Log()))
            {
                store.SetString(AdSdk.PrivacyConsentKey, "granted");
            }

            using var display = VirtualDisplay.Start();
            using var game = GameProcess.Start(display.Name, data.FullName);
            Assert.True(game.WaitForLine("First frame drawn", TimeSpan.FromSeconds(90)), game.Output());
            Thread.Sleep(2500);

            var before = game.Screenshot(display.Name);
            var window = Xdo(display.Name, "search --onlyvisible --name Mechshift").Trim().Split('\n')[^1];
            Xdo(display.Name, $"mousemove --window {window} {CarButtonX} {CarButtonY}");
            Thread.Sleep(150);
            Xdo(display.Name, "mousedown 1");
            Thread.Sleep(80);
            Xdo(display.Name, "mouseup 1");
            // The transformation takes 1.3 s; leave time for the fade.
            Thread.Sleep(3000);
            var after = game.Screenshot(display.Name);

            var (beforeColours, beforeRed) = Inspect(before);
            var (afterColours, afterRed) = Inspect(after);
            Assert.True(beforeColours > 200, $"the first picture has only {beforeColours} colours");
            Assert.True(afterColours > 200, $"the second picture has only {afterColours} colours");
            Assert.True(afterRed > 2000, $"no car in the middle of the picture ({afterRed} red pixels)\n{game.Output()}");
            Assert.True(beforeRed < afterRed / 4, $"red before the click: {beforeRed}, after: {afterRed}");
        }
        finally
        {
            try
            {
                data.Delete(true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>Distinct colours (sampled) and the count of car-red pixels in the middle of the road.</summary>
    private static (int Colours, int Red) Inspect(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width >= 1280 && image.Height >= 720, $"screenshot {image.Width}x{image.Height}");
            var colours = new HashSet<int>();
            var red = 0;
            for (var y = 0; y < image.Height; y += 2)
            {
                for (var x = 0; x < image.Width; x += 2)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                    // The middle of the view, below the HUD bars; the car paint is a warm red.
                    if (x > 420 && x < 860 && y > 260 && y < 560 && c.R > 170 && c.G < 120 && c.B < 110)
                    {
                        red++;
                    }
                }
            }

            return (colours.Count, red * 4);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static string Xdo(string display, string arguments) => Run("xdotool", arguments, display);

    private static string Run(string file, string arguments, string display)
    {
        var info = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit(10_000);
        return output;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, tool)));

    /// <summary>Runs only where a virtual display and xdotool exist.</summary>
    private sealed class DesktopFactAttribute : FactAttribute
    {
        public DesktopFactAttribute()
        {
            if (!OperatingSystem.IsLinux())
            {
                Skip = "The desktop smoke test drives an X display; it runs on Linux only.";
            }
            else if (!OnPath("Xvfb"))
            {
                Skip = "Xvfb is not installed (bash .ci/run installs it).";
            }
            else if (!OnPath("xdotool"))
            {
                Skip = "xdotool is not installed (bash .ci/run installs it).";
            }
        }
    }

    /// <summary>An Xvfb server on a free display number, stopped on dispose.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process _server;

        private VirtualDisplay(Process server, string name)
        {
            _server = server;
            Name = name;
        }

        public string Name { get; }

        public static VirtualDisplay Start()
        {
            for (var number = 140 + Environment.ProcessId % 200; ; number++)
            {
                if (File.Exists($"/tmp/.X{number}-lock"))
                {
                    continue;
                }

                var server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 {Screen} -nolisten tcp")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                })!;
                for (var i = 0; i < 50 && !File.Exists($"/tmp/.X11-unix/X{number}"); i++)
                {
                    Thread.Sleep(100);
                }

                if (!server.HasExited)
                {
                    return new VirtualDisplay(server, $":{number}");
                }
            }
        }

        public void Dispose()
        {
            if (!_server.HasExited)
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }

            _server.Dispose();
        }
    }

    /// <summary>The game executable with its console output collected line by line.</summary>
    private sealed class GameProcess : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _output = new();
        private readonly object _gate = new();

        private GameProcess(Process process)
        {
            _process = process;
            process.OutputDataReceived += (_, e) => Append(e.Data);
            process.ErrorDataReceived += (_, e) => Append(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public static GameProcess Start(string display, string dataDirectory)
        {
            var assembly = Path.Combine(AppContext.BaseDirectory, "Mechshift.dll");
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = dataDirectory,
            };
            foreach (var arg in new[] { assembly, "--scene", "Combat", "--data-dir", dataDirectory, "--size", "1280x720" })
            {
                info.ArgumentList.Add(arg);
            }

            info.Environment["DISPLAY"] = display;
            return new GameProcess(Process.Start(info)!);
        }

        public bool WaitForLine(string text, TimeSpan timeout)
        {
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < timeout)
            {
                lock (_gate)
                {
                    if (_output.ToString().Contains(text, StringComparison.Ordinal))
                    {
                        return true;
                    }
                }

                if (_process.HasExited)
                {
                    return false;
                }

                Thread.Sleep(100);
            }

            return false;
        }

        /// <summary>Asks the game for a screenshot (F12) and returns its path once it has been written.</summary>
        public string Screenshot(string display)
        {
            int seen;
            lock (_gate)
            {
                seen = _output.Length;
            }

            // Keys sent to a window id do not reach it: give it the focus and press the key on the display.
            var window = Xdo(display, "search --onlyvisible --name Mechshift").Trim().Split('\n')[^1];
            Xdo(display, $"windowfocus {window}");
            Xdo(display, "key F12");
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(20))
            {
                string fresh;
                lock (_gate)
                {
                    fresh = _output.ToString(seen, _output.Length - seen);
                }

                const string marker = "Screenshot saved: ";
                var at = fresh.IndexOf(marker, StringComparison.Ordinal);
                if (at >= 0)
                {
                    var end = fresh.IndexOf('\n', at);
                    var path = (end < 0 ? fresh[(at + marker.Length)..] : fresh[(at + marker.Length)..end]).Trim();
                    for (var i = 0; i < 50 && !File.Exists(path); i++)
                    {
                        Thread.Sleep(100);
                    }

                    return path;
                }

                Thread.Sleep(100);
            }

            throw new TimeoutException("The game wrote no screenshot.\n" + Output());
        }

        public string Output()
        {
            lock (_gate)
            {
                return _output.ToString();
            }
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }

            _process.Dispose();
        }

        private void Append(string? line)
        {
            if (line is null)
            {
                return;
            }

            lock (_gate)
            {
                _output.Append(line).Append('\n');
            }
        }
    }
}
