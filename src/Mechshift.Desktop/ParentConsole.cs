using System.Runtime.InteropServices;

namespace Mechshift.Desktop;

/// <summary>
/// The Windows build is a windowed program, so it starts without a console of its own and a double-click opens no
/// black window behind the game. What it prints (--help, --version, a refused option) must still reach the terminal
/// it was started from: this attaches to that terminal's console. Output that is already going somewhere (a pipe, a
/// file, the Unix terminal Wine hands over) is left as it is. Does nothing elsewhere.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StdOutputHandle = -11;
    private const int StdErrorHandle = -12;
    private const uint GenericWrite = 0x40000000;
    private const uint FileShareWrite = 0x2;
    private const uint OpenExisting = 3;
    private const uint FileTypeUnknown = 0;

    /// <summary>Call before the first write to <see cref="Console"/>: it takes its handles on first use.</summary>
    public static void AttachForOutput()
    {
        if (!OperatingSystem.IsWindows() || (Usable(StdOutputHandle) && Usable(StdErrorHandle)))
        {
            return;
        }

        // No parent console (started from Explorer): nothing to print to, and nothing is lost but the text.
        if (!AttachConsole(AttachParentProcess))
        {
            return;
        }

        var console = CreateFileW("CONOUT$", GenericWrite, FileShareWrite, IntPtr.Zero, OpenExisting, 0, IntPtr.Zero);
        if (console == IntPtr.Zero || console == new IntPtr(-1))
        {
            return;
        }

        foreach (var handle in new[] { StdOutputHandle, StdErrorHandle })
        {
            if (!Usable(handle))
            {
                SetStdHandle(handle, console);
            }
        }
    }

    private static bool Usable(int which)
    {
        var handle = GetStdHandle(which);
        return handle != IntPtr.Zero && handle != new IntPtr(-1) && GetFileType(handle) != FileTypeUnknown;
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial IntPtr GetStdHandle(int which);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool SetStdHandle(int which, IntPtr handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(IntPtr handle);

    [LibraryImport("kernel32.dll", SetLastError = true, StringMarshalling = StringMarshalling.Utf16)]
    private static partial IntPtr CreateFileW(string name, uint access, uint share, IntPtr security, uint creation,
        uint flags, IntPtr template);
}
