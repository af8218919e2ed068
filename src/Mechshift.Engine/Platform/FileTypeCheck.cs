using System.Runtime.InteropServices;

namespace Mechshift.Engine.Platform;

/// <summary>
/// Tells a regular file from a named pipe, socket or device standing at a path, without opening it: opening a pipe
/// for reading waits for a writer that never comes, and no signal gets the game out of that wait.
/// </summary>
/// <remarks>
/// .NET reports a pipe as an ordinary file of length 0, so the type comes from the kernel (statx, whose layout is
/// the same on every Linux architecture). Elsewhere the answer is "regular or absent": those systems' players do
/// not meet pipes in their data folders.
/// </remarks>
public static partial class FileTypeCheck
{
    private const int AtCurrentDirectory = -100;
    private const uint TypeMask = 0x0001;
    private const int ModeOffset = 28;
    private const int FileTypeBits = 0xF000;
    private const int RegularFile = 0x8000;
    private const int Directory = 0x4000;

    /// <summary>What stands at the path when it is neither absent, a regular file nor a folder ("a named pipe"),
    /// or null. Symbolic links are followed, as opening the path would.</summary>
    public static string? SpecialFileKind(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var mode = Mode(path);
        if (mode < 0)
        {
            return null;
        }

        return (mode & FileTypeBits) switch
        {
            RegularFile or Directory => null,
            0x1000 => "a named pipe",
            0xC000 => "a socket",
            0x2000 => "a character device",
            0x6000 => "a block device",
            _ => "a special file",
        };
    }

    /// <summary>The file's mode bits, or -1 when nothing is there (or the kernel cannot say).</summary>
    private static unsafe int Mode(string path)
    {
        var buffer = stackalloc byte[256];
        try
        {
            if (Statx(AtCurrentDirectory, path, 0, TypeMask, buffer) != 0)
            {
                return -1;
            }
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }

        return *(ushort*)(buffer + ModeOffset);
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* result);
}
