/*
 * Turns the ad SDK's snapshot into flat named rows and back. Capture writes them when a recording
 * starts; Restore gathers them by name and hands the SDK one whole snapshot before the replayed
 * scene is loaded. The two must agree on each name and row kind, because the typed readers at the
 * end answer a missing or mismatched row with a fallback rather than an error. A value that may be
 * absent is stored by leaving its row out.
 */
using System.Globalization;
using Mechshift.Engine.Core;
using Mechshift.Engine.Storage;
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Replays;

/// <summary>
/// The ad SDK's state at a run's start as named rows in the recording (see <see cref="AdSdkSnapshot"/>): a pause's
/// RESUME asks for an interstitial, and whether one shows (and takes the keys for seconds) depends on how long the
/// session has run, when the last one showed and whether one is loaded. Times are kept as text, every digit of
/// them: a frame's worth of rounding would move the cap's end to another frame.
/// </summary>
public static class RunAdState
{
    /// <summary>
    /// Sets these rows apart from others in the same list. Capture writes it in front of each name
    /// and Restore strips it, so lookups use the bare name: "ads.cap" is found as "cap".
    /// </summary>
    private const string Prefix = "ads.";

    public static List<ProgressRow> Capture(GameRuntime game)
    {
        var s = AdSdkHost.SdkOf(game).Capture();
        var settings = s.Settings;
        // Enums are stored by number, so renumbering their members would change what existing
        // recordings mean. Consent has three values: 1 for true, 0 for false, -1 for not set.
        var rows = new List<ProgressRow>
        {
            ProgressRow.OfFloat(Prefix + "latency", settings.LatencySeconds),
            ProgressRow.OfFloat(Prefix + "failureRate", settings.FailureRate),
            ProgressRow.OfInt(Prefix + "offline", settings.Offline ? 1 : 0),
            ProgressRow.OfFloat(Prefix + "interstitialSeconds", settings.InterstitialSeconds),
            ProgressRow.OfFloat(Prefix + "rewardedSeconds", settings.RewardedSeconds),
            ProgressRow.OfFloat(Prefix + "cap", settings.InterstitialCapSeconds),
            ProgressRow.OfInt(Prefix + "seed", settings.Seed),
            ProgressRow.OfInt(Prefix + "state", (int)s.State),
            ProgressRow.OfInt(Prefix + "consent", s.Consent is { } consent ? consent ? 1 : 0 : -1),
            Time(Prefix + "sessionStart", s.SessionStart),
            Time(Prefix + "lastInterstitialAt", s.LastInterstitialAt),
            ProgressRow.OfInt(Prefix + "failureDraws", s.FailureDraws),
        };
        // Absence of the row is what tells Restore that nothing was due; a stored 0 would read
        // back as a real time.
        if (s.InitializationDue is { } initialized)
        {
            rows.Add(Time(Prefix + "initializationDue", initialized));
        }

        Slot(rows, "interstitial", s.Interstitial);
        Slot(rows, "rewarded", s.Rewarded);
        // These rows go in together or not at all, and Restore takes "shown.format" as the sign
        // that they are there.
        if (s.OnScreen is { } shown)
        {
            rows.Add(ProgressRow.OfInt(Prefix + "shown.format", (int)shown.Format));
            rows.Add(ProgressRow.OfInt(Prefix + "shown.creative", shown.CreativeId));
            rows.Add(ProgressRow.OfString(Prefix + "shown.placement", shown.Placement));
            rows.Add(Time(Prefix + "shown.startedAt", shown.StartedAt));
            rows.Add(Time(Prefix + "shown.endsAt", shown.EndsAt));
            rows.Add(ProgressRow.OfInt(Prefix + "shown.earned", shown.RewardEarned ? 1 : 0));
            rows.Add(ProgressRow.OfInt(Prefix + "shown.closing", shown.CloseRequested ? 1 : 0));
        }

        return rows;
    }

    /// <summary>Puts the recorded state into <paramref name="game"/>'s fresh SDK; no rows (a recording from before
    /// they were kept) leaves the SDK as it is.</summary>
    public static void Restore(GameRuntime game, IReadOnlyList<ProgressRow> rows)
    {
        var byName = new Dictionary<string, ProgressRow>(StringComparer.Ordinal);
        foreach (var row in rows)
        {
            if (row.Key.StartsWith(Prefix, StringComparison.Ordinal))
            {
                // A name that occurs twice keeps its last row.
                byName[row.Key[Prefix.Length..]] = row;
            }
        }

        if (byName.Count == 0)
        {
            return;
        }

        // Settings without a row take the values of a newly made settings object, so a recording
        // with only some of the rows can still be restored.
        var defaults = new AdSdkSettings();
        var settings = new AdSdkSettings
        {
            LatencySeconds = Float(byName, "latency", defaults.LatencySeconds),
            FailureRate = Float(byName, "failureRate", defaults.FailureRate),
            Offline = Int(byName, "offline", 0) == 1,
            InterstitialSeconds = Float(byName, "interstitialSeconds", defaults.InterstitialSeconds),
            RewardedSeconds = Float(byName, "rewardedSeconds", defaults.RewardedSeconds),
            InterstitialCapSeconds = Float(byName, "cap", defaults.InterstitialCapSeconds),
            Seed = Int(byName, "seed", defaults.Seed),
        };
        // The fallback is the stored form of "not set", so a missing row restores as null and not
        // as a refusal.
        var consent = Int(byName, "consent", -1);
        // Without the "shown.format" row the other "shown." rows are ignored and nothing is put on
        // screen.
        AdOnScreenSnapshot? shown = byName.ContainsKey("shown.format")
            ? new AdOnScreenSnapshot((AdFormat)Int(byName, "shown.format", 0), Int(byName, "shown.creative", 0),
                byName.TryGetValue("shown.placement", out var placement) ? placement.Text : "",
                Double(byName, "shown.startedAt", 0), Double(byName, "shown.endsAt", 0),
                Int(byName, "shown.earned", 0) == 1, Int(byName, "shown.closing", 0) == 1)
            : null;
        // Restored in one call from a complete snapshot. The last interstitial falls back to
        // negative infinity, which is earlier than any time the session can have, where 0 would be
        // a real moment.
        AdSdkHost.SdkOf(game).Restore(new AdSdkSnapshot
        {
            Settings = settings,
            State = (AdSdkState)Int(byName, "state", 0),
            Consent = consent < 0 ? null : consent == 1,
            SessionStart = Double(byName, "sessionStart", 0),
            LastInterstitialAt = Double(byName, "lastInterstitialAt", double.NegativeInfinity),
            InitializationDue = byName.ContainsKey("initializationDue") ? Double(byName, "initializationDue", 0) : null,
            FailureDraws = Int(byName, "failureDraws", 0),
            Interstitial = ReadSlot(byName, "interstitial"),
            Rewarded = ReadSlot(byName, "rewarded"),
            OnScreen = shown,
        });
    }

    /// <summary>
    /// Both ad formats share this layout, told apart by name: "interstitial" gives
    /// "ads.interstitial.fills", "ads.interstitial.filled" and, only when a load is due,
    /// "ads.interstitial.loadDue".
    /// </summary>
    private static void Slot(List<ProgressRow> rows, string name, in AdSlotSnapshot slot)
    {
        rows.Add(ProgressRow.OfInt(Prefix + name + ".fills", slot.Fills));
        rows.Add(ProgressRow.OfInt(Prefix + name + ".filled", slot.Filled ? 1 : 0));
        if (slot.LoadDue is { } due)
        {
            rows.Add(Time(Prefix + name + ".loadDue", due));
        }
    }

    /// <summary>
    /// Reads what Slot wrote, by names without the prefix; a slot with no rows comes back with 0
    /// fills, not filled and no load due.
    /// </summary>
    private static AdSlotSnapshot ReadSlot(Dictionary<string, ProgressRow> rows, string name) => new(
        Int(rows, name + ".fills", 0), Int(rows, name + ".filled", 0) == 1,
        rows.ContainsKey(name + ".loadDue") ? Double(rows, name + ".loadDue", 0) : null);

    /// <summary>
    /// "R" text parses back to the identical double, and negative infinity survives as well. The
    /// invariant culture keeps the decimal point the same on every machine, as Double expects.
    /// </summary>
    private static ProgressRow Time(string key, double seconds) =>
        ProgressRow.OfString(key, seconds.ToString("R", CultureInfo.InvariantCulture));

    /// <summary>
    /// The kind must match too: a row of this name holding a float or text gives the fallback and
    /// is not converted.
    /// </summary>
    private static int Int(Dictionary<string, ProgressRow> rows, string key, int fallback) =>
        rows.TryGetValue(key, out var row) && row.Kind == ProgressRowKind.Int ? row.IntValue : fallback;

    private static float Float(Dictionary<string, ProgressRow> rows, string key, float fallback) =>
        rows.TryGetValue(key, out var row) && row.Kind == ProgressRowKind.Float ? row.FloatValue : fallback;

    /// <summary>
    /// Times are text rows, so "12.5" gives 12.5, while a float row or text that is no number gives
    /// the fallback.
    /// </summary>
    private static double Double(Dictionary<string, ProgressRow> rows, string key, double fallback) =>
        rows.TryGetValue(key, out var row) && row.Kind == ProgressRowKind.String &&
        double.TryParse(row.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : fallback;
}
