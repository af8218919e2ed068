using System.Buffers.Binary;
using System.Text;

namespace Mechshift.Engine.Storage;

/// <summary>
/// Reads the rows of a damaged progress file straight from its pages, without SQLite, so a few damaged pages cost
/// only the rows on them. SQLite stops at the first damaged page it meets on the way down the table, which for a
/// damaged top page is every row; but nearly every row sits on a leaf page that is still whole.
/// </summary>
/// <remarks>
/// The progress table is the file's only index-shaped tree (a table keyed by its text key), so every page of that
/// shape outside the free list holds progress rows, and every row is held exactly once. Pages the journal (the
/// "-wal" file) holds newer committed copies of are read from there. Rows on a page that no longer parses are
/// counted from the page's own row count where that is still plausible.
/// </remarks>
internal static class ProgressSalvage
{
    private const byte IndexInterior = 0x02;
    private const byte IndexLeaf = 0x0A;

    /// <summary>What was read, and how much is known to be lost: <see cref="LostRows"/> rows on pages that still
    /// parse, and <see cref="Uncounted"/> when pages are missing or too damaged to count their rows.</summary>
    public sealed record Result(ProgressValues Values, int LostRows, int UnreadablePages, int MissingPages)
    {
        public bool Uncounted => UnreadablePages > 0 || MissingPages > 0;

        /// <summary>For the log: "3 rows on damaged pages could not be read", "some rows may be lost (...)".</summary>
        public string DescribeLoss()
        {
            var rows = LostRows == 1 ? "1 row" : $"{LostRows} rows";
            if (!Uncounted)
            {
                return LostRows == 0 ? "no row was lost" : $"{rows} on damaged pages could not be read";
            }

            var why = new List<string>(2);
            if (MissingPages > 0)
            {
                why.Add(MissingPages == 1 ? "1 page of the file is missing" : $"{MissingPages} pages of the file are missing");
            }

            if (UnreadablePages > 0)
            {
                why.Add(UnreadablePages == 1 ? "1 page is too damaged to count its rows" : $"{UnreadablePages} pages are too damaged to count their rows");
            }

            var known = LostRows == 0 ? "some rows may be lost" : $"{rows} on damaged pages could not be read and more may be lost";
            return $"{known}: {string.Join(", and ", why)}";
        }
    }

    /// <summary>The page sizes SQLite allows, tried in turn when the header's own is damaged.</summary>
    private static readonly int[] s_pageSizes = [512, 1024, 2048, 4096, 8192, 16384, 32768, 65536];

    /// <summary>What could be read, or null when the file is not a progress store of ours at all.</summary>
    public static Result? Read(string path, int applicationId, int schemaVersion, ProgressKeyRules rules)
    {
        byte[] file;
        try
        {
            file = ReadShared(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        // An old build's save, or one rebuilt from a dump, carries no labels: its table still says it is ours.
        var labelledId = file.Length >= 100 ? BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(68)) : -1;
        var labelledVersion = file.Length >= 100 ? BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(60)) : -1;
        if (file.Length < 100 || !file.AsSpan(0, 16).SequenceEqual("SQLite format 3\0"u8) ||
            (labelledId != applicationId && labelledId != 0) || labelledVersion < 0 || labelledVersion > schemaVersion ||
            BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(56)) > 1)
        {
            return null;
        }

        var headerSize = (int)BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(16));
        headerSize = headerSize == 1 ? 65536 : headerSize;
        if (Array.IndexOf(s_pageSizes, headerSize) >= 0)
        {
            return ReadWith(path, file, headerSize, rules);
        }

        // Two damaged bytes in the header must not cost every row: the size whose pages give the most rows is the one.
        Result? best = null;
        foreach (var size in s_pageSizes)
        {
            if (ReadWith(path, file, size, rules) is { } result && (best is null || result.Values.Count > best.Values.Count))
            {
                best = result;
            }
        }

        return best;
    }

    private static Result? ReadWith(string path, byte[] file, int pageSize, ProgressKeyRules rules)
    {
        var usable = pageSize - file[20];
        if (usable < 480)
        {
            return null;
        }

        var pages = new PageSource(file, pageSize, ReadJournal(path + "-wal", pageSize));
        var skip = FreePages(pages);
        var values = new ProgressValues();
        var lost = 0;
        var unreadable = 0;
        var unreachable = 0;
        for (var number = 2; number <= pages.Count; number++)
        {
            if (skip.Contains(number))
            {
                continue;
            }

            var page = pages.Get(number);
            if (page[0] is IndexLeaf or IndexInterior)
            {
                var pageLost = ReadPage(page, usable, pages, values, skip, rules, ref unreachable);
                if (pageLost < 0)
                {
                    unreadable++;
                }
                else
                {
                    lost += pageLost;
                }
            }
        }

        // Pages of no known shape, whose rows (if they held any) cannot be counted.
        for (var number = 2; number <= pages.Count; number++)
        {
            var type = pages.Get(number)[0];
            if (!skip.Contains(number) && type is not (IndexLeaf or IndexInterior or 0x05 or 0x0D) &&
                !pages.Get(number).SequenceEqual(new byte[pageSize]))
            {
                unreadable++;
            }
        }

        values.Loaded = true;
        var missing = Math.Max(pages.Expected - pages.Count, 0);
        // A tree page that points at pages that are not there lost them, however the header counts.
        return new Result(values, lost, unreadable, Math.Max(missing, unreachable));
    }

    /// <summary>Reads the rows of one tree page into <paramref name="values"/>; returns how many were lost, or -1
    /// when the page's row count itself is damaged.</summary>
    /// <param name="unreachable">Grows by each child page this interior page points to that is not in the file.
    /// </param>
    private static int ReadPage(ReadOnlySpan<byte> page, int usable, PageSource pages, ProgressValues values,
        HashSet<int> overflowPages, ProgressKeyRules rules, ref int unreachable)
    {
        var interior = page[0] == IndexInterior;
        var headerSize = interior ? 12 : 8;
        int count = BinaryPrimitives.ReadUInt16BigEndian(page[3..]);
        if (headerSize + 2 * count > usable)
        {
            return -1;
        }

        var lost = 0;
        for (var i = 0; i < count; i++)
        {
            int cell = BinaryPrimitives.ReadUInt16BigEndian(page[(headerSize + 2 * i)..]);
            if (cell < headerSize + 2 * count || cell >= usable ||
                !TryReadCell(page, cell + (interior ? 4 : 0), usable, pages, overflowPages, out var payload) ||
                !TryDecodeRow(payload, values, rules))
            {
                lost++;
            }
            else if (interior)
            {
                // A cell that reads whole vouches for the child page it points to.
                CountMissing(pages, BinaryPrimitives.ReadInt32BigEndian(page[cell..]), ref unreachable);
            }
        }

        if (interior && lost == 0)
        {
            CountMissing(pages, BinaryPrimitives.ReadInt32BigEndian(page[8..]), ref unreachable);
        }

        return lost;
    }

    /// <summary>A child page beyond the end of the file was cut off with every row on it.</summary>
    private static void CountMissing(PageSource pages, int child, ref int missing)
    {
        if (child >= 2 && !pages.Has(child))
        {
            missing++;
        }
    }

    private static bool TryReadCell(ReadOnlySpan<byte> page, int offset, int usable, PageSource pages,
        HashSet<int> overflowPages, out byte[] payload)
    {
        payload = [];
        if (!TryVarint(page[..usable], ref offset, out var size) || size < 2 || size > 1 << 24)
        {
            return false;
        }

        var total = (int)size;
        // How much of a payload stays on an index page before the rest spills onto overflow pages.
        var maxLocal = (usable - 12) * 64 / 255 - 23;
        var minLocal = (usable - 12) * 32 / 255 - 23;
        var local = total;
        if (total > maxLocal)
        {
            local = minLocal + (total - minLocal) % (usable - 4);
            local = local <= maxLocal ? local : minLocal;
        }

        if (offset + local + (local < total ? 4 : 0) > usable)
        {
            return false;
        }

        payload = new byte[total];
        page.Slice(offset, local).CopyTo(payload);
        var filled = local;
        var next = local < total ? BinaryPrimitives.ReadInt32BigEndian(page[(offset + local)..]) : 0;
        var chain = new List<int>();
        while (filled < total)
        {
            if (next < 2 || next > pages.Count || chain.Contains(next))
            {
                return false;
            }

            chain.Add(next);
            var overflow = pages.Get(next);
            var take = Math.Min(total - filled, usable - 4);
            overflow.Slice(4, take).CopyTo(payload.AsSpan(filled));
            filled += take;
            next = BinaryPrimitives.ReadInt32BigEndian(overflow);
        }

        overflowPages.UnionWith(chain);
        return true;
    }

    /// <summary>A row of the progress table: text key, integer kind, value of that kind.</summary>
    private static bool TryDecodeRow(byte[] record, ProgressValues values, ProgressKeyRules rules)
    {
        var offset = 0;
        if (!TryVarint(record, ref offset, out var headerSize) || headerSize > record.Length)
        {
            return false;
        }

        Span<long> types = stackalloc long[3];
        var column = 0;
        while (offset < (int)headerSize && column < 3)
        {
            if (!TryVarint(record.AsSpan(0, (int)headerSize), ref offset, out types[column++]))
            {
                return false;
            }
        }

        if (column < 3)
        {
            return false;
        }

        var body = (int)headerSize;
        if (!TryField(record, ref body, types[0], out var key, out _) || key is not string text ||
            !TryField(record, ref body, types[1], out var kind, out _) || kind is not long kindNumber ||
            !TryField(record, ref body, types[2], out var stored, out _))
        {
            return false;
        }

        if (values.TryGet(text, out _))
        {
            return true;
        }

        if (ProgressRowDecoder.TryDecode(text, kindNumber, stored, rules, out var value,
                out var note))
        {
            values.Set(text, value);
        }

        if (note is not null)
        {
            values.Notes.Add(note);
        }

        // A row this build cannot use is skipped, as a sound file's would be; it was not lost.
        return true;
    }

    private static bool TryField(byte[] record, ref int offset, long type, out object? value, out int length)
    {
        value = null;
        length = type switch
        {
            0 or 8 or 9 => 0,
            1 => 1, 2 => 2, 3 => 3, 4 => 4, 5 => 6, 6 or 7 => 8,
            >= 12 => (int)((type - 12) / 2),
            _ => -1,
        };
        if (length < 0 || offset + length > record.Length)
        {
            return false;
        }

        var bytes = record.AsSpan(offset, length);
        offset += length;
        switch (type)
        {
            case 0:
                return true;
            case 8 or 9:
                value = type - 8;
                return true;
            case 7:
                value = BinaryPrimitives.ReadDoubleBigEndian(bytes);
                return true;
            case <= 6:
                long whole = (sbyte)bytes[0];
                for (var i = 1; i < length; i++)
                {
                    whole = (whole << 8) | bytes[i];
                }

                value = whole;
                return true;
            default:
                if (type % 2 == 0)
                {
                    value = bytes.ToArray();
                    return true;
                }

                try
                {
                    value = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
                    return true;
                }
                catch (DecoderFallbackException)
                {
                    return false;
                }
        }
    }

    private static bool TryVarint(ReadOnlySpan<byte> data, ref int offset, out long value)
    {
        value = 0;
        for (var i = 0; i < 9; i++)
        {
            if (offset >= data.Length)
            {
                return false;
            }

            var b = data[offset++];
            if (i == 8)
            {
                value = (value << 8) | b;
                return true;
            }

            value = (value << 7) | (long)(b & 0x7F);
            if ((b & 0x80) == 0)
            {
                return true;
            }
        }

        return true;
    }

    /// <summary>The free-list pages: their old contents are rows that were replaced, never rows to carry over.</summary>
    private static HashSet<int> FreePages(PageSource pages)
    {
        var free = new HashSet<int>();
        var header = pages.Get(1);
        var trunk = BinaryPrimitives.ReadInt32BigEndian(header[32..]);
        while (trunk >= 2 && trunk <= pages.Count && free.Add(trunk))
        {
            var page = pages.Get(trunk);
            var leaves = BinaryPrimitives.ReadInt32BigEndian(page[4..]);
            for (var i = 0; i < leaves && 8 + 4 * i + 4 <= page.Length; i++)
            {
                free.Add(BinaryPrimitives.ReadInt32BigEndian(page[(8 + 4 * i)..]));
            }

            trunk = BinaryPrimitives.ReadInt32BigEndian(page);
        }

        return free;
    }

    /// <summary>The newest committed copy of each page the journal holds, and the page count it ends with.</summary>
    private static (Dictionary<int, byte[]> Pages, int Count) ReadJournal(string walPath, int pageSize)
    {
        var pages = new Dictionary<int, byte[]>();
        byte[] wal;
        try
        {
            wal = File.Exists(walPath) ? ReadShared(walPath) : [];
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return (pages, 0);
        }

        if (wal.Length < 32)
        {
            return (pages, 0);
        }

        var magic = BinaryPrimitives.ReadUInt32BigEndian(wal);
        if ((magic & 0xFFFFFFFE) != 0x377F0682 || BinaryPrimitives.ReadInt32BigEndian(wal.AsSpan(8)) != pageSize)
        {
            return (pages, 0);
        }

        var bigEndian = (magic & 1) == 1;
        var (s0, s1) = Checksum(wal.AsSpan(0, 24), bigEndian, 0, 0);
        if (s0 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(24)) || s1 != BinaryPrimitives.ReadUInt32BigEndian(wal.AsSpan(28)))
        {
            return (pages, 0);
        }

        var pending = new List<(int Number, int Offset)>();
        var count = 0;
        for (var frame = 32; frame + 24 + pageSize <= wal.Length; frame += 24 + pageSize)
        {
            var head = wal.AsSpan(frame, 24);
            if (!head.Slice(8, 8).SequenceEqual(wal.AsSpan(16, 8)))
            {
                break;
            }

            (s0, s1) = Checksum(head[..8], bigEndian, s0, s1);
            (s0, s1) = Checksum(wal.AsSpan(frame + 24, pageSize), bigEndian, s0, s1);
            if (s0 != BinaryPrimitives.ReadUInt32BigEndian(head[16..]) || s1 != BinaryPrimitives.ReadUInt32BigEndian(head[20..]))
            {
                break;
            }

            pending.Add((BinaryPrimitives.ReadInt32BigEndian(head), frame + 24));
            var commitSize = BinaryPrimitives.ReadInt32BigEndian(head[4..]);
            if (commitSize != 0)
            {
                foreach (var (number, offset) in pending)
                {
                    pages[number] = wal.AsSpan(offset, pageSize).ToArray();
                }

                pending.Clear();
                count = commitSize;
            }
        }

        return (pages, count);
    }

    private static (uint, uint) Checksum(ReadOnlySpan<byte> data, bool bigEndian, uint s0, uint s1)
    {
        for (var i = 0; i + 8 <= data.Length; i += 8)
        {
            var x0 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[i..]);
            var x1 = bigEndian ? BinaryPrimitives.ReadUInt32BigEndian(data[(i + 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(data[(i + 4)..]);
            s0 += x0 + s1;
            s1 += x1 + s0;
        }

        return (s0, s1);
    }

    private static byte[] ReadShared(string path)
    {
        if (Platform.FileTypeCheck.SpecialFileKind(path) is { } kind)
        {
            // Reading a pipe would wait for ever.
            throw new IOException($"{path} is {kind}, not a file");
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private sealed class PageSource(byte[] file, int pageSize, (Dictionary<int, byte[]> Pages, int Count) journal)
    {
        private readonly byte[] _empty = new byte[pageSize];

        public int Count { get; } = journal.Count > 0 ? journal.Count : file.Length / pageSize;

        /// <summary>How many pages the file should have: the header's count where the header vouches for it (its
        /// change counter matches), else the file's length rounded up, so a cut-off last page counts as missing.</summary>
        public int Expected { get; } = journal.Count > 0 ? journal.Count : ExpectedPages(file, pageSize);

        public bool Has(int number) =>
            number >= 1 && (journal.Pages.ContainsKey(number) || (long)number * pageSize <= file.Length);

        private static int ExpectedPages(byte[] file, int pageSize)
        {
            var counted = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(28));
            var vouched = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(92)) == BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(24));
            var byLength = (int)((file.Length + (long)pageSize - 1) / pageSize);
            return vouched && counted > 0 ? counted : byLength;
        }

        public ReadOnlySpan<byte> Get(int number)
        {
            if (journal.Pages.TryGetValue(number, out var newer))
            {
                return newer;
            }

            var offset = (long)(number - 1) * pageSize;
            return offset + pageSize <= file.Length ? file.AsSpan((int)offset, pageSize) : _empty;
        }
    }
}
