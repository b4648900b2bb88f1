using Game.Core;

namespace Game.Net;

/// <summary>Takes donated troops back from the war base; the reply is not read.</summary>
public sealed class ProtocolWorldwarTroopRemove : ProtocolBase<RequestWorldwarTroopReport, ResponseWorldwarTroopReport>
{
    public const string URL = ProtocolURL.WORLDWAR_TROOP_REMOVE;

    private Action? m_Callback;

    /// <summary><paramref name="remove_troops"/> maps a troop's server key to its count.</summary>
    public void Start(string war_id, Dictionary<string, int>? remove_troops, Action? _callback)
    {
        Request.user_id = Main.GetInstance()?.pm?.playerID.Id ?? 0;
        Request.war_id = war_id ?? string.Empty;
        Request.remove_troops = remove_troops ?? new Dictionary<string, int>(StringComparer.Ordinal);
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK) ProtocolReply.ShowFailureNotice();
        m_Callback?.Invoke();
    }
}
