using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Mechshift.Engine.Diagnostics;

namespace Mechshift.Engine.Platform;

/// <summary>
/// What the game may ask of the application around it: to quit, and to show a web page in the player's browser.
/// </summary>
public sealed class AppServices
{
    /// <summary>Longer than any address a menu of ours links to; anything this long is not a link we made.</summary>
    internal const int MaxAddressLength = 4096;

    private const int MaxLoggedAddressLength = 200;

    private readonly Log _log;
    private readonly IProcessLauncher _launcher;
    private readonly HostPlatform _platform;

    public AppServices(Log log)
        : this(log, new SystemProcessLauncher(), RunningPlatform.Current)
    {
    }

    public AppServices(Log log, IProcessLauncher launcher, HostPlatform platform)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(launcher);
        _log = log;
        _launcher = launcher;
        _platform = platform;
    }

    public bool QuitRequested { get; private set; }

    /// <summary>The folder the host keeps recorded runs in, or null where runs are not kept (tests, a replay).
    /// </summary>
    public string? ReplaysFolder { get; set; }

    /// <summary>A recording the game asked the host to play (the Replays screen's PLAY), until the host takes it.
    /// </summary>
    public string? RequestedReplay { get; private set; }

    public void RequestReplay(string path) => RequestedReplay = path;

    /// <summary>The asked-for recording, once: the host plays it and the request is gone.</summary>
    public string? TakeRequestedReplay()
    {
        var path = RequestedReplay;
        RequestedReplay = null;
        return path;
    }

    /// <summary>Raised once, on the first <see cref="Quit"/>; the desktop host closes the window on it.</summary>
    public event Action? Quitting;

    public void Quit()
    {
        if (QuitRequested)
        {
            return;
        }

        QuitRequested = true;
        Quitting?.Invoke();
    }

    /// <summary>
    /// Opens an absolute http or https address in the player's browser through the desktop's opener, started with
    /// an argument list and never through a shell. Anything else is refused with a log line. True when the opener
    /// was started (not whether a page was shown).
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            _log.Warning($"Refused to open \"{ForLog(address)}\": only absolute http and https addresses are opened.");
            return false;
        }

        var startInfo = OpenerFor(_platform, uri.AbsoluteUri);
        try
        {
            _launcher.Start(startInfo);
            return true;
        }
        catch (Exception failure)
        {
            _log.Error($"Could not start {startInfo.FileName} to open {uri.AbsoluteUri}: {failure.Message}");
            return false;
        }
    }

    /// <summary>
    /// Accepts only "http://" or "https://" addresses with a host, written without spaces or control characters;
    /// the check on the raw text comes first so that nothing the URI parser would quietly repair gets through.
    /// </summary>
    internal static bool TryParseWebAddress(string? address, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(address) || address.Length > MaxAddressLength)
        {
            return false;
        }

        foreach (var c in address)
        {
            // Whitespace and control characters could split or end the argument; format characters (such as a
            // right-to-left override) could make the address read as something else.
            if (char.IsWhiteSpace(c) || char.IsControl(c) ||
                CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                return false;
            }
        }

        if (!address.StartsWith("http://", StringComparison.OrdinalIgnoreCase) &&
            !address.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed) ||
            (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) ||
            string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    private static ProcessStartInfo OpenerFor(HostPlatform platform, string address)
    {
        var program = platform switch
        {
            HostPlatform.MacOS => "open",
            HostPlatform.Windows => "explorer.exe",
            _ => "xdg-open",
        };
        var startInfo = new ProcessStartInfo(program) { UseShellExecute = false };
        startInfo.ArgumentList.Add(address);
        return startInfo;
    }

    /// <summary>Keeps a refused address on one log line and of a sane length.</summary>
    private static string ForLog(string? address)
    {
        if (address is null)
        {
            return "(null)";
        }

        var text = new StringBuilder(Math.Min(address.Length, MaxLoggedAddressLength) + 8);
        foreach (var c in address)
        {
            if (text.Length >= MaxLoggedAddressLength)
            {
                text.Append('…');
                break;
            }

            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format)
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }
}
