/*
 * Drives the ad SDK through simulated time to check when an interstitial may open and what a
 * refusal leaves behind. A test builds a rig with its own cap, initializes it, loads or opens an
 * ad, advances the clock in small frames and then looks at CurrentAd. The last test goes through
 * the game's ad service instead, to check that a refusal reaches it without costing it the loaded
 * ad.
 */
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

/// <summary>The interstitials' frequency cap: none in a session's first two thirds of the cap, then at most one per
/// cap; a capped show is declined the way any refused show is, and the loaded ad stays for later.</summary>
public sealed class AdSdkFrequencyCapTests
{
    private const float Frame = 0.1f;

    private static AdSdkRig Rig(float cap) => new(AdSdkRig.Quick with { InterstitialCapSeconds = cap });

    /// <summary>
    /// Steps two frames after Show, so the outcome is read only once the SDK has had time to act.
    /// </summary>
    private static void Ask(AdSdkRig rig)
    {
        rig.Sdk.Interstitial.Show("Test Placement");
        rig.Host.Step(2, Frame);
    }

    [Fact]
    public void An_interstitial_asked_for_in_the_first_two_minutes_is_declined_and_stays_loaded()
    {
        using var rig = Rig(180f);
        rig.Initialize();
        rig.Load(rig.Sdk.Interstitial);

        Ask(rig);

        Assert.Null(rig.Sdk.CurrentAd);
        Assert.True(rig.Sdk.Interstitial.IsLoaded);
        Assert.Equal("Interstitial.OpenFailed:FrequencyCapped", rig.Journal.Events.Last());
        Assert.Contains(rig.Host.Log.Recent(), e => e.Message.Contains("Frequency cap", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(119f, false)]
    [InlineData(121f, true)]
    public void The_first_interstitial_may_show_after_two_thirds_of_the_cap(float after, bool shown)
    {
        // Two thirds of 180 is 120, so 119 and 121 fall on either side of the limit.
        using var rig = Rig(180f);
        rig.Initialize();
        rig.Load(rig.Sdk.Interstitial);
        // Initializing and loading have already used some session time; subtracting Now makes the
        // request land at the wanted moment.
        rig.Host.Advance(after - (float)rig.Sdk.Now, Frame);

        Ask(rig);

        Assert.Equal(shown, rig.Sdk.CurrentAd is not null);
    }

    [Fact]
    public void After_one_is_shown_the_next_waits_the_whole_cap_and_then_shows_the_ad_kept_loaded()
    {
        using var rig = Rig(180f);
        rig.Initialize();
        // Gets past the 120 s opening wait, so that only the gap between ads is tested below.
        rig.Host.Advance(121f, Frame);
        var first = rig.Open(rig.Sdk.Interstitial);
        rig.Host.Advance(2f, Frame);
        Assert.True(first.RequestClose());
        rig.Host.Step(1, Frame);
        rig.Load(rig.Sdk.Interstitial);

        // Counted from the close, this is still short of 180 s; the 12 s further down take it
        // past.
        rig.Host.Advance(170f, Frame);
        Ask(rig);
        Assert.Null(rig.Sdk.CurrentAd);
        Assert.True(rig.Sdk.Interstitial.IsLoaded);

        rig.Host.Advance(12f, Frame);
        Ask(rig);
        Assert.NotNull(rig.Sdk.CurrentAd);
    }

    [Fact]
    public void A_rewarded_ad_the_player_asked_for_is_never_capped()
    {
        using var rig = Rig(180f);
        rig.Initialize();

        // Opened straight after initializing, when an interstitial would still be refused.
        var session = rig.Open(rig.Sdk.Rewarded);

        Assert.True(session.IsRewarded);
    }

    [Fact]
    public void A_cap_of_zero_shows_every_interstitial_asked_for()
    {
        // With zero, both the opening wait and the gap between ads vanish.
        using var rig = Rig(0f);
        rig.Initialize();
        var first = rig.Open(rig.Sdk.Interstitial);
        rig.Host.Advance(2f, Frame);
        first.RequestClose();
        rig.Host.Step(1, Frame);

        Assert.NotNull(rig.Open(rig.Sdk.Interstitial));
    }

    [Fact]
    public void The_ad_service_keeps_its_interstitial_loaded_through_a_capped_request()
    {
        using var rig = new AdsRig(AdsRig.Quick with { InterstitialCapSeconds = 180f });
        rig.StartAndLoad();

        rig.Ads.ShowInterstitial();
        rig.Host.Step(3, Frame);

        Assert.Null(rig.Sdk.CurrentAd);
        Assert.True(rig.Sdk.Interstitial.IsLoaded);
        Assert.False(rig.Sdk.Interstitial.IsLoading);
        // Takes the expected error text from the SDK's own log line, after its last "error: ", so
        // the wording is not repeated here.
        Assert.True(rig.Said("OnInterstitialAdOpenFailedEvent event received with error: " +
                             rig.Host.Log.Recent().Last(e => e.Message.Contains("Frequency cap", StringComparison.Ordinal))
                                 .Message.Split("error: ").Last()));
    }
}
