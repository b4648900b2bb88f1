namespace Game.Social;

/// <summary>The one equality of chat items: a message whose core record has the same id (ordinal).</summary>
internal static class MessageIdentity
{
    public static bool SameItem(IMessage self, object? other) =>
        other is IMessage message && string.Equals(self.GetMessage().id, message.GetMessage().id, StringComparison.Ordinal);

    public static int HashOf(CoreMessage message) => StringComparer.Ordinal.GetHashCode(message.id);
}
