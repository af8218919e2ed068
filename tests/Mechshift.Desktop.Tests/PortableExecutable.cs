/*
 * Parses a Windows executable's bytes without loading it. Read follows offsets from the DOS header
 * to the PE, optional and section headers, then lists the top level of the resource tree. A wrong
 * signature fails the calling test through Assert.
 */
namespace Mechshift.Desktop.Tests;

/// <summary>Just enough of a Windows executable's headers: its subsystem (windowed or console) and the types of
/// the resources it carries (the icon among them).</summary>
internal sealed class PortableExecutable
{
    public const int WindowsGui = 2;
    public const int GroupIcon = 14;

    private PortableExecutable(int subsystem, IReadOnlyList<int> resourceTypes)
    {
        Subsystem = subsystem;
        ResourceTypes = resourceTypes;
    }

    public int Subsystem { get; }

    public IReadOnlyList<int> ResourceTypes { get; }

    public static PortableExecutable Read(string path)
    {
        using var stream = File.OpenRead(path);
        var reader = new BinaryReader(stream);
        stream.Position = 0x3C;
        var header = reader.ReadInt32();
        stream.Position = header;
        Assert.Equal(0x4550u, reader.ReadUInt32()); // "PE\0\0"
        stream.Position = header + 6;
        var sections = reader.ReadUInt16();
        stream.Position = header + 20;
        var optionalSize = reader.ReadUInt16();
        var optional = header + 24;
        stream.Position = optional;
        // 0x20B marks a 64-bit image, whose wider fields push the data directories from 96 to 112;
        // the subsystem sits at 68 in both.
        var is64 = reader.ReadUInt16() == 0x20B;
        stream.Position = optional + 68;
        var subsystem = reader.ReadUInt16();
        // The resource table is the third data directory.
        stream.Position = optional + (is64 ? 112 : 96) + 2 * 8;
        var resourceRva = reader.ReadUInt32();

        // Stays -1 when no section holds the table, which leaves the type list empty.
        long resourceOffset = -1;
        for (var i = 0; i < sections; i++)
        {
            stream.Position = optional + optionalSize + i * 40 + 8;
            var virtualSize = reader.ReadUInt32();
            var virtualAddress = reader.ReadUInt32();
            var rawSize = reader.ReadUInt32();
            var rawOffset = reader.ReadUInt32();
            if (resourceRva >= virtualAddress && resourceRva < virtualAddress + Math.Max(virtualSize, rawSize))
            {
                // Turns a memory address into a file offset: address 0x5010 in a section loaded at
                // 0x5000 and stored at 0x3000 gives 0x3010.
                resourceOffset = resourceRva - virtualAddress + rawOffset;
            }
        }

        var types = new List<int>();
        if (resourceRva != 0 && resourceOffset >= 0)
        {
            stream.Position = resourceOffset + 12;
            // Named entries are counted first, then numbered ones; both kinds follow in one run of
            // 8-byte entries.
            var entries = reader.ReadUInt16() + reader.ReadUInt16();
            for (var i = 0; i < entries; i++)
            {
                stream.Position = resourceOffset + 16 + i * 8;
                // A named entry has its top bit set, so it cannot equal a small id such as
                // GroupIcon.
                types.Add((int)reader.ReadUInt32());
            }
        }

        return new PortableExecutable(subsystem, types);
    }
}
