using System.Collections;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World;
using Host.Routines;

namespace Game.Net;

/// <summary>
/// Fetches the finished war's outcome: the war record and timed quest always, the command post's
/// loot only while the player is at home in peace. Failures are silent and call nobody back.
/// </summary>
public sealed class ProtocolUpdateWorldWarResult : ProtocolBase<RequestUpdateWorldWarResult, ResponseUpdateWorldWarResult>
{
    public const string URL = ProtocolURL.UPDATE_WORLDWAR_RESULT;
    public const string AwayError = "(Main.GetInstance().IsAtPeacefulHome() == false";

    private Action<List<int>?>? m_callback;

    /// <summary>Sends at once, without a callback.</summary>
    public void Start()
    {
        Request.user_id = ProtocolReply.UserId();
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    /// <summary>
    /// A routine: waits <paramref name="waitTime"/> seconds (a wait of none still lasts to the next frame),
    /// then until the player is at home in peace, then sends.
    /// </summary>
    public IEnumerator Run(float waitTime, Action<List<int>?>? _callback)
    {
        yield return new WaitForSeconds(waitTime);
        while (Main.GetInstance() is not { } main || !main.IsAtPeacefulHome()) yield return null;
        m_callback = _callback;
        Request.user_id = ProtocolReply.UserId();
        ProtocolManager.SendRequest(URL, Request, Callback);
    }

    public void Callback(int _status, string? _data)
    {
        if (ProtocolReply.IsEmptyData(_data)) return;
        int status = ReadResponse(_status, _data);
        if (status != ProtocolManager.STATUS_OK || Response is not { } answer) return;
        if (!TryApply(ref status, () => QuestMgr.UpdateWorldWarRecord(answer.worldwar_record))) return;
        TimedQuestMgr.instance.OnRefreshTimedQuest(answer.timed_quest);
        if (Main.GetInstance()?.IsAtPeacefulHome() == true)
        {
            MapObjectUtil.UpdateCommandPostResource(answer.command_post_resource);
            MapObjectUtil.UpdateCommandPostRubies(answer.commandPostRubies);
        }
        else
        {
            Report.LogError(AwayError);
        }
        m_callback?.Invoke(answer.coalition);
    }
}
