/*
 * Records SDK and ad events as strings, in arrival order, so tests can compare whole sequences.
 * The constructor subscribes to the events, and a handler stores its text with the frame number
 * read at that moment.
 */
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

/// <summary>Writes down every event of the SDK's two full-screen ads as "Kind.Event" with the frame it came in.</summary>
internal sealed class AdEventJournal
{
    private readonly Func<long> _frame;

    /// <summary>
    /// Events raised before construction are missed, so create the journal before initialising the
    /// SDK.
    /// </summary>
    public AdEventJournal(AdSdk sdk, Func<long> frame)
    {
        _frame = frame;
        sdk.Initialized += (success, error) => Add($"Sdk.Initialized:{success}:{error.Code}");
        Watch("Interstitial", sdk.Interstitial);
        Watch("Rewarded", sdk.Rewarded);
        sdk.Rewarded.Earned += reward => Add("Rewarded.Earned");
    }

    public List<(string Event, long Frame)> Entries { get; } = new();

    /// <summary>
    /// Evaluated on enumeration, so a held result also shows later entries.
    /// </summary>
    public IEnumerable<string> Events => Entries.Select(e => e.Event);

    /// <summary>
    /// Gives the earliest match and throws if there is none.
    /// </summary>
    public long FrameOf(string name) => Entries.First(e => e.Event == name).Frame;

    public void Clear() => Entries.Clear();

    private void Watch(string kind, FullScreenAd ad)
    {
        ad.Loaded += _ => Add(kind + ".Loaded");
        ad.LoadFailed += error => Add($"{kind}.LoadFailed:{error.Code}");
        ad.Opened += _ => Add(kind + ".Opened");
        ad.OpenFailed += error => Add($"{kind}.OpenFailed:{error.Code}");
        ad.Closed += _ => Add(kind + ".Closed");
    }

    private void Add(string name) => Entries.Add((name, _frame()));
}
