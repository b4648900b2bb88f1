namespace Game.Social;

/// <summary>
/// The player's alliance requests and the chat items made for them. The live speed-up requests
/// travel as server records through the chat, so nothing fills this store and it stays empty.
/// </summary>
public sealed class AllianceRequestsModel
{
    private readonly List<AllianceRequest> m_requests = new();
    private readonly List<IMessage> m_requestMessages = new();

    /// <summary>Leaves both lists as they are: the store is never filled, so there is nothing to let go.</summary>
    public void Clear()
    {
    }
}
