using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Unicode;

namespace Game.Core.Config;

/// <summary>
/// Every name and value of a document, each held once and referred to by its index. Id 0 is the
/// empty string. Strings are never removed, so an id stays valid for the life of the document.
/// </summary>
/// <remarks>
/// A configuration file holds hundreds of thousands of strings, most of them values that are
/// read once or never. So a loaded table keeps its strings as the file's UTF-8 and makes a string
/// object only when one is first asked for; strings are found through a hash index over those
/// bytes. Strings added later, and those already found once, go to the plain map. A file whose strings are not all valid UTF-8
/// is decoded at once instead (invalid sequences become U+FFFD), so that equal texts are still
/// recognised as duplicates.
/// </remarks>
public sealed class BXmlStringTable
{
    private const int StackEncodeLimit = 256;

    // Invalid byte sequences become U+FFFD instead of failing the read.
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private static readonly ulong s_hashSeed = (ulong)Random.Shared.NextInt64();

    /// <summary>The strings by id; a loaded string is null here until it is first asked for.</summary>
    internal List<string?> stringTable = new();

    /// <summary>
    /// Each string's id (exact, case-sensitive): every string of a table that was built or decoded
    /// at once; for a lazily loaded table, the strings added since and those already looked up.
    /// </summary>
    internal Dictionary<string, int> stringIndexTable = new(StringComparer.Ordinal);

    // The loaded strings: their UTF-8, where each starts and how long it is, and an
    // open-addressing index whose slots hold a string's hash in the high half and its id + 1 in
    // the low half (0 is an empty slot), so a probe touches one slot and compares bytes only on
    // equal hashes. Empty when nothing was loaded lazily.
    private byte[] m_loadedBytes = [];
    private int[] m_loadedStart = [];
    private int[] m_loadedLength = [];
    private long[] m_slots = [];
    private int m_slotBits;

    public int StringCount => stringTable.Count;

    /// <summary>The id of an equal string already held, or the id of <paramref name="value"/> appended.</summary>
    public int AddString(string value)
    {
        int id = Find(value);
        if (id >= 0) return id;
        id = stringTable.Count;
        stringTable.Add(value);
        stringIndexTable.Add(value, id);
        return id;
    }

    /// <summary>The id of <paramref name="value"/>, or 0 when it is not held (so unknown and empty both give 0).</summary>
    public int GetStringID(string value) => Math.Max(0, Find(value));

    public string GetString(int id)
    {
        string? value = stringTable[id];
        if (value is not null) return value;
        value = s_utf8.GetString(m_loadedBytes, m_loadedStart[id], m_loadedLength[id]);
        stringTable[id] = value;
        return value;
    }

    public void Reset()
    {
        stringTable.Clear();
        stringIndexTable.Clear();
        DropLoaded();
    }

    /// <summary>Replaces the table with the count and strings read; a string met twice is a format error.</summary>
    public void Read(BXmlBinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        int count = reader.ReadCount();
        int regionStart = reader.Position;
        var start = new int[count];
        var length = new int[count];
        // (hash, id) pairs for the index; pooled, since they are only needed while it is built.
        long[] pairs = ArrayPool<long>.Shared.Rent(count);
        try
        {
            bool allValid = true;
            for (int i = 0; i < count; i++)
            {
                var bytes = reader.ReadStringBytes();
                start[i] = reader.Position - bytes.Length - regionStart;
                length[i] = bytes.Length;
                pairs[i] = (long)Hash(bytes, out bool ascii) << 32 | (uint)i;
                if (!ascii) allValid &= Utf8.IsValid(bytes);
            }
            var region = reader.Slice(regionStart, reader.Position - regionStart);

            Reset();
            if (!allValid)
            {
                ReadDecoded(region, start, length);
                return;
            }

            // The region is copied: the reader's buffer may be the caller's and change after the load.
            m_loadedBytes = region.ToArray();
            m_loadedStart = start;
            m_loadedLength = length;
            BuildIndex(pairs.AsSpan(0, count));
        }
        finally
        {
            ArrayPool<long>.Shared.Return(pairs);
        }
        var strings = new List<string?>(count);
        CollectionsMarshal.SetCount(strings, count);
        stringTable = strings;
    }

    /// <summary>
    /// Writes the count and the strings. With <paramref name="compressStringIDs"/> the strings go
    /// out most used first and the remapping from old to new ids is returned for the node lists;
    /// otherwise they go out in id order and nothing is returned. The table itself is not changed.
    /// </summary>
    public int[]? Write(BXmlBinaryWriter writer, BXmlNodeTable nodeTable, bool compressStringIDs)
    {
        ArgumentNullException.ThrowIfNull(writer);
        ArgumentNullException.ThrowIfNull(nodeTable);
        int count = stringTable.Count;
        writer.Write7BitEncoded(count);
        if (!compressStringIDs)
        {
            for (int id = 0; id < count; id++) WriteOne(writer, id);
            return null;
        }

        // The empty string starts above any count another string can reach, so it keeps id 0.
        var usage = new int[count];
        usage[0] = nodeTable.NodeCount + 2 * nodeTable.AttributeCount + 1;
        nodeTable.CountStringIDs(usage);
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        // Equal counts keep their old order, so saving an already compressed table changes nothing.
        Array.Sort(order, (a, b) => usage[a] != usage[b] ? usage[b].CompareTo(usage[a]) : a.CompareTo(b));
        var remap = new int[count];
        for (int k = 0; k < count; k++)
        {
            remap[order[k]] = k;
            WriteOne(writer, order[k]);
        }
        return remap;
    }

    // A loaded string not yet decoded goes out as the bytes it came in.
    private void WriteOne(BXmlBinaryWriter writer, int id)
    {
        string? value = stringTable[id];
        if (value is null) writer.WriteStringBytes(LoadedBytes(id));
        else writer.WriteString(value);
    }

    // The id of value, or -1.
    private int Find(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (stringIndexTable.TryGetValue(value, out int id)) return id;
        if (m_slots.Length == 0) return -1;

        byte[]? rented = null;
        int maxBytes = Encoding.UTF8.GetMaxByteCount(value.Length);
        Span<byte> buffer = maxBytes <= StackEncodeLimit ? stackalloc byte[StackEncodeLimit] : (rented = ArrayPool<byte>.Shared.Rent(maxBytes));
        try
        {
            // Text with an unpaired surrogate has no UTF-8 form, so no loaded string can equal it.
            if (Utf8.FromUtf16(value, buffer, out _, out int written, replaceInvalidSequences: false) != OperationStatus.Done)
                return -1;
            var bytes = buffer[..written];
            int hash = Hash(bytes, out _);
            int mask = m_slots.Length - 1;
            long entry;
            for (int slot = HomeSlot(hash, m_slotBits); (entry = m_slots[slot]) != 0; slot = (slot + 1) & mask)
            {
                int candidate = (int)entry - 1;
                if ((int)(entry >> 32) == hash && bytes.SequenceEqual(LoadedBytes(candidate)))
                {
                    // Readers ask for the same few names over and over; the map answers them next time.
                    stringIndexTable[value] = candidate;
                    return candidate;
                }
            }
            return -1;
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    // The fallback for files with invalid UTF-8: every string decoded now, into the plain map.
    private void ReadDecoded(ReadOnlySpan<byte> region, int[] start, int[] length)
    {
        int count = start.Length;
        var strings = new List<string?>(count);
        var index = new Dictionary<string, int>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string value = s_utf8.GetString(region.Slice(start[i], length[i]));
            if (!index.TryAdd(value, i))
                throw new BXmlFormatException("string " + i + " repeats string " + index[value]);
            strings.Add(value);
        }
        stringTable = strings;
        stringIndexTable = index;
    }

    // The index over the loaded strings, which also finds duplicates. Filling a large table in
    // hash order would touch memory at random, so the (hash, id) pairs are first sorted by their
    // home slot and the table is then filled from start to end.
    private void BuildIndex(Span<long> pairs)
    {
        int bits = BitOperations.Log2((uint)SlotCount(pairs.Length));
        SortByHomeSlot(pairs, bits);

        var slots = new long[1 << bits];
        int mask = slots.Length - 1;
        foreach (long pair in pairs)
        {
            int hash = (int)(pair >> 32);
            int id = (int)pair;
            int slot = HomeSlot(hash, bits);
            for (long entry; (entry = slots[slot]) != 0; slot = (slot + 1) & mask)
            {
                int other = (int)entry - 1;
                if ((int)(entry >> 32) == hash && LoadedBytes(id).SequenceEqual(LoadedBytes(other)))
                    throw new BXmlFormatException("string " + Math.Max(id, other) + " repeats string " + Math.Min(id, other));
            }
            slots[slot] = (long)hash << 32 | (uint)(id + 1);
        }
        m_slots = slots;
        m_slotBits = bits;
    }

    // Two counting-sort passes over the top bits of the hash (the home slot), low digit first.
    private static void SortByHomeSlot(Span<long> pairs, int bits)
    {
        int lowBits = bits / 2;
        long[] scratch = ArrayPool<long>.Shared.Rent(pairs.Length);
        try
        {
            var counts = new int[1 << (bits - lowBits)];
            var buffer = scratch.AsSpan(0, pairs.Length);
            SortPass(pairs, buffer, 64 - bits, lowBits, counts);
            SortPass(buffer, pairs, 64 - bits + lowBits, bits - lowBits, counts);
        }
        finally
        {
            ArrayPool<long>.Shared.Return(scratch);
        }
    }

    private static void SortPass(ReadOnlySpan<long> source, Span<long> destination, int shift, int digitBits, int[] counts)
    {
        int digits = 1 << digitBits;
        long digitMask = digits - 1;
        Array.Clear(counts);
        foreach (long pair in source) counts[(int)((long)((ulong)pair >> shift) & digitMask)]++;
        int total = 0;
        for (int d = 0; d < digits; d++)
        {
            int n = counts[d];
            counts[d] = total;
            total += n;
        }
        foreach (long pair in source) destination[counts[(int)((long)((ulong)pair >> shift) & digitMask)]++] = pair;
    }

    private static int HomeSlot(int hash, int bits) => (int)((uint)hash >> (32 - bits));

    private ReadOnlySpan<byte> LoadedBytes(int id) => new(m_loadedBytes, m_loadedStart[id], m_loadedLength[id]);

    private void DropLoaded()
    {
        m_loadedBytes = [];
        m_loadedStart = [];
        m_loadedLength = [];
        m_slots = [];
        m_slotBits = 0;
    }

    // At most two thirds full, so probe runs stay short.
    private static int SlotCount(int count) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(4, count + count / 2));

    // A fast 64-bit multiply-mix hash of the bytes, seeded per process so that a crafted file
    // cannot count on collisions. It also tells whether the bytes are all ASCII, which the
    // loader then need not check as UTF-8.
    private static int Hash(ReadOnlySpan<byte> bytes, out bool ascii)
    {
        ulong hash = s_hashSeed ^ ((ulong)bytes.Length * 0x9E3779B97F4A7C15UL);
        ulong highBits = 0;
        while (bytes.Length >= sizeof(ulong))
        {
            ulong chunk = BinaryPrimitives.ReadUInt64LittleEndian(bytes);
            highBits |= chunk;
            hash = Mix(hash, chunk);
            bytes = bytes[sizeof(ulong)..];
        }
        if (bytes.Length > 0)
        {
            ulong tail = 0;
            for (int i = bytes.Length - 1; i >= 0; i--) tail = tail << 8 | bytes[i];
            highBits |= tail;
            hash = Mix(hash, tail);
        }
        ascii = (highBits & 0x8080808080808080UL) == 0;
        hash ^= hash >> 33;
        hash *= 0xFF51AFD7ED558CCDUL;
        hash ^= hash >> 33;
        hash *= 0xC4CEB9FE1A85EC53UL;
        hash ^= hash >> 33;
        return (int)hash ^ (int)(hash >> 32);
    }

    private static ulong Mix(ulong hash, ulong chunk) =>
        BitOperations.RotateLeft(hash ^ (chunk * 0xBF58476D1CE4E5B9UL), 31) * 0x94D049BB133111EBUL;
}
