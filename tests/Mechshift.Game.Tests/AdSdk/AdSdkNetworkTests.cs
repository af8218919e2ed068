/*
 * Runs the ad SDK in a headless host under network conditions chosen through its settings: no
 * connection, certain failure, certain fill and a seeded mix. A test sets the conditions when it
 * builds the rig or replaces them on the running SDK, then steps the host until the simulated
 * latency has passed. Outcomes are read from the rig's event journal, from an ad's loaded flag or
 * from a handler on the view itself.
 */
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdSdkNetworkTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so this static reset runs before each one
    /// and keeps state from leaking between them.
    /// </summary>
    public AdSdkNetworkTests() => Blackboard.Reset();

    [Fact]
    public void Offline_initialising_fails_with_a_connection_error_and_a_later_try_starts_over()
    {
        using var rig = new AdSdkRig(AdSdkRig.Quick with { Offline = true });
        rig.Initialize();
        Assert.Equal(AdSdkState.Failed, rig.Sdk.State);
        Assert.Equal("Sdk.Initialized:False:NoConnection", Assert.Single(rig.Journal.Events));

        // The settings are replaced on the SDK that has just failed, so the second Initialize has
        // to leave the Failed state by itself.
        rig.Sdk.Settings = rig.Sdk.Settings with { Offline = false };
        rig.Initialize();
        Assert.True(rig.Sdk.IsInitialized);
        Assert.Equal("Sdk.Initialized:True:None", rig.Journal.Events.Last());
    }

    [Fact]
    public void Going_offline_after_initialising_fails_every_load_and_view()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        rig.Sdk.Settings = rig.Sdk.Settings with { Offline = true };
        AdError? bannerError = null;
        var banner = rig.Sdk.CreateBanner(BannerSize.Standard, AdPosition.Bottom);
        banner.LoadFailed += e => bannerError = e;

        rig.Sdk.Interstitial.Load();
        rig.Sdk.Rewarded.Load();
        banner.Load();
        // One second is ten times Quick's 0.1 s latency, so all three answers are in before the
        // checks.
        rig.Host.Advance(1f);

        Assert.Contains("Interstitial.LoadFailed:NoConnection", rig.Journal.Events);
        Assert.Contains("Rewarded.LoadFailed:NoConnection", rig.Journal.Events);
        Assert.Equal(AdErrorCode.NoConnection, bannerError?.Code);
        Assert.False(rig.Sdk.Interstitial.IsLoaded || rig.Sdk.Rewarded.IsLoaded || banner.IsLoaded);
    }

    [Theory]
    [InlineData(1f, 0)]
    [InlineData(0f, 20)]
    public void The_failure_rate_decides_the_fills(float failureRate, int expectedFills)
    {
        using var rig = new AdSdkRig(AdSdkRig.Quick with { FailureRate = failureRate });
        rig.Initialize();
        for (var i = 0; i < 20; i++)
        {
            rig.Load(rig.Sdk.Rewarded);
            if (rig.Sdk.Rewarded.IsLoaded)
            {
                // A filled ad is shown and closed before the next round, so every round starts
                // with an empty slot. With a failure rate of 0 that gives 20 fills and 20 - 20 = 0
                // failures.
                rig.Open(rig.Sdk.Rewarded).RequestClose();
                rig.Host.Step();
            }
        }

        Assert.Equal(expectedFills, rig.Journal.Events.Count(e => e == "Rewarded.Loaded"));
        Assert.Equal(20 - expectedFills, rig.Journal.Events.Count(e => e == "Rewarded.LoadFailed:NoFill"));
    }

    [Fact]
    public void A_partial_failure_rate_fails_some_loads_and_repeats_with_the_same_seed()
    {
        string Run()
        {
            using var rig = new AdSdkRig(AdSdkRig.Quick with { FailureRate = 0.5f, Seed = 7 });
            rig.Initialize();
            var outcomes = new System.Text.StringBuilder();
            for (var i = 0; i < 40; i++)
            {
                rig.Load(rig.Sdk.Interstitial);
                outcomes.Append(rig.Sdk.Interstitial.IsLoaded ? 'F' : '-');
                if (rig.Sdk.Interstitial.IsLoaded)
                {
                    rig.Sdk.Interstitial.Show("x");
                    rig.Host.Step();
                    // The condition itself asks to close and is repeated frame by frame until the
                    // ad agrees; the step after it delivers the closing.
                    rig.Host.RunUntil(() => rig.Sdk.CurrentAd!.RequestClose(), 600);
                    rig.Host.Step();
                }
            }

            return outcomes.ToString();
        }

        var first = Run();
        Assert.Contains('F', first);
        Assert.Contains('-', first);
        // The second run builds its own rig from seed 7, so an equal string of 40 outcomes shows
        // that chance comes from the seed alone.
        Assert.Equal(first, Run());
    }
}
