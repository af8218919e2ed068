using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Mechshift.Kits.Ads;

/// <summary>
/// How the simulated ad network behaves: how long a fill takes, how often it fails, whether the network is there at
/// all, and how long ads stay on screen. Tests set these directly; players and testers pass them on the command line
/// as a comma-separated list such as "offline", "fail=0.5" or "latency=0.2,fail=0.1".
/// </summary>
public sealed record AdSdkSettings
{
    public const float MaximumLatencySeconds = 600f;

    /// <summary>Real seconds from a load or initialise request to its answer.</summary>
    public float LatencySeconds { get; init; } = 1f;

    /// <summary>Share of loads that come back unfilled, from 0 (always filled) to 1 (never).</summary>
    public float FailureRate { get; init; }

    /// <summary>No network: initialising and loading fail with a connection error.</summary>
    public bool Offline { get; init; }

    /// <summary>Real seconds an interstitial stays on screen before it can be closed.</summary>
    public float InterstitialSeconds { get; init; } = 3f;

    /// <summary>Real seconds a rewarded ad must be watched to earn its reward.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seeds the draws that decide which loads fail, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Reads a comma-separated list of "offline", "fail=RATE" (0 to 1) and "latency=SECONDS" (0 to 600); items may
    /// carry spaces around them and names are not case-sensitive. Each item may appear once. On failure
    /// <paramref name="settings"/> is the defaults and <paramref name="error"/> says what was wrong.
    /// </summary>
    public static bool TryParse(string? value, out AdSdkSettings settings, [NotNullWhen(false)] out string? error)
    {
        settings = new AdSdkSettings();
        if (string.IsNullOrWhiteSpace(value))
        {
            error = "expected offline, fail=RATE or latency=SECONDS, got nothing";
            return false;
        }

        var result = new AdSdkSettings();
        bool sawOffline = false, sawFail = false, sawLatency = false;
        foreach (var rawItem in value.Split(','))
        {
            var item = rawItem.Trim();
            if (item.Length == 0)
            {
                error = $"empty item in \"{value}\"";
                return false;
            }

            var equals = item.IndexOf('=');
            var name = (equals < 0 ? item : item[..equals]).Trim().ToLowerInvariant();
            var argument = equals < 0 ? null : item[(equals + 1)..].Trim();
            switch (name)
            {
                case "offline" when argument is null:
                    if (!Once(ref sawOffline, name, out error))
                    {
                        return false;
                    }

                    result = result with { Offline = true };
                    break;
                case "fail" when argument is not null:
                    if (!Once(ref sawFail, name, out error) ||
                        !TryNumber(name, argument, 0f, 1f, out var rate, out error))
                    {
                        return false;
                    }

                    result = result with { FailureRate = rate };
                    break;
                case "latency" when argument is not null:
                    if (!Once(ref sawLatency, name, out error) ||
                        !TryNumber(name, argument, 0f, MaximumLatencySeconds, out var latency, out error))
                    {
                        return false;
                    }

                    result = result with { LatencySeconds = latency };
                    break;
                case "offline":
                    error = "offline takes no value";
                    return false;
                case "fail":
                case "latency":
                    error = $"{name} needs a value, as in {name}=0.5";
                    return false;
                default:
                    error = $"unknown item \"{item}\" (expected offline, fail=RATE or latency=SECONDS)";
                    return false;
            }
        }

        settings = result;
        error = null;
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"latency={LatencySeconds},fail={FailureRate}{(Offline ? ",offline" : "")}");

    private static bool Once(ref bool seen, string name, [NotNullWhen(false)] out string? error)
    {
        if (seen)
        {
            error = $"{name} is given twice";
            return false;
        }

        seen = true;
        error = null;
        return true;
    }

    private static bool TryNumber(string name, string text, float min, float max, out float number,
        [NotNullWhen(false)] out string? error)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) ||
            !float.IsFinite(number))
        {
            error = $"{name} needs a number, got \"{text}\"";
            return false;
        }

        if (number < min || number > max)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"{name} must be from {min} to {max}, got {text}");
            return false;
        }

        error = null;
        return true;
    }
}
