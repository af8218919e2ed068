using Mechshift.Desktop;
using Mechshift.Engine.Replays;

var options = CommandLine.Parse(args, out var error);
if (options is null || options.ShowHelp || options.ShowVersion)
{
    ParentConsole.AttachForOutput();
}

if (options is null)
{
    Console.Error.WriteLine($"mechshift: {error}");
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

Replay? replay = null;
if (options.Replay is { } replayPath)
{
    try
    {
        replay = ReplayFile.Read(replayPath);
        if (!Mechshift.Game.Replays.RunScenes.IsRun(replay.Scene))
        {
            throw new ReplayFormatException($"the recording starts in '{replay.Scene}', which is no level or mode of this game");
        }
    }
    catch (ReplayFormatException e)
    {
        Console.Error.WriteLine($"mechshift: cannot play the replay '{replayPath}': {e.Message}.");
        return CommandLine.UsageExitCode;
    }
}

using var host = new DesktopHost(options);
if (replay is not null)
{
    return host.RunReplay(replay, Mechshift.Game.ReplaysList.Title(replay.Scene, replay.Mode, replay.Level));
}

var scene = host.StartScene(out var sceneError);
if (scene is null)
{
    ParentConsole.AttachForOutput();
    Console.Error.WriteLine($"mechshift: {sceneError}");
    return CommandLine.UsageExitCode;
}

return host.Run(scene);
