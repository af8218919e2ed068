using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Mechshift.Kits.Ads;

/// <summary>
/// How the simulated ad network behaves: how long a fill takes, how often it fails, whether the network is there at
/// all, how long ads stay on screen and how often an interstitial may show. Tests set these directly; players and
/// testers pass them on the command line as a comma-separated list such as "offline", "fail=0.5",
/// "latency=0.2,fail=0.1" or "cap=0".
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

    public const float DefaultCapSeconds = 180f;
    public const float MaximumCapSeconds = 3600f;

    /// <summary>Real seconds that must pass after an interstitial was shown before another may show; 0 shows every
    /// one asked for. A rewarded ad the player asked for is never capped.</summary>
    public float InterstitialCapSeconds { get; init; } = DefaultCapSeconds;

    /// <summary>Real seconds from the session's start (the SDK made) before the first interstitial may show: two
    /// thirds of the cap, so two minutes with the usual three.</summary>
    public float SessionGraceSeconds => InterstitialCapSeconds * 2f / 3f;

    /// <summary>Seeds the draws that decide which loads fail, so a run can be repeated.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Reads a comma-separated list of "offline", "fail=RATE" (0 to 1), "latency=SECONDS" (0 to 600) and
    /// "cap=SECONDS" (0 to 3600, the interstitials' frequency cap); items may
    /// carry spaces around them and names are not case-sensitive. Each item may appear once. On failure
    /// <paramref name="settings"/> is the defaults and <paramref name="error"/> says what was wrong.
    /// </summary>
    public static bool TryParse(string? value, out AdSdkSettings settings, [NotNullWhen(false)] out string? error)
    {
        settings = new AdSdkSettings();
        if (string.IsNullOrWhiteSpace(value))
        {
            error = "expected offline, fail=RATE, latency=SECONDS or cap=SECONDS, got nothing";
            return false;
        }

        var result = new AdSdkSettings();
        bool sawOffline = false, sawFail = false, sawLatency = false, sawCap = false;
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
                case "cap" when argument is not null:
                    if (!Once(ref sawCap, name, out error) ||
                        !TryNumber(name, argument, 0f, MaximumCapSeconds, out var cap, out error))
                    {
                        return false;
                    }

                    result = result with { InterstitialCapSeconds = cap };
                    break;
                case "offline":
                    error = "offline takes no value";
                    return false;
                case "fail":
                case "latency":
                case "cap":
                    error = $"{name} needs a value, as in {name}=0.5";
                    return false;
                default:
                    error = $"unknown item \"{item}\" (expected offline, fail=RATE, latency=SECONDS or cap=SECONDS)";
                    return false;
            }
        }

        settings = result;
        error = null;
        return true;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"latency={LatencySeconds},fail={FailureRate},cap={InterstitialCapSeconds}{(Offline ? ",offline" : "")}");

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
