namespace Mechshift.Kits.Ads;

/// <summary>
/// What the SDK holds that changes what a game sees next: the simulated network, how far start-up got, the
/// frequency cap's clocks, each full-screen ad's fill (and a load on its way), the ad on screen and how many
/// failure draws were made. A recorded run keeps one from its start, so playing the run again meets the same ads at
/// the same frames (an interstitial that covered the game while its keys went nowhere covers it again).
/// Times are the game's real seconds, as <see cref="AdSdk.Now"/> counts them.
/// </summary>
public sealed record AdSdkSnapshot
{
    public AdSdkSettings Settings { get; init; } = new();
    public AdSdkState State { get; init; }
    public bool? Consent { get; init; }
    public double SessionStart { get; init; }
    public double LastInterstitialAt { get; init; } = double.NegativeInfinity;

    /// <summary>When start-up answers, while it is under way.</summary>
    public double? InitializationDue { get; init; }

    public int FailureDraws { get; init; }
    public AdSlotSnapshot Interstitial { get; init; }
    public AdSlotSnapshot Rewarded { get; init; }

    /// <summary>The full-screen ad on screen, if one was.</summary>
    public AdOnScreenSnapshot? OnScreen { get; init; }
}

/// <summary>One full-screen ad object: fills so far, whether one is loaded, and when a load on its way answers.
/// </summary>
public readonly record struct AdSlotSnapshot(int Fills, bool Filled, double? LoadDue);

/// <summary>The ad on screen: which, since when, until when, and where its countdown and close stood.</summary>
public readonly record struct AdOnScreenSnapshot(AdFormat Format, int CreativeId, string Placement, double StartedAt,
    double EndsAt, bool RewardEarned, bool CloseRequested);
