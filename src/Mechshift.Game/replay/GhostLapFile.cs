/*
 * Saves one ghost lap to disk and reads it back. Write and TryRead mirror each other: five plain
 * header bytes, then a deflate stream with the lap time, the splits and the samples, each list's
 * count ahead of its items. Nothing in the stream names its fields, so both methods must keep the
 * same order and widths. TryRead checks the header and both counts before relying on them.
 */
using System.IO.Compression;
using System.Numerics;

namespace Mechshift.Game.Replays;

/// <summary>
/// The ring course's best lap on disk, beside the recorded runs: "MSGL", a version, then the lap deflated. A file
/// that cannot be read is no ghost, never a failure.
/// </summary>
public static class GhostLapFile
{
    public const string FileName = "best-lap-rings.msghost";
    /// <summary>
    /// Written as the one byte after the magic, so it has to fit in 0 to 255.
    /// </summary>
    public const int FormatVersion = 1;
    private static readonly byte[] s_magic = "MSGL"u8.ToArray();

    public static void Write(string path, GhostLap lap)
    {
        // The full path gives a bare file name a parent too: the current directory.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var temporary = path + ".tmp";
        // This block must end before the move: the deflate stream writes its last data when
        // disposed, and the file has to be closed.
        using (var file = File.Create(temporary))
        {
            file.Write(s_magic);
            file.WriteByte(FormatVersion);
            using var deflate = new DeflateStream(file, CompressionLevel.Fastest);
            using var writer = new BinaryWriter(deflate);
            writer.Write(lap.LapSeconds);
            writer.Write(lap.Splits.Length);
            foreach (var split in lap.Splits)
            {
                writer.Write(split);
            }

            writer.Write(lap.Count);
            for (var i = 0; i < lap.Count; i++)
            {
                var p = lap.PositionAt(i);
                var r = lap.RotationAt(i);
                writer.Write(p.X);
                writer.Write(p.Y);
                writer.Write(p.Z);
                writer.Write(r.X);
                writer.Write(r.Y);
                writer.Write(r.Z);
                writer.Write(r.W);
                writer.Write(lap.FormAt(i));
            }
        }

        // The old lap is replaced only by a completely written one; a failure above leaves it as
        // it was, and the next Write overwrites the leftover temporary file.
        File.Move(temporary, path, overwrite: true);
    }

    /// <summary>The kept lap, or null when there is none or it cannot be read (<paramref name="problem"/> says why).
    /// </summary>
    public static GhostLap? TryRead(string path, out string? problem)
    {
        problem = null;
        // No file is the ordinary case of no lap yet, so problem stays null.
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            using var file = File.OpenRead(path);
            var head = new byte[5];
            if (file.ReadAtLeast(head, 5, throwOnEndOfStream: false) < 5 || !head.AsSpan(0, 4).SequenceEqual(s_magic))
            {
                problem = "not a lap of this game";
                return null;
            }

            if (head[4] > FormatVersion)
            {
                problem = "written by a newer version of the game";
                return null;
            }

            using var reader = new BinaryReader(new DeflateStream(file, CompressionMode.Decompress));
            var seconds = reader.ReadSingle();
            var rings = reader.ReadInt32();
            // Checked before the array is made, so a damaged count such as -1 or two billion ends
            // here instead of in an allocation.
            if (rings is < 0 or > 64 || !float.IsFinite(seconds))
            {
                problem = "damaged";
                return null;
            }

            var splits = new float[rings];
            for (var i = 0; i < rings; i++)
            {
                splits[i] = reader.ReadSingle();
            }

            var count = reader.ReadInt32();
            if (count is < 0 or > GhostLap.DefaultCapacity)
            {
                problem = "damaged";
                return null;
            }

            // An empty lap (count 0) still gets a capacity of 1.
            var lap = new GhostLap(Math.Max(count, 1), rings) { LapSeconds = seconds };
            Array.Copy(splits, lap.Splits, rings);
            for (var i = 0; i < count; i++)
            {
                var position = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                var rotation = new Quaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                lap.Add(position, rotation, reader.ReadByte());
            }

            return lap;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // A stream that ends early lands here too, as EndOfStreamException is an IOException.
            problem = $"damaged ({e.Message})";
            return null;
        }
    }
}
