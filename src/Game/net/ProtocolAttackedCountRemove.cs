using Game.Core;

namespace Game.Net;

/// <summary>Tells the server that the player has seen the defenses suffered.</summary>
public sealed partial class ProtocolAttackedCountRemove : ProtocolBase<RequestAttackedCountRemove, ResponseAttackedCountRemove>
{
    public const string URL = "v1/user/attacked_count_remove";

    /// <summary>Sends the request for the signed-in player and calls back with the answer's status; before the player's id is known nothing is sent.</summary>
    public void Start(Action<int>? _callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        if (Request.user_id <= 0) return;
        ProtocolManager.SendRequest(URL, Request, (status, _) => _callback?.Invoke(status));
    }
}
