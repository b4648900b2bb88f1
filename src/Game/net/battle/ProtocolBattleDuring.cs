using System.Collections;
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.Net;

/// <summary>
/// The progress report of the battle being fought: one process-wide record of the battle's
/// totals, sent on the game channel every <see cref="SEND_MESSAGE_WAIT_TIME"/> seconds while
/// anything changed and once more, forced, before the battle's result. A raid, a world-war battle
/// and a campaign mission each have their own record and path.
/// </summary>
public sealed partial class ProtocolBattleDuring : ProtocolBase<RequestDuringBase, ResponseBattleDuring>
{
    public const string BattleURL = ProtocolURL.BATTLE_DURING;
    public const string WorldWarURL = ProtocolURL.WORLDWAR_BATTLE_DURING;
    public const string CampaignMissionURL = ProtocolURL.CAMPAIGN_MISSION_DURING;

    /// <summary>Seconds between cycles of the sending routine.</summary>
    public const float SEND_MESSAGE_WAIT_TIME = 10.0f;

    public const string AlreadyRunningError = "Already Running ProtocolBattleRunning!! ";

    /// <summary>Troop kinds never counted as used or dead.</summary>
    public static readonly IReadOnlyList<TagEnum> IGNORE_TROOP_USED = new[]
    {
        TagEnum.paratrooper, TagEnum.event_paratrooper, TagEnum.decoy_soldier, TagEnum.decoy_tank, TagEnum.event_paratrooper_car,
    };

    private static ProtocolBattleDuring? m_instance;

    private readonly List<EntityController> m_deployedGenerals = new();
    private readonly List<EntityController> m_deployedDefenseGenerals = new();
    private IEnumerator? m_routine;
    private bool m_dirty;
    private bool m_run;
    private string m_url = string.Empty;
    private bool m_beingTutorial;
    private long m_commandPostUniqueId = -1;

    // The base makes a default record; the report has none until the first battle starts.
    private ProtocolBattleDuring() => Request = null!;

    /// <summary>The one progress report, made on first use.</summary>
    public static ProtocolBattleDuring GetInstance() => m_instance ??= new ProtocolBattleDuring();

    /// <summary>The path of the current (or last) report; empty before the first.</summary>
    public string Url => m_url;

    /// <summary>Something was recorded since the last send.</summary>
    public bool IsDirty => m_dirty;

    /// <summary>Unique id of the defender's command post in the current raid, -1 without one.</summary>
    public long CommandPostUniqueId => m_commandPostUniqueId;

    public bool IsRunning() => m_run;

    public bool IsCampaignMission() => m_url == CampaignMissionURL;

    /// <summary>
    /// Prepares a raid's report: a fresh record collects from now on; nothing is sent before
    /// <see cref="StartSendToServer"/>. The path stays the previous report's until then, so a raid
    /// begun right after a campaign mission skips the counters a mission does not report until its
    /// begin answer arrives.
    /// </summary>
    public void StartBattle()
    {
        StopIfRunning();
        Prepare(new RequestBattleDuring());
        m_commandPostUniqueId = -1;
        if (Main.GetInstance()?.tagQuery.Get(TagEnum.command_post) is { Count: > 0 } posts) m_commandPostUniqueId = posts[0].uniqueId;
    }

    /// <summary>Gives the raid's record its server timestamp and defender and starts sending it.</summary>
    public void StartSendToServer(long _battleTS, long _targetUserId)
    {
        StopIfRunning();
        if (Request is not RequestBattleDuring) StartBattle();
        var record = (RequestBattleDuring)Request!;
        record.battle_ts = _battleTS;
        record.target_user_id = _targetUserId;
        m_url = BattleURL;
        StartRoutine();
    }

    /// <summary>Prepares a world-war battle's report.</summary>
    public void StartBattleWW()
    {
        StopIfRunning();
        Prepare(new RequestWorldWarBattleDuring());
        m_commandPostUniqueId = -1;
    }

    /// <summary>Gives the world-war record its war and defender and starts sending it.</summary>
    public void StartSendToServerWW(string _wwWarId, long _targetUserId)
    {
        StopIfRunning();
        if (Request is not RequestWorldWarBattleDuring) StartBattleWW();
        var record = (RequestWorldWarBattleDuring)Request!;
        record.ww_target_user_id = _targetUserId;
        record.ww_war_id = _wwWarId ?? string.Empty;
        m_url = WorldWarURL;
        StartRoutine();
    }

    /// <summary>Starts a campaign mission's report at once; before the tutorial is completed it sends only when forced.</summary>
    public void StartCampaignMission(int _campaignId, byte _campaignMissionId)
    {
        StopIfRunning();
        Prepare(new RequestCampaignMissionDuring { campaign_id = _campaignId, campaign_mission_id = _campaignMissionId });
        m_url = CampaignMissionURL;
        m_commandPostUniqueId = -1;
        m_beingTutorial = !QuestMgr.IsTutorialCompleted();
        StartRoutine();
    }

    /// <summary>
    /// Sends the record now, whatever the tutorial says, when the report runs and has anything to
    /// say. It does not wait for the answer: a request queued after it on the game channel leaves
    /// only once this one is answered.
    /// </summary>
    public void ForcedSendRequest()
    {
        if (!m_run) return;
        bool waitingCommands = Main.GetInstance()?.GetReplay()?.data.HasReplayData() ?? false;
        if (m_dirty || m_deployedGenerals.Count > 0 || m_deployedDefenseGenerals.Count > 0 || waitingCommands) Send();
    }

    /// <summary>Stops the report; the record and the path stay readable.</summary>
    public void Reset()
    {
        if (m_run && m_routine is not null) Main.GetInstance()?.initCoroutines.StopCoroutine(m_routine);
        m_routine = null;
        m_dirty = false;
        m_run = false;
        m_deployedGenerals.Clear();
        m_deployedDefenseGenerals.Clear();
    }

    private void StopIfRunning()
    {
        if (!m_run) return;
        Report.LogError(AlreadyRunningError + m_url);
        Reset();
    }

    private void Prepare(RequestDuringBase record)
    {
        m_deployedGenerals.Clear();
        m_deployedDefenseGenerals.Clear();
        Request = record;
        m_dirty = false;
        m_beingTutorial = false;
    }

    private void StartRoutine()
    {
        if (Main.GetInstance() is not { } main)
        {
            Report.LogError("[BATTLE] ProtocolBattleDuring: no application controller to run the report on");
            return;
        }
        m_routine = _Start();
        main.initCoroutines.StartCoroutine(m_routine);
    }

    private IEnumerator _Start()
    {
        if (Request is { } record) record.user_id = Main.GetInstance()?.UserId ?? 0;
        m_run = true;
        while (m_run)
        {
            if (m_dirty && !m_beingTutorial) Send();
            yield return new WaitForSeconds(SEND_MESSAGE_WAIT_TIME);
        }
    }

    private void Send()
    {
        if (Request is not { } record) return;
        m_dirty = false;
        foreach (var general in m_deployedGenerals) record.troop_hero[ObjectId(general)] = HealthPercent(general);
        foreach (var general in m_deployedDefenseGenerals) record.target_troop_hero[ObjectId(general)] = HealthPercent(general);
        record.replay_command = Main.GetInstance()?.GetReplay()?.data.GetJsonByCommandList() ?? string.Empty;
        int frame = Main.GetInstance()?.GetFixedUpdateCount() ?? 0;
        if (record is RequestBattleDuring raid) raid.client_frame_count = frame;
        else if (record is RequestWorldWarBattleDuring war) war.client_frame_count = frame;
        ProtocolManager.SendRequest(E_SERVER_TYPE.GAME, m_url, record, Callback, true, false, null);
    }

    // Clamped, and 0 without a maximum: a maximum of 0 would divide by zero, and a health below 0
    // (or above the maximum) would wrap the byte sent into a wrong percent.
    private static byte HealthPercent(EntityController general)
    {
        float max = general.GetMaxHealth();
        if (max <= 0f) return 0;
        return (byte)Math.Clamp((int)(general.GetHealth() * 100f / max), 0, 100);
    }

    /// <summary>The answer to a send: the event pass on success; any failure disconnects.</summary>
    public void Callback(int _status, string? _data)
    {
        if (_status != ProtocolManager.STATUS_OK)
        {
            Report.LogErrorFormat("[BATTLE][SERVER] ProtocolBattleDuring fail status={0} url={1}", _status, m_url);
            ProtocolKeepAlive.Disconnect(true, false, 0);
            return;
        }
        if (ProtocolReply.IsEmptyData(_data)) return;
        if (ReadResponse(_status, _data) != ProtocolManager.STATUS_OK || Response is not { } answer) return;
        if (answer.passCheck is { } passCheck) Util.RefreshPassCheck(passCheck, false);
        if (answer.updatePassCheckEventList is { } events) Util.RefreshPassCheckStageInfo(events);
    }
}
