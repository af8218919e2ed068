/*
 * Fixes when the SDK's answers arrive. Calls queue their answers, and the host's frames deliver
 * them in a later frame than the call, once the latency has passed in real seconds. Most tests set
 * the latency to zero so that just the frame rule is left to measure, and compare frame numbers
 * from the journal. The others stop the game's clock or throw from a handler to show that the
 * queue still moves on.
 */
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdSdkTimingTests
{
    public AdSdkTimingTests() => Blackboard.Reset();

    // Guards against answering a request in the frame it was made when the asker's hook runs before the SDK's pump.
    [Fact]
    public void A_request_made_earlier_in_the_same_frame_is_answered_in_the_next_frame()
    {
        AdRequester? requester = null;
        // The requester's object is created before the SDK's, so its request is already waiting
        // when the SDK gets its turn in that frame. With zero latency, nothing but the frame rule
        // holds the answer back.
        using var rig = new AdSdkRig(AdSdkRig.Quick with { LatencySeconds = 0f },
            buildFirst: scene => requester = scene.CreateObject("Requester").Add<AdRequester>());
        rig.Initialize();

        requester!.Request = sdk => sdk.Interstitial.Load();
        rig.Host.RunUntil(() => rig.Sdk.Interstitial.IsLoaded, 10);

        Assert.Equal(requester.RequestFrame + 1, rig.Journal.FrameOf("Interstitial.Loaded"));
    }

    [Fact]
    public void Every_answer_comes_in_a_later_frame_than_its_call()
    {
        using var rig = new AdSdkRig(AdSdkRig.Quick with { LatencySeconds = 0f, RewardedSeconds = 0f });
        var callFrame = rig.Frame;
        rig.Sdk.Initialize();
        rig.Host.Step();
        Assert.Equal(callFrame + 1, rig.Journal.FrameOf("Sdk.Initialized:True:None"));

        callFrame = rig.Frame;
        rig.Sdk.Rewarded.Load();
        rig.Sdk.Rewarded.Show("Early");
        // The journal still holds just the Initialized entry, so neither Load nor Show has raised
        // anything inside the call.
        Assert.Single(rig.Journal.Entries);
        rig.Host.Step();
        // Show was called before the fill had arrived, yet one step brings the fill, the opening
        // and the reward in that order, the reward because its countdown is 0 s. Skip(1) passes
        // over the Initialized entry.
        Assert.Equal(new[] { "Rewarded.Loaded", "Rewarded.Opened", "Rewarded.Earned" }, rig.Journal.Events.Skip(1));
        Assert.All(rig.Journal.Entries.Skip(1), e => Assert.Equal(callFrame + 1, e.Frame));

        Assert.True(rig.Sdk.CurrentAd!.RequestClose());
        callFrame = rig.Frame;
        rig.Host.Step();
        Assert.Equal(callFrame + 1, rig.Journal.FrameOf("Rewarded.Closed"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Loads_take_the_latency_in_real_seconds_whatever_the_time_scale(float timeScale)
    {
        using var rig = new AdSdkRig(AdSdkRig.Quick with { LatencySeconds = 1f });
        rig.Initialize();
        rig.Host.Game.Time.TimeScale = timeScale;

        rig.Sdk.Interstitial.Load();
        // Nine frames of 0.1 s leave the 1 s load unfinished, and the tenth, below, completes it.
        // The result has to be the same with the time scale at 0.
        rig.Host.Advance(0.9f, 0.1f);
        Assert.False(rig.Sdk.Interstitial.IsLoaded);
        Assert.True(rig.Sdk.Interstitial.IsLoading);

        rig.Host.Step(1, 0.1f);
        Assert.True(rig.Sdk.Interstitial.IsLoaded);
    }

    [Fact]
    public void Ads_count_down_and_close_while_the_game_is_paused()
    {
        using var rig = new AdSdkRig();
        rig.Initialize();
        rig.Host.Game.Time.TimeScale = 0f;
        var frozenAt = rig.Host.Game.Time.Time;

        var session = rig.Open(rig.Sdk.Rewarded);
        // Runs 0.1 s past the 2 s countdown, while the game's own clock must not move at all.
        rig.Host.Advance(AdSdkRig.Quick.RewardedSeconds + 0.1f);
        Assert.True(session.RewardEarned);
        Assert.True(session.RequestClose());
        rig.Host.Step();

        Assert.Null(rig.Sdk.CurrentAd);
        Assert.Equal(frozenAt, rig.Host.Game.Time.Time);
    }

    // Guards against losing the other answers of a frame when one of the game's handlers throws.
    [Fact]
    public void A_throwing_handler_leaves_the_remaining_answers_for_the_next_frame()
    {
        using var rig = new AdSdkRig(AdSdkRig.Quick with { LatencySeconds = 0f });
        rig.Initialize();
        var fail = true;
        rig.Sdk.Interstitial.Loaded += _ =>
        {
            if (fail)
            {
                // Cleared before the throw, so the handler fails just once and the next step can
                // run through.
                fail = false;
                throw new InvalidOperationException("handler fault");
            }
        };

        rig.Sdk.Interstitial.Load();
        rig.Sdk.Rewarded.Load();
        // Both answers are due in this step. The exception from the first reaches the caller, and
        // the rewarded answer stays queued.
        Assert.Throws<InvalidOperationException>(() => rig.Host.Step());
        Assert.DoesNotContain("Rewarded.Loaded", rig.Journal.Events);

        rig.Host.Step();
        Assert.Contains("Rewarded.Loaded", rig.Journal.Events);
        // The answer whose handler threw counts as delivered and is not raised a second time.
        Assert.Equal(1, rig.Journal.Events.Count(e => e == "Interstitial.Loaded"));
    }
}
