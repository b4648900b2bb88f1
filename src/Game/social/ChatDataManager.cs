namespace Game.Social;

/// <summary>The alliance chat state and its poll loop.</summary>
public sealed partial class ChatDataManager
{
    /// <summary>Seconds before the player may request troops again, never negative; no request has been made yet.</summary>
    public static double GetTroopRequestCoolTime() => 0;

    /// <summary>Stops the chat poll loop; no loop runs yet.</summary>
    public static void EndChatUpdates()
    {
    }

    /// <summary>Clears the chat state; none is kept yet.</summary>
    public static void Reset()
    {
    }
}
