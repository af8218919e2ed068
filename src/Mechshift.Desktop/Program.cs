using Mechshift.Desktop;
using Mechshift.Engine.Diagnostics;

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

using var host = new DesktopHost(options);
var scene = host.StartScene(out sceneError);
if (scene is null)
{
    ParentConsole.AttachForOutput();
    Console.Error.WriteLine($"mechshift: {LogText.Escape(sceneError ?? "")}");
    return CommandLine.UsageExitCode;
}

return host.Run(scene);
