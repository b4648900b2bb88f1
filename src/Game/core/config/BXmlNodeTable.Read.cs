using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Game.Core.Config;

public sealed partial class BXmlNodeTable
{
    /// <summary>
    /// Replaces the lists with the eight read in file order, then rebuilds the last-child and
    /// last-attribute lists. The lists are checked before anything walks them: node lists of one
    /// length and attribute lists of one length, at least the null node, the root and the null
    /// attribute, every id inside its table, no entry linked from two places and no cycle. A file
    /// that fails a check is a format error, so a loaded document can always be walked.
    /// </summary>
    public void Read(BXmlBinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var isTextNode = BXmlHelper.ReadBoolList(reader);
        var nameID = BXmlHelper.ReadStringIDList(reader);
        var firstChildID = BXmlHelper.ReadIndexOffsetList(reader);
        var nextSiblingID = BXmlHelper.ReadIndexOffsetList(reader);
        var firstAttributeID = BXmlHelper.ReadDeltaOffsetList(reader);
        var attrNameID = BXmlHelper.ReadStringIDList(reader);
        var attrValueID = BXmlHelper.ReadStringIDList(reader);
        var attrNextID = BXmlHelper.ReadIndexOffsetList(reader);

        int nodes = isTextNode.Count;
        int attributes = attrNameID.Count;
        if (nodes < 2) throw new BXmlFormatException("the node lists hold no root");
        if (attributes < 1) throw new BXmlFormatException("the attribute lists hold no null attribute");
        CheckLength(nameID, nodes, "node name");
        CheckLength(firstChildID, nodes, "first child");
        CheckLength(nextSiblingID, nodes, "next sibling");
        CheckLength(firstAttributeID, nodes, "first attribute");
        CheckLength(attrValueID, attributes, "attribute value");
        CheckLength(attrNextID, attributes, "next attribute");

        int strings = stringTable.StringCount;
        CheckRange(nameID, strings, "node name");
        CheckRange(attrNameID, strings, "attribute name");
        CheckRange(attrValueID, strings, "attribute value");
        CheckRange(firstChildID, nodes, "first child");
        CheckRange(nextSiblingID, nodes, "next sibling");
        CheckRange(firstAttributeID, attributes, "first attribute");
        CheckRange(attrNextID, attributes, "next attribute");

        CheckNodeLinks(CollectionsMarshal.AsSpan(firstChildID), CollectionsMarshal.AsSpan(nextSiblingID));
        var lastChildID = ChainEnds(firstChildID, nextSiblingID);
        var lastAttributeID = CheckAttributeLinks(firstAttributeID, CollectionsMarshal.AsSpan(attrNextID));

        nodeIsTextNode = isTextNode;
        nodeNameID = nameID;
        nodeFirstChildID = firstChildID;
        nodeNextSiblingID = nextSiblingID;
        nodeFirstAttributeID = firstAttributeID;
        nodeLastChildID = lastChildID;
        nodeLastAttributeID = lastAttributeID;
        attributeNameID = attrNameID;
        attributeValueID = attrValueID;
        attributeNextAttributeID = attrNextID;
    }

    private static void CheckLength<T>(List<T> list, int expected, string what)
    {
        if (list.Count != expected)
            throw new BXmlFormatException(string.Format(CultureInfo.InvariantCulture,
                "the {0} list holds {1} entries instead of {2}", what, list.Count, expected));
    }

    private static void CheckRange(List<int> ids, int count, string what)
    {
        ReadOnlySpan<int> span = CollectionsMarshal.AsSpan(ids);
        int i = span.IndexOfAnyExceptInRange(0, count - 1);
        if (i >= 0)
            throw new BXmlFormatException(string.Format(CultureInfo.InvariantCulture,
                "{0} id {1} of entry {2} is outside its table of {3}", what, span[i], i, count));
    }

    // Links through child and sibling edges must form trees: each node is linked from at most one
    // place, and every node is reached from a node nothing links to (otherwise it sits on a cycle).
    private static void CheckNodeLinks(ReadOnlySpan<int> firstChild, ReadOnlySpan<int> nextSibling)
    {
        int count = firstChild.Length;
        bool[] linkedArray = RentCleared<bool>(count);
        int[]? stackArray = null;
        try
        {
            var linked = linkedArray.AsSpan(0, count);
            MarkLinked(firstChild, linked, "node");
            MarkLinked(nextSibling, linked, "node");
            // Links that only point forward cannot close a cycle; files we write are always so.
            if (AllForward(firstChild) && AllForward(nextSibling)) return;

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

    // Attribute chains: each attribute is linked from at most one place (a node or another
    // attribute), and the chains from every node's first attribute and from every attribute
    // nothing links to reach them all (otherwise the rest sits on a cycle).
    private static List<int> CheckAttributeLinks(List<int> firstAttribute, ReadOnlySpan<int> nextAttribute)
    {
        int count = nextAttribute.Length;
        var heads = CollectionsMarshal.AsSpan(firstAttribute);
        bool[] linkedArray = RentCleared<bool>(count);
        try
        {
            var linked = linkedArray.AsSpan(0, count);
            MarkLinked(nextAttribute, linked, "attribute");
            MarkLinked(heads, linked, "attribute");
            return AttributeChainEnds(heads, nextAttribute, linked);
        }
        finally
        {
            ArrayPool<bool>.Shared.Return(linkedArray);
        }
    }

    // Each node's last attribute, found by walking its chain; then, unless every link points
    // forward, the chains from the unlinked attributes, so that the count shows any cycle.
    private static List<int> AttributeChainEnds(ReadOnlySpan<int> heads, ReadOnlySpan<int> nextAttribute, ReadOnlySpan<bool> linked)
    {
        int count = nextAttribute.Length;
        var lastAttribute = new List<int>(heads.Length);
        CollectionsMarshal.SetCount(lastAttribute, heads.Length);
        var ends = CollectionsMarshal.AsSpan(lastAttribute);
        int reached = 0;
        for (int node = 0; node < heads.Length; node++)
        {
            int id = heads[node];
            if (id == 0) continue;
            reached++;
            while (nextAttribute[id] != 0)
            {
                id = nextAttribute[id];
                reached++;
            }
            ends[node] = id;
        }
        if (AllForward(nextAttribute)) return lastAttribute;
        for (int start = 0; start < count; start++)
        {
            if (!linked[start]) reached += ChainLength(start, nextAttribute);
        }
        if (reached != count) throw new BXmlFormatException("the attribute links form a cycle");
        return lastAttribute;
    }

    // A pooled scratch array whose first count entries are false.
    private static T[] RentCleared<T>(int count)
    {
        T[] array = ArrayPool<T>.Shared.Rent(count);
        Array.Clear(array, 0, count);
        return array;
    }

    private static bool AllForward(ReadOnlySpan<int> links)
    {
        for (int i = 0; i < links.Length; i++)
        {
            if (links[i] != 0 && links[i] <= i) return false;
        }
        return true;
    }

    private static int ChainLength(int start, ReadOnlySpan<int> next)
    {
        int length = 1;
        for (int id = next[start]; id != 0; id = next[id]) length++;
        return length;
    }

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
    private static List<int> ChainEnds(List<int> heads, List<int> next)
    {
        var ends = new List<int>(heads.Count);
        CollectionsMarshal.SetCount(ends, heads.Count);
        var headSpan = CollectionsMarshal.AsSpan(heads);
        var nextSpan = CollectionsMarshal.AsSpan(next);
        var endSpan = CollectionsMarshal.AsSpan(ends);
        for (int i = 0; i < headSpan.Length; i++)
        {
            int id = headSpan[i];
            if (id != 0)
            {
                while (nextSpan[id] != 0) id = nextSpan[id];
            }
            endSpan[i] = id;
        }
        return ends;
    }
}
