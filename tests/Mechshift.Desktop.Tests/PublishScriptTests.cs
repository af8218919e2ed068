/*
 * Runs scripts/publish.sh through bash with one set of arguments per case and checks the exit
 * code, a piece of the printed text and that no output folder was made. The cases cover arguments
 * the script must refuse with code 2, and --help, which must succeed with code 0.
 */
using System.Diagnostics;

namespace Mechshift.Desktop.Tests;

/// <summary>scripts/publish.sh refuses what it cannot build before it builds anything.</summary>
public sealed class PublishScriptTests
{
    [Theory]
    [InlineData(2, "unknown platform 'linux-arm64'", "linux-arm64")]
    [InlineData(2, "unknown option '--fast'", "--fast")]
    [InlineData(2, "--out needs a folder", "--out")]
    [InlineData(2, "--aot builds linux-x64 only (asked for win-x64)", "--aot", "win-x64")]
    [InlineData(2, "--aot builds linux-x64 only (asked for osx-arm64)", "--aot", "linux-x64", "osx-arm64")]
    [InlineData(0, "Platforms: linux-x64 win-x64 osx-x64 osx-arm64", "--help")]
    public void Bad_arguments_are_refused_with_a_reason_and_help_lists_the_platforms(int code, string text,
        params string[] args)
    {
        // A fresh name under the temp folder that nothing creates beforehand, so its existence
        // afterwards can only come from the script.
        var output = Path.Combine(Path.GetTempPath(), "mechshift-publish-args-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(PublishedBuild.FindRepositoryRoot(), "scripts", "publish.sh"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // The bare --out case must stay last on the command line to lack its value, so nothing is
        // appended there. The other cases get a folder to watch.
        if (!args.Contains("--out"))
        {
            start.ArgumentList.Add("--out");
            start.ArgumentList.Add(output);
        }

        using var process = Process.Start(start)!;
        // Both streams are joined, so the expected text counts whether the script prints it as
        // output or as an error.
        var said = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        Assert.True(process.WaitForExit(30_000), "publish.sh did not finish");

        Assert.Equal(code, process.ExitCode);
        Assert.Contains(text, said, StringComparison.Ordinal);
        Assert.False(Directory.Exists(output), "a refused run made its output folder");
    }
}
