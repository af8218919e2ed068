using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// The real game killed (SIGKILL) again and again while it repairs a damaged save at start: whatever moment the
/// kill lands, the next start holds every value the repair could read.
/// </summary>
public sealed class KillDuringRepairTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Rounds = 60;
    private const int Rows = 300;

    // Regression: the damaged file was renamed before the fresh file durably held the carried values, so a kill
    // while the salvage ran lost every value on the next start, and nothing was logged.
    [DisplayFact]
    public void A_kill_at_any_moment_of_a_repair_loses_no_readable_value()
    {
        var seed = Path.Combine(Path.GetTempPath(), "mechshift-kill-seed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(seed);
        try
        {
            var damaged = Path.Combine(seed, ProgressStoreOpener.FileName);
            MakeDamagedSave(damaged);
            var expected = ReadAfterRepair(damaged);
            Assert.InRange(expected.Count, Rows - 40, Rows + 3);

            using var display = DisplaySession.Start();
            var random = new Random(21);
            var delayMs = 0.0;
            var landed = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var round = 0; round < Rounds; round++)
            {
                string state;
                using (var game = GameProcess.Start(display, data => File.Copy(damaged, Path.Combine(data, ProgressStoreOpener.FileName))))
                {
                    Assert.True(game.WaitForLog(" starting: data ", TimeSpan.FromSeconds(90)), game.Describe());
                    Thread.Sleep(TimeSpan.FromMilliseconds(delayMs));
                    game.KillNow();
                    state = StateOf(game.DataDir);
                    landed[state] = landed.GetValueOrDefault(state) + 1;

                    // The next start: every value the repair could read is there.
                    using var next = ProgressStoreOpener.Open(game.DataDir, new Log());
                    foreach (var (key, value) in expected)
                    {
                        Assert.True(next.GetString(key) == value,
                            $"round {round}, killed {delayMs:0} ms after start ({state}): \"{key}\" was lost");
                    }

                    Assert.Equal(12345, next.GetInt("PlayerCash"));
                }

                // Aim at the repair: later after a kill that came too early, earlier after one that came too late.
                var step = 2 + random.NextDouble() * 6;
                delayMs = state switch
                {
                    "before the repair" => delayMs + step,
                    "after the repair" => Math.Max(0, delayMs - step),
                    _ => Math.Max(0, delayMs + (random.NextDouble() - 0.5) * step),
                };
            }

            output.WriteLine("Where the kills landed: " + string.Join(", ", landed.Select(p => $"{p.Key} {p.Value}")));
            // Proof that the kills reached into the repair rather than only around it.
            Assert.True(landed.Keys.Any(k => k.StartsWith("during", StringComparison.Ordinal)),
                "no kill landed during a repair: " + string.Join(", ", landed.Select(p => $"{p.Key} {p.Value}")));
        }
        finally
        {
            Directory.Delete(seed, recursive: true);
        }
    }

    /// <summary>A save of cash, gems and 300 rows with one leaf page scribbled over, as a bad sector leaves it.</summary>
    private static void MakeDamagedSave(string path)
    {
        using (var store = SqliteProgressStore.Open(path, new Log()))
        {
            store.SetInt("PlayerCash", 12345);
            store.SetInt("Diamond", 7);
            store.SetInt("Star", 6);
            for (var i = 0; i < Rows; i++)
            {
                store.SetString($"row{i:D3}", $"value {i} " + new string('x', 90));
            }
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.Position = 4 * 4096L + 8;
        stream.Write(new byte[200].Select((_, i) => (byte)(i * 37)).ToArray());
    }

    /// <summary>The string rows an undisturbed repair of a copy carries over.</summary>
    private static Dictionary<string, string> ReadAfterRepair(string damaged)
    {
        var folder = Path.Combine(Path.GetTempPath(), "mechshift-kill-ref-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.Copy(damaged, Path.Combine(folder, ProgressStoreOpener.FileName));
            var log = new Log();
            using var store = ProgressStoreOpener.Open(folder, log);
            Assert.IsType<SqliteProgressStore>(store);
            Assert.Contains(log.Recent(), e => e.Message.Contains("carried over", StringComparison.Ordinal));
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var i = 0; i < Rows; i++)
            {
                var key = $"row{i:D3}";
                if (store.GetString(key) is { Length: > 0 } value)
                {
                    values[key] = value;
                }
            }

            return values;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Where the kill landed, told by the files it left.</summary>
    private static string StateOf(string dataDir)
    {
        var names = Directory.GetFileSystemEntries(dataDir).Select(Path.GetFileName).ToArray();
        var broken = names.Any(n => n!.Contains(".broken-", StringComparison.Ordinal));
        var pending = names.Any(n => n!.Contains(".repair", StringComparison.Ordinal));
        var store = names.Contains(ProgressStoreOpener.FileName);
        return (broken, pending, store) switch
        {
            (false, false, true) => "before the repair",
            (true, false, true) => "after the repair",
            (false, true, _) => "during: fresh store being built",
            (true, true, _) => "during: old file moved aside",
            _ => "during: other",
        };
    }
}
