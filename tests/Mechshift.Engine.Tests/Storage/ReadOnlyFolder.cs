/*
 * Takes write access away from a folder on Linux and gives it back on dispose. TryMake clears the
 * write bits, tests the result with a real write, and turns to chattr when that write still
 * succeeds. The instance remembers which way worked, because Dispose has to lift the immutable
 * attribute before it can change modes. Probe takes the same path once over a scratch folder, and
 * tests are skipped or run by its answer.
 */
using System.Diagnostics;

namespace Mechshift.Engine.Tests.Storage;

/// <summary>
/// Makes a folder and the files in it read-only the way a player's would be: by permissions, or, for root (whom
/// permissions do not stop), by the immutable attribute. Undone on dispose.
/// </summary>
internal sealed class ReadOnlyFolder : IDisposable
{
    private readonly string _path;
    private readonly bool _immutable;

    private ReadOnlyFolder(string path, bool immutable)
    {
        _path = path;
        _immutable = immutable;
    }

    /// <summary>Null when this machine lets nothing make the folder read-only for this user.</summary>
    public static ReadOnlyFolder? TryMake(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var entries = Directory.GetFileSystemEntries(path);
        foreach (var entry in entries)
        {
            File.SetUnixFileMode(entry, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        }

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                   UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute);
        if (!CanWrite(path))
        {
            return new ReadOnlyFolder(path, immutable: false);
        }

        // The folder is still writable, as it is for root. A zero exit code is not enough: a
        // second trial write has to fail too.
        if (Run("chattr", ["+i", .. entries, path]) && !CanWrite(path))
        {
            return new ReadOnlyFolder(path, immutable: true);
        }

        // chattr may have marked some entries before it failed, so this passes immutable: true to
        // have Dispose clear the attribute as well as reset the modes.
        new ReadOnlyFolder(path, immutable: true).Dispose();
        return null;
    }

    /// <summary>Whether a read-only folder can be made here at all (checked once, in a scratch folder).</summary>
    public static bool Available { get; } = Probe();

    public void Dispose()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var entries = Directory.GetFileSystemEntries(_path);
        if (_immutable)
        {
            // This comes before the mode changes because Linux refuses chmod on an immutable file,
            // even for root.
            Run("chattr", ["-i", .. entries, _path]);
        }

        File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        foreach (var entry in entries)
        {
            File.SetUnixFileMode(entry, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static bool Probe()
    {
        using var scratch = new TempFolder();
        File.WriteAllText(scratch.File("f"), "x");
        // Using variables are disposed in reverse order, so the folder is writable again before
        // the scratch folder is deleted.
        using var folder = TryMake(scratch.Path);
        return folder is not null;
    }

    private static bool CanWrite(string path)
    {
        try
        {
            // Only an actual attempt tells the truth here, since root gets past the mode bits.
            File.WriteAllText(Path.Combine(path, ".probe"), "");
            File.Delete(Path.Combine(path, ".probe"));
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Run(string tool, string[] args)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start)!;
            // Draining standard error before waiting keeps the tool from blocking on a full pipe.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // A tool that cannot be started, for example because it is not installed, counts as a
            // failed run.
            return false;
        }
    }
}
