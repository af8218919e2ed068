using System.Text;

namespace Mechshift.Engine.Diagnostics;

/// <summary>
/// Appends each entry as one line to "mechshift.log" in the state folder, flushed per line so a crash keeps what
/// led to it. The file is capped: a line that would take it over the cap first moves it to "mechshift.log.1"
/// (replacing the older one), so the two files together never hold much more than twice the cap.
/// </summary>
/// <remarks>
/// The first lines of the run (what was started, with which folders and options, what went wrong on the way up)
/// are what a report needs most, and a long session would rotate them away. So the sink keeps them, up to an
/// eighth of the cap, until <see cref="EndStartup"/>, and every new file after a rotation begins with a copy of
/// them between two marker lines.
/// </remarks>
/// <remarks>
/// Logging must never take the game down: the first failure to write (disk full, folder gone, no permission, a pipe
/// or device where the file belongs) switches the sink off for the session and leaves one note on the console.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "mechshift.log";
    public const long DefaultCapBytes = 1024 * 1024;

    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly long _capBytes;
    private readonly TextWriter _notes;
    private readonly object _gate = new();
    private char[] _line = new char[256];
    private byte[] _bytes = new byte[1024];
    private FileStream? _stream;
    private long _length;
    private byte[] _startup = [];
    private int _startupLength;
    private bool _collectingStartup = true;

    public FileLogSink(string stateDirectory)
        : this(stateDirectory, DefaultCapBytes, Console.Error)
    {
    }

    /// <param name="notes">Where the one note about a failing disk goes.</param>
    public FileLogSink(string stateDirectory, long capBytes, TextWriter notes)
    {
        ArgumentException.ThrowIfNullOrEmpty(stateDirectory);
        ArgumentOutOfRangeException.ThrowIfLessThan(capBytes, 128);
        ArgumentNullException.ThrowIfNull(notes);
        FilePath = Path.Combine(stateDirectory, FileName);
        _capBytes = capBytes;
        _notes = notes;
        try
        {
            Directory.CreateDirectory(stateDirectory);
            if (Platform.FileTypeCheck.SpecialFileKind(FilePath) is { } kind)
            {
                // Opening a pipe for writing waits for a reader, before the game ever showed its window.
                throw new IOException($"it is {kind}, not a file");
            }

            OpenFile();
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            Disable(failure);
        }
    }

    public string FilePath { get; }

    public string RotatedFilePath => FilePath + ".1";

    public bool IsEnabled
    {
        get
        {
            lock (_gate)
            {
                return _stream is not null;
            }
        }
    }

    /// <summary>The run is up (its first frame is drawn): later lines are no longer start-up lines.</summary>
    public void EndStartup()
    {
        lock (_gate)
        {
            _collectingStartup = false;
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_stream is null)
            {
                return;
            }

            try
            {
                var byteCount = Encode(entry);
                if (_length > 0 && _length + byteCount > _capBytes)
                {
                    Rotate(entry);
                }

                _stream!.Write(_bytes, 0, byteCount);
                _stream.Flush();
                _length += byteCount;
                KeepIfStartup(byteCount);
            }
            catch (Exception failure) when (IsDiskFailure(failure))
            {
                Disable(failure);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseQuietly();
        }
    }

    /// <summary>UTF-8 bytes of the line; a line longer than the cap is cut to fit it, on a character boundary.</summary>
    private int Encode(in LogEntry entry)
    {
        var charCount = LogLineFormatter.Format(entry, ref _line);
        var maxBytes = s_utf8.GetMaxByteCount(charCount);
        if (_bytes.Length < maxBytes)
        {
            _bytes = new byte[Math.Max(maxBytes, _bytes.Length * 2)];
        }

        var byteCount = s_utf8.GetBytes(_line, 0, charCount, _bytes, 0);
        if (byteCount <= _capBytes)
        {
            return byteCount;
        }

        var cut = (int)_capBytes - 1;
        while (cut > 0 && (_bytes[cut] & 0xC0) == 0x80)
        {
            cut--;
        }

        _bytes[cut] = (byte)'\n';
        return cut + 1;
    }

    private void KeepIfStartup(int byteCount)
    {
        if (!_collectingStartup)
        {
            return;
        }

        if (_startupLength + byteCount > _capBytes / 8)
        {
            // A copy with a gap in it would mislead; the block ends at the last line that fitted whole.
            _collectingStartup = false;
            return;
        }

        if (_startup.Length < _startupLength + byteCount)
        {
            Array.Resize(ref _startup, Math.Max(_startupLength + byteCount, _startup.Length * 2));
        }

        Buffer.BlockCopy(_bytes, 0, _startup, _startupLength, byteCount);
        _startupLength += byteCount;
    }

    /// <summary>Moves the full file aside and starts the new one with this run's start-up lines, when they take no
    /// more than a quarter of it.</summary>
    private void Rotate(in LogEntry cause)
    {
        _stream!.Dispose();
        _stream = null;
        File.Move(FilePath, RotatedFilePath, overwrite: true);
        OpenFile();
        if (_startupLength == 0)
        {
            return;
        }

        var before = Marker(cause, $"Continued from {Path.GetFileName(RotatedFilePath)}; the start-up lines of this run, as written then:");
        var after = Marker(cause, "End of the start-up lines; the log goes on.");
        if (before.Length + _startupLength + after.Length > _capBytes / 4)
        {
            return;
        }

        _stream!.Write(before);
        _stream.Write(_startup, 0, _startupLength);
        _stream.Write(after);
        _stream.Flush();
        _length += before.Length + _startupLength + after.Length;
    }

    private byte[] Marker(in LogEntry cause, string text)
    {
        var chars = Array.Empty<char>();
        var length = LogLineFormatter.Format(new LogEntry(LogLevel.Info, cause.Timestamp, cause.Frame, text), ref chars);
        return s_utf8.GetBytes(chars, 0, length);
    }

    private void OpenFile()
    {
        // No buffer of our own: every line goes to the file as it is written.
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete,
            bufferSize: 0);
        _length = _stream.Length;
    }

    private void Disable(Exception failure)
    {
        CloseQuietly();
        try
        {
            _notes.WriteLine($"mechshift: cannot write the log file {FilePath} ({failure.Message}); " +
                             "file logging is off for this session.");
        }
        catch (Exception noteFailure) when (IsDiskFailure(noteFailure))
        {
            // Nowhere left to say it.
        }
    }

    private void CloseQuietly()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (Exception failure) when (IsDiskFailure(failure))
        {
            // The stream is going away either way.
        }

        _stream = null;
    }

    private static bool IsDiskFailure(Exception failure) =>
        failure is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
}
