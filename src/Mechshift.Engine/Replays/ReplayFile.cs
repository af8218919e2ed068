/*
 * Packs a run into two blocks, a plain listing and a deflated body, and unpacks them again.
 * Writing builds both blocks in memory first, because their lengths go ahead of them and the
 * checksum covers both. Reading goes through ReadParts, which checks the header, lengths and
 * checksum before anything is parsed; a full read then inflates the body, while a listing read
 * stops at the first block. Fields carry no tags, so each write method and its read counterpart
 * must keep the same order, and a change of layout needs a new format version.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Mechshift.Engine.Core;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Replays;

/// <summary>
/// The recording's file: "MSRP", the format's version, a short listing (what a list of runs shows) and then the
/// run itself deflated, with a checksum over listing and body so a damaged file is refused before it is played.
/// Every number is little-endian. A file from a newer format, cut short or damaged is refused with a
/// <see cref="ReplayFormatException"/> that says which.
/// </summary>
public static class ReplayFile
{
    /// <summary>The version this game writes and the newest it reads. 2 added the services' values (a version 1
    /// recording plays with none).</summary>
    public const int FormatVersion = 2;

    public const string Extension = ".msreplay";

    /// <summary>
    /// Four bytes without a length prefix or terminator; ReadParts reads exactly that many to
    /// compare.
    /// </summary>
    private static readonly byte[] s_magic = "MSRP"u8.ToArray();

    // Far above any real run (an hour of frames is a few MiB); a damaged length must not make the reader ask for more.
    private const int MaxBodyBytes = 64 << 20;
    /// <summary>
    /// Bounds the inflated size separately, since a small deflated block can expand to far more
    /// than its own length.
    /// </summary>
    private const int MaxUnpackedBytes = 256 << 20;

    public static void Write(string path, Replay replay)
    {
        // The full path is taken first so that a bare file name still yields a directory, the
        // current one.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // Written beside and moved over, so a crash mid-write never leaves half a recording under the real name.
        var temporary = path + ".tmp";
        // The block closes the stream before the move, so all bytes are flushed and the file is no
        // longer held open when it is renamed.
        using (var stream = File.Create(temporary))
        {
            Write(stream, replay);
        }

        File.Move(temporary, path, overwrite: true);
    }

    public static void Write(Stream stream, Replay replay) => Write(stream, replay, FormatVersion);

    /// <summary>Writes an older format version (what an earlier game wrote), for the reader's tests.</summary>
    internal static void Write(Stream stream, Replay replay, int formatVersion)
    {
        // Both blocks are built in memory so their lengths are known up front; the target stream
        // is then written straight through and need not support seeking.
        var listing = new MemoryStream();
        using (var writer = new BinaryWriter(listing, Encoding.UTF8, leaveOpen: true))
        {
            WriteListing(writer, replay.Listing);
        }

        var body = new MemoryStream();
        // Disposal runs in reverse: the writer flushes into the deflater, then the deflater emits
        // its final bytes. Only after this block is the body's length complete, and leaveOpen
        // keeps the memory stream usable.
        using (var deflate = new DeflateStream(body, CompressionLevel.Fastest, leaveOpen: true))
        using (var writer = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            WriteBody(writer, replay, formatVersion);
        }

        using var output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        output.Write(s_magic);
        output.Write((ushort)formatVersion);
        output.Write((int)listing.Length);
        // GetBuffer returns the whole backing array without a copy, and that array is usually
        // longer than the data, so every use is cut to Length.
        output.Write(listing.GetBuffer(), 0, (int)listing.Length);
        output.Write((int)body.Length);
        output.Write(body.GetBuffer(), 0, (int)body.Length);
        // Taken over the deflated bytes as stored, so a reader can verify the file without
        // inflating it. The magic, version and lengths are not covered.
        output.Write(Checksum(listing.GetBuffer().AsSpan(0, (int)listing.Length),
            body.GetBuffer().AsSpan(0, (int)body.Length)));
    }

    /// <summary>The whole run; refuses a file it cannot play.</summary>
    public static Replay Read(string path)
    {
        using var stream = OpenForReading(path);
        return Read(stream);
    }

    /// <summary>
    /// Everything runs inside Guard, so a failure while parsing or inflating surfaces as a
    /// ReplayFormatException.
    /// </summary>
    public static Replay Read(Stream stream) => Guard(() =>
    {
        var (version, listingBytes, bodyBytes) = ReadParts(stream);
        var listing = ParseListing(listingBytes);
        using var unpacked = new MemoryStream();
        using (var deflate = new DeflateStream(new MemoryStream(bodyBytes), CompressionMode.Decompress))
        {
            var chunk = new byte[81920];
            int read;
            while ((read = deflate.Read(chunk, 0, chunk.Length)) > 0)
            {
                // Tested before the chunk is stored, so memory use stops at the limit whatever the
                // deflated data expands to.
                if (unpacked.Length + read > MaxUnpackedBytes)
                {
                    throw new ReplayFormatException("the recording unpacks to more than any run holds");
                }

                unpacked.Write(chunk, 0, read);
            }
        }

        // The copy left the position at the end; parsing has to start from the front.
        unpacked.Position = 0;
        using var reader = new BinaryReader(unpacked, Encoding.UTF8);
        var replay = ReadBody(reader, listing, version);
        // Leftover bytes mean the body's layout and the reader disagree, so the run is refused
        // even though every field parsed.
        if (unpacked.Position != unpacked.Length)
        {
            throw new ReplayFormatException("the recording has bytes past its end");
        }

        return replay;
    });

    /// <summary>Only the listing (scene, level, date, outcome, length): for a list of kept runs.</summary>
    public static ReplayListing ReadListing(string path)
    {
        using var stream = OpenForReading(path);
        // The body is still read, because the checksum needs it, but it is never inflated.
        return Guard(() => ParseListing(ReadParts(stream).Listing));
    }

    /// <summary>
    /// Opening happens outside Guard, so a missing or locked file is reported as unreadable rather
    /// than as damaged.
    /// </summary>
    private static FileStream OpenForReading(string path)
    {
        try
        {
            return File.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"the file cannot be read ({e.Message})");
        }
    }

    /// <summary>
    /// Turns the exceptions that bad data provokes in the readers into one type. A
    /// ReplayFormatException thrown inside is not in the filter, so it passes through with its own
    /// message and IsNewer flag intact.
    /// </summary>
    private static T Guard<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException
                                      or FormatException or OverflowException or ArgumentException
                                      or DecoderFallbackException)
        {
            throw new ReplayFormatException($"the recording is damaged ({e.Message})");
        }
    }

    /// <summary>
    /// Leaves the stream open for its owner and returns the body still deflated.
    /// </summary>
    private static (int Version, byte[] Listing, byte[] Body) ReadParts(Stream stream)
    {
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        // ReadBytes gives back fewer bytes at the end of the stream instead of throwing, hence the
        // length test before the comparison.
        var magic = reader.ReadBytes(4);
        if (magic.Length < 4 || !magic.AsSpan().SequenceEqual(s_magic))
        {
            throw new ReplayFormatException("the file is not a recording of this game");
        }

        var version = reader.ReadUInt16();
        // Decided before any block is read: a later format may lay out the rest differently, and
        // should be reported as newer, not as damaged.
        if (version > FormatVersion)
        {
            throw new ReplayFormatException(
                $"the recording was made by a newer version of the game (format {version}; this one reads up to " +
                $"{FormatVersion})", newer: true);
        }

        if (version < 1)
        {
            throw new ReplayFormatException($"the recording has an unknown format ({version})");
        }

        var listing = ReadBlock(reader);
        var body = ReadBlock(reader);
        var checksum = reader.ReadUInt32();
        if (checksum != Checksum(listing, body))
        {
            throw new ReplayFormatException("the recording is damaged (its checksum does not match)");
        }

        return (version, listing, body);
    }

    /// <summary>
    /// The length is checked before ReadBytes is asked for that many bytes, and a short result
    /// means the file ended inside the block.
    /// </summary>
    private static byte[] ReadBlock(BinaryReader reader)
    {
        var length = reader.ReadInt32();
        if (length < 0 || length > MaxBodyBytes)
        {
            throw new ReplayFormatException("the recording is damaged (a part has an impossible length)");
        }

        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new ReplayFormatException("the recording is cut short");
        }

        return bytes;
    }

    /// <summary>
    /// ParseListing reads these fields back in this order. The date is kept as Unix milliseconds,
    /// so finer ticks and the original offset are lost and it comes back in UTC.
    /// </summary>
    private static void WriteListing(BinaryWriter writer, ReplayListing listing)
    {
        writer.Write(listing.GameVersion);
        writer.Write(listing.Scene);
        writer.Write(listing.Level);
        writer.Write(listing.Mode);
        writer.Write(listing.RecordedAt.ToUnixTimeMilliseconds());
        writer.Write(listing.Outcome);
        writer.Write(listing.Seconds);
        writer.Write(listing.FrameCount);
        writer.Write(listing.WonAtSeconds);
    }

    private static ReplayListing ParseListing(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        // C# evaluates arguments left to right, so the order of these reads is the order in the
        // file.
        return new ReplayListing(reader.ReadString(), reader.ReadString(), reader.ReadInt32(), reader.ReadInt32(),
            DateTimeOffset.FromUnixTimeMilliseconds(reader.ReadInt64()), reader.ReadString(), reader.ReadSingle(),
            reader.ReadInt32(), reader.ReadSingle());
    }

    /// <summary>
    /// Leaves out what the listing already holds, including the ending's outcome and seconds;
    /// ReadBody takes those from the listing.
    /// </summary>
    private static void WriteBody(BinaryWriter writer, Replay replay, int formatVersion)
    {
        writer.Write(replay.Seed);
        writer.Write(replay.RandomState);
        var clock = replay.Clock;
        writer.Write(clock.FrameCount);
        writer.Write(clock.TimeExact);
        writer.Write(clock.RealTimeExact);
        writer.Write(clock.TimeScale);
        writer.Write(clock.FixedDeltaTime);
        writer.Write(clock.MaximumDeltaTime);
        writer.Write(clock.PhysicsOwed);
        writer.Write(replay.StartsBetweenFrames);
        WriteRows(writer, replay.StoreRows);
        WriteRows(writer, replay.SharedValues);
        // Version 1 has no such rows; writing them would shift every field after them for a reader
        // of that version.
        if (formatVersion >= 2)
        {
            WriteRows(writer, replay.ServiceValues);
        }

        writer.Write(replay.InputNames.Count);
        foreach (var name in replay.InputNames)
        {
            writer.Write(name);
        }

        writer.Write(replay.FrameCount);
        writer.Write(replay.Frames.Length);
        writer.Write(replay.Frames);
        writer.Write(replay.Checks.Count);
        foreach (var check in replay.Checks)
        {
            writer.Write(check.Frame);
            writer.Write(check.Checksum);
        }

        var ending = replay.Ending;
        writer.Write(ending.Kills);
        writer.Write(ending.Cash);
        writer.Write(ending.Position.X);
        writer.Write(ending.Position.Y);
        writer.Write(ending.Position.Z);
    }

    private static Replay ReadBody(BinaryReader reader, ReplayListing listing, int version)
    {
        // Initializers run in written order, so the lines that call the reader must stay in the
        // order WriteBody uses. The ones taken from the listing consume nothing.
        var replay = new Replay
        {
            GameVersion = listing.GameVersion,
            Scene = listing.Scene,
            Level = listing.Level,
            Mode = listing.Mode,
            RecordedAt = listing.RecordedAt,
            WonAtSeconds = listing.WonAtSeconds,
            Seed = reader.ReadInt32(),
            RandomState = reader.ReadUInt64(),
            Clock = new RunClock(reader.ReadInt64(), reader.ReadDouble(), reader.ReadDouble(), reader.ReadSingle(),
                reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
            StartsBetweenFrames = reader.ReadBoolean(),
            StoreRows = ReadRows(reader),
            SharedValues = ReadRows(reader),
        };
        // For version 1 the list keeps its empty default.
        if (version >= 2)
        {
            replay.ServiceValues = ReadRows(reader);
        }

        var names = Count(reader, 1 << 16);
        for (var i = 0; i < names; i++)
        {
            replay.InputNames.Add(reader.ReadString());
        }

        replay.FrameCount = Count(reader, int.MaxValue);
        var frameBytes = Count(reader, MaxUnpackedBytes);
        replay.Frames = reader.ReadBytes(frameBytes);
        // The frame count is stored in both blocks, and the two must agree.
        if (replay.Frames.Length != frameBytes || replay.FrameCount != listing.FrameCount)
        {
            throw new ReplayFormatException("the recording is cut short");
        }

        // Bounded by the frame count plus one: a run of 600 frames may hold at most 601 checks.
        var checks = Count(reader, replay.FrameCount + 1);
        for (var i = 0; i < checks; i++)
        {
            replay.Checks.Add(new PoseCheck(reader.ReadInt32(), reader.ReadUInt32()));
        }

        var kills = reader.ReadInt32();
        var cash = reader.ReadInt32();
        var position = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        // The ending is put together from both blocks: outcome and seconds from the listing, the
        // rest from the body.
        replay.Ending = new ReplayEnding(listing.Outcome, kills, cash, position, listing.Seconds);
        return replay;
    }

    /// <summary>
    /// Each row is its key, one byte for the kind, then a value whose form depends on that kind.
    /// ReadRows needs the kind first to know what to read next.
    /// </summary>
    private static void WriteRows(BinaryWriter writer, List<ProgressRow> rows)
    {
        writer.Write(rows.Count);
        foreach (var row in rows)
        {
            writer.Write(row.Key);
            writer.Write((byte)row.Kind);
            switch (row.Kind)
            {
                case ProgressRowKind.Int:
                    writer.Write(row.IntValue);
                    break;
                case ProgressRowKind.Float:
                    writer.Write(row.FloatValue);
                    break;
                default:
                    writer.Write(row.Text);
                    break;
            }
        }
    }

    private static List<ProgressRow> ReadRows(BinaryReader reader)
    {
        var count = Count(reader, 1 << 20);
        // The initial capacity is capped so that a false count, which may be as high as 1,048,576,
        // does not reserve memory before any row has been read.
        var rows = new List<ProgressRow>(Math.Min(count, 1024));
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            var kind = (ProgressRowKind)reader.ReadByte();
            // An unknown kind has to stop the read: the size of its value is not known, so the
            // next row could not be found.
            rows.Add(kind switch
            {
                ProgressRowKind.Int => ProgressRow.OfInt(key, reader.ReadInt32()),
                ProgressRowKind.Float => ProgressRow.OfFloat(key, reader.ReadSingle()),
                ProgressRowKind.String => ProgressRow.OfString(key, reader.ReadString()),
                _ => throw new ReplayFormatException("the recording is damaged (a stored value of an unknown kind)"),
            });
        }

        return rows;
    }

    /// <summary>
    /// Reads a length or count and refuses it before a caller loops or allocates by it; zero and
    /// max itself are accepted.
    /// </summary>
    private static int Count(BinaryReader reader, int max)
    {
        var count = reader.ReadInt32();
        if (count < 0 || count > max)
        {
            throw new ReplayFormatException("the recording is damaged (an impossible count)");
        }

        return count;
    }

    // FNV-1a over both parts: not for security, only so a flipped bit or a cut file is caught before playing.
    private static uint Checksum(ReadOnlySpan<byte> listing, ReadOnlySpan<byte> body)
    {
        var hash = 2166136261u;
        // The hash runs on from the listing into the body as one sequence, so swapping the
        // arguments changes the result. Writer and reader must both pass the listing first.
        foreach (var b in listing)
        {
            hash = (hash ^ b) * 16777619u;
        }

        foreach (var b in body)
        {
            hash = (hash ^ b) * 16777619u;
        }

        return hash;
    }
}
