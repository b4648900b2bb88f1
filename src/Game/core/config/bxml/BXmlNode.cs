namespace Game.Core.Config;

/// <summary>
/// A handle to one node of a document: its node table and its id. Id 0 is the null handle, on
/// which every member answers a null handle, an empty text, false, zero or an empty walk without
/// touching a table; that is how readers ask for sections a document lacks and get defaults.
/// Names are matched through string ids, exactly and with letter case.
/// </summary>
public readonly struct BXmlNode
{
    public static readonly BXmlNode NullNode = default;

    public readonly BXmlNodeTable? owner;

    public readonly int id;

    public BXmlNode(BXmlNodeTable owner, int id)
    {
        ArgumentNullException.ThrowIfNull(owner);
        this.owner = owner;
        this.id = id;
    }

    public bool IsNull => id == 0;

    public bool IsValid => id != 0;

    public bool IsTextNode => id != 0 && owner!.nodeIsTextNode[id];

    /// <summary>The element name; for a text node, its text.</summary>
    public string Name => id == 0 ? string.Empty : owner!.stringTable.GetString(owner.nodeNameID[id]);

    public bool HasChildren => id != 0 && owner!.nodeFirstChildID[id] != 0;

    public bool HasAttributes => id != 0 && owner!.nodeFirstAttributeID[id] != 0;

    public BXmlNode FirstChild => id == 0 ? NullNode : NodeOf(owner!, owner!.nodeFirstChildID[id]);

    public BXmlNode LastChild => id == 0 ? NullNode : NodeOf(owner!, owner!.LastChildID(id));

    public BXmlNode NextSibling => id == 0 ? NullNode : NodeOf(owner!, owner!.nodeNextSiblingID[id]);

    public BXmlAttribute FirstAttribute =>
        id == 0 ? BXmlAttribute.NullAttribute : BXmlAttribute.AttributeOf(owner!, owner!.nodeFirstAttributeID[id]);

    public BXmlAttribute LastAttribute =>
        id == 0 ? BXmlAttribute.NullAttribute : BXmlAttribute.AttributeOf(owner!, owner!.LastAttributeID(id));

    /// <summary>All children, in document order.</summary>
    public BXmlNodeIterator Children => id == 0 ? BXmlNodeIterator.NullIterator : new BXmlNodeIterator(owner!, id, null);

    /// <summary>All attributes, in document order.</summary>
    public BXmlAttributeIterator Attributes => id == 0 ? BXmlAttributeIterator.NullIterator : new BXmlAttributeIterator(owner!, id);

    /// <summary>Every node below this one, depth first in document order; the node itself is left out.</summary>
    public IEnumerable<BXmlNode> AllDescendents => id == 0 ? BXmlEmptyEnumerable<BXmlNode>.Instance : WalkDescendents(owner!, id);

    /// <summary>The first child named <paramref name="name"/>, or the null node.</summary>
    public BXmlNode FindChild(string name)
    {
        if (id == 0) return NullNode;
        ArgumentNullException.ThrowIfNull(name);
        int nameID = owner!.stringTable.GetStringID(name);
        return nameID == 0 ? NullNode : NodeOf(owner, FindNamed(owner, owner.nodeFirstChildID[id], nameID));
    }

    /// <summary>The first node after this one among its parent's children named <paramref name="name"/>, or the null node.</summary>
    public BXmlNode FindSibling(string name)
    {
        if (id == 0) return NullNode;
        ArgumentNullException.ThrowIfNull(name);
        int nameID = owner!.stringTable.GetStringID(name);
        return nameID == 0 ? NullNode : NodeOf(owner, FindNamed(owner, owner.nodeNextSiblingID[id], nameID));
    }

    /// <summary>The children named <paramref name="name"/>; a null name walks every child.</summary>
    public BXmlNodeIterator FindChildren(string? name) =>
        id == 0 ? BXmlNodeIterator.NullIterator : new BXmlNodeIterator(owner!, id, name);

    /// <summary>The first attribute named <paramref name="name"/>, or the null attribute.</summary>
    public BXmlAttribute FindAttribute(string name)
    {
        if (id == 0) return BXmlAttribute.NullAttribute;
        ArgumentNullException.ThrowIfNull(name);
        var table = owner!;
        int nameID = table.stringTable.GetStringID(name);
        if (nameID == 0) return BXmlAttribute.NullAttribute;
        for (int attribute = table.nodeFirstAttributeID[id]; attribute != 0; attribute = table.attributeNextAttributeID[attribute])
        {
            if (table.attributeNameID[attribute] == nameID) return new BXmlAttribute(table, attribute);
        }
        return BXmlAttribute.NullAttribute;
    }

    /// <summary>Appends a child through the node table; the null node appends nothing.</summary>
    public BXmlNode AppendChild(string nodeName, bool isTextNode) =>
        id == 0 ? NullNode : owner!.AppendNodeChild(id, nodeName, isTextNode);

    /// <summary>Appends an attribute through the node table; the null node appends nothing.</summary>
    public void AppendAttribute(string attributeName, string attributeValue)
    {
        if (id != 0) owner!.AppendNodeAttribute(id, attributeName, attributeValue);
    }

    public override string ToString() => id == 0 ? "null" : Name;

    internal static BXmlNode NodeOf(BXmlNodeTable owner, int id) => id == 0 ? NullNode : new BXmlNode(owner, id);

    // The first node named nameID on the sibling chain that starts at first, or 0.
    internal static int FindNamed(BXmlNodeTable owner, int first, int nameID)
    {
        var names = owner.nodeNameID;
        var next = owner.nodeNextSiblingID;
        int node = first;
        while (node != 0 && names[node] != nameID) node = next[node];
        return node;
    }

    private static IEnumerable<BXmlNode> WalkDescendents(BXmlNodeTable owner, int id)
    {
        var pending = new Stack<int>();
        pending.Push(owner.nodeFirstChildID[id]);
        while (pending.Count > 0)
        {
            int node = pending.Pop();
            if (node == 0) continue;
            yield return new BXmlNode(owner, node);
            // The sibling goes under the first child, so the whole subtree comes out before it.
            pending.Push(owner.nodeNextSiblingID[node]);
            pending.Push(owner.nodeFirstChildID[node]);
        }
    }
}
