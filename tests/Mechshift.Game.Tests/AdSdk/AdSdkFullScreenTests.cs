/*
 * Tests the life of full-screen ads: loading, showing, countdown, reward and closing. A test
 * builds its own rig, drives the SDK through it and steps the host, then compares the journal's
 * events with the SDK's state. Show and close requests take effect in a later step, so assertions
 * placed before a step check the state in between.
 */
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdSdkFullScreenTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the shared blackboard is reset before
    /// each one.
    /// </summary>
    public AdSdkFullScreenTests() => Blackboard.Reset();

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_raises_earned_before_closed()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        var session = rig.Open(rig.Sdk.Rewarded, "Shop");
        Assert.True(session.IsRewarded);
        // A rewarded ad can be closed from the start, at the cost of the reward; an interstitial
        // has to run its countdown first.
        Assert.True(session.CanClose);
        Assert.Equal("Shop", session.Ad.Placement);
        // Opening uses up the loaded ad, so the slot is empty while the ad is on screen.
        Assert.False(rig.Sdk.Rewarded.IsLoaded);

        rig.Host.RunUntil(() => session.RewardEarned, 600);
        // Earning the reward does not close the ad; it stays current until a close is requested
        // and a step has run.
        Assert.NotNull(rig.Sdk.CurrentAd);
        Assert.Equal(0, session.SecondsLeft);
        Assert.True(session.RequestClose());
        rig.Host.Step();

        Assert.Equal(new[] { "Rewarded.Loaded", "Rewarded.Opened", "Rewarded.Earned", "Rewarded.Closed" },
            rig.Journal.Events.Where(e => e.StartsWith("Rewarded", StringComparison.Ordinal)));
        Assert.Null(rig.Sdk.CurrentAd);
        Assert.False(rig.Sdk.IsCoveringGame);
    }

    [Fact]
    public void Closing_a_rewarded_ad_early_closes_it_without_a_reward_even_after_its_countdown_would_have_ended()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        var session = rig.Open(rig.Sdk.Rewarded);
        rig.Host.Advance(AdSdkRig.Quick.RewardedSeconds / 2f);
        Assert.True(session.SecondsLeft > 0);

        Assert.True(session.RequestClose());
        // The pump that takes the close may already be past the countdown's end: the close came first.
        rig.Host.Step(1, AdSdkRig.Quick.RewardedSeconds);

        Assert.False(session.RewardEarned);
        Assert.Contains("Rewarded.Closed", rig.Journal.Events);
        Assert.DoesNotContain("Rewarded.Earned", rig.Journal.Events);
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_countdown_and_never_pays()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        var session = rig.Open(rig.Sdk.Interstitial);
        Assert.True(rig.Sdk.IsCoveringGame);
        Assert.False(session.CanClose);
        // A refused request returns false and leaves nothing queued that would close the ad later,
        // as the next request is accepted only after the countdown.
        Assert.False(session.RequestClose());
        Assert.Equal((int)AdSdkRig.Quick.InterstitialSeconds, session.SecondsLeft);

        rig.Host.RunUntil(() => session.CanClose, 600);
        Assert.True(session.RequestClose());
        rig.Host.Step();

        // Skips the SDK's own initialised entry. The rest is not filtered by ad kind, so a stray
        // reward event would fail the comparison too.
        Assert.Equal(new[] { "Interstitial.Loaded", "Interstitial.Opened", "Interstitial.Closed" }, rig.Journal.Events.Skip(1));
    }

    [Fact]
    public void A_second_show_while_an_ad_is_on_screen_fails_to_open()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        rig.Load(rig.Sdk.Interstitial);
        rig.Load(rig.Sdk.Rewarded);

        // Both requests are made before the step and are handled in call order, so the
        // interstitial takes the screen.
        rig.Sdk.Interstitial.Show("First");
        rig.Sdk.Rewarded.Show("Second");
        rig.Host.Step();

        Assert.Equal(AdFormat.Interstitial, rig.Sdk.CurrentAd!.Format);
        Assert.Contains("Rewarded.OpenFailed:AdAlreadyShowing", rig.Journal.Events);
        // The refused show does not use up the rewarded ad, which can still be shown later.
        Assert.True(rig.Sdk.Rewarded.IsLoaded);
    }

    [Fact]
    public void Two_shows_of_one_loaded_ad_open_it_once_and_fail_the_other()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        rig.Load(rig.Sdk.Interstitial);

        rig.Sdk.Interstitial.Show("A");
        // Show only queues the request, so the ad still counts as loaded until the step.
        Assert.True(rig.Sdk.Interstitial.IsLoaded);
        rig.Sdk.Interstitial.Show("B");
        rig.Host.Step();

        // The first show has used up the only loaded ad by the time the second is handled. The
        // error is therefore AdNotReady, not the AdAlreadyShowing that a second loaded ad gets.
        Assert.Equal(new[] { "Interstitial.Opened", "Interstitial.OpenFailed:AdNotReady" },
            rig.Journal.Events.Where(e => e.Contains("Open", StringComparison.Ordinal)));
        Assert.Equal("A", rig.Sdk.CurrentAd!.Ad.Placement);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Calls_before_initialising_fail_in_a_later_frame(bool show)
    {
        using var rig = new AdSdkRig();
        if (show)
        {
            rig.Sdk.Interstitial.Show("Early");
        }
        else
        {
            rig.Sdk.Interstitial.Load();
        }

        // The failure must not be raised inside the call itself; it arrives with the next step.
        Assert.Empty(rig.Journal.Entries);
        rig.Host.Step();
        Assert.Equal(show ? "Interstitial.OpenFailed:NotInitialized" : "Interstitial.LoadFailed:NotInitialized",
            Assert.Single(rig.Journal.Events));
    }

    [Fact]
    public void Loading_while_loaded_or_loading_asks_for_nothing_more()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        rig.Sdk.Interstitial.Load();
        rig.Sdk.Interstitial.Load();
        rig.Host.RunUntil(() => rig.Sdk.Interstitial.IsLoaded, 600);
        // Taken once the ad is loaded, so any entry caused by the third Load would change the
        // count.
        var first = rig.Journal.Entries.Count;
        rig.Sdk.Interstitial.Load();
        rig.Host.Advance(1f);

        Assert.Equal(1, rig.Journal.Events.Count(e => e == "Interstitial.Loaded"));
        Assert.Equal(first, rig.Journal.Entries.Count);
        // Nothing may be left queued either, which the journal alone would not reveal.
        Assert.Equal(0, rig.Sdk.PendingCount);
    }

    [Fact]
    public void The_next_ad_can_load_while_one_is_on_screen_and_each_fill_is_a_new_ad()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        var fills = new List<AdInfo>();
        // Subscribed before the first load so that both fills are caught.
        rig.Sdk.Interstitial.Loaded += fills.Add;
        var session = rig.Open(rig.Sdk.Interstitial);

        rig.Load(rig.Sdk.Interstitial);

        Assert.True(rig.Sdk.Interstitial.IsLoaded);
        Assert.Same(session, rig.Sdk.CurrentAd);
        Assert.Equal(2, fills.Count);
        Assert.NotSame(fills[0], fills[1]);
        // The ad on screen keeps the fill it was opened with, even after a second one has loaded.
        Assert.Same(fills[0], session.Ad);
    }
}
