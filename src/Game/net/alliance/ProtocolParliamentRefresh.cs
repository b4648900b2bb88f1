namespace Game.Net;

/// <summary>Asks the game server for the player's alliance laws before the law hall opens.</summary>
public sealed class ProtocolParliamentRefresh : ProtocolBase<RequestParliamentRefresh, ResponseParliamentRefresh>
{
    public const string URL = "v1/user/parliament_refresh";

    /// <summary>Sends the refresh; <paramref name="_callback"/> gets the answered law information, or null when none came back, whatever the status.</summary>
    public void Start(Action<SSAllianceLawInfo?>? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        ProtocolManager.SendRequest(URL, Request, (status, data) =>
        {
            ReadResponse(status, data);
            _callback?.Invoke(string.IsNullOrEmpty(data) ? null : Response?.parliamentInfo);
        });
    }
}
