using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;

namespace Game.Net;

/// <summary>
/// What the quest and achievement claims do with their answer's state: the event pass only on
/// success, the army, resources and lifetime statistics whatever the status.
/// </summary>
internal static class QuestClaimReply
{
    public const string EmptyData = "data is EMPTY";

    public static void Apply(int _status, ResponseQuestComplete _reply)
    {
        if (_status == ProtocolManager.STATUS_OK)
        {
            if (_reply.passCheck is not null) Util.RefreshPassCheck(_reply.passCheck, false);
            if (_reply.updatePassCheckEventList is not null) Util.RefreshPassCheckStageInfo(_reply.updatePassCheckEventList);
        }
        ProtocolTroopReply.ApplyFinishedAndProduction(_reply.user_troop_complete, _reply.user_troop_building);
        ProtocolReply.ApplyResources(_reply.user_resource);
        QuestMgr.RefreshLifetimeStat(_reply.user_lifetime_stat);
    }

    /// <summary>
    /// Logs a refused claim with its status, id and answer data; on <paramref name="_reportStatus"/>
    /// the same text also goes out as a forced report named by <paramref name="_reportName"/> and the id.
    /// </summary>
    public static void LogFailure(string _format, int _status, int _id, string? _data, int _reportStatus, string _reportName)
    {
        string data = string.IsNullOrEmpty(_data) ? EmptyData : _data;
        string text = string.Format(CultureInfo.InvariantCulture, _format, _status, _id, data);
        Report.LogError(text);
        if (_status == _reportStatus)
            Report.SEND_FORCELOG(string.Format(CultureInfo.InvariantCulture, _reportName, _id), text, false);
    }
}
