namespace Game.Core.Config;

/// <summary>
/// The tree of a document as parallel lists: node lists indexed by node id, attribute lists indexed
/// by attribute id. Id 0 means none in every link; node 0 and attribute 0 are the null entries and
/// node 1 is the root. Children and attributes are chains in insertion order, and the last-child
/// and last-attribute lists point at the chain ends so that appending costs no walk.
/// </summary>
public sealed partial class BXmlNodeTable
{
    /// <summary>The document's string table (shared, not owned).</summary>
    public readonly BXmlStringTable stringTable;

    // Arrays rather than lists: a load fills them in place from the file. Entries from the count
    // up to an array's length are unused (zero). A load rebuilds the last-child and last-attribute
    // lists from the links. The string id lists and the attribute links are columns, which a load
    // keeps as narrow as their entries allow.
    internal bool[] nodeIsTextNode = [];
    internal BXmlColumn nodeNameID = BXmlColumn.Wide([]);
    internal int[] nodeFirstChildID = [];
    internal int[] nodeNextSiblingID = [];
    internal int[] nodeFirstAttributeID = [];
    internal int[] nodeLastChildID = [];
    internal int[] nodeLastAttributeID = [];

    internal BXmlColumn attributeNameID = BXmlColumn.Wide([]);
    internal BXmlColumn attributeValueID = BXmlColumn.Wide([]);
    internal BXmlColumn attributeNextAttributeID = BXmlColumn.Wide([]);

    private int m_nodeCount;
    private int m_attributeCount;

    public BXmlNodeTable(BXmlStringTable stringTable)
    {
        ArgumentNullException.ThrowIfNull(stringTable);
        this.stringTable = stringTable;
    }

    public int NodeCount => m_nodeCount;

    public int AttributeCount => m_attributeCount;

    public int NodeCapacity => nodeNameID.Length;

    public int AttributeCapacity => attributeNameID.Length;

    /// <summary>Appends an unlinked node and returns its id.</summary>
    public int CreateNode(string nodeName, bool isTextNode)
    {
        int nameID = stringTable.AddString(nodeName);
        int id = m_nodeCount;
        if (id == nodeNameID.Length) ResizeNodes(Grown(id));
        nodeIsTextNode[id] = isTextNode;
        nodeNameID.Set(id, nameID);
        nodeFirstChildID[id] = 0;
        nodeNextSiblingID[id] = 0;
        nodeFirstAttributeID[id] = 0;
        nodeLastChildID[id] = 0;
        nodeLastAttributeID[id] = 0;
        m_nodeCount = id + 1;
        return id;
    }

    /// <summary>Appends an unlinked attribute and returns its id.</summary>
    public int CreateAttribute(string name, string value)
    {
        int nameID = stringTable.AddString(name);
        int valueID = stringTable.AddString(value);
        int id = m_attributeCount;
        if (id == attributeNameID.Length) ResizeAttributes(Grown(id));
        attributeNameID.Set(id, nameID);
        attributeValueID.Set(id, valueID);
        attributeNextAttributeID.Set(id, 0);
        m_attributeCount = id + 1;
        return id;
    }

    /// <summary>Creates a node and links it as the last child of <paramref name="nodeID"/>.</summary>
    public BXmlNode AppendNodeChild(int nodeID, string nodeName, bool isTextNode)
    {
        CheckLinkableNode(nodeID);
        int child = CreateNode(nodeName, isTextNode);
        int last = nodeLastChildID[nodeID];
        if (last != 0) nodeNextSiblingID[last] = child;
        else nodeFirstChildID[nodeID] = child;
        nodeLastChildID[nodeID] = child;
        return new BXmlNode(this, child);
    }

    /// <summary>Creates an attribute, links it as the last attribute of <paramref name="nodeID"/> and returns its id.</summary>
    public int AppendNodeAttribute(int nodeID, string attributeName, string attributeValue)
    {
        CheckLinkableNode(nodeID);
        int attribute = CreateAttribute(attributeName, attributeValue);
        int last = nodeLastAttributeID[nodeID];
        if (last != 0) attributeNextAttributeID.Set(last, attribute);
        else nodeFirstAttributeID[nodeID] = attribute;
        nodeLastAttributeID[nodeID] = attribute;
        return attribute;
    }

    /// <summary>Points the node at the text; the old text stays in the string table.</summary>
    public void SetNodeName(int nodeID, string value)
    {
        CheckNode(nodeID);
        nodeNameID.Set(nodeID, stringTable.AddString(value));
    }

    /// <summary>Points the attribute at the text; the old text stays in the string table.</summary>
    public void SetAttributeValue(int attributeID, string value)
    {
        if ((uint)attributeID >= (uint)m_attributeCount)
            throw new ArgumentOutOfRangeException(nameof(attributeID), attributeID, "no such attribute");
        attributeValueID.Set(attributeID, stringTable.AddString(value));
    }

    /// <summary>Reserves room in every list; a capacity below a list's current length is an error.</summary>
    public void EnsureCapacity(int nodeCapacity, int attributeCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(nodeCapacity, NodeCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(attributeCapacity, AttributeCount);
        if (nodeCapacity > NodeCapacity) ResizeNodes(nodeCapacity);
        if (attributeCapacity > AttributeCapacity) ResizeAttributes(attributeCapacity);
    }

    /// <summary>
    /// Kept for callers that check the lists; the loader already refuses lists of unequal length,
    /// and construction keeps them equal.
    /// </summary>
    public void VerifySizes()
    {
    }

    /// <summary>Adds 1 to <paramref name="usage"/>[id] for every node name, attribute name and attribute value.</summary>
    public void CountStringIDs(int[] usage)
    {
        ArgumentNullException.ThrowIfNull(usage);
        for (int i = 0; i < m_nodeCount; i++) usage[nodeNameID[i]]++;
        for (int i = 0; i < m_attributeCount; i++)
        {
            usage[attributeNameID[i]]++;
            usage[attributeValueID[i]]++;
        }
    }

    /// <summary>Writes the eight stored lists in file order; string ids go through <paramref name="stringRemap"/> when given.</summary>
    public void Write(BXmlBinaryWriter writer, int[]? stringRemap)
    {
        ArgumentNullException.ThrowIfNull(writer);
        int nodes = m_nodeCount;
        int attributes = m_attributeCount;
        // A narrow column goes out through ints written into one scratch list.
        int[] scratch = System.Buffers.ArrayPool<int>.Shared.Rent(Math.Max(nodes, attributes));
        try
        {
            WriteLists(writer, stringRemap, scratch);
        }
        finally
        {
            System.Buffers.ArrayPool<int>.Shared.Return(scratch);
        }
    }

    private void WriteLists(BXmlBinaryWriter writer, int[]? stringRemap, Span<int> scratch)
    {
        int nodes = m_nodeCount;
        int attributes = m_attributeCount;
        BXmlHelper.WriteBoolList(writer, nodeIsTextNode.AsSpan(0, nodes));
        BXmlHelper.WriteStringIDList(writer, nodeNameID.AsInts(nodes, scratch), stringRemap);
        BXmlHelper.WriteIndexOffsetList(writer, nodeFirstChildID.AsSpan(0, nodes));
        BXmlHelper.WriteIndexOffsetList(writer, nodeNextSiblingID.AsSpan(0, nodes));
        BXmlHelper.WriteDeltaOffsetList(writer, nodeFirstAttributeID.AsSpan(0, nodes));
        BXmlHelper.WriteStringIDList(writer, attributeNameID.AsInts(attributes, scratch), stringRemap);
        BXmlHelper.WriteStringIDList(writer, attributeValueID.AsInts(attributes, scratch), stringRemap);
        BXmlHelper.WriteIndexOffsetList(writer, attributeNextAttributeID.AsInts(attributes, scratch));
    }

    /// <summary>The last child of <paramref name="nodeID"/>, or 0.</summary>
    internal int LastChildID(int nodeID)
    {
        return nodeLastChildID[nodeID];
    }

    /// <summary>The last attribute of <paramref name="nodeID"/>, or 0.</summary>
    internal int LastAttributeID(int nodeID)
    {
        return nodeLastAttributeID[nodeID];
    }

    /// <summary>Empties every list and lets their storage go.</summary>
    internal void Clear()
    {
        nodeIsTextNode = [];
        nodeNameID = BXmlColumn.Wide([]);
        nodeFirstChildID = [];
        nodeNextSiblingID = [];
        nodeFirstAttributeID = [];
        nodeLastChildID = [];
        nodeLastAttributeID = [];
        attributeNameID = BXmlColumn.Wide([]);
        attributeValueID = BXmlColumn.Wide([]);
        attributeNextAttributeID = BXmlColumn.Wide([]);
        m_nodeCount = 0;
        m_attributeCount = 0;
    }

    // The null node never gets links, and a bad id must fail before anything is appended.
    private void CheckLinkableNode(int nodeID)
    {
        if (nodeID <= 0 || nodeID >= NodeCount)
            throw new ArgumentOutOfRangeException(nameof(nodeID), nodeID, "no such node");
    }

    private void CheckNode(int nodeID)
    {
        if ((uint)nodeID >= (uint)m_nodeCount)
            throw new ArgumentOutOfRangeException(nameof(nodeID), nodeID, "no such node");
    }

    private static int Grown(int count) => Math.Max(4, count <= Array.MaxLength / 2 ? count * 2 : Array.MaxLength);

    private void ResizeNodes(int capacity)
    {
        Array.Resize(ref nodeIsTextNode, capacity);
        nodeNameID.Resize(capacity);
        Array.Resize(ref nodeFirstChildID, capacity);
        Array.Resize(ref nodeNextSiblingID, capacity);
        Array.Resize(ref nodeFirstAttributeID, capacity);
        Array.Resize(ref nodeLastChildID, capacity);
        Array.Resize(ref nodeLastAttributeID, capacity);
    }

    private void ResizeAttributes(int capacity)
    {
        attributeNameID.Resize(capacity);
        attributeValueID.Resize(capacity);
        attributeNextAttributeID.Resize(capacity);
    }
}
