using System.Diagnostics;
using System.IO.Compression;

namespace Mechshift.Desktop.Tests;

/// <summary>Runs scripts/publish.sh for one platform into a temporary folder and unpacks the archive it made, so
/// the tests see what a player downloads; only the unpacked archive is kept.</summary>
internal static class PublishedArchive
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(15);

    /// <summary>The unpacked build folder, Mechshift-VERSION-PLATFORM inside <paramref name="temp"/>.</summary>
    public static string Make(string repositoryRoot, string platform, string temp)
    {
        var output = Path.Combine(temp, "out");
        Run("bash", [Path.Combine(repositoryRoot, "scripts", "publish.sh"), "--out", output, platform], PublishTimeout);
        var name = $"Mechshift-{PublishedBuild.ReadVersion(repositoryRoot)}-{platform}";
        var unpacked = Path.Combine(temp, "unpacked");
        Directory.CreateDirectory(unpacked);
        var zip = Path.Combine(output, name + ".zip");
        var tarball = Path.Combine(output, name + ".tar.gz");
        if (platform.StartsWith("win", StringComparison.Ordinal))
        {
            Assert.True(File.Exists(zip), $"publish.sh made no {zip}");
            ZipFile.ExtractToDirectory(zip, unpacked);
        }
        else
        {
            Assert.True(File.Exists(tarball), $"publish.sh made no {tarball}");
            // tar keeps the modes the archive holds (the executable bit).
            Run("tar", ["-xzf", tarball, "-C", unpacked], TimeSpan.FromMinutes(2));
        }

        // The tests must not lean on anything publish.sh left beside the archive.
        Directory.Delete(output, recursive: true);
        return Path.Combine(unpacked, name);
    }

    private static void Run(string program, string[] args, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // No build server or reused build nodes outliving the test run.
        start.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        start.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{program} {string.Join(' ', args)} did not finish within {timeout}.");
        }

        process.WaitForExit();
        Assert.True(process.ExitCode == 0,
            $"{program} {string.Join(' ', args)} failed ({process.ExitCode}):\n{stdout.Result}\n{stderr.Result}");
    }
}
