using Game.Core;
using Game.Ui;

namespace Game.Net;

/// <summary>Collects what the museum has made; the server counts it from the stored harvest time.</summary>
public sealed class ProtocolCollectFragments : MuseumProtocolBase<RequestCollectFragments, ResponseCollectFragments>
{
    public const string URL = ProtocolURL.COLLECTFRAGMENTS;

    private Action<long>? m_Callback;

    /// <summary>Sends the collection; on 200 the callback gets the new harvest time in ms.</summary>
    public void Start(Action<long>? _Callback)
    {
        Request.user_id = ProtocolReply.UserId();
        m_Callback = _Callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (!Succeeded(_status, _data)) return;
        m_Callback?.Invoke(Response?.lastMuseumHarvestTime ?? 0);
    }

    protected override void ApplyAmounts(ResponseCollectFragments reply) => ApplyMuseum(reply.museumResourceData);
}
