using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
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
/// bytes, built while the table is read, which is also how a repeated string is caught. Strings
/// added later, and those already found once, go to the plain map. A file whose strings are not
/// all valid UTF-8 is decoded at once instead (invalid sequences become U+FFFD), so that equal
/// texts are still recognised as duplicates.
/// </remarks>
public sealed class BXmlStringTable
{
    private const int StackEncodeLimit = 256;

    // Index slots come in groups of sixteen (64 bytes), compared together by two vector loads; a
    // string goes in the first free slot of the first group from its home group on that has one.
    private const int GroupSlots = 16;

    // Invalid byte sequences become U+FFFD instead of failing the read.
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private static readonly ulong s_hashSeed = (ulong)Random.Shared.NextInt64();

    /// <summary>The strings by id, up to <see cref="StringCount"/>; a loaded string is null here until it is first asked for.</summary>
    internal string?[] stringTable = [];

    /// <summary>
    /// Each string's id (exact, case-sensitive): every string of a table that was built or decoded
    /// at once; for a lazily loaded table, the strings added since and those already looked up.
    /// </summary>
    internal Dictionary<string, int> stringIndexTable = new(StringComparer.Ordinal);

    private int m_count;

    // The loaded strings: the file's bytes of the whole table (each string's length, then its
    // UTF-8), where each string's length starts, and an open-addressing index. A slot holds a
    // string's id + 1 in its low m_idBits bits (0 is an empty slot) and as many low bits of its
    // hash as fit above them, so a probe compares bytes only when those bits agree. Empty when
    // nothing was loaded lazily.
    private byte[] m_loadedBytes = [];
    private int[] m_loadedStart = [];
    private uint[] m_slots = [];
    private int m_idBits;

    public int StringCount => m_count;

    /// <summary>The id of an equal string already held, or the id of <paramref name="value"/> appended.</summary>
    public int AddString(string value)
    {
        int id = Find(value);
        if (id >= 0) return id;
        id = m_count;
        if (id == stringTable.Length) Array.Resize(ref stringTable, Math.Max(4, id <= Array.MaxLength / 2 ? id * 2 : Array.MaxLength));
        stringTable[id] = value;
        stringIndexTable.Add(value, id);
        m_count = id + 1;
        return id;
    }

    /// <summary>The id of <paramref name="value"/>, or 0 when it is not held (so unknown and empty both give 0).</summary>
    public int GetStringID(string value) => Math.Max(0, Find(value));

    public string GetString(int id)
    {
        if ((uint)id >= (uint)m_count) throw new ArgumentOutOfRangeException(nameof(id), id, "no such string");
        string? value = stringTable[id];
        if (value is not null) return value;
        value = s_utf8.GetString(LoadedBytes(id));
        stringTable[id] = value;
        return value;
    }

    public void Reset()
    {
        stringTable = [];
        m_count = 0;
        stringIndexTable.Clear();
        DropLoaded();
    }

    /// <summary>Replaces the table with the count and strings read; a string met twice is a format error.</summary>
    public void Read(BXmlBinaryReader reader)
    {
        var loading = BeginRead(reader);
        loading.Index();
        EndRead(loading, reader);
    }

    /// <summary>
    /// The first part of a read: the count and where every string lies, which is also where the
    /// table ends. A bad count is thrown at once; a bad string length ends the list and is kept
    /// for <see cref="EndRead"/>, since a repeat among the strings before it is the error to give.
    /// </summary>
    internal Loading BeginRead(BXmlBinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var data = reader.Data;
        int position = reader.Position;
        int count = BXmlListDecoder.ReadCount(data, ref position);
        // Every entry is written below before anything reads it.
        var loading = new Loading(reader.Memory, position, GC.AllocateUninitializedArray<int>(count));
        try
        {
            loading.End = loading.Scan(data, position);
        }
        catch (BXmlFormatException e)
        {
            loading.BadString = e;
            // The strings before the bad one end where its length starts.
            loading.End = position + loading.Start[loading.Scanned];
        }
        return loading;
    }

    /// <summary>
    /// The last part of a read: the first error of the strings, if any, else the table becomes
    /// the strings read, and the reader moves past them.
    /// </summary>
    internal void EndRead(Loading loading, BXmlBinaryReader reader)
    {
        if (loading.Repeat is { } repeat) throw repeat;
        if (loading.BadString is { } bad) throw bad;
        Reset();
        m_loadedBytes = loading.Bytes!;
        m_loadedStart = loading.Start;
        reader.Position = loading.End;
        int count = loading.Start.Length;
        if (!loading.AllValid)
        {
            ReadDecoded(count);
            return;
        }
        m_slots = loading.Slots!;
        m_idBits = loading.SlotIdBits;
        stringTable = new string?[count];
        m_count = count;
    }

    /// <summary>A string table being read: where its strings lie, then their index, built apart from the table.</summary>
    internal sealed class Loading
    {
        private readonly ReadOnlyMemory<byte> m_data;
        private readonly int m_regionStart;

        public Loading(ReadOnlyMemory<byte> data, int regionStart, int[] start)
        {
            m_data = data;
            m_regionStart = regionStart;
            Start = start;
        }

        /// <summary>Where each string's length starts, counted from the first string.</summary>
        public int[] Start { get; }

        /// <summary>How many strings lie whole before the end or a bad length.</summary>
        public int Scanned { get; private set; }

        /// <summary>Where the table ends in the reader's bytes; after a bad length, where the strings before it end.</summary>
        public int End { get; set; }

        /// <summary>The bad length or end of input that ended the strings early; none when all were read.</summary>
        public BXmlFormatException? BadString { get; set; }

        /// <summary>The first string that repeats an earlier one, as an error; none when there is none.</summary>
        public BXmlFormatException? Repeat { get; private set; }

        public uint[]? Slots { get; private set; }

        public int SlotIdBits { get; private set; }

        /// <summary>Whether every string is valid UTF-8.</summary>
        public bool AllValid { get; private set; } = true;

        /// <summary>The table's bytes, copied: the reader's buffer may be the caller's and change after the load.</summary>
        public byte[]? Bytes { get; private set; }

        // Every string's place from position, the first string, on; gives where the table ends.
        // A bad length throws, with the strings before it counted in Scanned.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Scan(ReadOnlySpan<byte> data, int position)
        {
            var start = Start;
            for (int i = 0; i < start.Length; i++)
            {
                start[i] = position - m_regionStart;
                Scanned = i;
                int length = BXmlListDecoder.ReadInt(data, ref position);
                if (length < 0)
                    throw new BXmlFormatException("negative string length " + length.ToString(CultureInfo.InvariantCulture));
                if (length > data.Length - position) BXmlListDecoder.ThrowEndOfInput();
                position += length;
            }
            Scanned = start.Length;
            return position;
        }

        /// <summary>
        /// Hashes the strings scanned into the index, in order, stopping at the first repeat, and
        /// copies their bytes; the table itself is not touched, so this may run beside other work.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Index()
        {
            int count = Start.Length;
            var start = Start;
            var region = m_data.Span[m_regionStart..End];
            int idBits = IdBits(count);
            var slots = new uint[GroupCount(count) * GroupSlots];
            bool allValid = true;
            for (int i = 0; i < Scanned; i++)
            {
                var bytes = StringAt(region, start[i]);
                int hash = Hash(bytes, out bool ascii);
                if (!ascii) allValid &= Utf8.IsValid(bytes);
                int repeated = Probe(slots, idBits, hash, bytes, region, start, insertID: i);
                if (repeated >= 0)
                {
                    Repeat = new BXmlFormatException("string " + i + " repeats string " + repeated);
                    return;
                }
            }
            if (BadString is not null) return;
            Slots = slots;
            SlotIdBits = idBits;
            AllValid = allValid;
            Bytes = region.ToArray();
        }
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
        int count = m_count;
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
            int found = Probe(m_slots, m_idBits, Hash(bytes, out _), bytes, m_loadedBytes, m_loadedStart, insertID: -1);
            // Readers ask for the same few names over and over; the map answers them next time.
            if (found >= 0) stringIndexTable[value] = found;
            return found;
        }
        finally
        {
            if (rented is not null) ArrayPool<byte>.Shared.Return(rented);
        }
    }

    // The fallback for files with invalid UTF-8: every string decoded now, into the plain map.
    private void ReadDecoded(int count)
    {
        var strings = new string?[count];
        var index = new Dictionary<string, int>(count, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            string value = s_utf8.GetString(LoadedBytes(i));
            if (!index.TryAdd(value, i))
                throw new BXmlFormatException("string " + i + " repeats string " + index[value]);
            strings[i] = value;
        }
        DropLoaded();
        stringTable = strings;
        stringIndexTable = index;
        m_count = count;
    }

    // Looks bytes up in the index: the id of the loaded string with the same bytes, or -1. When
    // it is not found and insertID is not negative, insertID goes into the first free slot met.
    // region and start give the bytes of the strings already in the index.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Probe(uint[] slots, int idBits, int hash, ReadOnlySpan<byte> bytes, ReadOnlySpan<byte> region, int[] start, int insertID)
    {
        uint tag = (uint)hash & (uint.MaxValue >> idBits);
        var tags = Vector256.Create(tag);
        int groups = slots.Length / GroupSlots;
        ref uint first = ref MemoryMarshal.GetArrayDataReference(slots);
        for (int group = HomeGroup(hash, groups); ; group = group + 1 == groups ? 0 : group + 1)
        {
            int at = group * GroupSlots;
            var low = Vector256.LoadUnsafe(ref first, (nuint)at);
            var high = Vector256.LoadUnsafe(ref first, (nuint)at + 8);
            uint empty = Vector256.Equals(low, Vector256<uint>.Zero).ExtractMostSignificantBits()
                | Vector256.Equals(high, Vector256<uint>.Zero).ExtractMostSignificantBits() << 8;
            uint same = (Vector256.Equals(Vector256.ShiftRightLogical(low, idBits), tags).ExtractMostSignificantBits()
                | Vector256.Equals(Vector256.ShiftRightLogical(high, idBits), tags).ExtractMostSignificantBits() << 8) & ~empty;
            for (; same != 0; same &= same - 1)
            {
                uint slot = Unsafe.Add(ref first, at + BitOperations.TrailingZeroCount(same));
                int candidate = (int)(slot & ~(uint.MaxValue << idBits)) - 1;
                if (bytes.SequenceEqual(StringAt(region, start[candidate]))) return candidate;
            }
            if (empty != 0)
            {
                if (insertID >= 0)
                    Unsafe.Add(ref first, at + BitOperations.TrailingZeroCount(empty)) = tag << idBits | (uint)(insertID + 1);
                return -1;
            }
        }
    }

    // Bits that hold any id + 1 of a table of count strings; fewer than 32, since count is below 2^31.
    private static int IdBits(int count) => BitOperations.Log2((uint)count) + 1;

    // The hash spread over the groups by a multiply rather than a mask, so any group count will do.
    private static int HomeGroup(int hash, int groups) => (int)((ulong)(uint)hash * (uint)groups >> 32);

    // About two thirds full, so a string nearly always finds its place in its home group; always
    // with a free slot, so every probe ends.
    private static int GroupCount(int count)
    {
        long groups = ((long)count + count / 2) / GroupSlots + 1;
        if (groups > Array.MaxLength / GroupSlots)
            throw new BXmlFormatException("the string table of " + count.ToString(CultureInfo.InvariantCulture) + " strings is too large");
        return (int)groups;
    }

    // The UTF-8 of the string whose length starts at start in region; the length was checked when the table was read.
    private static ReadOnlySpan<byte> StringAt(ReadOnlySpan<byte> region, int start)
    {
        int length = BXmlListDecoder.ReadInt(region, ref start);
        return region.Slice(start, length);
    }

    private ReadOnlySpan<byte> LoadedBytes(int id) => StringAt(m_loadedBytes, m_loadedStart[id]);

    private void DropLoaded()
    {
        m_loadedBytes = [];
        m_loadedStart = [];
        m_slots = [];
        m_idBits = 0;
    }

    // A fast 64-bit multiply-mix hash of the bytes, seeded per process so that a crafted file
    // cannot count on collisions. Short strings are read as two overlapping words and long ones
    // a word at a time with an overlapping last word, so no byte is handled on its own. It also
    // tells whether the bytes are all ASCII, which the loader then need not check as UTF-8.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Hash(ReadOnlySpan<byte> bytes, out bool ascii)
    {
        int length = bytes.Length;
        ref byte first = ref MemoryMarshal.GetReference(bytes);
        ulong hash = s_hashSeed ^ ((ulong)(uint)length * 0x9E3779B97F4A7C15UL);
        ulong highBits;
        if (length <= sizeof(ulong))
        {
            ulong low;
            ulong high;
            if (length >= sizeof(uint))
            {
                low = Unsafe.ReadUnaligned<uint>(ref first);
                high = Unsafe.ReadUnaligned<uint>(ref Unsafe.Add(ref first, length - sizeof(uint)));
            }
            else if (length > 0)
            {
                low = first | (ulong)Unsafe.Add(ref first, length >> 1) << 8 | (ulong)Unsafe.Add(ref first, length - 1) << 16;
                high = 0;
            }
            else
            {
                low = 0;
                high = 0;
            }
            highBits = low | high;
            hash = Mix(hash, low | high << 32);
        }
        else
        {
            highBits = 0;
            int last = length - sizeof(ulong);
            for (int at = 0; at < last; at += sizeof(ulong))
            {
                ulong chunk = Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref first, at));
                highBits |= chunk;
                hash = Mix(hash, chunk);
            }
            ulong tail = Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref first, last));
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
