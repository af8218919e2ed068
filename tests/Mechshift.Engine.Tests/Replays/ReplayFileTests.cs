/*
 * Checks that recordings survive a trip through the replay file format and that unusable files are
 * refused with ReplayFormatException. Sample builds a two-frame recording with InputFrameWriter,
 * Bytes writes it to memory, and ReplayFile.Read turns the bytes back into a Replay whose
 * OpenFrames gives back the input. Sample makes a new object on each call, so the comparisons work
 * by value. The refusal tests alter, shorten or replace the written bytes before reading them.
 */
using System.Numerics;
using Mechshift.Engine.Core;
using Mechshift.Engine.Input;
using Mechshift.Engine.Replays;
using Mechshift.Engine.Storage;

namespace Mechshift.Engine.Tests.Replays;

public sealed class ReplayFileTests
{
    private static Replay Sample()
    {
        var input = new InputState();
        var writer = new InputFrameWriter(256);
        // The first frame carries key, axis, button, mouse and touch state together, so that
        // reading it back exercises these kinds of input at once.
        input.SetKey(Key.W, true);
        input.SetAxis("Horizontal", -0.5f);
        input.SetButton("Fire1", true);
        input.MousePosition = new Vector2(640, 360);
        input.AddTouch(new Touch(0, new Vector2(10, 20), Vector2.One, TouchPhase.Began));
        writer.WriteFrame(input, 1f / 60f, 1280, 720);
        // Starts the second frame before changing the input, so that W counts as released in it
        // and Fire1, left down, as held rather than newly pressed.
        input.BeginFrame();
        input.ClearTouches();
        input.SetKey(Key.W, false);
        input.TypedText = "go";
        writer.WriteFrame(input, 1f / 30f, 1280, 720);
        return new Replay
        {
            GameVersion = "1.2.3",
            Scene = "Combat",
            Level = 4,
            Mode = 1,
            RecordedAt = DateTimeOffset.FromUnixTimeMilliseconds(1_800_000_000_000),
            Seed = -7,
            RandomState = 0xDEADBEEFCAFEUL,
            Clock = new RunClock(12, 3.5, 4.25, 1f, 0.02f, 1f / 3f, 0.005f),
            StoreRows = { ProgressRow.OfInt("PlayerCash", 900), ProgressRow.OfFloat("volume", 0.5f), ProgressRow.OfString("name", "ü") },
            SharedValues = { ProgressRow.OfInt("Changescene.levelnum", 4) },
            ServiceValues = { ProgressRow.OfString("ads.sessionStart", "12.345678901234567") },
            InputNames = new List<string>(writer.Names),
            Frames = writer.Written.ToArray(),
            FrameCount = writer.FrameCount,
            Checks = { new PoseCheck(1, 42u) },
            Ending = new ReplayEnding("won", 3, 1100, new Vector3(1, 2, 3), 0.05f),
            WonAtSeconds = 0.04f,
        };
    }

    private static string WriteTemporary(Replay replay)
    {
        // A fresh GUID in the name keeps tests running side by side from writing the same file.
        var path = Path.Combine(Path.GetTempPath(), $"mechshift-{Guid.NewGuid():N}{ReplayFile.Extension}");
        ReplayFile.Write(path, replay);
        return path;
    }

    private static byte[] Bytes(Replay replay)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(stream, replay);
        return stream.ToArray();
    }

    [Fact]
    public void A_recording_reads_back_whole_and_its_frames_give_back_the_input()
    {
        var read = ReplayFile.Read(new MemoryStream(Bytes(Sample())));

        Assert.Equal(("1.2.3", "Combat", 4, 1, -7, 0xDEADBEEFCAFEUL), (read.GameVersion, read.Scene, read.Level, read.Mode, read.Seed, read.RandomState));
        Assert.Equal(new RunClock(12, 3.5, 4.25, 1f, 0.02f, 1f / 3f, 0.005f), read.Clock);
        Assert.Equal(Sample().StoreRows, read.StoreRows);
        Assert.Equal(Sample().SharedValues, read.SharedValues);
        Assert.Equal(Sample().ServiceValues, read.ServiceValues);
        Assert.Equal(new ReplayEnding("won", 3, 1100, new Vector3(1, 2, 3), 0.05f), read.Ending);
        Assert.Equal(new PoseCheck(1, 42u), Assert.Single(read.Checks));
        Assert.Equal(0.04f, read.WonAtSeconds);
        // ReadListing takes a path, hence the file on disk; its result must equal the listing from
        // the full read.
        Assert.Equal(read.Listing, ReplayFile.ReadListing(WriteTemporary(Sample())));

        var frames = read.OpenFrames();
        var input = new InputState();
        Assert.Equal(1f / 60f, frames.ReadFrame(input, out var width, out var height));
        Assert.Equal((1280, 720), (width, height));
        Assert.True(input.GetKeyDown(Key.W) && input.GetKey(Key.W));
        Assert.True(input.GetButtonDown("Fire1"));
        Assert.Equal(-0.5f, input.GetAxis("Horizontal"));
        Assert.Equal(new Vector2(640, 360), input.MousePosition);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);

        // Reads into the same InputState on purpose: the key-up and held-button answers depend on
        // the state left by the frame before.
        Assert.Equal(1f / 30f, frames.ReadFrame(input, out _, out _));
        Assert.True(input.GetKeyUp(Key.W) && !input.GetKey(Key.W));
        Assert.True(input.GetButton("Fire1") && !input.GetButtonDown("Fire1"));
        Assert.Equal(0, input.TouchCount);
        Assert.Equal("go", input.TypedText);
        Assert.Equal(new Vector2(640, 360), input.MousePosition);
        Assert.True(frames.AtEnd);
    }

    [Fact]
    public void A_version_1_recording_from_before_the_services_values_still_reads_whole()
    {
        using var stream = new MemoryStream();
        // Version 1 does not carry ServiceValues, so the sample's one row is left out and the list
        // reads back empty.
        ReplayFile.Write(stream, Sample(), formatVersion: 1);

        var read = ReplayFile.Read(new MemoryStream(stream.ToArray()));

        Assert.Empty(read.ServiceValues);
        Assert.Equal(Sample().SharedValues, read.SharedValues);
        Assert.Equal(Sample().FrameCount, read.FrameCount);
        Assert.Equal(Sample().Ending, read.Ending);
    }

    [Fact]
    public void A_recording_from_a_newer_format_is_refused_as_newer()
    {
        var bytes = Bytes(Sample());
        // Byte 4 holds the format version. The rest is left as written, so this byte alone must
        // lead to the refusal.
        bytes[4] = ReplayFile.FormatVersion + 1;

        var refused = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(bytes)));

        Assert.True(refused.IsNewer);
        Assert.Contains("newer version", refused.Message);
    }

    /// <summary>
    /// A negative position counts back from the end, so -6 means the sixth byte from the end. The
    /// cut at 3 stops before the version byte at index 4, and the foreign case ignores its
    /// position.
    /// </summary>
    public static TheoryData<string, int> Damage => new()
    {
        { "flipped", 40 },
        { "flipped", -6 },
        { "cut", 30 },
        { "cut", 3 },
        { "foreign", 0 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_a_reason_never_a_crash(string damage, int at)
    {
        var bytes = Bytes(Sample());
        var offset = at < 0 ? bytes.Length + at : at;
        bytes = damage switch
        {
            "flipped" => Flip(bytes, offset),
            "cut" => bytes[..offset],
            _ => "PK\u0003\u0004 not ours"u8.ToArray(),
        };

        var refused = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(new MemoryStream(bytes)));

        // IsNewer must stay false so that damage is not mistaken for a file from a later format.
        Assert.False(refused.IsNewer);
        Assert.Matches("damaged|cut short|not a recording", refused.Message);
    }

    private static byte[] Flip(byte[] bytes, int offset)
    {
        // XOR with 0x10 turns over one bit, so the byte is sure to differ. The array is changed in
        // place and returned only so that the call fits the switch above.
        bytes[offset] ^= 0x10;
        return bytes;
    }
}
