namespace Game.Net;

/// <summary>Sends the player's alliance's new settings; the caller gets the status and gives it its meaning.</summary>
public sealed class ProtocolAllianceUpdate : ProtocolBase<RequestAllianceUpdate, ResponseAllianceUpdate>
{
    public const string URL = ProtocolURL.ALLIANCE_UPDATE;

    private Action<int>? m_Callback;

    /// <summary>Sends the settings of <paramref name="_alliance"/>: id, name, crest, motto, description, privacy and rating requirement.</summary>
    public void Start(Action<int>? _Callback, SSAlliance _alliance)
    {
        ArgumentNullException.ThrowIfNull(_alliance);
        Request.user_id = ProtocolReply.UserId();
        Request.alliance_id = _alliance.alliance_id;
        IAllianceSettingsRequest.Fill(Request, _alliance);
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    private void Callback(int _status, string? _data) => m_Callback?.Invoke(_status);
}
