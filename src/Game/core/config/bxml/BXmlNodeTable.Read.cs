using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using static Game.Core.Config.BXmlListDecoder;

namespace Game.Core.Config;

public sealed partial class BXmlNodeTable
{
    /// <summary>
    /// Replaces the lists with the eight read in file order; the last-child and last-attribute
    /// lists are rebuilt from them when first needed. The lists are checked before anything walks
    /// them: node lists of one length and attribute lists of one length, at least the null node,
    /// the root and the null attribute, every id inside its table, no entry linked from two places
    /// and no cycle. A file that fails a check is a format error, so a loaded document can always
    /// be walked. The table is only changed once every check has passed.
    /// </summary>
    public void Read(BXmlBinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var lists = Decode(reader.Data, reader.Position, stringTable.StringCount);
        reader.Position = lists.End;
        Adopt(lists);
    }

    /// <summary>The eight lists of a file as read and checked, before a table takes them.</summary>
    internal sealed class Lists
    {
        public required bool[] IsTextNode { get; init; }
        public required BXmlColumn NameID { get; init; }
        public required int[] FirstChildID { get; init; }
        public required int[] NextSiblingID { get; init; }
        public required int[] FirstAttributeID { get; init; }
        public required BXmlColumn AttributeNameID { get; init; }
        public required BXmlColumn AttributeValueID { get; init; }
        public required BXmlColumn AttributeNextID { get; init; }
        public required int Nodes { get; init; }
        public required int Attributes { get; init; }

        /// <summary>Where the lists end in the bytes.</summary>
        public required int End { get; init; }
    }

    /// <summary>
    /// Reads and checks the lists that start at <paramref name="position"/>, whose string ids
    /// must lie below <paramref name="strings"/>. No table is touched, so this may run beside
    /// other work; see <see cref="Read"/> for the checks.
    /// </summary>
    internal static Lists Decode(ReadOnlySpan<byte> data, int position, int strings)
    {
        // Each count is checked against the bytes left before its array is made, and every entry
        // is written by the decoder, so the arrays need no clearing.
        int nodes = ReadCount(data, ref position);
        if (nodes < 2) throw new BXmlFormatException("the node lists hold no root");
        var isTextNode = GC.AllocateUninitializedArray<bool>(nodes);
        ReadFlags(data, ref position, isTextNode);
        // Lists kept as columns are read into pooled scratch and then copied as narrow as they allow.
        int[] scratch = ArrayPool<int>.Shared.Rent(nodes);
        try
        {
            var nameID = ReadColumn<StringID>(data, ref position, nodes, strings, "node name", scratch);
            var firstChildID = ReadList<IndexOffset>(data, ref position, nodes, nodes, "first child", out int childBits);
            var nextSiblingID = ReadList<IndexOffset>(data, ref position, nodes, nodes, "next sibling", out int siblingBits);
            ReadCount(data, ref position, nodes, "first attribute");
            var firstAttributeID = GC.AllocateUninitializedArray<int>(nodes);
            uint lastHead = ReadDeltaOffsets(data, ref position, firstAttributeID, out bool headsIncrease);

            // The attribute name list gives the attribute count, so its own count is read ahead.
            int names = position;
            int attributes = ReadCount(data, ref names);
            if (attributes < 1) throw new BXmlFormatException("the attribute lists hold no null attribute");
            if (lastHead >= (uint)attributes) ThrowOutside(firstAttributeID, attributes, "first attribute");
            if (scratch.Length < attributes)
            {
                ArrayPool<int>.Shared.Return(scratch);
                scratch = ArrayPool<int>.Shared.Rent(attributes);
            }
            var attrNameID = ReadColumn<StringID>(data, ref position, attributes, strings, "attribute name", scratch);
            // Values, unlike names, use nearly every string of the table: with more strings than 16
            // bits can number they are read straight into the ints they will be kept in.
            var attrValueID = strings > ushort.MaxValue + 1
                ? BXmlColumn.Wide(ReadList<StringID>(data, ref position, attributes, strings, "attribute value", out _))
                : ReadColumn<StringID>(data, ref position, attributes, strings, "attribute value", scratch);
            var attrNextID = ReadScratch<IndexOffset>(data, ref position, attributes, attributes, "next attribute", scratch, out _, out int nextBits);

            // Links that only point forward cannot close a cycle; files we write are always so.
            CheckNodeLinks(firstChildID, nextSiblingID, forward: (childBits | siblingBits) >= 0);
            CheckAttributeLinks(attrNextID, forward: nextBits >= 0);

            return new Lists
            {
                IsTextNode = isTextNode,
                NameID = nameID,
                FirstChildID = firstChildID,
                NextSiblingID = nextSiblingID,
                FirstAttributeID = firstAttributeID,
                AttributeNameID = attrNameID,
                AttributeValueID = attrValueID,
                // Stored links of only 0 and 1 are each no link or the link to the next id: a bit each.
                AttributeNextID = BXmlColumn.Narrowest(attrNextID, uint.MaxValue, linksToNext: (uint)nextBits <= 1),
                Nodes = nodes,
                Attributes = attributes,
                End = position,
            };
        }
        finally
        {
            ArrayPool<int>.Shared.Return(scratch);
        }
    }

    /// <summary>Makes <paramref name="lists"/> this table's lists.</summary>
    internal void Adopt(Lists lists)
    {
        nodeIsTextNode = lists.IsTextNode;
        nodeNameID = lists.NameID;
        nodeFirstChildID = lists.FirstChildID;
        nodeNextSiblingID = lists.NextSiblingID;
        nodeFirstAttributeID = lists.FirstAttributeID;
        // The lists' ends are rebuilt from the links, which the load checked, so every walk ends.
        nodeLastChildID = ChainEnds(lists.FirstChildID, BXmlColumn.Wide(lists.NextSiblingID));
        nodeLastAttributeID = ChainEnds(lists.FirstAttributeID, lists.AttributeNextID);
        attributeNameID = lists.AttributeNameID;
        attributeValueID = lists.AttributeValueID;
        attributeNextAttributeID = lists.AttributeNextID;
        m_nodeCount = lists.Nodes;
        m_attributeCount = lists.Attributes;
    }

    // A string id list read into scratch and kept as a column as narrow as its ids allow.
    private static BXmlColumn ReadColumn<TMap>(ReadOnlySpan<byte> data, ref int position, int count, int limit, string what, int[] scratch)
        where TMap : struct, IMap
    {
        var list = ReadScratch<TMap>(data, ref position, count, limit, what, scratch, out uint max, out _);
        return BXmlColumn.Narrowest(list, max, linksToNext: false);
    }

    // A list of count entries whose values must lie below limit, read into the start of scratch.
    private static ReadOnlySpan<int> ReadScratch<TMap>(ReadOnlySpan<byte> data, ref int position, int count, int limit, string what, int[] scratch,
        out uint max, out int storedBits)
        where TMap : struct, IMap
    {
        ReadCount(data, ref position, count, what);
        var list = scratch.AsSpan(0, count);
        max = Read<TMap>(data, ref position, list, out storedBits);
        if (max >= (uint)limit) ThrowOutside(list, limit, what);
        return list;
    }

    // A list of count entries whose values must lie below limit.
    private static int[] ReadList<TMap>(ReadOnlySpan<byte> data, ref int position, int count, int limit, string what, out int storedBits)
        where TMap : struct, IMap
    {
        ReadCount(data, ref position, count, what);
        var list = GC.AllocateUninitializedArray<int>(count);
        if (Read<TMap>(data, ref position, list, out storedBits) >= (uint)limit) ThrowOutside(list, limit, what);
        return list;
    }

    private static void ThrowOutside(ReadOnlySpan<int> ids, int count, string what)
    {
        int i = count > 0 ? ids.IndexOfAnyExceptInRange(0, count - 1) : 0;
        throw new BXmlFormatException(string.Format(CultureInfo.InvariantCulture,
            "{0} id {1} of entry {2} is outside its table of {3}", what, ids[i], i, count));
    }

    // Links through child and sibling edges may share a node (a node linked from two places walks
    // fine) but must not close a cycle, or a walk would never end: nodes are taken off, starting
    // from those nothing links to, as the last link to them is taken away; what is left sits on a cycle.
    private static void CheckNodeLinks(ReadOnlySpan<int> firstChild, ReadOnlySpan<int> nextSibling, bool forward)
    {
        if (forward) return;
        int count = firstChild.Length;
        int[] linksArray = RentCleared<int>(count);
        int[] readyArray = ArrayPool<int>.Shared.Rent(count);
        try
        {
            var links = linksArray.AsSpan(0, count);
            var ready = readyArray.AsSpan(0, count);
            CountLinks(firstChild, links);
            CountLinks(nextSibling, links);
            int queued = 0;
            for (int id = 0; id < count; id++)
                if (links[id] == 0) ready[queued++] = id;
            for (int taken = 0; taken < queued; taken++)
            {
                int id = ready[taken];
                if (firstChild[id] != 0 && --links[firstChild[id]] == 0) ready[queued++] = firstChild[id];
                if (nextSibling[id] != 0 && --links[nextSibling[id]] == 0) ready[queued++] = nextSibling[id];
            }
            if (queued != count) throw new BXmlFormatException("the node links form a cycle");
        }
        finally
        {
            ArrayPool<int>.Shared.Return(linksArray);
            ArrayPool<int>.Shared.Return(readyArray);
        }
    }

    // Attribute chains may share attributes (an attribute linked from a node and another attribute,
    // or from two nodes) but must not close a cycle. Links that only point forward cannot; otherwise
    // attributes are taken off as for the nodes, through the next links alone (a node's first
    // attribute only starts a chain).
    private static void CheckAttributeLinks(ReadOnlySpan<int> nextAttribute, bool forward)
    {
        if (forward) return;
        int count = nextAttribute.Length;
        int[] linksArray = RentCleared<int>(count);
        int[] readyArray = ArrayPool<int>.Shared.Rent(count);
        try
        {
            var links = linksArray.AsSpan(0, count);
            var ready = readyArray.AsSpan(0, count);
            CountLinks(nextAttribute, links);
            int queued = 0;
            for (int id = 0; id < count; id++)
                if (links[id] == 0) ready[queued++] = id;
            for (int taken = 0; taken < queued; taken++)
            {
                int next = nextAttribute[ready[taken]];
                if (next != 0 && --links[next] == 0) ready[queued++] = next;
            }
            if (queued != count) throw new BXmlFormatException("the attribute links form a cycle");
        }
        finally
        {
            ArrayPool<int>.Shared.Return(linksArray);
            ArrayPool<int>.Shared.Return(readyArray);
        }
    }

    // A pooled scratch array whose first count entries are zero.
    private static T[] RentCleared<T>(int count)
    {
        T[] array = ArrayPool<T>.Shared.Rent(count);
        Array.Clear(array, 0, count);
        return array;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CountLinks(ReadOnlySpan<int> links, Span<int> counts)
    {
        foreach (int target in links)
            if (target != 0) counts[target]++;
    }

    // The end of each chain that starts at heads[i]; the checks above make every walk finite.
    private static int[] ChainEnds(ReadOnlySpan<int> heads, in BXmlColumn next)
    {
        var ends = GC.AllocateUninitializedArray<int>(heads.Length);
        for (int i = 0; i < heads.Length; i++)
        {
            int id = heads[i];
            if (id != 0)
            {
                while (next[id] != 0) id = next[id];
            }
            ends[i] = id;
        }
        return ends;
    }
}
