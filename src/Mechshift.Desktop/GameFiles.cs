namespace Mechshift.Desktop;

/// <summary>
/// The folder that holds the game's <c>assets/</c> (font, icon, sprites). It is the program's own folder in the
/// ordinary build and the Linux single file; the Windows build runs its code from the folder it extracts itself
/// into, while the assets stay beside Mechshift.exe; the macOS app keeps them in Contents/Resources beside
/// Contents/MacOS.
/// </summary>
internal static class GameFiles
{
    private const string AssetsFolder = "assets";

    public static string Root { get; } = FindRoot(AppContext.BaseDirectory, Environment.ProcessPath, Directory.Exists);

    /// <summary>The first candidate that has an assets folder, else the program's own folder (whose missing font
    /// the font library then reports).</summary>
    internal static string FindRoot(string baseDirectory, string? processPath, Func<string, bool> folderExists)
    {
        var candidates = new List<string>(3) { baseDirectory };
        if (Path.GetDirectoryName(processPath) is { Length: > 0 } programFolder)
        {
            candidates.Add(programFolder);
            candidates.Add(Path.GetFullPath(Path.Combine(programFolder, "..", "Resources")));
        }

        foreach (var candidate in candidates)
        {
            if (folderExists(Path.Combine(candidate, AssetsFolder)))
            {
                return candidate;
            }
        }

        return baseDirectory;
    }
}
