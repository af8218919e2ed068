/*
 * Checks AdSdkSettings.TryParse, which turns a comma-separated list such as "offline,fail=0.25"
 * into settings. Accepted lists are compared value by value; refused ones must return false, and
 * the broadest refusal test also wants a reason and untouched defaults. No game or host is
 * started, so each case stands on its own string.
 */
using Mechshift.Kits.Ads;

namespace Mechshift.Game.Tests;

public class AdSdkSettingsParserTests
{
    public AdSdkSettingsParserTests() => Blackboard.Reset();

    /// <summary>
    /// An item left out keeps its default: "offline" alone still expects a failure rate of 0 and a
    /// latency of 1 second. Case and spaces around names and values do not matter.
    /// </summary>
    [Theory]
    [InlineData("offline", true, 0f, 1f)]
    [InlineData("fail=0.5", false, 0.5f, 1f)]
    [InlineData("latency=0.2", false, 0f, 0.2f)]
    [InlineData("latency=0.2,fail=1", false, 1f, 0.2f)]
    [InlineData(" OFFLINE , Fail = 0 ", true, 0f, 1f)]
    [InlineData("fail=1e-1,latency=0", false, 0.1f, 0f)]
    [InlineData("latency=600", false, 0f, 600f)]
    [InlineData("offline,fail=0.25,latency=3", true, 0.25f, 3f)]
    public void Reads_valid_lists(string value, bool offline, float failureRate, float latency)
    {
        // The parser's own error doubles as the failure message.
        Assert.True(AdSdkSettings.TryParse(value, out var settings, out var error), error);
        Assert.Null(error);
        Assert.Equal(offline, settings.Offline);
        Assert.Equal(failureRate, settings.FailureRate, 5);
        Assert.Equal(latency, settings.LatencySeconds, 5);
    }

    [Theory]
    [InlineData("cap=0", 0f)]
    [InlineData("cap=60", 60f)]
    [InlineData("latency=1, CAP = 3600", 3600f)]
    public void Reads_the_frequency_cap(string value, float cap)
    {
        Assert.True(AdSdkSettings.TryParse(value, out var settings, out var error), error);
        Assert.Equal(cap, settings.InterstitialCapSeconds, 5);
        // The grace follows the cap at two thirds: cap=60 gives 40, cap=3600 gives 2400.
        Assert.Equal(cap * 2f / 3f, settings.SessionGraceSeconds, 4);
    }

    [Theory]
    [InlineData("cap=-1")]
    [InlineData("cap=3601")]
    [InlineData("cap")]
    [InlineData("cap=1,cap=2")]
    public void Refuses_a_bad_cap(string value) => Assert.False(AdSdkSettings.TryParse(value, out _, out _));

    /// <summary>
    /// The rows just past a limit pin the ranges: 1.5 for the failure rate, 601 for the latency,
    /// where 600 is still accepted.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("online")]
    [InlineData("fail")]
    [InlineData("fail=")]
    [InlineData("fail=often")]
    [InlineData("fail=1.5")]
    [InlineData("fail=-0.1")]
    [InlineData("fail=NaN")]
    [InlineData("latency=-1")]
    [InlineData("latency=601")]
    [InlineData("latency=Infinity")]
    [InlineData("offline=1")]
    [InlineData("fail=0.5,fail=0.2")]
    [InlineData("offline,offline")]
    [InlineData("offline,,fail=0.1")]
    [InlineData("offline,")]
    [InlineData("fail=0,5")] // a decimal comma splits into an unknown item "5"
    [InlineData("latency=0.2;fail=1")]
    public void Refuses_anything_else_with_a_reason_and_the_defaults(string? value)
    {
        Assert.False(AdSdkSettings.TryParse(value, out var settings, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        // Compared by value, so "fail=0.5,fail=0.2" must not leak its first, valid item.
        Assert.Equal(new AdSdkSettings(), settings);
    }
}
