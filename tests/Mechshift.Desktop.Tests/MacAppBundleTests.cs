/*
 * Checks a macOS build by reading its unpacked files, so nothing in it has to run. The MacBuild
 * fixture is shared by the tests and publishes lazily: whichever test first touches App or Folder
 * pays for the build, and the others reuse the same folder. PropertyList turns Info.plist into
 * values and MachOFile reads the headers of the binaries, while the icon container is walked byte
 * by byte here. The tests only read, so they can run in any order.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// The macOS build holds Mechshift.app as the system expects one: an Info.plist that names the executable, the
/// icon and the version set in the build properties; the executable and its native libraries in Contents/MacOS,
/// ad-hoc signed for Apple silicon; the icon and the game's assets in Contents/Resources. It cannot run here, so
/// its layout is what is checked.
/// </summary>
public sealed class MacAppBundleTests : IClassFixture<MacBuild>
{
    private readonly MacBuild _build;

    public MacAppBundleTests(MacBuild build)
    {
        _build = build;
    }

    /// <summary>
    /// The platform attribute is there for File.GetUnixFileMode, which Windows does not support; it
    /// informs the analyzer and skips nothing at run time.
    /// </summary>
    [PublishedFact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_archive_holds_the_app_with_the_executable_and_libraries_inside_and_the_readme_beside_it()
    {
        var contents = Path.Combine(_build.App, "Contents");
        foreach (var file in new[]
                 {
                     "Info.plist", "PkgInfo", "MacOS/Mechshift", "MacOS/libraylib.dylib", "MacOS/libe_sqlite3.dylib",
                     "Resources/Mechshift.icns", "Resources/assets/fonts/DejaVuSans.ttf",
                     "Resources/assets/fonts/LICENSE-DejaVu.txt", "Resources/assets/icons/mechshift.png",
                 })
        {
            Assert.True(File.Exists(Path.Combine(contents, file)), $"{file} is missing from {contents}");
        }

        // The listing must match exactly, so a stray extra entry fails too. Ordinal order puts
        // capitals first, hence "licenses" comes last.
        Assert.Equal(new[] { "Mechshift.app", "README.txt", "licenses" },
            Directory.GetFileSystemEntries(_build.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("APPL????", File.ReadAllText(Path.Combine(contents, "PkgInfo")));
        var mode = File.GetUnixFileMode(Path.Combine(contents, "MacOS", "Mechshift"));
        Assert.True(mode.HasFlag(UnixFileMode.UserExecute) && mode.HasFlag(UnixFileMode.OtherExecute),
            $"the executable is not executable ({mode})");
        Assert.Contains("Mechshift.app", File.ReadAllText(Path.Combine(_build.Folder, "README.txt")),
            StringComparison.Ordinal);
    }

    [PublishedFact]
    public void The_info_plist_names_the_app_its_executable_icon_version_and_a_system_every_binary_runs_on()
    {
        var contents = Path.Combine(_build.App, "Contents");
        var info = PropertyList.ReadDictionary(Path.Combine(contents, "Info.plist"));

        Assert.Equal("Mechshift", info["CFBundleName"]);
        Assert.Equal("APPL", info["CFBundlePackageType"]);
        Assert.Matches(new Regex(@"^[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$"), (string)info["CFBundleIdentifier"]);
        // Keeps only the leading dotted digits, since the bundle's version keys take numbers:
        // "1.4.0-beta.2" would give "1.4.0".
        var numeric = Regex.Match(_build.Version, @"^\d+(\.\d+)*").Value;
        Assert.Equal(numeric, info["CFBundleShortVersionString"]);
        Assert.Equal(numeric, info["CFBundleVersion"]);
        Assert.Equal(true, info["NSHighResolutionCapable"]);
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", (string)info["CFBundleExecutable"])),
            $"no executable {info["CFBundleExecutable"]} in Contents/MacOS");
        // The plist value is used as the file name unchanged, so it has to include the .icns
        // extension.
        Assert.True(File.Exists(Path.Combine(contents, "Resources", (string)info["CFBundleIconFile"])),
            $"no icon {info["CFBundleIconFile"]} in Contents/Resources");

        // The system the app says it needs is no older than what any binary inside was built for: otherwise it
        // would open on a Mac where a library then fails to load.
        var minimum = Version.Parse((string)info["LSMinimumSystemVersion"]);
        foreach (var binary in Directory.GetFiles(Path.Combine(contents, "MacOS")))
        {
            // Read asserts the 64-bit Mach-O magic, so any other kind of file in this folder fails
            // the test. MinimumSystem stays null when no load command states a version.
            var built = MachOFile.Read(binary).MinimumSystem;
            Assert.NotNull(built);
            Assert.True(Normalized(built) <= Normalized(minimum),
                $"{Path.GetFileName(binary)} needs macOS {built}, the app says {minimum}");
        }
    }

    [PublishedFact]
    public void The_executable_is_for_apple_silicon_and_ad_hoc_signed()
    {
        var executable = MachOFile.Read(Path.Combine(_build.App, "Contents", "MacOS", "Mechshift"));

        Assert.Equal(MachOFile.Arm64, executable.Cpu);
        Assert.True(executable.Signed && executable.AdHoc, "the executable carries no ad-hoc signature");
    }

    [PublishedFact]
    public void The_icon_holds_our_picture_at_each_size_the_finder_and_the_dock_ask_for()
    {
        var bytes = File.ReadAllBytes(Path.Combine(_build.App, "Contents", "Resources", "Mechshift.icns"));
        // Pixel side expected for each entry type. Sides repeat because some types are
        // double-density versions of a smaller icon: ic11 is 16 points at 2x, so 32 pixels.
        var sizes = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["ic11"] = 32, ["icp6"] = 64, ["ic12"] = 64, ["ic07"] = 128, ["ic13"] = 256,
            ["ic08"] = 256, ["ic14"] = 512, ["ic09"] = 512,
        };

        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The header's big-endian length counts the whole file, its own 8 bytes included.
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        var found = new List<string>();
        for (var offset = 8; offset < bytes.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(bytes, offset, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset + 4));
            // An entry's length includes its 8-byte header, so a value above 8 means there is a
            // payload and also guarantees that the loop moves forward.
            Assert.True(length > 8 && offset + length <= bytes.Length, $"entry {type} runs past the file");
            var png = bytes.AsSpan(offset + 8, length - 8);
            Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }),
                $"entry {type} is not a PNG");
            // A PNG's width sits at byte 16, after the 8-byte signature and the IHDR chunk's
            // length and type; the height follows at 20.
            var side = BinaryPrimitives.ReadInt32BigEndian(png[16..]);
            // A type missing from the table throws at this lookup, so an unexpected entry fails
            // the test as well.
            Assert.Equal((sizes[type], sizes[type]), (side, BinaryPrimitives.ReadInt32BigEndian(png[20..])));
            found.Add(type);
            offset += length;
        }

        // Compares lists rather than sets, so a duplicated entry fails just as a missing one does.
        Assert.Equal(sizes.Keys.Order(StringComparer.Ordinal), found.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Version holds -1 for a part that was not given, so "11.0" sorts below 11.0.0 and a binary
    /// built for exactly the stated minimum would be rejected. Raising missing parts to 0 makes the
    /// two equal.
    /// </summary>
    private static Version Normalized(Version version) =>
        new(version.Major, Math.Max(version.Minor, 0), Math.Max(version.Build, 0));
}
