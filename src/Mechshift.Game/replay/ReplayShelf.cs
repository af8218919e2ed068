using System.Globalization;
using Mechshift.Engine.Replays;

namespace Mechshift.Game.Replays;

/// <summary>
/// The replays folder beside the saves: the last <see cref="Limit"/> runs ("run-TIME-SCENE.msreplay", oldest
/// removed first) and, apart from them, each won level's fastest run ("best-SCENE-mMODE-lLEVEL.msreplay").
/// </summary>
public sealed class ReplayShelf
{
    public const string FolderName = "replays";
    public const int Limit = 20;
    private const string RunPrefix = "run-";
    private const string BestPrefix = "best-";

    public ReplayShelf(string dataDirectory)
        : this(dataDirectory, FolderName)
    {
    }

    private ReplayShelf(string parent, string folder)
    {
        Folder = Path.Combine(parent, folder);
    }

    /// <summary>The shelf of a replays folder named directly.</summary>
    public static ReplayShelf InFolder(string folder) => new(folder, "");

    public string Folder { get; }

    /// <summary>Where a run starting now is written when it ends (its name is known from the start, so a failure's
    /// log line can name it).</summary>
    public string NameRun(DateTimeOffset startedAt, string scene, int level, int mode)
    {
        var stamp = startedAt.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var baseName = $"{RunPrefix}{stamp}-{scene}-m{mode}-l{level}";
        var path = Path.Combine(Folder, baseName + ReplayFile.Extension);
        for (var n = 2; File.Exists(path); n++)
        {
            path = Path.Combine(Folder, $"{baseName}-{n}{ReplayFile.Extension}");
        }

        return path;
    }

    public string BestPath(string scene, int level, int mode) =>
        Path.Combine(Folder, $"{BestPrefix}{scene}-m{mode}-l{level}{ReplayFile.Extension}");

    /// <summary>Writes a finished run, keeps it as its level's best when it was won sooner than the best so far, and
    /// removes the oldest runs past the limit.</summary>
    public void Keep(string path, Replay replay)
    {
        ReplayFile.Write(path, replay);
        if (replay.Ending.Outcome == RunEndings.Won)
        {
            var best = BestPath(replay.Scene, replay.Level, replay.Mode);
            if (!File.Exists(best) || Faster(replay, best))
            {
                File.Copy(path, best, overwrite: true);
            }
        }

        Prune();
    }

    /// <summary>Every kept run: the bests, then the last runs, newest first; a file that cannot be read is left out.
    /// </summary>
    public List<KeptReplay> List()
    {
        var kept = new List<KeptReplay>();
        if (!Directory.Exists(Folder))
        {
            return kept;
        }

        foreach (var path in Directory.GetFiles(Folder, "*" + ReplayFile.Extension))
        {
            var name = Path.GetFileName(path);
            if (!name.StartsWith(RunPrefix, StringComparison.Ordinal) &&
                !name.StartsWith(BestPrefix, StringComparison.Ordinal))
            {
                continue;
            }

            try
            {
                kept.Add(new KeptReplay(path, ReplayFile.ReadListing(path), name.StartsWith(BestPrefix, StringComparison.Ordinal)));
            }
            catch (ReplayFormatException)
            {
            }
        }

        // The levels' bests first, then the last runs; newest first in each.
        kept.Sort((a, b) => a.IsBest != b.IsBest ? (a.IsBest ? -1 : 1) : b.Listing.RecordedAt.CompareTo(a.Listing.RecordedAt));
        return kept;
    }

    public void Delete(string path)
    {
        if (Path.GetDirectoryName(Path.GetFullPath(path)) == Path.GetFullPath(Folder) && File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private void Prune()
    {
        var runs = Directory.GetFiles(Folder, RunPrefix + "*" + ReplayFile.Extension);
        if (runs.Length <= Limit)
        {
            return;
        }

        // The time stamp leads the name, so name order is age order.
        Array.Sort(runs, StringComparer.Ordinal);
        for (var i = 0; i < runs.Length - Limit; i++)
        {
            File.Delete(runs[i]);
        }
    }

    // Recordings that do not say when they were won count their whole length.
    private static float WonAt(ReplayListing listing) => listing.WonAtSeconds > 0f ? listing.WonAtSeconds : listing.Seconds;

    private static bool Faster(Replay replay, string bestPath)
    {
        try
        {
            var best = ReplayFile.ReadListing(bestPath);
            return best.Outcome != RunEndings.Won || WonAt(replay.Listing) < WonAt(best);
        }
        catch (ReplayFormatException)
        {
            return true;
        }
    }
}
