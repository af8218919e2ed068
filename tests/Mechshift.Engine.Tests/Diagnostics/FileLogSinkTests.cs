/*
 * Checks the log file on disk: appending, rotation at a size cap, the start-up lines repeated
 * after a rotation, and switching off when the disk refuses. Each test gives a sink its own
 * temporary folder, a cap in bytes and a writer for notes, then reads the files back, often while
 * the sink still has the current one open. Entry and Line belong together: the first makes an
 * entry, the second the exact text expected for it. The small caps are chosen so that few lines
 * are enough to force a rotation.
 */
using System.Text;
using Mechshift.Engine.Diagnostics;
using Mechshift.Engine.Tests.Storage;

namespace Mechshift.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private static readonly DateTime s_time = new(2026, 12, 22, 19, 15, 0, DateTimeKind.Utc);

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Receives the sink's own troubles, which cannot go to the log file; it stays empty as long as
    /// nothing went wrong.
    /// </summary>
    private readonly StringWriter _notes = new();

    /// <summary>
    /// Runs after the test method has ended, when its "using var" has already closed the sink, so
    /// no open log file is left in the folder to be deleted.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EachLineIsInTheFileAsSoonAsItIsWritten()
    {
        // The test creates neither of these two levels, so the sink has to make the whole path
        // itself.
        var stateDir = Path.Combine(_folder.Path, "state", "mechshift");
        using var sink = new FileLogSink(stateDir, FileLogSink.DefaultCapBytes, _notes);
        var log = new Log();
        log.AddSink(sink);

        log.Warning("Grüße from frame zero");

        Assert.Equal(Path.Combine(stateDir, "mechshift.log"), sink.FilePath);
        // Read before the sink is disposed: a line held back in a buffer would be missing here.
        Assert.EndsWith("WARN  [frame 0] Grüße from frame zero\n", ReadShared(sink.FilePath));
        Assert.Equal("", _notes.ToString());
    }

    [Fact]
    public void NewLinesAreAppendedToAnEarlierSessionsFile()
    {
        File.WriteAllText(_folder.File(FileLogSink.FileName), "earlier session\n");
        using var sink = new FileLogSink(_folder.Path, FileLogSink.DefaultCapBytes, _notes);

        sink.Write(Entry(1, "this session"));

        var text = ReadShared(sink.FilePath);
        Assert.StartsWith("earlier session\n", text);
        Assert.EndsWith("[frame 1] this session\n", text);
    }

    [Fact]
    public void AtTheCapTheFileMovesToTheSingleOlderFileAndNoLineIsLost()
    {
        const int cap = 1024;
        using var sink = new FileLogSink(_folder.Path, cap, _notes);
        // Frames from 1000 on keep every line the same length.
        var lineLength = Encoding.UTF8.GetByteCount(Line(1000));

        // A line takes 95 bytes, so ten fit under the cap. This gives 32 + 3 = 35 lines, numbered
        // 1000 to 1034, which means three rotations and five lines in the current file.
        var written = 1000 + 3 * cap / lineLength + 3;
        for (var i = 1000; i < written; i++)
        {
            sink.Write(Entry(i, $"line {i:D4} " + new string('.', 40)));
            Assert.True(new FileInfo(sink.FilePath).Length <= cap, $"the log grew over the cap at line {i}");
        }

        var older = File.ReadAllText(sink.RotatedFilePath);
        var current = ReadShared(sink.FilePath);
        Assert.True(current.Length > 0);
        // The text is plain ASCII, so its length in characters equals its size in bytes: 950 + 95
        // = 1045, over 1024.
        Assert.True(older.Length + lineLength > cap, "the older file was rotated before it was full");
        Assert.Equal([FileLogSink.FileName, FileLogSink.FileName + ".1"], _folder.Entries());

        // The two files hold the latest lines in order, without a gap.
        var lines = (older + current).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < lines.Length; i++)
        {
            // Here fifteen lines remain, so the first must be 1035 - 15 = 1020 and the rest must
            // follow one by one. At this cap the files hold no start-up copy, which would break
            // the sequence.
            Assert.Equal(Line(written - lines.Length + i).TrimEnd('\n'), lines[i]);
        }
    }

    // Regression: a long session rotated the log until the lines that said how the run started were gone.
    [Fact]
    public void EveryFileAfterARotationStartsWithTheStartUpLinesOfThisRun()
    {
        File.WriteAllText(_folder.File(FileLogSink.FileName), "earlier session\n");
        using var sink = new FileLogSink(_folder.Path, 8192, _notes);
        string[] startup = ["Mechshift starting: scene Combat", "No audio device could be opened", "First frame drawn"];
        for (var i = 0; i < startup.Length; i++)
        {
            sink.Write(Entry(i, startup[i]));
        }

        // Ends the collection of start-up lines; what is written from here on must not turn up in
        // the copy.
        sink.EndStartup();
        // 400 lines of 95 bytes are 38,000 bytes, more than four times the cap, so the first file,
        // with the earlier session in it, has been pushed out of the older file as well.
        for (var i = 1000; i < 1400; i++)
        {
            sink.Write(Entry(i, $"line {i:D4} " + new string('.', 40)));
        }

        var lines = ReadShared(sink.FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.EndsWith("Continued from mechshift.log.1; the start-up lines of this run, as written then:", lines[0]);
        // The copies sit between two marker lines, at positions 1 to 3, and keep their original
        // frame numbers.
        for (var i = 0; i < startup.Length; i++)
        {
            Assert.EndsWith($"[frame {i}] {startup[i]}", lines[1 + i]);
        }

        Assert.EndsWith("End of the start-up lines; the log goes on.", lines[4]);
        Assert.Equal(Line(1399).TrimEnd('\n'), lines[^1]);
        Assert.DoesNotContain(lines, l => l.Contains("earlier session") || l.Contains("[frame 1000]"));
        Assert.True(new FileInfo(sink.FilePath).Length <= 8192);
        Assert.DoesNotContain("earlier session", File.ReadAllText(sink.RotatedFilePath));
    }

    [Fact]
    public void StartUpLinesAreKeptOnlyUpToAnEighthOfTheCapAndNeverWithAGap()
    {
        using var sink = new FileLogSink(_folder.Path, 8192, _notes);
        // Never told that start-up is over: the copy stops at the last line that fits in 1024 bytes.
        for (var i = 1000; i < 1400; i++)
        {
            sink.Write(Entry(i, $"line {i:D4} " + new string('.', 40)));
        }

        var lines = ReadShared(sink.FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var end = Array.FindIndex(lines, l => l.EndsWith("End of the start-up lines; the log goes on."));
        // Leaves out the heading line at 0 and the closing marker at the end.
        var copied = lines[1..end];
        // An eighth of 8192 is 1024 bytes, and 1024 / 95 gives ten whole lines; an eleventh would
        // need 1045 bytes.
        Assert.Equal(1024 / Encoding.UTF8.GetByteCount(Line(1000)), copied.Length);
        for (var i = 0; i < copied.Length; i++)
        {
            Assert.Equal(Line(1000 + i).TrimEnd('\n'), copied[i]);
        }
    }

    [Fact]
    public void AnEarlierFileAlreadyAtTheCapIsRotatedBeforeTheFirstLine()
    {
        // 1001 bytes are still below the cap, but the next line of 92 bytes would bring the file
        // to 1093, so it has to be moved away first.
        File.WriteAllText(_folder.File(FileLogSink.FileName), new string('o', 1000) + "\n");
        using var sink = new FileLogSink(_folder.Path, 1024, _notes);

        sink.Write(Entry(0, "line 0000 " + new string('.', 40)));

        Assert.Equal(1001, new FileInfo(sink.RotatedFilePath).Length);
        Assert.Equal(Line(0), ReadShared(sink.FilePath));
    }

    [Fact]
    public void ALineLongerThanTheCapIsCutToFit()
    {
        using var sink = new FileLogSink(_folder.Path, 256, _notes);

        // Each character takes two bytes in UTF-8, so a cut at an arbitrary byte could split one,
        // and decoding would then show U+FFFD.
        sink.Write(Entry(0, new string('é', 1000)));

        var bytes = File.ReadAllBytes(sink.FilePath);
        // The lower bound makes sure that the line is cut close to the cap and not dropped or
        // shortened far more than needed.
        Assert.InRange(bytes.Length, 250, 256);
        Assert.Equal((byte)'\n', bytes[^1]);
        Assert.DoesNotContain('\uFFFD', Encoding.UTF8.GetString(bytes));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedSwitchesTheSinkOffWithOneNote()
    {
        // An ordinary file stands where a parent folder is needed, so creating the folder fails
        // whatever rights the test runs with.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "");

        using var sink = new FileLogSink(Path.Combine(blocker, "mechshift"), 1024, _notes);
        sink.Write(Entry(0, "lost"));
        // The second write must be ignored silently; a note for each lost line would flood the
        // output.
        sink.Write(Entry(1, "lost too"));

        Assert.False(sink.IsEnabled);
        Assert.Single(_notes.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("file logging is off", _notes.ToString());
    }

    [Fact]
    public void ARotationThatFailsSwitchesTheSinkOffWithOneNoteAndNoThrow()
    {
        using var sink = new FileLogSink(_folder.Path, 256, _notes);
        // A folder where the older file belongs cannot be replaced by a file.
        Directory.CreateDirectory(sink.RotatedFilePath);
        // With a file inside, the folder cannot be swept aside as an empty one might be.
        File.WriteAllText(Path.Combine(sink.RotatedFilePath, "keep"), "x");

        // Two lines of 87 bytes fit into 256, so the third write already asks for the rotation
        // that fails. The remaining ones must neither throw, add notes, nor let the file grow past
        // its cap.
        for (var i = 0; i < 20; i++)
        {
            sink.Write(Entry(i, "line " + new string('.', 40)));
        }

        Assert.False(sink.IsEnabled);
        Assert.Single(_notes.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.True(new FileInfo(sink.FilePath).Length <= 256);
    }

    private static LogEntry Entry(long frame, string message) => new(LogLevel.Info, s_time, frame, message);

    /// <summary>
    /// Must match what the sink writes for Entry(i, ...) with the same "line" text. The frame
    /// number is not padded, so the length is constant only among numbers with equally many digits,
    /// such as 1000 to 9999.
    /// </summary>
    private static string Line(int i) => $"2026-12-22T19:15:00.000Z INFO  [frame {i}] line {i:D4} {new string('.', 40)}\n";

    private static string ReadShared(string path)
    {
        // Shares writing because the sink may still hold the file open for it, and deletion so
        // that this reader does not stand in the way of a rename.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
