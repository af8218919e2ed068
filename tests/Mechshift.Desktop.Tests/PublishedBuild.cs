using System.Runtime.InteropServices;
using System.Xml.Linq;

namespace Mechshift.Desktop.Tests;

/// <summary>
/// The linux-x64 build a player downloads: made once per test run by scripts/publish.sh into a temporary folder and
/// unpacked from its archive, so the tests see what the archive holds. MECHSHIFT_PUBLISHED_BUILD names an already
/// unpacked build folder to test instead (the native ahead-of-time one, say) without publishing.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    public const string BuildVariable = "MECHSHIFT_PUBLISHED_BUILD";

    private readonly Lazy<string> _folder;
    private string? _temp;

    public PublishedBuild()
    {
        RepositoryRoot = FindRepositoryRoot();
        Version = ReadVersion(RepositoryRoot);
        _folder = new Lazy<string>(Make);
    }

    public string RepositoryRoot { get; }

    /// <summary>The version set in Directory.Build.props.</summary>
    public string Version { get; }

    /// <summary>The unpacked build folder (published on first use).</summary>
    public string Folder => _folder.Value;

    public string Executable => Path.Combine(Folder, "Mechshift");

    /// <summary>Why these tests cannot run here, or null.</summary>
    public static string? UnavailableReason() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Linux) && RuntimeInformation.OSArchitecture == Architecture.X64
            ? null
            : "The published-build tests run the linux-x64 build, so they need a linux-x64 machine.";

    public void Dispose()
    {
        if (_temp is not null)
        {
            try
            {
                Directory.Delete(_temp, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp cleaning.
            }
        }
    }

    private string Make()
    {
        var given = Environment.GetEnvironmentVariable(BuildVariable);
        if (!string.IsNullOrEmpty(given))
        {
            return Path.GetFullPath(given);
        }

        _temp = Path.Combine(Path.GetTempPath(), "mechshift-publish-" + Guid.NewGuid().ToString("N"));
        return PublishedArchive.Make(RepositoryRoot, "linux-x64", _temp);
    }

    internal static string FindRepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Mechshift.sln")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("The tests do not run inside the repository.");
    }

    internal static string ReadVersion(string root)
    {
        var props = XDocument.Load(Path.Combine(root, "Directory.Build.props"));
        var version = props.Descendants("Version").Select(v => v.Value.Trim()).FirstOrDefault();
        return string.IsNullOrEmpty(version)
            ? throw new InvalidOperationException("Directory.Build.props sets no Version.")
            : version;
    }
}
