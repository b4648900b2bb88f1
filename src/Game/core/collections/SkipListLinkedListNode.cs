namespace Game.Core.Collections;

/// <summary>The link of a <see cref="SkipListNode"/> on one level.</summary>
public sealed class SkipListLinkedListNode
{
    public SkipListLinkedListNode? next;
    public SkipListNode owner;

    public SkipListLinkedListNode(SkipListNode owner) => this.owner = owner;
}
