using Game.Core.Logging;

namespace Game.Net;

/// <summary>Tells the server that the player has seen the defenses suffered; a failure is only logged.</summary>
public sealed class ProtocolAttackedCountRemove : ProtocolBase<RequestAttackedCountRemove, ResponseAttackedCountRemove>
{
    public const string URL = ProtocolURL.ATTACKED_COUNT_REMOVE;

    private Action? m_Callback;

    public void Start(Action? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK) Report.LogError("[ERROR] attacked_count_remove Failed status : " + _status.ToString(System.Globalization.CultureInfo.InvariantCulture));
        m_Callback?.Invoke();
    }
}
