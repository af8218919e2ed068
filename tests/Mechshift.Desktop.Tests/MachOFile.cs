using System.Buffers.Binary;

namespace Mechshift.Desktop.Tests;

/// <summary>Just enough of a 64-bit macOS binary: its processor, the oldest macOS it asks for, and whether it
/// carries a code signature and whether that signature is ad-hoc (no identity: what a build signs without a
/// certificate, and what Apple silicon needs at the least to run it).</summary>
internal sealed class MachOFile
{
    public const int Arm64 = 0x0100000C;
    public const int X64 = 0x01000007;

    private const uint Magic64 = 0xFEEDFACF;
    private const uint BuildVersionCommand = 0x32;
    private const uint VersionMinMacCommand = 0x24;
    private const uint CodeSignatureCommand = 0x1D;
    private const uint CodeDirectoryMagic = 0xFADE0C02;
    private const uint AdHocFlag = 0x2;

    public int Cpu { get; private init; }

    public Version? MinimumSystem { get; private init; }

    public bool Signed { get; private init; }

    public bool AdHoc { get; private init; }

    public static MachOFile Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        Assert.True(BinaryPrimitives.ReadUInt32LittleEndian(span) == Magic64, $"{path} is not a 64-bit Mach-O file");
        var cpu = BinaryPrimitives.ReadInt32LittleEndian(span[4..]);
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(span[16..]);
        Version? minimum = null;
        bool signed = false, adHoc = false;
        var offset = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(span[offset..]);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(offset + 4)..]);
            if (command == BuildVersionCommand)
            {
                minimum = Packed(BinaryPrimitives.ReadUInt32LittleEndian(span[(offset + 12)..]));
            }
            else if (command == VersionMinMacCommand)
            {
                minimum = Packed(BinaryPrimitives.ReadUInt32LittleEndian(span[(offset + 8)..]));
            }
            else if (command == CodeSignatureCommand)
            {
                signed = true;
                var blob = (int)BinaryPrimitives.ReadUInt32LittleEndian(span[(offset + 8)..]);
                adHoc = CodeDirectoryIsAdHoc(span[blob..]);
            }

            offset += size;
        }

        return new MachOFile { Cpu = cpu, MinimumSystem = minimum, Signed = signed, AdHoc = adHoc };
    }

    /// <summary>The signature is a big-endian super-blob indexing its parts; the code directory's flags say
    /// ad-hoc.</summary>
    private static bool CodeDirectoryIsAdHoc(ReadOnlySpan<byte> superBlob)
    {
        var count = BinaryPrimitives.ReadUInt32BigEndian(superBlob[8..]);
        for (var i = 0; i < count; i++)
        {
            var at = (int)BinaryPrimitives.ReadUInt32BigEndian(superBlob[(12 + i * 8 + 4)..]);
            if (BinaryPrimitives.ReadUInt32BigEndian(superBlob[at..]) == CodeDirectoryMagic)
            {
                return (BinaryPrimitives.ReadUInt32BigEndian(superBlob[(at + 12)..]) & AdHocFlag) != 0;
            }
        }

        return false;
    }

    private static Version Packed(uint value) => new((int)(value >> 16), (int)((value >> 8) & 0xFF), (int)(value & 0xFF));
}
