namespace Game.Social;

/// <summary>
/// A holder of chat items and three lists of opaque fulfilment entries. A missing list becomes an
/// empty one, so every list can be read without a check.
/// </summary>
public sealed class AllNewMessages
{
    public readonly List<IMessage> messages;
    public readonly List<object> myFulfillments;
    public readonly List<object> fulfillmentUpdates;
    public readonly List<object> fulfillmentDeletions;

    public AllNewMessages(List<IMessage>? _messages, List<object>? _myFulfillments, List<object>? _fulfillmentUpdates, List<object>? _fulfillmentDeletions)
    {
        messages = _messages ?? new List<IMessage>();
        myFulfillments = _myFulfillments ?? new List<object>();
        fulfillmentUpdates = _fulfillmentUpdates ?? new List<object>();
        fulfillmentDeletions = _fulfillmentDeletions ?? new List<object>();
    }

    /// <summary>Whether any of the four lists holds an entry.</summary>
    public bool HasContent => messages.Count > 0 || myFulfillments.Count > 0 || fulfillmentUpdates.Count > 0 || fulfillmentDeletions.Count > 0;
}
