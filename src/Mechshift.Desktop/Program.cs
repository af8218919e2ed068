using Mechshift.Desktop;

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

using var host = new DesktopHost(options);
var scene = host.StartScene(out var sceneError);
if (scene is null)
{
    ParentConsole.AttachForOutput();
    Console.Error.WriteLine($"mechshift: {sceneError}");
    return CommandLine.UsageExitCode;
}

return host.Run(scene);
