using System.Diagnostics;

namespace Mechshift.Engine.Tests.Storage;

/// <summary>Makes a named pipe with the system's mkfifo: a file nothing will ever write to.</summary>
internal static class NamedPipe
{
    public static void Make(string path)
    {
        var start = new ProcessStartInfo("mkfifo") { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(path);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
    }

    /// <summary>Runs <paramref name="action"/> on its own thread and fails, rather than hanging the run, when it is
    /// still waiting after <paramref name="seconds"/> (a thread blocked opening a pipe cannot be woken).</summary>
    public static void MustReturn(Action action, int seconds = 20)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }) { IsBackground = true };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(seconds)), "it waited on the pipe");
        if (failure is not null)
        {
            throw new InvalidOperationException("the action failed", failure);
        }
    }
}
