/*
 * Sends an upgrade request for either an existing entity or a bare serial being replaced. Start
 * and StartReplace fill the shared fields through StartCommon, store their own callback and set
 * m_isReplace, which later picks the callback to invoke. Callback updates the entity around that
 * call, on success only.
 */
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Net;

/// <summary>
/// Starts a map object's upgrade on the server, or (<see cref="StartReplace"/>) replaces a placed
/// object by its upgraded kind. The caller's callback is required.
/// </summary>
public sealed class ProtocolUsermapobjectUpgrade : ProtocolBase<RequestUsermapobjectUpgrade, ResponseUsermapobjectUpgrade>
{
    public const string URL = ProtocolURL.USERMAPOBJECT_UPGRADE;

    private EntityController? m_ec;
    private ConfirmationOverlay? m_confirmationOverlay;
    private Action<int, ConfirmationOverlay?>? m_replaceCallback;
    private ParamUpgradeCallback m_param;
    private Action<int, ParamUpgradeCallback>? m_upgradeCallback;
    private bool m_isReplace;

    public void Start(EntityController _ec, ParamUpgradeCallback _param, Action<int, ParamUpgradeCallback> _callback)
    {
        StartCommon(_ec.uniqueId);
        m_ec = _ec;
        m_param = _param;
        m_upgradeCallback = _callback;
        m_isReplace = false;
        Send();
    }

    public void StartReplace(long _objectSerial, ConfirmationOverlay? _overlay, Action<int, ConfirmationOverlay?> _callback)
    {
        StartCommon(_objectSerial);
        // With no entity, Callback skips the wonder, serial and upgrade updates for a replacement.
        m_ec = null;
        m_confirmationOverlay = _overlay;
        m_replaceCallback = _callback;
        m_isReplace = true;
        Send();
    }

    private void StartCommon(long objectSerial)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.object_serial = objectSerial;
        Request.nation = ProtocolReply.DesiredNationName();
        Request.request_time = ProtocolReply.RequestTime();
    }

    private void Send() => ProtocolReply.SendWithRefreshRetry(URL, Request, Callback);

    public void Callback(int _status, string? _data)
    {
        var answer = ReadThisAnswer(ref _status, _data);
        ProtocolReply.ApplyResources(answer?.user_resource);
        // Success is judged on the status returned here, since the code below dereferences the
        // answer without a null check; a missing answer passes serial 0.
        _status = ProtocolReply.RequireMapObject(_status, nameof(ProtocolUsermapobjectUpgrade), answer?.user_map_object_serial ?? 0,
            answer?.user_map_object_info);
        bool ok = _status == ProtocolManager.STATUS_OK;
        if (ok && ProtocolReply.Exists(m_ec)) m_ec!.LoadObjectWonder(answer!.user_map_object_info);
        CallBack(_status);
        // Checked again because the caller's callback may have removed the entity. That callback
        // still sees the old uniqueId; the new serial is set only afterwards.
        if (ok && ProtocolReply.Exists(m_ec))
        {
            m_ec!.uniqueId = answer!.user_map_object_serial;
            m_ec.LoadObjectUpgrade(answer.user_map_object_info, 0, false);
        }
        if (!ok) ProtocolReply.ShowFailureNotice();
        // A replacement leaves the action panel untouched, whatever the status.
        if (!m_isReplace) ProtocolReply.RefreshActionPanel();
    }

    private void CallBack(int status)
    {
        if (m_isReplace) m_replaceCallback!(status, m_confirmationOverlay);
        else m_upgradeCallback!(status, m_param);
    }
}
