using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

/// <summary>A fresh SDK given another's captured state goes on exactly as that one does: what a replayed run needs
/// to meet the same ads.</summary>
public class AdSdkSnapshotTests
{
    public AdSdkSnapshotTests() => Blackboard.Reset();

    [Fact]
    public void A_restored_sdk_goes_on_frame_for_frame_as_the_captured_one()
    {
        var settings = AdSdkRig.Quick with { FailureRate = 0.5f, InterstitialCapSeconds = 30f, Seed = 3 };
        using var first = new AdSdkRig(settings);
        first.Initialize();
        // Fills and failures draw from the seeded sequence; a rewarded ad ends up on screen, its countdown running.
        while (!first.Sdk.Rewarded.IsLoaded)
        {
            first.Load(first.Sdk.Rewarded);
        }

        first.Open(first.Sdk.Rewarded);
        first.Host.Step(3);
        first.Sdk.Interstitial.Load();
        var snapshot = first.Sdk.Capture();
        Assert.True(snapshot.FailureDraws > 0 || snapshot.Rewarded.Fills > 0);
        Assert.NotNull(snapshot.OnScreen);
        Assert.NotNull(snapshot.Interstitial.LoadDue);

        using var second = new AdSdkRig();
        second.Host.Game.RestoreClock(first.Host.Game.CaptureClock());
        second.Sdk.Restore(snapshot);
        Assert.Equal(snapshot, second.Sdk.Capture());

        first.Journal.Clear();
        second.Journal.Clear();
        foreach (var rig in new[] { first, second })
        {
            rig.Host.Step(150);
            for (var i = 0; i < 6; i++)
            {
                rig.Sdk.Rewarded.Load();
                rig.Host.Step(5);
            }
        }

        Assert.Contains("Rewarded.Earned", first.Journal.Events);
        Assert.Contains(first.Journal.Events, e => e.StartsWith("Interstitial.Load", StringComparison.Ordinal));
        Assert.Equal(first.Journal.Entries, second.Journal.Entries);
        Assert.Equal(first.Sdk.Capture(), second.Sdk.Capture());
    }

    [Fact]
    public void Only_a_fresh_sdk_takes_a_captured_state()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();

        Assert.Throws<InvalidOperationException>(() => rig.Sdk.Restore(rig.Sdk.Capture()));
    }
}
