/*
 * Runs the start-up as a chain of checks, each of which can end the process before the host and
 * its window exist. Options come first, then help and version, the replay file, the scene name and
 * the display. Refusals print one escaped line to standard error and return the usage exit code;
 * otherwise the host's own result becomes the exit code.
 */
using Mechshift.Desktop;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Replays;

var options = CommandLine.Parse(args, out var error);
if (options is null || options.ShowHelp || options.ShowVersion)
{
    ParentConsole.AttachForOutput();
}

if (options is null)
{
    // The message quotes what was typed, which may hold a newline or a terminal escape: printed as the log does.
    Console.Error.WriteLine($"mechshift: {LogText.Escape(error ?? "")}");
    return CommandLine.UsageExitCode;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Help(Mechshift.Engine.Platform.DataFolders.Resolve(options.DataDirectory)));
    return 0;
}

if (options.ShowVersion)
{
    Console.WriteLine($"Mechshift {GameVersion.Number}");
    return 0;
}

// A recording that cannot be played is refused before anything opens, like a bad option.
Replay? replay = null;
if (options.Replay is { } replayPath)
{
    try
    {
        replay = ReplayFile.Read(replayPath);
        // A readable file with an unknown scene throws into the catch below, so both failures
        // share one message and exit code.
        if (!Mechshift.Game.Replays.RunScenes.IsRun(replay.Scene))
        {
            throw new ReplayFormatException($"the recording starts in '{replay.Scene}', which is no level or mode of this game");
        }
    }
    catch (ReplayFormatException e)
    {
        ParentConsole.AttachForOutput();
        Console.Error.WriteLine($"mechshift: {LogText.Escape($"cannot play the replay '{replayPath}': {e.Message}.")}");
        return CommandLine.UsageExitCode;
    }
}

// Only the error matters here; the scene itself is obtained from the host later. This check also
// runs when a replay is given.
if (DesktopHost.SceneToStart(options.Scene, options.Autopilot, out var sceneError) is null)
{
    ParentConsole.AttachForOutput();
    Console.Error.WriteLine($"mechshift: {LogText.Escape(sceneError ?? "")}");
    return CommandLine.UsageExitCode;
}

if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
{
    ParentConsole.AttachForOutput();
    Console.Error.WriteLine($"mechshift: {LogText.Escape(noDisplay)}");
    return CommandLine.UsageExitCode;
}

// Disposed on every return below, including the refused scene.
using var host = new DesktopHost(options);
if (replay is not null)
{
    return host.RunReplay(replay, Mechshift.Game.ReplaysList.Title(replay.Scene, replay.Mode, replay.Level));
}

var scene = host.StartScene(out sceneError);
if (scene is null)
{
    ParentConsole.AttachForOutput();
    Console.Error.WriteLine($"mechshift: {LogText.Escape(sceneError ?? "")}");
    return CommandLine.UsageExitCode;
}

return host.Run(scene);
