using Mechshift.Engine.Replays;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// Replays through the real executable: a run played in the window is kept in the data folder's replays/, and
/// `--replay` plays it in another process to the same end; a recording it cannot play is refused with exit code 2
/// and a reason, never a crash.
/// </summary>
public sealed class ReplaySmokeTests : IDisposable
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    private readonly string _folder = Directory.CreateTempSubdirectory("mechshift-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SampleFile(Action<byte[]> damage, string scene = "Combat")
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(stream, new Replay { Scene = scene, GameVersion = "9.9.9" });
        var bytes = stream.ToArray();
        damage(bytes);
        var path = Path.Combine(_folder, $"sample-{Guid.NewGuid():N}{ReplayFile.Extension}");
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "newer", "newer version of the game" },
        { "damaged", "damaged" },
        { "missing", "cannot be read" },
        { "menu", "no level or mode of this game" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_recording_it_cannot_play_is_refused_with_exit_code_2_and_a_reason(string kind, string reason)
    {
        var path = kind switch
        {
            "newer" => SampleFile(bytes => bytes[4] = ReplayFile.FormatVersion + 1),
            "damaged" => SampleFile(bytes => bytes[^8] ^= 0x55),
            "menu" => SampleFile(_ => { }, "Settings"),
            _ => Path.Combine(_folder, "nothing-here.msreplay"),
        };

        using var game = GameProcess.Start(null, "--replay", path);

        Assert.True(game.WaitForExit(60_000), game.Describe());
        Assert.Equal(CommandLine.UsageExitCode, game.ExitCode);
        Assert.Contains($"cannot play the replay '{path}'", game.Output);
        Assert.Contains(reason, game.Output);
    }

    [DisplayFact]
    public void A_run_played_in_the_window_is_kept_and_plays_back_to_the_same_end_in_another_process()
    {
        using var display = DisplaySession.Start();
        string replays;
        using (var game = GameProcess.Start(display, GameProcess.SeedConsent, "--scene", "Combat", "--level", "0",
                   "--autopilot", "--frames", "360", "--no-vsync", "--seed", "5"))
        {
            Assert.True(game.WaitForExit((int)RunTimeout.TotalMilliseconds), game.Describe());
            Assert.Equal(0, game.ExitCode);
            Assert.Contains("Run recorded: ", game.ReadLog());
            replays = Path.Combine(game.DataDir, "replays");
            var kept = Assert.Single(Directory.GetFiles(replays, "run-*" + ReplayFile.Extension));

            // Watched in a smaller window, which takes the recorded run's size so its HUD is whole on screen.
            var picture = Path.Combine(_folder, "replay.png");
            // Each drawn frame counts a tenth of a second: the 360 recorded frames play well inside the 420 given.
            using var replay = GameProcess.Start(display, "--replay", kept, "--frames", "420", "--no-vsync",
                "--frame-time", "0.1", "--size", "960x540", "--screenshot", picture);
            Assert.True(replay.WaitForExit((int)RunTimeout.TotalMilliseconds), replay.Describe());
            Assert.Equal(0, replay.ExitCode);
            var shot = PngImage.Load(picture);
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            Assert.Contains("Replay ended: ENDED AS RECORDED", replay.ReadLog());
            Assert.DoesNotContain(" ERROR ", replay.ReadLog());

            // The Replays screen lists the kept run with the focus on it; Enter plays it, Escape comes back.
            using var screen = GameProcess.Start(display, data =>
            {
                GameProcess.SeedConsent(data);
                Directory.CreateDirectory(Path.Combine(data, "replays"));
                File.Copy(kept, Path.Combine(data, "replays", Path.GetFileName(kept)));
            }, "--scene", "Replays");
            Assert.True(screen.WaitForLog("First frame drawn", RunTimeout), screen.Describe());
            var window = GameWindow.Find(display, screen, TimeSpan.FromSeconds(30));
            window.WaitForPicture(TimeSpan.FromSeconds(30), image => image.DistinctColours(3) > 20);
            window.Press("Return", TimeSpan.FromMilliseconds(150));
            Assert.True(screen.WaitForLog("Playing the replay CITY LEVEL 1", TimeSpan.FromSeconds(30)), screen.Describe());
            // Held as a player holds it, for a few frames past the one that leaves the replay.
            window.Press("Escape", TimeSpan.FromMilliseconds(400));
            Assert.True(screen.WaitForLog("Replay left.", TimeSpan.FromSeconds(30)), screen.Describe());
            Thread.Sleep(500);
            // The Escape that left the replay is not also the screen's Back.
            Assert.DoesNotContain("Scene 'MoreModes' is on.", screen.ReadLog());
            window.Press("Escape", TimeSpan.FromMilliseconds(150));
            Assert.True(screen.WaitForLog("Scene 'MoreModes' is on.", TimeSpan.FromSeconds(30)), screen.Describe());
            Assert.DoesNotContain(" ERROR ", screen.ReadLog());
        }
    }
}
