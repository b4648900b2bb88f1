using Game.Core;

namespace Game.Net;

/// <summary>Tells the game server that the player leaves; nothing is waited for.</summary>
public sealed partial class ProtocolLogout : ProtocolBase<RequestLogout, ResponseLogout>
{
    public const string URL = ProtocolURL.LOGOUT;

    /// <summary>Sends the logout for the signed-in player; before the player's id is known nothing is sent.</summary>
    public void Start(bool _is_cheat_user)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        Request.is_cheat_user = _is_cheat_user;
        if (Request.user_id > 0) ProtocolManager.SendRequest(URL, Request, null);
    }
}
