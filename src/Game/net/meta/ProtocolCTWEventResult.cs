using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Closes a campaign-map event battle: the stars and the loot taken from the dot go to the server,
/// which pays the loot within what the dot still holds. The caller's action runs with any answer,
/// so the battle always finishes.
/// </summary>
public sealed class ProtocolCTWEventResult : ProtocolBase<RequestCTWEventResult, ResponseCTWEvent>
{
    public const string URL = "v1/user/ctw_event_result";

    private Action? m_Callback;

    public void Start(TagEnum _eventId, int _dotId, int _stars, int _gold, int _food, int _oil, Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.event_id = _eventId.ToString();
        Request.dot_id = _dotId;
        Request.stars = _stars;
        Request.gold = _gold;
        Request.food = _food;
        Request.oil = _oil;
        m_Callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>The answer: the resources whatever the status; a refusal is logged.</summary>
    public void Callback(int _status, string? _data)
    {
        int status = ProtocolReply.IsEmptyData(_data) ? _status : ReadResponse(_status, _data);
        if (Response is { } read) ProtocolReply.ApplyResources(read.user_resource);
        if (status != ProtocolManager.STATUS_OK) Report.LogErrorFormat("[BATTLE][SERVER] ProtocolCTWEventResult fail status={0}", status);
        m_Callback?.Invoke();
    }
}
