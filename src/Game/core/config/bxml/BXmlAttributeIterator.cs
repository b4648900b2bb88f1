using System.Collections;

namespace Game.Core.Config;

/// <summary>Walks the attributes of one node in document order. A value: a loop walks a copy.</summary>
public struct BXmlAttributeIterator : IEnumerable<BXmlAttribute>, IEnumerator<BXmlAttribute>
{
    public static readonly BXmlAttributeIterator NullIterator = default;

    private readonly BXmlNodeTable? owner;
    private readonly int nodeID;
    private int currentAttributeID;
    private bool firstMove;

    public BXmlAttributeIterator(BXmlNodeTable owner, int nodeID)
    {
        ArgumentNullException.ThrowIfNull(owner);
        this.owner = owner;
        this.nodeID = nodeID;
        currentAttributeID = 0;
        firstMove = true;
    }

    public readonly bool IsNull => owner is null;

    public readonly bool IsValid => owner is not null;

    public readonly BXmlAttribute Current => owner is null ? BXmlAttribute.NullAttribute : BXmlAttribute.AttributeOf(owner, currentAttributeID);

    readonly object IEnumerator.Current => Current;

    /// <summary>Moves to the first attribute, then to each next one; false at the end (and for ever after).</summary>
    public bool Next()
    {
        if (owner is null || nodeID == 0) return false;
        if (firstMove)
        {
            firstMove = false;
            currentAttributeID = owner.nodeFirstAttributeID[nodeID];
        }
        else if (currentAttributeID != 0)
        {
            currentAttributeID = owner.attributeNextAttributeID[currentAttributeID];
        }
        return currentAttributeID != 0;
    }

    public bool MoveNext() => Next();

    /// <summary>A copy, so walking it leaves this iterator where it is.</summary>
    public readonly BXmlAttributeIterator GetEnumerator() => this;

    /// <summary>The length of the node's attribute chain.</summary>
    public readonly int Count()
    {
        if (owner is null || nodeID == 0) return 0;
        int count = 0;
        for (int attribute = owner.nodeFirstAttributeID[nodeID]; attribute != 0; attribute = owner.attributeNextAttributeID[attribute])
            count++;
        return count;
    }

    public override readonly string ToString() => BXmlHelper.ToStringEnumerable<BXmlAttribute>(this);

    readonly IEnumerator<BXmlAttribute> IEnumerable<BXmlAttribute>.GetEnumerator() => this;

    readonly IEnumerator IEnumerable.GetEnumerator() => this;

    /// <summary>Not supported; walk a fresh copy instead.</summary>
    public readonly void Reset() => throw new NotSupportedException("an attribute walk cannot be reset; walk a fresh copy");

    public readonly void Dispose()
    {
    }
}
