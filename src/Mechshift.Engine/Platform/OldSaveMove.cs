using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Platform;

/// <summary>
/// Brings a save from the Linux-style folder earlier versions used on Windows and macOS to the platform's own data
/// folder, once, before the progress store opens. A save already in the new place is never overwritten: the old one
/// is then left where it is and the log says where. Runs before anything is written to the new data folder.
/// </summary>
public static class OldSaveMove
{
    // SQLite's journals hold committed writes not yet in the file: they travel with it, and before it, so that an
    // interrupted move never leaves the file in the new place without them.
    private static readonly string[] s_journalSuffixes = ["-wal", "-shm", "-journal"];

    public static OldSaveMoveOutcome Run(DataFolders folders, Log log)
    {
        ArgumentNullException.ThrowIfNull(folders);
        ArgumentNullException.ThrowIfNull(log);
        if (folders.OldDataDirectory is not { } oldFolder || !File.Exists(Path.Combine(oldFolder, ProgressStoreOpener.FileName)))
        {
            return OldSaveMoveOutcome.NothingToMove;
        }

        var newFolder = folders.DataDirectory;
        if (File.Exists(Path.Combine(newFolder, ProgressStoreOpener.FileName)))
        {
            log.Info($"A save from an earlier version stays in {oldFolder}: {newFolder} already holds one, which " +
                     $"is the one played. Start with {DataFolders.DataDirOption} \"{oldFolder}\" to play the old one.");
            return OldSaveMoveOutcome.LeftBecauseNewSaveExists;
        }

        try
        {
            if (!Directory.Exists(newFolder) && MoveWholeFolder(oldFolder, newFolder))
            {
                log.Info($"Moved the save of an earlier version from {oldFolder} to {newFolder}, where this " +
                         "platform keeps it (with everything else that folder held).");
                MoveScreenshots(Path.Combine(newFolder, DataFolders.ScreenshotFolderName), folders.ScreenshotDirectory);
                return OldSaveMoveOutcome.Moved;
            }

            var blocked = FirstTakenName(oldFolder, newFolder);
            if (blocked is not null)
            {
                log.Warning($"The save of an earlier version in {oldFolder} was not moved to {newFolder}: " +
                            $"{blocked} is already there and is never overwritten. The game starts on what " +
                            $"{newFolder} holds.");
                return OldSaveMoveOutcome.LeftBecauseOfAFailure;
            }

            MoveFiles(oldFolder, newFolder);
            MoveScreenshots(Path.Combine(oldFolder, DataFolders.ScreenshotFolderName), folders.ScreenshotDirectory);
            log.Info($"Moved the save of an earlier version from {oldFolder} to {newFolder}, where this platform " +
                     "keeps it.");
            return OldSaveMoveOutcome.Moved;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The save of an earlier version in {oldFolder} could not be moved to {newFolder} " +
                        $"({failure.Message}); it is left there, and the game starts on what {newFolder} holds.");
            return OldSaveMoveOutcome.LeftBecauseOfAFailure;
        }
    }

    /// <summary>One rename when the new folder does not exist yet and both are on one volume: nothing can be
    /// half-moved. False when the system cannot rename across (another drive); the files are moved one by one then.
    /// </summary>
    private static bool MoveWholeFolder(string oldFolder, string newFolder)
    {
        var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(newFolder));
        if (!string.IsNullOrEmpty(parent))
        {
            Directory.CreateDirectory(parent);
        }

        try
        {
            Directory.Move(oldFolder, newFolder);
            return true;
        }
        catch (IOException) when (!Directory.Exists(newFolder) && Directory.Exists(oldFolder))
        {
            return false;
        }
    }

    private static string? FirstTakenName(string oldFolder, string newFolder)
    {
        foreach (var name in SaveFileNames(oldFolder))
        {
            if (File.Exists(Path.Combine(newFolder, name)) || Directory.Exists(Path.Combine(newFolder, name)))
            {
                return name;
            }
        }

        return null;
    }

    private static void MoveFiles(string oldFolder, string newFolder)
    {
        Directory.CreateDirectory(newFolder);
        foreach (var name in SaveFileNames(oldFolder))
        {
            File.Move(Path.Combine(oldFolder, name), Path.Combine(newFolder, name), overwrite: false);
        }
    }

    /// <summary>The player's screenshots follow to where this platform puts them, when that place has none yet.
    /// </summary>
    private static void MoveScreenshots(string from, string to)
    {
        if (!Directory.Exists(from) || Directory.Exists(to) ||
            string.Equals(Path.GetFullPath(from), Path.GetFullPath(to), StringComparison.OrdinalIgnoreCase))
        {
            return;
        }

        try
        {
            var parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(to));
            if (!string.IsNullOrEmpty(parent))
            {
                Directory.CreateDirectory(parent);
            }

            Directory.Move(from, to);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another drive, say: the pictures stay where they were, which loses nothing; the save has moved.
        }
    }

    /// <summary>The journals present, then the save itself.</summary>
    private static List<string> SaveFileNames(string oldFolder)
    {
        var names = new List<string>(s_journalSuffixes.Length + 1);
        foreach (var suffix in s_journalSuffixes)
        {
            var name = ProgressStoreOpener.FileName + suffix;
            if (File.Exists(Path.Combine(oldFolder, name)))
            {
                names.Add(name);
            }
        }

        names.Add(ProgressStoreOpener.FileName);
        return names;
    }
}
