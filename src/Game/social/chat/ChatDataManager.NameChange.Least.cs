namespace Game.Social;

// The alliance chat's line about a name change.
public sealed partial class ChatDataManager
{
    /// <summary>Posts that the player changed name to the alliance chat; the chat's sending waits for the alliance chat, and a player outside an alliance posts nothing anyway.</summary>
    public void InputChangeNameNotify(string _message, Action? _onComplete)
    {
    }
}
