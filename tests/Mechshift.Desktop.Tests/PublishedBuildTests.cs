/*
 * Checks the unpacked linux-x64 build from the outside: its file list, its version output, its
 * first picture, a walk by keys into the arena, and the installing of its desktop entry. The tests
 * share one PublishedBuild fixture, whose Folder is made on first use, so whichever test asks
 * first pays for publishing. Game runs go through GameProcess and are judged by exit code, log
 * lines and screenshots. The desktop entry is read back with a small parser here, which undoes the
 * escaping in the order a launcher does.
 */
using System.Diagnostics;
using System.Text;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// The build a player downloads, started as a player starts it: its own executable, no dotnet host, no SDK, from
/// the unpacked archive. It shows its version, draws the main menu, plays from the menu into the arena and
/// transforms there, and its desktop entry installs where the menus look for it.
/// </summary>
public sealed class PublishedBuildTests : IClassFixture<PublishedBuild>
{
    /// <summary>
    /// These are upper limits, not fixed pauses. The start limit is the longest one as it covers
    /// launching the game and reaching its first frames.
    /// </summary>
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan SceneTimeout = TimeSpan.FromSeconds(60);

    /// <summary>
    /// xUnit creates one fixture for the class and passes it to each test's instance, so tests must
    /// only read the build folder and never change it.
    /// </summary>
    private readonly PublishedBuild _build;

    public PublishedBuildTests(PublishedBuild build)
    {
        _build = build;
    }

    /// <summary>
    /// Looks at the files alone and starts nothing from the build. A new file the game needs at run
    /// time has to be added to the list here to be guarded.
    /// </summary>
    [PublishedFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_archive_holds_the_game_its_native_libraries_font_icon_licences_and_a_readme()
    {
        var folder = _build.Folder;
        foreach (var file in new[]
                 {
                     "Mechshift", "libraylib.so", "libe_sqlite3.so", "README.txt", "mechshift.desktop",
                     "install-desktop-entry.sh", "assets/fonts/DejaVuSans.ttf", "assets/fonts/DejaVuSans-Bold.ttf",
                     "assets/fonts/LICENSE-DejaVu.txt", "assets/icons/mechshift.png", "licenses/THIRD-PARTY.txt",
                     "licenses/dotnet-LICENSE.txt", "licenses/zlib.txt", "licenses/Jitter2-LICENSE.txt",
                     "licenses/Apache-2.0.txt",
                 })
        {
            Assert.True(File.Exists(Path.Combine(folder, file)), $"{file} is missing from {folder}");
        }

        foreach (var program in new[] { "Mechshift", "install-desktop-entry.sh" })
        {
            // Execute rights are asked for both the owner and other users, so the mode stored in
            // the archive has to survive unpacking for both.
            var mode = File.GetUnixFileMode(Path.Combine(folder, program));
            Assert.True(mode.HasFlag(UnixFileMode.UserExecute) && mode.HasFlag(UnixFileMode.OtherExecute),
                $"{program} is not executable ({mode})");
        }

        // One executable: no loose assemblies, no runtime config asking for an installed runtime, no symbols.
        var loose = Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".dll", StringComparison.Ordinal) || f.EndsWith(".pdb", StringComparison.Ordinal) ||
                        f.EndsWith(".dbg", StringComparison.Ordinal) || f.EndsWith(".json", StringComparison.Ordinal))
            .ToList();
        Assert.True(loose.Count == 0, "loose files: " + string.Join(", ", loose));

        var readme = File.ReadAllText(Path.Combine(folder, "README.txt"));
        Assert.Contains($"Mechshift {_build.Version}", readme, StringComparison.Ordinal);
        // The version must have replaced the template's placeholder everywhere, not just in the
        // line matched above.
        Assert.DoesNotContain("@VERSION@", readme, StringComparison.Ordinal);
    }

    [PublishedFact]
    public void Version_prints_the_number_set_in_the_build_properties()
    {
        // Neither a display nor a seeding callback is passed: printing the version has to work
        // without them.
        using var game = GameProcess.StartPublished(null, _build.Executable, null, "--version");

        Assert.True(game.WaitForExit((int)StepTimeout.TotalMilliseconds), game.Describe());
        Assert.Equal(0, game.ExitCode);
        // The whole output is compared, with only the surrounding white space trimmed, so an extra
        // log line on it would fail the test.
        Assert.Equal($"Mechshift {_build.Version}", game.Output.Trim());
    }

    [PublishedFact(needsDisplay: true)]
    public void The_published_game_draws_the_main_menu_with_its_version_in_the_corner_and_quits_cleanly()
    {
        using var display = DisplaySession.Start();
        var shot = Path.Combine(Path.GetTempPath(), "mechshift-published-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            // The game ends by itself after 40 frames and writes the picture to the given path, so
            // this test needs no window and no key presses.
            using var game = GameProcess.StartPublished(display, _build.Executable, GameProcess.SeedConsent,
                "--size", "1280x720", "--frames", "40", "--screenshot", shot);
            // The exit is awaited before the log and the picture are read, so both are complete by
            // then.
            Assert.True(game.WaitForExit((int)StartTimeout.TotalMilliseconds), game.Describe());
            Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}\n{game.Describe()}");
            var log = game.ReadLog();
            Assert.Contains($"Mechshift {_build.Version} starting:", log, StringComparison.Ordinal);
            Assert.Contains("Starting in the scene MainMenu.", log, StringComparison.Ordinal);
            Assert.DoesNotContain("font was not found", game.ReadLog(), StringComparison.Ordinal);

            var image = PngImage.Load(shot);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Step 2 samples 640 * 360 points; a blank or single-colour frame would yield only a
            // handful of colours, far below 200.
            Assert.True(image.DistinctColours(2) > 200, $"the menu looks blank: {image.DistinctColours(2)} colours");
            // The version label: light text in the bottom-right corner, over the dark ground.
            var light = LightPixels(image, 1160, 680, 1280, 720);
            // The corner is 120 by 40 pixels, 4800 in all, and 15 light ones are enough. This
            // shows that something light is drawn there; the version number itself is checked
            // through the log.
            Assert.True(light >= 15, $"no version in the corner ({light} light pixels)");
        }
        finally
        {
            // File.Delete does not throw when the file is missing, so a run that failed before its
            // screenshot still reports its own error.
            File.Delete(shot);
        }
    }

    [PublishedFact(needsDisplay: true)]
    public void From_the_main_menu_the_player_plays_into_the_arena_and_turns_into_the_car()
    {
        using var display = DisplaySession.Start();
        // Ads offline: an interstitial that happens to have loaded covers the level list and takes the keys, which a
        // keys-only walk cannot close (the front-end smoke test does the same).
        using var game = GameProcess.StartPublished(display, _build.Executable, GameProcess.SeedConsent,
            "--size", "1280x720", "--ads", "offline");
        Assert.True(game.WaitForLog("First frame drawn", StartTimeout), game.Describe());
        var window = GameWindow.Find(display, game, StepTimeout);
        // This call also sets LastScreenshotTime, from which the key hold is derived: 50 ms
        // doubles to 100 and is raised to 150, 400 ms gives 800, and 1500 ms is cut to 2000.
        window.Screenshot(StepTimeout); // the menu is up and taking keys

        // Keys alone, as the menus' hint says: Enter accepts the consent question and then plays; 1 picks the city
        // levels and Enter their first level; Enter on the objective starts the cut-scene and Space skips it.
        var hold = TimeSpan.FromMilliseconds(Math.Clamp(window.LastScreenshotTime.TotalMilliseconds * 2, 150, 2000));
        // The order is the path through the menus, each key acting on the screen the one before it
        // opened. An empty scene name marks a step with no scene line to wait for.
        foreach (var (key, scene) in new[]
        {
            ("Return", ""), ("Return", "ModeSelection"), ("1", "LevelList"), ("Return", "Objective"), ("Return", ""),
            ("space", "Combat"),
        })
        {
            window.Press(key, hold);
            if (scene.Length > 0)
            {
                Assert.True(game.WaitForLog($"Scene '{scene}' is on.", SceneTimeout), game.Describe());
            }
            else
            {
                // Without a log line to wait for, a finished screenshot shows that the game has
                // gone on handling input and drawing after the key, so the next key does not come
                // too early.
                window.Screenshot(StepTimeout);
            }
        }

        CombatPictures.AssertRobotTurnsIntoCar(window, game, SceneTimeout);
        // The pictures could be right and the game still end right after them, so it must be
        // running at the end.
        Assert.False(game.HasExited, game.Describe());
    }

    /// <summary>
    /// Installs from a copied folder with an awkward name, reads the entry back, and then removes
    /// it. The fixture's own folder is only a source of files.
    /// </summary>
    [PublishedFact(needsTool: "desktop-file-validate")]
    public void The_desktop_entry_installs_for_a_folder_with_awkward_characters_and_is_removed_again()
    {
        var root = Path.Combine(Path.GetTempPath(), "mechshift-entry-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Everything a launcher reads specially: quotes, $, backquote, backslash, %, spaces.
            var game = Path.Combine(root, "My \"Games\" $HOME `x` back\\slash 100% done");
            Directory.CreateDirectory(Path.Combine(game, "assets", "icons"));
            foreach (var file in new[] { "install-desktop-entry.sh", "mechshift.desktop", "assets/icons/mechshift.png" })
            {
                File.Copy(Path.Combine(_build.Folder, file), Path.Combine(game, file));
            }

            // A link stands in for the large executable, so the copied folder looks complete
            // without duplicating it.
            File.CreateSymbolicLink(Path.Combine(game, "Mechshift"), _build.Executable);
            var data = Path.Combine(root, "xdg-data");

            // The data folder lies under the test's own root, so the install does not touch the
            // menus of the user running the tests.
            Assert.Equal(0, Shell(data, Path.Combine(game, "install-desktop-entry.sh")));
            var entry = Path.Combine(data, "applications", "mechshift.desktop");
            var icon = Path.Combine(data, "icons", "hicolor", "256x256", "apps", "mechshift.png");
            Assert.True(File.Exists(entry), "no desktop entry was written");
            Assert.Equal(File.ReadAllBytes(Path.Combine(game, "assets/icons/mechshift.png")), File.ReadAllBytes(icon));
            Assert.Equal(0, Shell(data, "desktop-file-validate", entry));

            // Splits at the first equals sign only, so a value may contain more of them. Lines
            // without one, such as group headers, are dropped, and a key that occurs twice makes
            // ToDictionary throw.
            var keys = File.ReadAllLines(entry).Where(l => l.Contains('=')).ToDictionary(l => l[..l.IndexOf('=')],
                l => l[(l.IndexOf('=') + 1)..]);
            // Exactly one argument is expected: a space or quote escaped wrongly would split the
            // path or alter it.
            Assert.Equal(new[] { Path.Combine(game, "Mechshift") }, ExecArguments(keys["Exec"]));
            // Path is a plain string value, so only the string escapes are undone; the quoting and
            // %% rules belong to Exec.
            Assert.Equal(game, UnescapeString(keys["Path"]));
            Assert.Equal("mechshift", keys["Icon"]);

            Assert.Equal(0, Shell(data, Path.Combine(game, "install-desktop-entry.sh"), "--remove"));
            Assert.False(File.Exists(entry), "the entry is still there after --remove");
            Assert.False(File.Exists(icon), "the icon is still there after --remove");
        }
        finally
        {
            // Deleting the tree removes the symbolic link itself, not the shared executable it
            // points to.
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Runs a program with XDG_DATA_HOME set; returns its exit code (output goes to the test log on
    /// failure through the assertion that follows).</summary>
    private static int Shell(string dataHome, string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList hands over each argument whole, with no shell to expand the $ or backquotes
        // in the test's folder name.
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["XDG_DATA_HOME"] = dataHome;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), $"{program} did not finish");
        // The word "error" in the output fails the test even with exit code 0. A non-zero code
        // also fails here, with the output in the message, so callers only ever get 0 back.
        if (process.ExitCode != 0 || output.Contains("error", StringComparison.OrdinalIgnoreCase))
        {
            Assert.Fail($"{program} {string.Join(' ', args)} ({process.ExitCode}): {output}");
        }

        return process.ExitCode;
    }

    /// <summary>The arguments of an Exec value as a launcher reads them: the string escapes first, then the
    /// double-quoted arguments with their backslash escapes, then %% as a literal %.</summary>
    private static List<string> ExecArguments(string value)
    {
        // String escapes go first because they wrap the quoting. One backslash in a folder name is
        // four in the file: this step leaves two, and the quoted branch below leaves one.
        var text = UnescapeString(value);
        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        // Kept apart from the length of current, so that an empty pair of quotes still counts as
        // an argument.
        var inArgument = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                // Inside quotes a backslash escapes only a double quote, backquote, dollar sign or
                // another backslash; before anything else it stays as an ordinary character.
                if (c == '\\' && i + 1 < text.Length && "\"`$\\".Contains(text[i + 1]))
                {
                    current.Append(text[++i]);
                }
                else if (c == '"')
                {
                    // Closing the quotes does not end the argument. Only a space outside quotes
                    // does, so text right after the quote is joined on.
                    quoted = false;
                }
                else
                {
                    current.Append(c);
                }
            }
            else if (c == '"')
            {
                quoted = true;
                inArgument = true;
            }
            else if (c == ' ')
            {
                // Several spaces in a row add no empty arguments, because the flag is already
                // cleared after the first.
                if (inArgument)
                {
                    args.Add(current.ToString());
                    current.Clear();
                    inArgument = false;
                }
            }
            else
            {
                current.Append(c);
                inArgument = true;
            }
        }

        Assert.False(quoted, $"unclosed quote in Exec={value}");
        // The last argument has no space after it to finish it, so it is added here.
        if (inArgument)
        {
            args.Add(current.ToString());
        }

        // Done last and per argument, so 100%% done inside quotes becomes 100% done without
        // affecting the splitting.
        return args.Select(a => a.Replace("%%", "%", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// Works in one pass from left to right, so an escaped backslash followed by s gives a
    /// backslash and an s, not a space. A lone backslash at the very end is kept.
    /// </summary>
    private static string UnescapeString(string value)
    {
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                // An escape outside the four listed letters yields the character itself, which
                // also turns a doubled backslash into one.
                text.Append(value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var other => other });
            }
            else
            {
                text.Append(value[i]);
            }
        }

        return text.ToString();
    }


    /// <summary>
    /// Right and bottom are exclusive, so a 1280x720 picture can be searched up to its edge by
    /// passing 1280 and 720.
    /// </summary>
    private static int LightPixels(PngImage image, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (r, g, b) = image.Pixel(x, y);
                // All three channels must be above 150, which counts white and light grey but not
                // a strong colour such as (255, 200, 40).
                if (r > 150 && g > 150 && b > 150)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
