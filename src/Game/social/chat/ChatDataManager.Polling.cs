using Game.Core.Logging;

namespace Game.Social;

public sealed partial class ChatDataManager
{
    /// <summary>True once polling was started for the current alliance.</summary>
    public bool IsPolling { get; private set; }

    /// <summary>Starts polling chat; the message pull and the poll loop come with the chat.</summary>
    public void StartChatUpdates()
    {
        IsPolling = true;
        Report.Log("[LOG] ChatDataManager.StartChatUpdates");
    }
}
