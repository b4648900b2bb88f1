namespace Game.Social;

/// <summary>The alliance chat state and its poll loop.</summary>
public sealed partial class ChatDataManager
{
    /// <summary>Stops the chat poll loop; no loop runs yet.</summary>
    public static void EndChatUpdates()
    {
    }

    /// <summary>Clears the chat state: the troop-request cool-down and the last request message.</summary>
    public static void Reset()
    {
        s_troopRequestCoolEnd = 0;
        DonateMessage = string.Empty;
    }
}
