/*
 * Runs OldSaveMove on real files in a temporary folder to check what is moved, what stays and what
 * is logged. Each test lays out an old and perhaps a new folder with Write, calls Run, then
 * compares the outcome, the files on both sides and the log. The rule behind them is that a move
 * must not overwrite a file in the new place or leave the save half moved.
 */
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Platform;

namespace Mechshift.Engine.Tests.Platform;

public sealed class OldSaveMoveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets its own folder,
    /// and its own log below. That is what lets the tests expect a single log line or none.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "mechshift-oldsave-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    public OldSaveMoveTests()
    {
        Directory.CreateDirectory(_root);
    }

    private string OldFolder => Path.Combine(_root, "home", ".local", "share", "mechshift");
    private string NewFolder => Path.Combine(_root, "AppData", "Roaming", "Mechshift");
    /// <summary>
    /// This lies outside NewFolder, so pictures have to be moved apart from the save rather than
    /// carried along with it.
    /// </summary>
    private string ShotsFolder => Path.Combine(_root, "AppData", "Local", "Mechshift", "screenshots");

    private DataFolders Folders => new(NewFolder, Path.Combine(_root, "AppData", "Local", "Mechshift"), ShotsFolder,
        OldFolder);

    /// <summary>
    /// The tests leave files behind in nested folders, so the delete has to be recursive.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void AnOldSaveMovesWithItsJournalsAndScreenshotsOnceAndTheLogSaysSo()
    {
        Write(OldFolder, "progress.db", "save");
        Write(OldFolder, "progress.db-wal", "journal");
        Write(Path.Combine(OldFolder, "screenshots"), "shot.png", "picture");

        var first = OldSaveMove.Run(Folders, _log);
        // The second run finds no progress.db in the old folder and reports NothingToMove. The
        // single log line checked below shows that it also stayed silent.
        var second = OldSaveMove.Run(Folders, _log);

        Assert.Equal((OldSaveMoveOutcome.Moved, OldSaveMoveOutcome.NothingToMove), (first, second));
        Assert.Equal("save", File.ReadAllText(Path.Combine(NewFolder, "progress.db")));
        Assert.Equal("journal", File.ReadAllText(Path.Combine(NewFolder, "progress.db-wal")));
        Assert.Equal("picture", File.ReadAllText(Path.Combine(ShotsFolder, "shot.png")));
        Assert.False(File.Exists(Path.Combine(OldFolder, "progress.db")));
        var line = Assert.Single(_log.Recent());
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains($"from {OldFolder} to {NewFolder}", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void IntoAnExistingFolderWithoutASaveTheFilesMoveOneByOneAndTheRestStays()
    {
        Write(OldFolder, "progress.db", "save");
        Write(OldFolder, "progress.db-shm", "index");
        Write(OldFolder, "progress.db.broken-20250101T000000Z", "old damage");
        // This file makes the new folder exist without a save in it, so the old folder cannot
        // simply be renamed into place.
        Write(NewFolder, "notes.txt", "the player's own");

        Assert.Equal(OldSaveMoveOutcome.Moved, OldSaveMove.Run(Folders, _log));

        Assert.Equal("save", File.ReadAllText(Path.Combine(NewFolder, "progress.db")));
        Assert.Equal("index", File.ReadAllText(Path.Combine(NewFolder, "progress.db-shm")));
        Assert.Equal("the player's own", File.ReadAllText(Path.Combine(NewFolder, "notes.txt")));
        // A set-aside damaged copy is not part of the live save, so it stays behind while
        // progress.db and its -shm file move.
        Assert.True(File.Exists(Path.Combine(OldFolder, "progress.db.broken-20250101T000000Z")));
    }

    [Fact]
    public void ASaveAlreadyInTheNewPlaceIsNeverOverwrittenAndTheOldOneStays()
    {
        Write(OldFolder, "progress.db", "old save");
        Write(NewFolder, "progress.db", "new save");

        Assert.Equal(OldSaveMoveOutcome.LeftBecauseNewSaveExists, OldSaveMove.Run(Folders, _log));

        Assert.Equal("new save", File.ReadAllText(Path.Combine(NewFolder, "progress.db")));
        Assert.Equal("old save", File.ReadAllText(Path.Combine(OldFolder, "progress.db")));
        // The one log line has to name the old folder, so that the player can find the save that
        // was left there.
        Assert.Contains(OldFolder, Assert.Single(_log.Recent()).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AJournalAlreadyInTheNewPlaceStopsTheMoveWithAWarningAndTouchesNothing()
    {
        Write(OldFolder, "progress.db", "old save");
        Write(OldFolder, "progress.db-wal", "old journal");
        // Only the journal clashes here, as the new folder has no progress.db. Moving the save
        // anyway would put it beside a journal that belongs to another one.
        Write(NewFolder, "progress.db-wal", "someone else's journal");

        Assert.Equal(OldSaveMoveOutcome.LeftBecauseOfAFailure, OldSaveMove.Run(Folders, _log));

        Assert.Equal("someone else's journal", File.ReadAllText(Path.Combine(NewFolder, "progress.db-wal")));
        Assert.Equal("old journal", File.ReadAllText(Path.Combine(OldFolder, "progress.db-wal")));
        // The save must not have arrived either, which shows that a clash on one file holds back
        // the others too.
        Assert.False(File.Exists(Path.Combine(NewFolder, "progress.db")));
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Recent()).Level);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAnOldSaveOrAnOldFolderNothingIsCreatedOrLogged(bool onlyJournals)
    {
        // A journal without progress.db does not count as an old save, so both cases expect the
        // same result.
        if (onlyJournals)
        {
            Write(OldFolder, "progress.db-wal", "journal");
        }

        // No old folder is passed here, which covers the platforms and settings where DataFolders
        // gives none.
        var withoutOld = new DataFolders(NewFolder, ShotsFolder);

        Assert.Equal(OldSaveMoveOutcome.NothingToMove, OldSaveMove.Run(Folders, _log));
        Assert.Equal(OldSaveMoveOutcome.NothingToMove, OldSaveMove.Run(withoutOld, _log));
        Assert.False(Directory.Exists(NewFolder));
        Assert.Empty(_log.Recent());
    }

    private static void Write(string folder, string name, string text)
    {
        // WriteAllText does not create missing folders. A call to this helper is therefore also
        // what makes NewFolder exist in a test.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, name), text);
    }
}
