namespace Mechshift.Desktop.Tests;

/// <summary>The osx-arm64 build a player downloads, made once per test run by scripts/publish.sh into a temporary
/// folder and unpacked from its archive. It cannot run here; its tests read what it holds.</summary>
public sealed class MacBuild : IDisposable
{
    private readonly Lazy<string> _folder;
    private readonly string _temp = Path.Combine(Path.GetTempPath(), "mechshift-macos-" + Guid.NewGuid().ToString("N"));

    public MacBuild()
    {
        RepositoryRoot = PublishedBuild.FindRepositoryRoot();
        Version = PublishedBuild.ReadVersion(RepositoryRoot);
        _folder = new Lazy<string>(() => PublishedArchive.Make(RepositoryRoot, "osx-arm64", _temp));
    }

    public string RepositoryRoot { get; }

    public string Version { get; }

    /// <summary>The unpacked build folder (published on first use).</summary>
    public string Folder => _folder.Value;

    public string App => Path.Combine(Folder, "Mechshift.app");

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_temp))
            {
                Directory.Delete(_temp, recursive: true);
            }
        }
        catch (IOException)
        {
            // Left for the system's temp cleaning.
        }
    }
}
