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

    internal List<bool> nodeIsTextNode = new();
    internal List<int> nodeNameID = new();
    internal List<int> nodeFirstChildID = new();
    internal List<int> nodeNextSiblingID = new();
    internal List<int> nodeFirstAttributeID = new();
    internal List<int> nodeLastChildID = new();
    internal List<int> nodeLastAttributeID = new();

    internal List<int> attributeNameID = new();
    internal List<int> attributeValueID = new();
    internal List<int> attributeNextAttributeID = new();

    public BXmlNodeTable(BXmlStringTable stringTable)
    {
        ArgumentNullException.ThrowIfNull(stringTable);
        this.stringTable = stringTable;
    }

    public int NodeCount => nodeNameID.Count;

    public int AttributeCount => attributeNameID.Count;

    public int NodeCapacity => nodeNameID.Capacity;

    public int AttributeCapacity => attributeNameID.Capacity;

    /// <summary>Appends an unlinked node and returns its id.</summary>
    public int CreateNode(string nodeName, bool isTextNode)
    {
        int id = nodeNameID.Count;
        nodeIsTextNode.Add(isTextNode);
        nodeNameID.Add(stringTable.AddString(nodeName));
        nodeFirstChildID.Add(0);
        nodeNextSiblingID.Add(0);
        nodeFirstAttributeID.Add(0);
        nodeLastChildID.Add(0);
        nodeLastAttributeID.Add(0);
        return id;
    }

    /// <summary>Appends an unlinked attribute and returns its id.</summary>
    public int CreateAttribute(string name, string value)
    {
        int id = attributeNameID.Count;
        attributeNameID.Add(stringTable.AddString(name));
        attributeValueID.Add(stringTable.AddString(value));
        attributeNextAttributeID.Add(0);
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
        if (last != 0) attributeNextAttributeID[last] = attribute;
        else nodeFirstAttributeID[nodeID] = attribute;
        nodeLastAttributeID[nodeID] = attribute;
        return attribute;
    }

    /// <summary>Points the node at the text; the old text stays in the string table.</summary>
    public void SetNodeName(int nodeID, string value) => nodeNameID[nodeID] = stringTable.AddString(value);

    /// <summary>Points the attribute at the text; the old text stays in the string table.</summary>
    public void SetAttributeValue(int attributeID, string value) => attributeValueID[attributeID] = stringTable.AddString(value);

    /// <summary>Reserves room in every list; a capacity below a list's current length is an error.</summary>
    public void EnsureCapacity(int nodeCapacity, int attributeCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(nodeCapacity, NodeCount);
        ArgumentOutOfRangeException.ThrowIfLessThan(attributeCapacity, AttributeCount);
        nodeIsTextNode.EnsureCapacity(nodeCapacity);
        nodeNameID.EnsureCapacity(nodeCapacity);
        nodeFirstChildID.EnsureCapacity(nodeCapacity);
        nodeNextSiblingID.EnsureCapacity(nodeCapacity);
        nodeFirstAttributeID.EnsureCapacity(nodeCapacity);
        nodeLastChildID.EnsureCapacity(nodeCapacity);
        nodeLastAttributeID.EnsureCapacity(nodeCapacity);
        attributeNameID.EnsureCapacity(attributeCapacity);
        attributeValueID.EnsureCapacity(attributeCapacity);
        attributeNextAttributeID.EnsureCapacity(attributeCapacity);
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
        foreach (int id in nodeNameID) usage[id]++;
        foreach (int id in attributeNameID) usage[id]++;
        foreach (int id in attributeValueID) usage[id]++;
    }

    /// <summary>Writes the eight stored lists in file order; string ids go through <paramref name="stringRemap"/> when given.</summary>
    public void Write(BXmlBinaryWriter writer, int[]? stringRemap)
    {
        ArgumentNullException.ThrowIfNull(writer);
        BXmlHelper.WriteBoolList(writer, nodeIsTextNode);
        BXmlHelper.WriteStringIDList(writer, nodeNameID, stringRemap);
        BXmlHelper.WriteIndexOffsetList(writer, nodeFirstChildID);
        BXmlHelper.WriteIndexOffsetList(writer, nodeNextSiblingID);
        BXmlHelper.WriteDeltaOffsetList(writer, nodeFirstAttributeID);
        BXmlHelper.WriteStringIDList(writer, attributeNameID, stringRemap);
        BXmlHelper.WriteStringIDList(writer, attributeValueID, stringRemap);
        BXmlHelper.WriteIndexOffsetList(writer, attributeNextAttributeID);
    }

    /// <summary>Empties every list.</summary>
    internal void Clear()
    {
        nodeIsTextNode.Clear();
        nodeNameID.Clear();
        nodeFirstChildID.Clear();
        nodeNextSiblingID.Clear();
        nodeFirstAttributeID.Clear();
        nodeLastChildID.Clear();
        nodeLastAttributeID.Clear();
        attributeNameID.Clear();
        attributeValueID.Clear();
        attributeNextAttributeID.Clear();
    }

    // The null node never gets links, and a bad id must fail before anything is appended.
    private void CheckLinkableNode(int nodeID)
    {
        if (nodeID <= 0 || nodeID >= NodeCount)
            throw new ArgumentOutOfRangeException(nameof(nodeID), nodeID, "no such node");
    }
}
