using Game.Core;

namespace Game.Social;

/// <summary>The alliance chat state and its poll loop, one for the process.</summary>
public sealed partial class ChatDataManager : Singleton<ChatDataManager>
{
    private ChatDataManager()
    {
    }

    /// <summary>Stops the chat poll loop; no loop runs yet.</summary>
    public void EndChatUpdates()
    {
    }

    /// <summary>Clears the chat state: the troop-request cool-down and the last request message.</summary>
    public void Reset()
    {
        m_troopRequestCoolEnd = 0;
        DonateMessage = string.Empty;
    }
}
