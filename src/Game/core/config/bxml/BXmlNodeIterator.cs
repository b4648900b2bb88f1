using System.Collections;

namespace Game.Core.Config;

/// <summary>
/// Walks the children of one node, all of them or those with one name. Before the first move it
/// holds the parent's id, then the current child's, and 0 once exhausted. It is a value: a loop
/// walks a copy (see <see cref="GetEnumerator"/>), so the same iterator can be walked again.
/// </summary>
public struct BXmlNodeIterator : IEnumerable<BXmlNode>, IEnumerator<BXmlNode>
{
    public static readonly BXmlNodeIterator NullIterator = default;

    private readonly BXmlNodeTable? owner;
    private int currentID;
    private readonly int searchNameID;
    private bool firstMove;

    /// <summary>
    /// Children of <paramref name="id"/> named <paramref name="searchName"/>, or every child when it
    /// is null. A name the document does not hold (or the empty name) yields nothing.
    /// </summary>
    public BXmlNodeIterator(BXmlNodeTable owner, int id, string? searchName)
    {
        ArgumentNullException.ThrowIfNull(owner);
        this.owner = owner;
        currentID = id;
        firstMove = true;
        searchNameID = 0;
        if (searchName is not null)
        {
            searchNameID = owner.stringTable.GetStringID(searchName);
            if (searchNameID == 0) currentID = 0;
        }
    }

    public readonly bool IsNull => owner is null;

    public readonly bool IsValid => owner is not null;

    /// <summary>The current child; before the first move the parent, and the null node once exhausted.</summary>
    public readonly BXmlNode Current => owner is null ? BXmlNode.NullNode : BXmlNode.NodeOf(owner, currentID);

    readonly object IEnumerator.Current => Current;

    /// <summary>Moves to the next wanted child; false once there is none (and for ever after).</summary>
    public bool Next()
    {
        if (currentID == 0 || owner is null) return false;
        int next = firstMove ? owner.nodeFirstChildID[currentID] : owner.nodeNextSiblingID[currentID];
        if (searchNameID != 0) next = BXmlNode.FindNamed(owner, next, searchNameID);
        currentID = next;
        firstMove = false;
        return next != 0;
    }

    public bool MoveNext() => Next();

    /// <summary>A copy, so walking it leaves this iterator where it is.</summary>
    public readonly BXmlNodeIterator GetEnumerator() => this;

    /// <summary>How many children a walk from <c>currentID</c> taken as the parent yields; the iterator does not move.</summary>
    public readonly int Count()
    {
        if (owner is null || currentID == 0) return 0;
        int count = 0;
        int node = owner.nodeFirstChildID[currentID];
        while (node != 0)
        {
            if (searchNameID != 0) node = BXmlNode.FindNamed(owner, node, searchNameID);
            if (node == 0) break;
            count++;
            node = owner.nodeNextSiblingID[node];
        }
        return count;
    }

    readonly IEnumerator<BXmlNode> IEnumerable<BXmlNode>.GetEnumerator() => this;

    readonly IEnumerator IEnumerable.GetEnumerator() => this;

    /// <summary>A walk cannot go back: the parent it started from is no longer held.</summary>
    public readonly void Reset() => throw new NotSupportedException("a node walk cannot be reset; walk a fresh copy");

    public readonly void Dispose()
    {
    }
}
