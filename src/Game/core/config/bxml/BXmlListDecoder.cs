using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Game.Core.Config;

/// <summary>
/// Decodes the integers and lists of a binary XML file straight from its bytes. Every read is
/// checked against the end of the input and the five-byte limit of a 7-bit encoded integer, and
/// each list decoder also reports the largest value it produced, so the caller can check a whole
/// list against its table with one comparison.
/// </summary>
/// <remarks>
/// Most entries of a configuration file take one byte, so 32 bytes are looked at together: a
/// block without continuation bits is 32 values and is widened to integers at once; otherwise the
/// next values are read one by one for a while. A document is loaded once per run, so the
/// loops are compiled fully optimised from the start rather than run as first-tier code for the
/// whole of that one load; the string table and the link checks do the same.
/// </remarks>
internal static class BXmlListDecoder
{
    private const int BlockBytes = 32;

    // How many values are read one by one after a block with longer values, before blocks are tried again.
    private const int ScalarRun = 128;

    private const int MaxIntBytes = 5;

    /// <summary>The stored value as it is.</summary>
    public struct Plain : IMap
    {
        public static bool KeepsBits => true;

        public static int Map(int stored, int index) => stored;

        public static Vector256<uint> Map(Vector256<uint> stored, Vector256<uint> index) => stored;
    }

    /// <summary>String ids: the stored value as it is, with no OR of the stored values kept.</summary>
    public struct StringID : IMap
    {
        public static bool KeepsBits => false;

        public static int Map(int stored, int index) => stored;

        public static Vector256<uint> Map(Vector256<uint> stored, Vector256<uint> index) => stored;
    }

    /// <summary>An index offset link: stored 0 is no link, any other stored d at entry i is i + d.</summary>
    public struct IndexOffset : IMap
    {
        public static bool KeepsBits => true;

        public static int Map(int stored, int index) => stored == 0 ? 0 : unchecked(index + stored);

        public static Vector256<uint> Map(Vector256<uint> stored, Vector256<uint> index) =>
            (stored + index) & ~Vector256.Equals(stored, Vector256<uint>.Zero);
    }

    /// <summary>How a stored integer becomes a list entry, given the entry's index.</summary>
    public interface IMap
    {
        /// <summary>Whether the OR of the stored values is wanted; when not, it is reported as 0.</summary>
        static abstract bool KeepsBits { get; }

        static abstract int Map(int stored, int index);

        static abstract Vector256<uint> Map(Vector256<uint> stored, Vector256<uint> index);
    }

    /// <summary>One 7-bit encoded integer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int ReadInt(ReadOnlySpan<byte> data, ref int position)
    {
        int at = position;
        if ((uint)at < (uint)data.Length)
        {
            byte first = data[at];
            if (first < 0x80)
            {
                position = at + 1;
                return first;
            }
        }
        return ReadIntSlow(data, ref position);
    }

    /// <summary>
    /// A list or table count. Every entry takes at least one byte, so a count larger than the
    /// bytes left cannot be right and is refused before anything is sized from it.
    /// </summary>
    public static int ReadCount(ReadOnlySpan<byte> data, ref int position)
    {
        int count = ReadInt(data, ref position);
        if (count < 0)
            throw new BXmlFormatException("negative count " + count.ToString(CultureInfo.InvariantCulture));
        int left = data.Length - position;
        if (count > left)
            throw new BXmlFormatException("count " + count.ToString(CultureInfo.InvariantCulture) + " is larger than the "
                + left.ToString(CultureInfo.InvariantCulture) + " bytes left");
        return count;
    }

    /// <summary>A count that must be <paramref name="expected"/>, the length of the other lists of its kind.</summary>
    public static void ReadCount(ReadOnlySpan<byte> data, ref int position, int expected, string what)
    {
        int count = ReadCount(data, ref position);
        if (count != expected)
            throw new BXmlFormatException(string.Format(CultureInfo.InvariantCulture,
                "the {0} list holds {1} entries instead of {2}", what, count, expected));
    }

    /// <summary>One flag a byte, any non-zero byte set, into <paramref name="destination"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ReadFlags(ReadOnlySpan<byte> data, ref int position, Span<bool> destination)
    {
        if (destination.Length > data.Length - position) ThrowEndOfInput();
        var source = data.Slice(position, destination.Length);
        var target = MemoryMarshal.AsBytes(destination);
        int i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var one = Vector256<byte>.One;
            for (; i <= source.Length - Vector256<byte>.Count; i += Vector256<byte>.Count)
                Vector256.Min(Vector256.Create(source.Slice(i, Vector256<byte>.Count)), one).CopyTo(target.Slice(i));
        }
        for (; i < source.Length; i++) target[i] = source[i] != 0 ? (byte)1 : (byte)0;
        position += destination.Length;
    }

    /// <summary>
    /// Fills <paramref name="destination"/> with consecutive 7-bit encoded integers, each mapped
    /// through <typeparamref name="TMap"/>. Gives back the largest entry taken as unsigned (so a
    /// negative entry counts as huge), and in <paramref name="storedBits"/> the OR of the stored
    /// values: negative when any stored value was, at most 1 when every stored value was 0 or 1.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static uint Read<TMap>(ReadOnlySpan<byte> data, ref int position, Span<int> destination, out int storedBits)
        where TMap : struct, IMap
    {
        ref int target = ref MemoryMarshal.GetReference(destination);
        int count = destination.Length;
        int at = position;
        int i = 0;
        uint max = 0;
        int bits = 0;

        if (Vector256.IsHardwareAccelerated)
        {
            ref byte source = ref MemoryMarshal.GetReference(data);
            var lanes = Vector256.Create(0u, 1, 2, 3, 4, 5, 6, 7);
            var step = Vector256.Create(8u);
            var maxes = Vector256<uint>.Zero;
            var ors = Vector256<uint>.Zero;
            while (count - i >= BlockBytes && data.Length - at >= BlockBytes)
            {
                var bytes = Vector256.LoadUnsafe(ref source, (nuint)at);
                if (bytes.ExtractMostSignificantBits() != 0)
                {
                    // Longer values about: the plain loop, whose branches follow the data's pattern well.
                    int run = Math.Min(count - i, ScalarRun);
                    at = ReadRun<TMap>(data, at, destination.Slice(i, run), i, ref max, ref bits);
                    i += run;
                    continue;
                }
                var (low, high) = Vector256.Widen(bytes);
                var (w0, w1) = Vector256.Widen(low);
                var (w2, w3) = Vector256.Widen(high);
                if (TMap.KeepsBits) ors |= (w0 | w1) | (w2 | w3);
                var index = lanes + Vector256.Create((uint)i);
                w0 = TMap.Map(w0, index);
                w1 = TMap.Map(w1, index + step);
                w2 = TMap.Map(w2, index + step + step);
                w3 = TMap.Map(w3, index + step + step + step);
                maxes = Vector256.Max(maxes, Vector256.Max(Vector256.Max(w0, w1), Vector256.Max(w2, w3)));
                ref uint block = ref Unsafe.As<int, uint>(ref Unsafe.Add(ref target, i));
                w0.StoreUnsafe(ref block);
                w1.StoreUnsafe(ref block, 8);
                w2.StoreUnsafe(ref block, 16);
                w3.StoreUnsafe(ref block, 24);
                i += BlockBytes;
                at += BlockBytes;
            }
            for (int lane = 0; lane < Vector256<uint>.Count; lane++)
            {
                max = Math.Max(max, maxes[lane]);
                bits |= (int)ors[lane];
            }
        }

        position = ReadRun<TMap>(data, at, destination[i..], i, ref max, ref bits);
        storedBits = bits;
        return max;
    }

    // Fills destination one integer at a time; index is the list index of its first entry. The
    // running maximum and OR are kept in locals so that they stay in registers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ReadRun<TMap>(ReadOnlySpan<byte> data, int at, Span<int> destination, int index, ref uint maxSoFar, ref int bitsSoFar)
        where TMap : struct, IMap
    {
        uint max = maxSoFar;
        int bits = bitsSoFar;
        for (int i = 0; i < destination.Length; i++)
        {
            if ((uint)at >= (uint)data.Length) ThrowEndOfInput();
            uint b = data[at++];
            uint stored = b;
            if (b >= 0x80)
            {
                stored &= 0x7F;
                for (int shift = 7; ; shift += 7)
                {
                    if (shift == 7 * MaxIntBytes) ThrowTooLong();
                    if ((uint)at >= (uint)data.Length) ThrowEndOfInput();
                    b = data[at++];
                    stored |= (b & 0x7F) << shift;
                    if (b < 0x80) break;
                }
            }
            int entry = TMap.Map((int)stored, index + i);
            if (TMap.KeepsBits) bits |= (int)stored;
            max = Math.Max(max, (uint)entry);
            destination[i] = entry;
        }
        maxSoFar = max;
        bitsSoFar = bits;
        return at;
    }

    /// <summary>
    /// First-attribute ids: a stored 0 is none, any other stored value is the running sum of the
    /// stored values so far. Gives back the largest id taken as unsigned, and whether the ids that
    /// are not 0 only ever grow (no stored value was negative), so that none can repeat.
    /// </summary>
    public static uint ReadDeltaOffsets(ReadOnlySpan<byte> data, ref int position, Span<int> destination, out bool increasing)
    {
        Read<Plain>(data, ref position, destination, out int bits);
        increasing = bits >= 0;
        uint max = 0;
        int sum = 0;
        for (int i = 0; i < destination.Length; i++)
        {
            int stored = destination[i];
            if (stored == 0) continue;
            sum = unchecked(sum + stored);
            destination[i] = sum;
            max = Math.Max(max, (uint)sum);
        }
        return max;
    }

    public static void ThrowEndOfInput() => throw new BXmlFormatException("unexpected end of input");

    public static void ThrowTooLong() => throw new BXmlFormatException("a 7-bit encoded integer runs past five bytes");

    private static int ReadIntSlow(ReadOnlySpan<byte> data, ref int position)
    {
        int at = position;
        uint result = 0;
        for (int shift = 0; shift < 7 * MaxIntBytes; shift += 7)
        {
            if ((uint)at >= (uint)data.Length) ThrowEndOfInput();
            byte b = data[at++];
            result |= (uint)(b & 0x7F) << shift;
            if (b < 0x80)
            {
                position = at;
                return (int)result;
            }
        }
        ThrowTooLong();
        return 0;
    }
}
