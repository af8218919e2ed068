using System.Reflection;

namespace Mechshift.Desktop;

/// <summary>
/// The game's version as the build stamped it (set once, as Version in Directory.Build.props): what --version
/// prints, the main menu's corner shows and the log's first line names.
/// </summary>
internal static class GameVersion
{
    public static string Number { get; } = Read();

    /// <summary>The short form drawn on screen.</summary>
    public static string Label => "v" + Number;

    private static string Read()
    {
        var assembly = typeof(GameVersion).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text))
        {
            return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        }

        // A build that appends its source revision ("0.1.0+abc123") still shows the plain number.
        var plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus > 0 ? text[..plus] : text;
    }
}
