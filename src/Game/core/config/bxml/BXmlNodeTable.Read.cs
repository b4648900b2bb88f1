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
            // Chains of attributes that each link to the next id, started by ids that only grow, are
            // what our writer produces; they need no record of which attributes are linked.
            if (headsIncrease && (uint)nextBits <= 1) CheckConsecutiveAttributeLinks(firstAttributeID, attrNextID);
            else CheckAttributeLinks(firstAttributeID, attrNextID, forward: nextBits >= 0);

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
        nodeLastChildID = [];
        nodeLastAttributeID = [];
        m_chainEndsPending = true;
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

    // Links through child and sibling edges must form trees: each node is linked from at most one
    // place, and every node is reached from a node nothing links to (otherwise it sits on a cycle).
    private static void CheckNodeLinks(ReadOnlySpan<int> firstChild, ReadOnlySpan<int> nextSibling, bool forward)
    {
        int count = firstChild.Length;
        bool[] linkedArray = RentCleared<bool>(count);
        int[]? stackArray = null;
        try
        {
            var linked = linkedArray.AsSpan(0, count);
            MarkLinked(firstChild, linked, "node");
            MarkLinked(nextSibling, linked, "node");
            if (forward) return;

            // Each node has one parent at most, so it is pushed at most once.
            stackArray = ArrayPool<int>.Shared.Rent(count);
            var stack = stackArray.AsSpan(0, count);
            int reached = 0;
            for (int start = 0; start < count; start++)
            {
                if (linked[start]) continue;
                int depth = 0;
                stack[depth++] = start;
                while (depth > 0)
                {
                    int id = stack[--depth];
                    reached++;
                    if (nextSibling[id] != 0) stack[depth++] = nextSibling[id];
                    if (firstChild[id] != 0) stack[depth++] = firstChild[id];
                }
            }
            if (reached != count) throw new BXmlFormatException("the node links form a cycle");
        }
        finally
        {
            ArrayPool<bool>.Shared.Return(linkedArray);
            if (stackArray is not null) ArrayPool<int>.Shared.Return(stackArray);
        }
    }

    // With every link going to the next id and first attributes that only grow, an attribute
    // linked from two places can only be a first attribute that the one before it links to.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void CheckConsecutiveAttributeLinks(ReadOnlySpan<int> heads, ReadOnlySpan<int> nextAttribute)
    {
        foreach (int id in heads)
        {
            if (id != 0 && nextAttribute[id - 1] != 0)
                throw new BXmlFormatException("attribute " + id.ToString(CultureInfo.InvariantCulture) + " is linked from two places");
        }
    }

    // Attribute chains: each attribute is linked from at most one place (a node or another
    // attribute), and the chains from every node's first attribute and from every attribute
    // nothing links to reach them all (otherwise the rest sits on a cycle).
    private static void CheckAttributeLinks(ReadOnlySpan<int> heads, ReadOnlySpan<int> nextAttribute, bool forward)
    {
        int count = nextAttribute.Length;
        bool[] linkedArray = RentCleared<bool>(count);
        try
        {
            var linked = linkedArray.AsSpan(0, count);
            MarkLinked(nextAttribute, linked, "attribute");
            MarkLinked(heads, linked, "attribute");
            if (!forward) CheckAttributesReached(heads, nextAttribute, linked);
        }
        finally
        {
            ArrayPool<bool>.Shared.Return(linkedArray);
        }
    }

    // Walks the chains from every node's first attribute and from every attribute nothing links
    // to; when they do not reach every attribute, the rest sits on a cycle.
    private static void CheckAttributesReached(ReadOnlySpan<int> heads, ReadOnlySpan<int> nextAttribute, ReadOnlySpan<bool> linked)
    {
        int count = nextAttribute.Length;
        int reached = 0;
        foreach (int id in heads)
        {
            if (id != 0) reached += ChainLength(id, nextAttribute);
        }
        for (int start = 0; start < count; start++)
        {
            if (!linked[start]) reached += ChainLength(start, nextAttribute);
        }
        if (reached != count) throw new BXmlFormatException("the attribute links form a cycle");
    }

    // A pooled scratch array whose first count entries are false.
    private static T[] RentCleared<T>(int count)
    {
        T[] array = ArrayPool<T>.Shared.Rent(count);
        Array.Clear(array, 0, count);
        return array;
    }

    private static int ChainLength(int start, ReadOnlySpan<int> next)
    {
        int length = 1;
        for (int id = next[start]; id != 0; id = next[id]) length++;
        return length;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void MarkLinked(ReadOnlySpan<int> links, Span<bool> linked, string what)
    {
        foreach (int target in links)
        {
            if (target == 0) continue;
            if (linked[target])
                throw new BXmlFormatException(what + " " + target.ToString(CultureInfo.InvariantCulture) + " is linked from two places");
            linked[target] = true;
        }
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
