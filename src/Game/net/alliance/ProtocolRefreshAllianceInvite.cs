using Game.Core;

namespace Game.Net;

/// <summary>Asks the game server for the alliance invitations the player received.</summary>
public sealed class ProtocolRefreshAllianceInvite : ProtocolBase<RequestRefreshAllianceInvite, ResponseRefreshAllianceInvite>
{
    public const string URL = "v1/user/refresh_alliance_invite";

    /// <summary>Sends the refresh; <paramref name="_callback"/> gets the status and the answer's list (null when it had none or could not be read).</summary>
    public void Start(Action<int, List<SSUserInviteDetail>?>? _callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        ProtocolManager.SendRequest(URL, Request, (status, data) =>
        {
            int read = ReadResponse(status, data);
            _callback?.Invoke(read, Response?.userInviteDetailList);
        });
    }
}
