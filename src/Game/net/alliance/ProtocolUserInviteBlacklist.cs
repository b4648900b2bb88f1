using Game.Core;

namespace Game.Net;

/// <summary>Fetches the alliances whose invitations the player blocks.</summary>
public sealed class ProtocolUserInviteBlacklist : ProtocolBase<RequestUserInviteBlacklist, ResponseUserInviteBlacklist>
{
    public const string URL = "v1/user/user_invite_blacklist";

    /// <summary><paramref name="_Callback"/> gets the status and the list (null when the answer had none).</summary>
    public void Start(Action<int, List<SSUserInviteBlacklist>?>? _Callback)
    {
        Request.user_id = Main.GetInstance()?.UserId ?? 0;
        ProtocolManager.SendRequest(URL, Request, (status, data) =>
        {
            int read = IsEmptyData(data) ? status : ReadResponse(status, data);
            _Callback?.Invoke(read, Response?.userInviteBlacklist);
        });
    }
}
