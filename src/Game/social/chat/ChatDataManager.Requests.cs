namespace Game.Social;

public sealed partial class ChatDataManager
{
    /// <summary>Whether the first alliance request list has arrived; none is asked for until the chat's poll loop runs.</summary>
    public bool IsRequestListComplete => false;
}
