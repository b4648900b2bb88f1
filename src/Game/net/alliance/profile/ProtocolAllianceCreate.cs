namespace Game.Net;

/// <summary>
/// Founds an alliance from the settings the caller built. The answer's resources (after the
/// founding cost) and feature block are applied whatever the status; the caller gets the status
/// and the new alliance, and does the rest of what a founding changes.
/// </summary>
public sealed class ProtocolAllianceCreate : ProtocolBase<RequestAllianceCreate, ResponseAllianceCreate>
{
    public const string URL = ProtocolURL.ALLIANCE_CREATE;

    private Action<int, SSAlliance?>? m_Callback;

    /// <summary>Sends the name, crest, motto, description, privacy and rating requirement of <paramref name="_createAlliance"/>; the record is not kept.</summary>
    public void Start(Action<int, SSAlliance?>? _Callback, SSAlliance _createAlliance)
    {
        ArgumentNullException.ThrowIfNull(_createAlliance);
        Request.user_id = ProtocolReply.UserId();
        IAllianceSettingsRequest.Fill(Request, _createAlliance);
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, AllianceCreateCallback);
    }

    private void AllianceCreateCallback(int _status, string? _data)
    {
        int status = ReadResponse(_status, _data);
        if (Response is { } answer)
        {
            ProtocolReply.ApplyResources(answer.user_resource);
            ContentBlockMgr.instance.UpdateData(answer.contents_block_info);
        }
        m_Callback?.Invoke(status, Response?.alliance);
    }
}
