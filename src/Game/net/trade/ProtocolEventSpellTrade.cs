using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// The purchase of an event spell at a trade building: sends the spell's object index with the
/// training frame locked; the answer unlocks it, applies the charged resources and goods and puts
/// the finished troops and spells into the camps (not spawned), whatever the status, then runs the
/// completion action on success or shows the failure notice.
/// </summary>
public sealed class ProtocolEventSpellTrade : ProtocolBase<RequestEventSpellTrade, ResponseEventSpellTrade>
{
    public const string URL = ProtocolURL.EVENT_SPELL_TRADE;

    private Action? m_callback;

    public void Start(int _object_id, Action? _callback)
    {
        SetTrainingLock(true);
        Request.user_id = ProtocolReply.UserId();
        Request.object_id = _object_id;
        m_callback = _callback;
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        SetTrainingLock(false);
        _status = ReadResponse(_status, _data);
        if (Response is { } reply)
        {
            ProtocolReply.ApplyResources(reply.user_resource);
            ProtocolReply.ApplyTradegoods(reply.user_tradegoods);
            ProtocolReply.ApplyNationTradegoods(reply.user_nationtradegoods);
            if (reply.user_troop_complete is { } finished) PutInCamps(finished);
        }
        if (_status == ProtocolManager.STATUS_OK) m_callback?.Invoke();
        else ProtocolReply.ShowFailureNotice(ProtocolReply.ActionCooldownKey);
    }

    /// <summary>
    /// The finished troops and spells go into the home's camps as counts, without spawning units
    /// (unlike a reward claim's), the troop buildings' production is taken from their own state
    /// again and the spell tray refreshes.
    /// </summary>
    private static void PutInCamps(Dictionary<string, int> _finished)
    {
        MapObjectUtil.DistributeTroopCompletes(Main.GetInstance()?.tagQuery.Get(TagEnum.troop_camp), _finished, false, null);
        MapObjectUtil.UpdateTroopProduction(MapObjectUtil.CacheUserTroopBuilding());
        SpellMgr.instance.OnSpellUpdated();
    }

    private static void SetTrainingLock(bool locked)
    {
        if (WinMgr.GetInstance().trainNavWin is { } nav) nav.IsLock = locked;
    }
}
