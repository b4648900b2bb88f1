using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;

namespace Game.Core.Config;

/// <summary>The list codecs of the binary XML file, gzip helpers and small tree utilities.</summary>
public static class BXmlHelper
{
    private const int CopyBufferSize = 4096;

    /// <summary>Count, then one byte per entry: 1 set, 0 clear.</summary>
    public static void WriteBoolList(BXmlBinaryWriter writer, List<bool> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        WriteBoolList(writer, CollectionsMarshal.AsSpan(list));
    }

    /// <summary>Count, then one byte per entry; any non-zero byte reads as set.</summary>
    public static List<bool> ReadBoolList(BXmlBinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var data = reader.Data;
        int position = reader.Position;
        var list = NewList<bool>(BXmlListDecoder.ReadCount(data, ref position), out var span);
        BXmlListDecoder.ReadFlags(data, ref position, span);
        reader.Position = position;
        return list;
    }

    /// <summary>Count, then each id as a 7-bit encoded integer, remapped when a table is given.</summary>
    public static void WriteStringIDList(BXmlBinaryWriter writer, List<int> list, int[]? remap)
    {
        ArgumentNullException.ThrowIfNull(list);
        WriteStringIDList(writer, CollectionsMarshal.AsSpan(list), remap);
    }

    public static List<int> ReadStringIDList(BXmlBinaryReader reader) => ReadIntList<BXmlListDecoder.StringID>(reader);

    /// <summary>Links: entry i with value v is written as 0 for no link, else as v - i.</summary>
    public static void WriteIndexOffsetList(BXmlBinaryWriter writer, List<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        WriteIndexOffsetList(writer, CollectionsMarshal.AsSpan(list));
    }

    /// <summary>A stored 0 is no link; any other stored d at entry i is the link i + d.</summary>
    public static List<int> ReadIndexOffsetList(BXmlBinaryReader reader) => ReadIntList<BXmlListDecoder.IndexOffset>(reader);

    /// <summary>First-attribute ids: 0 for none, else the difference from the last non-zero value written.</summary>
    public static void WriteDeltaOffsetList(BXmlBinaryWriter writer, List<int> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        WriteDeltaOffsetList(writer, CollectionsMarshal.AsSpan(list));
    }

    /// <summary>A stored 0 is none; any other stored value is the running sum of all stored values so far.</summary>
    public static List<int> ReadDeltaOffsetList(BXmlBinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var data = reader.Data;
        int position = reader.Position;
        var list = NewList<int>(BXmlListDecoder.ReadCount(data, ref position), out var span);
        BXmlListDecoder.ReadDeltaOffsets(data, ref position, span, out _);
        reader.Position = position;
        return list;
    }

    internal static void WriteBoolList(BXmlBinaryWriter writer, ReadOnlySpan<bool> list)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write7BitEncoded(list.Length);
        foreach (bool value in list) writer.WriteByte(value ? (byte)1 : (byte)0);
    }

    internal static void WriteStringIDList(BXmlBinaryWriter writer, ReadOnlySpan<int> list, int[]? remap)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write7BitEncoded(list.Length);
        foreach (int id in list) writer.Write7BitEncoded(remap is null ? id : remap[id]);
    }

    internal static void WriteIndexOffsetList(BXmlBinaryWriter writer, ReadOnlySpan<int> list)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write7BitEncoded(list.Length);
        for (int i = 0; i < list.Length; i++)
        {
            int value = list[i];
            writer.Write7BitEncoded(value == 0 ? 0 : unchecked(value - i));
        }
    }

    internal static void WriteDeltaOffsetList(BXmlBinaryWriter writer, ReadOnlySpan<int> list)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write7BitEncoded(list.Length);
        int previous = 0;
        foreach (int value in list)
        {
            if (value == 0)
            {
                writer.Write7BitEncoded(0);
                continue;
            }
            writer.Write7BitEncoded(unchecked(value - previous));
            previous = value;
        }
    }

    /// <summary>Copies <paramref name="source"/> through gzip into <paramref name="destination"/>, which stays open.</summary>
    public static void CompressGZIP(Stream source, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        using var gzip = new GZipStream(destination, CompressionMode.Compress, leaveOpen: true);
        source.CopyTo(gzip, CopyBufferSize);
    }

    /// <summary>
    /// Copies the gzip data of <paramref name="source"/>, decompressed, into <paramref name="destination"/>;
    /// throws <see cref="InvalidDataException"/> once more than <paramref name="maxBytes"/> would come
    /// out (what was written before stays in the destination).
    /// </summary>
    public static void DecompressGZIP(Stream source, Stream destination, long maxBytes = Util.DefaultMaxGZIPOutputBytes)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        using var gzip = new GZipStream(source, CompressionMode.Decompress, leaveOpen: true);
        var buffer = new byte[CopyBufferSize];
        long total = 0;
        int read;
        while ((read = gzip.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > maxBytes)
                throw new InvalidDataException("the gzip data inflates to more than "
                    + maxBytes.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
            destination.Write(buffer, 0, read);
        }
    }

    /// <summary>
    /// Counts the tree from <paramref name="node"/>: a text node adds to <paramref name="textCount"/>
    /// (its attributes and children are not visited); any other node adds to
    /// <paramref name="nodeCount"/>, its attributes to <paramref name="attributeCount"/>, and its
    /// children are counted in turn. The walk keeps its own stack, so a deep tree cannot overflow.
    /// </summary>
    public static void TraversalStats(BXmlNode node, ref int nodeCount, ref int attributeCount, ref int textCount)
    {
        if (node.IsNull) return;
        var pending = new Stack<BXmlNode>();
        pending.Push(node);
        while (pending.Count > 0)
        {
            var current = pending.Pop();
            if (current.IsTextNode)
            {
                textCount++;
                continue;
            }
            nodeCount++;
            attributeCount += current.Attributes.Count();
            foreach (var child in current.Children) pending.Push(child);
        }
    }

    /// <summary>"null" for a null sequence, otherwise "{", the elements' texts joined by ", ", then "}".</summary>
    public static string ToStringEnumerable<T>(IEnumerable<T>? sequence)
    {
        if (sequence is null) return "null";
        var text = new StringBuilder("{");
        bool first = true;
        foreach (var element in sequence)
        {
            if (!first) text.Append(", ");
            text.Append(element?.ToString());
            first = false;
        }
        return text.Append('}').ToString();
    }

    private static List<int> ReadIntList<TMap>(BXmlBinaryReader reader)
        where TMap : struct, BXmlListDecoder.IMap
    {
        ArgumentNullException.ThrowIfNull(reader);
        var data = reader.Data;
        int position = reader.Position;
        var list = NewList<int>(BXmlListDecoder.ReadCount(data, ref position), out var span);
        BXmlListDecoder.Read<TMap>(data, ref position, span, out _);
        reader.Position = position;
        return list;
    }

    private static List<T> NewList<T>(int count, out Span<T> span)
    {
        var list = new List<T>(count);
        CollectionsMarshal.SetCount(list, count);
        span = CollectionsMarshal.AsSpan(list);
        return list;
    }
}
