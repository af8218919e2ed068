/*
 * Parses argument arrays and checks the outcome: accepted input gives options and a null error,
 * refused input gives null options and a readable message.
 */
using Mechshift.Desktop;

namespace Mechshift.Desktop.Tests;

public class AdsAndVerboseOptionTests
{
    [Fact]
    public void Ads_settings_and_verbose_are_read()
    {
        var options = CommandLine.Parse(new[] { "--ads", "offline,latency=0.2", "--verbose" }, out var error);
        Assert.Null(error);
        Assert.True(options!.Ads!.Offline);
        Assert.Equal(0.2f, options.Ads.LatencySeconds, 4);
        Assert.True(options.Verbose);

        // An empty command line still parses; Ads stays null when not asked for.
        var defaults = CommandLine.Parse(Array.Empty<string>(), out _)!;
        Assert.Null(defaults.Ads);
        Assert.False(defaults.Verbose);
    }

    /// <summary>
    /// Each row's strings are gathered into args, so the lone "--ads" tests a missing value.
    /// </summary>
    [Theory]
    [InlineData("--ads", "fail=2")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--ads")]
    [InlineData("--verbose=yes")]
    public void Bad_ads_settings_or_a_valued_verbose_are_refused(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
