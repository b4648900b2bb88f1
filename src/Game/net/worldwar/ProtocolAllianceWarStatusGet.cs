using System.Collections;
using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Host.Core;
using Host.Routines;

namespace Game.Net;

/// <summary>
/// The world-war status poll on the war channel, and the routine that repeats it from login to the
/// soft reset: every <see cref="DELAY_TIME"/> seconds of real time, one poll in flight at a time,
/// none while a battle or visit is under way or the player is in no alliance, and at once on the
/// frame after <see cref="Reset"/>.
/// </summary>
public sealed class ProtocolAllianceWarStatusGet : ProtocolBase<RequestAllianceWarStatusGet, ResponseAllianceWarStatusGet>
{
    public const string URL = ProtocolURL.ALLIANCE_WAR_STATUS_GET;
    public const string PollLog = "[WW] ProtocolAllianceWarStatusGet: ";

    /// <summary>The wait between polls while the world-war HUD shows, and otherwise (s).</summary>
    public const float HudDelay = 20f, IdleDelay = 300f;

    /// <summary>Real time since start-up at the last poll check (s).</summary>
    public static float m_DelayStartTime = -1000f;

    /// <summary>A poll sent by the routine awaits its answer.</summary>
    public static bool m_sentPacket;

    private Action? m_Callback;

    /// <summary>20 s while the world-war HUD is active and enabled, else 300 s.</summary>
    public static float DELAY_TIME => WinMgr.GetInstance().worldWarHud is { IsActiveAndEnabled: true } ? HudDelay : IdleDelay;

    /// <summary>Brings the next poll forward to the routine's next frame.</summary>
    public static void Reset()
    {
        m_DelayStartTime = -1000f;
        m_sentPacket = false;
    }

    private static float RealTime() => HostApp.HasCurrent ? (float)HostApp.Current.Time.RealtimeSinceStartup : 0f;

    public void Start(long alliance_id, string? known_war_id, int known_war_seq, Action? _callback)
    {
        Request.user_id = ProtocolReply.UserId();
        Request.alliance_id = alliance_id;
        Request.known_war_id = known_war_id;
        Request.known_war_seq = known_war_seq;
        m_Callback = _callback;
        ProtocolManager.SendRequest(E_SERVER_TYPE.WORLD_WAR, URL, Request, Callback, false, false, null);
    }

    /// <summary>A success's record goes to the war model; the caller is called back whatever the status.</summary>
    public void Callback(int _status, string? _data)
    {
        if (_status == ProtocolManager.STATUS_OK && !ProtocolReply.IsEmptyData(_data) && ReadResponse(_status, _data) == ProtocolManager.STATUS_OK && Response is { } answer)
            Main.GetInstance()?.worldWarMgr.UpdateWorldStatus(answer);
        m_Callback?.Invoke();
    }

    /// <summary>The poll routine; it never ends by itself.</summary>
    public IEnumerator Run()
    {
        if (Main.GetInstance() is null) yield break;
        Reset();
        while (true)
        {
            Check();
            yield return null;
        }
    }

    // One frame's check: the wait restarts at each expiry whether or not a poll follows.
    private static void Check()
    {
        float now = RealTime();
        if (now <= m_DelayStartTime + DELAY_TIME) return;
        m_DelayStartTime = now;
        var main = Main.GetInstance();
        long allianceId = main?.pm?.GetAllianceID() ?? 0;
        if (allianceId <= 0 || BattleMgr.IsActiveWar || m_sentPacket || main is null) return;
        m_sentPacket = true;
        new ProtocolAllianceWarStatusGet().Start(allianceId, main.worldWarMgr.war_id, main.worldWarMgr.war_seq, OnPollAnswered);
    }

    private static void OnPollAnswered()
    {
        m_sentPacket = false;
        Report.Log(PollLog + RealTime().ToString(CultureInfo.InvariantCulture));
        var windows = WinMgr.GetInstance();
        if (GlobalVars.ENABLE_REFRESH_EMBASSY && windows.IsEmbassyWinActive()) windows.collectionsWin?.UpdateUI();
    }
}
