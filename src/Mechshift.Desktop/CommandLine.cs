/*
 * Turns the program's arguments into a DesktopOptions record, and builds the usage text that
 * describes them. Parse walks the list once, splits off an inline value, and lets TakeValue fetch
 * the value from there or from the next argument. It then checks the text and copies the options
 * with one property changed, so a repeated option keeps its last value. The first problem ends the
 * walk with null and a message. What needs a game or a display, such as whether a scene exists or
 * a size fits the screen, is decided later in DesktopHost.
 */
using System.Globalization;
using Mechshift.Engine.Platform;
using Mechshift.Game.Scenes.Combat.Levels;
using Mechshift.Kits.Ads;

namespace Mechshift.Desktop;

/// <summary>
/// Reads the command line. Options take their value as the next argument or after '=' (<c>--size=1600x900</c>).
/// An unknown option, a missing or malformed value, or a stray argument is an error the caller reports with exit
/// code 2.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// DesktopHost returns this code too, when --size is larger than the display or a replay cannot
    /// be played, so a script sees one code for a request that cannot be met.
    /// </summary>
    public const int UsageExitCode = 2;

    /// <summary>The range of <c>--frame-time</c>, in seconds.</summary>
    public const float MinFrameTime = 0.001f;
    /// <summary>
    /// Both ends are accepted. They stand for 1000 and 5 frames per second, and the host passes the
    /// chosen value to the game as the length of each frame.
    /// </summary>
    public const float MaxFrameTime = 0.2f;

    /// <summary>The last city level <c>--level</c> takes: the level tables decide.</summary>
    public static int LastLevel => LevelTables.Last;

    /// <summary>
    /// Built anew on each read, because LastLevel is filled in from the level tables. The other
    /// limits and defaults are plain text here, so a change to a check in Parse needs the matching
    /// line changed by hand. A single brace opens an interpolation in this string.
    /// </summary>
    public static string Usage =>
        $"""
        Usage: Mechshift [options]

          --data-dir DIR      keep the progress store in DIR (MECHSHIFT_DATA_DIR also works; the default
                              for this computer is below)
          --scene NAME        start in the scene NAME (default: MainMenu, or Showroom when there is no menu)
          --level N           with --scene Combat: fight level N (0 to {LastLevel}) of the city (default 0)
          --mode M            with --scene Combat: 0 the city levels (default), 1 the jet battle, 2 the rings
          --size WxH          window size in pixels (default 1280x720), at most the display's size
          --fullscreen        start full screen (F11 switches while playing)
          --no-vsync          do not wait for the display between frames
          --frames N          quit after N frames
          --frame-time S      count every frame as S seconds on every clock of the game (its time, its real time,
                              the ads' countdowns and cap), however long it took: for scripted sessions
          --screenshot PATH   write the last frame to PATH (ending in .png) before quitting
          --seed N            seed of the game's random numbers
          --ads SETTINGS      how the built-in ad simulator behaves: comma-separated 'offline', 'fail=0..1',
                              'latency=SECONDS', 'cap=SECONDS' (at most one full-screen ad per SECONDS and none
                              in the first two thirds of that; 0 shows every one; default: filled after about a
                              second, cap=180)
          --verbose           also print debug lines on the console (the log file always has them)
          --autopilot         let the autopilot play through the player's own controls: city level 0 without
                              --scene; with --scene Combat the city level, or the jet battle and the ring course
                              of --mode 1 and 2; the submarine mode with SubmarineMenu, Submarine or GameOver;
                              the robot brawl with RobotMode, CharacterSelection or Brawler; flight combat with
                              Mainmenu or FlightCombat; the creature mode with Crocodile or Creatures; the
                              parking level with Parking
          --replay FILE       play a recorded run (one of replays/ in the data folder, or a file sent with a
                              report): Space pauses, - and + change the speed, C the free camera, Esc leaves
          --version           print the game's version
          --help              show this text

        The log goes to the log folder below (MECHSHIFT_STATE_DIR overrides).
        """;

    /// <summary>The usage text with the folders this computer's rules give (they differ per platform).</summary>
    public static string Help(DataFolders folders)
    {
        ArgumentNullException.ThrowIfNull(folders);
        // The usage text ends without a line break, so the first NewLine closes its last line and
        // the second leaves a blank one before the folders.
        return Usage + Environment.NewLine + Environment.NewLine +
               $"Saves: {folders.DataDirectory}" + Environment.NewLine +
               $"Log:   {folders.StateDirectory}" + Environment.NewLine +
               $"Screenshots: {folders.ScreenshotDirectory}";
    }

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inline = null;
            // Only the first '=' splits, so a value may hold more of them: --ads=fail=0.5 gives
            // the name --ads and the value fail=0.5.
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            // A position above 2 means at least one character stands between the dashes and the
            // '='. "--=x" has it at 2, stays whole and ends as an unknown option, as does "-h=1",
            // which lacks the double dash.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inline = arg[(equals + 1)..];
            }
            else
            {
                name = arg;
            }

            switch (name)
            {
                case "--help":
                case "-h":
                    // The walk goes on after this flag, so a bad argument later on still gives an
                    // error: "--help --nonsense" returns null.
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--fullscreen":
                    options = options with { Fullscreen = true };
                    break;
                case "--no-vsync":
                    options = options with { VSync = false };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--autopilot":
                    options = options with { Autopilot = true };
                    break;
                case "--ads":
                    // TakeValue moves i onto the value when it comes from the next argument, so
                    // the loop's own i++ then steps past it and the value is not read as an
                    // option.
                    if (!TakeValue(args, ref i, name, inline, out var ads, out error))
                    {
                        return null;
                    }

                    if (!AdSdkSettings.TryParse(ads, out var adSettings, out var adError))
                    {
                        error = $"--ads: {adError}";
                        return null;
                    }

                    options = options with { Ads = adSettings };
                    break;
                case "--data-dir":
                    if (!TakeValue(args, ref i, name, inline, out var dir, out error))
                    {
                        return null;
                    }

                    // Kept as typed; the host makes it a full path in its constructor, before
                    // OpenWindow changes the working folder. The screenshot path is treated the
                    // same way.
                    options = options with { DataDirectory = dir };
                    break;
                case "--replay":
                    if (!TakeValue(args, ref i, name, inline, out var replay, out error))
                    {
                        return null;
                    }

                    options = options with { Replay = replay };
                    break;
                case "--scene":
                    if (!TakeValue(args, ref i, name, inline, out var scene, out error))
                    {
                        return null;
                    }

                    // The name is not checked here. DesktopHost.SceneToStart looks it up in the
                    // scene catalog and lists the known scenes when it is missing.
                    options = options with { Scene = scene };
                    break;
                case "--screenshot":
                    if (!TakeValue(args, ref i, name, inline, out var shot, out error))
                    {
                        return null;
                    }

                    if (ScreenshotPathProblem(shot) is { } problem)
                    {
                        error = problem;
                        return null;
                    }

                    options = options with { ScreenshotPath = shot };
                    break;
                case "--size":
                    if (!TakeValue(args, ref i, name, inline, out var size, out error))
                    {
                        return null;
                    }

                    if (!TryParseSize(size, out var width, out var height))
                    {
                        error = $"--size wants WIDTHxHEIGHT with each from 160 to 16384, like 1280x720; got '{size}'.";
                        return null;
                    }

                    options = options with { Width = width, Height = height };
                    break;
                case "--frames":
                    if (!TakeValue(args, ref i, name, inline, out var frames, out error))
                    {
                        return null;
                    }

                    // NumberStyles.None takes digits alone, with no sign or spaces, and a number
                    // too large for an int fails to parse. Zero does parse, hence the separate
                    // lower bound.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var frameCount) ||
                        frameCount < 1)
                    {
                        error = $"--frames wants a whole number of at least 1; got '{frames}'.";
                        return null;
                    }

                    options = options with { Frames = frameCount };
                    break;
                case "--frame-time":
                    if (!TakeValue(args, ref i, name, inline, out var step, out error))
                    {
                        return null;
                    }

                    // NaN compares false with both limits and would slip through them, so IsFinite
                    // has to reject it. The invariant culture makes the decimal separator a point
                    // on every computer, and exponents work: 1e-2 is 0.01.
                    if (!float.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) ||
                        !float.IsFinite(seconds) || seconds < MinFrameTime || seconds > MaxFrameTime)
                    {
                        error = string.Create(CultureInfo.InvariantCulture,
                            $"--frame-time wants seconds from {MinFrameTime} to {MaxFrameTime}; got '{step}'.");
                        return null;
                    }

                    options = options with { FrameTime = seconds };
                    break;
                case "--level" or "--mode":
                    if (!TakeValue(args, ref i, name, inline, out var number, out error))
                    {
                        return null;
                    }

                    // The two options share their parsing and differ in the upper limit and the
                    // property set. No lower limit is tested, since digits alone cannot give a
                    // negative number.
                    var most = name == "--level" ? LastLevel : 2;
                    if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value > most)
                    {
                        error = $"{name} wants a whole number from 0 to {most}; got '{number}'.";
                        return null;
                    }

                    options = name == "--level" ? options with { Level = value } : options with { Mode = value };
                    break;
                case "--seed":
                    if (!TakeValue(args, ref i, name, inline, out var seed, out error))
                    {
                        return null;
                    }

                    // A leading sign is allowed here, and TakeValue refuses only a next argument
                    // that starts with two dashes, so "--seed -5" works.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seedValue))
                    {
                        error = $"--seed wants a whole number; got '{seed}'.";
                        return null;
                    }

                    options = options with { Seed = seedValue };
                    break;
                default:
                    error = arg.StartsWith('-')
                        ? $"Unknown option '{name}'. Try --help."
                        : $"Unexpected argument '{arg}'. Try --help.";
                    return null;
            }

            // The 'or' patterns all belong to 'name is', so this reads: there is an inline value,
            // and the name is one of these flags. A new flag must be added here as well as in the
            // switch, or a value such as --verbose=yes would be dropped without a word.
            if (inline is not null && name is "--help" or "-h" or "--version" or "--fullscreen" or "--no-vsync" or "--verbose"
                or "--autopilot")
            {
                error = $"{name} takes no value.";
                return null;
            }
        }

        // The autopilot on its own plays the main mode: the city's first level, not whatever the menu would lead to.
        if (options.Autopilot && options.Scene is null)
        {
            // Done after the loop so the order of options does not matter. "--mode 1 --autopilot"
            // gives the combat scene, level 0 and mode 1. Level is then no longer null, so the
            // host also stores it as the saved current level.
            options = options with
            {
                Scene = Game.Scenes.Combat.CombatScene.SceneName,
                Level = options.Level ?? 0,
                Mode = options.Mode ?? 0,
            };
        }

        return options;
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = 0;
        height = 0;
        var x = text.IndexOfAny(['x', 'X']);
        // Covers no separator (-1), nothing before it (0) and nothing after it. For "1600x900" the
        // index is 4, giving 1600 and 900. A second 'x' stays in the height text and fails to
        // parse there. After a false result the out values may hold a number that was out of
        // range.
        if (x <= 0 || x == text.Length - 1)
        {
            return false;
        }

        return int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width) &&
               int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height) &&
               width is >= 160 and <= 16384 && height is >= 160 and <= 16384;
    }

    /// <summary>Why the last frame could not be written to <paramref name="path"/>, or null. The picture is
    /// written as PNG and the file name says so, so a path for another format is a mistake to say at once.</summary>
    private static string? ScreenshotPathProblem(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            return $"--screenshot writes a PNG picture, so the path must end in .png, like last-frame.png; got '{path}'.";
        }

        // A folder can itself be named like shots.png and pass the test on the ending, so it is
        // looked for separately.
        return Directory.Exists(path)
            ? $"--screenshot wants a file to write, but '{path}' is a folder."
            : null;
    }

    private static bool TakeValue(IReadOnlyList<string> args, ref int i, string name, string? inline, out string value,
        out string? error)
    {
        error = null;
        // An inline value is taken as it stands, even one starting with "--". The next argument is
        // refused in that form, so that "--scene --verbose" reports a missing value instead of a
        // scene called --verbose.
        if (inline is not null)
        {
            value = inline;
        }
        else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = args[++i];
        }
        else
        {
            value = "";
            error = $"{name} needs a value. Try --help.";
            return false;
        }

        // Reached by "--size=" with nothing after the sign, or by an empty quoted argument.
        if (value.Length == 0)
        {
            error = $"{name} needs a non-empty value.";
            return false;
        }

        return true;
    }
}
