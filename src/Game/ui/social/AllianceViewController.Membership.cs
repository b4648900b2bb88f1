using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// Joining and leaving the alliance in view, two seconds apart at most and one request at a time.
public sealed partial class AllianceViewController
{
    /// <summary>Seconds between two accepted join or leave presses.</summary>
    public const double ButtonSpacing = 2.0;

    public const string JoinErrorLog = "[ERROR]AllianceViewController, OnAllianceJoinCallBack _status : ";
    public const string LeaveErrorLog = "[ERROR]AllianceViewController OnAllianceLeaveCallBack status : ";

    /// <summary>A pending invitation from the alliance in view is accepted instead of asking to join.</summary>
    private void OnJoinButtonClicked()
    {
        var invites = Main.GetInstance()?.userInviteDetailList;
        // One accept per alliance, however many of its members invited the player: the first accept
        // makes the player a member, so the server refuses every later one as "already a member"
        // (11508) and the player, just joined, would be told the join failed and synced again.
        if (invites is not null && invites.Any(i => i.allianceId == currentClanId))
        {
            new ProtocolAcceptAllianceInvite().Start(currentClanId, OnAllianceJoinCallBack);
            return;
        }
        JoinAlliance();
    }

    public void JoinAlliance()
    {
        if (!Util.HasRepairedAllianceGate())
        {
            ErrorNotice("alliance_need_repair");
            return;
        }
        if (Player?.IsInAlliance() == true)
        {
            ErrorNotice("alliance_you_are_in_alliance");
            return;
        }
        if (PlayerMedals < currentClanGloryRequirement)
        {
            Notice("alliance_need_more_glory");
            return;
        }
        if (string.Equals(currentClanPrivacy, nameof(AlliancePrivacy.CLOSED), StringComparison.OrdinalIgnoreCase))
        {
            Notice("alliance_join_closed");
            return;
        }
        switch (JoinPressOutcome(m_pendingRequest, Now - m_lastButtonAction > ButtonSpacing, ContentBlockMgr.instance.IsBlock(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK)))
        {
            case JoinPress.Wait:
                ErrorNotice(ProtocolReply.ActionCooldownKey);
                return;
            case JoinPress.Blocked:
                ContentBlockMgr.instance.ShowBlockPopup(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK);
                return;
        }
        m_lastButtonAction = Now;
        int shard = Window?.AlliaceShardID ?? 0;
        long clan = currentClanId;
        if (string.Equals(currentClanPrivacy, nameof(AlliancePrivacy.PRIVATE), StringComparison.OrdinalIgnoreCase))
        {
            Windows.ShowInputPopup(allianceNameLabel?.Text ?? string.Empty, Util.GetMessage("alliance_join_request_body"), typed =>
            {
                string message = Util.ProfanityFilter(Util.EmojiFilter(Util.EscapeStringValue(typed)) ?? string.Empty);
                SendJoin(clan, shard, message);
            });
            return;
        }
        SendJoin(clan, shard, null);
    }

    /// <summary>What a join press that passed the gate, membership, medal and privacy checks does.</summary>
    public enum JoinPress
    {
        /// <summary>Too early, or a request is out: the cool-down notice.</summary>
        Wait,

        /// <summary>The server blocks the alliance feature: its popup.</summary>
        Blocked,

        /// <summary>The request goes out.</summary>
        Send,
    }

    /// <summary>
    /// The outcome of a join press: <paramref name="pending"/> a request is out, <paramref name="spaced"/>
    /// more than two seconds passed since the last accepted press, <paramref name="blocked"/> the server blocks alliances.
    /// </summary>
    public static JoinPress JoinPressOutcome(bool pending, bool spaced, bool blocked)
    {
        if (pending) return JoinPress.Wait;
        if (blocked) return JoinPress.Blocked;
        return spaced ? JoinPress.Send : JoinPress.Wait;
    }

    private void SendJoin(long clan, int shard, string? message)
    {
        Lock(true);
        StartPendingRequest();
        new ProtocolAllianceJoin().Start(OnAllianceJoinCallBack, clan, shard, message);
    }

    public void OnAllianceJoinCallBack(int _status, SSAlliance? _alliance)
    {
        Lock(false);
        FinishPendingRequest();
        if (_status == ProtocolManager.STATUS_OK)
        {
            if (_alliance is null)
            {
                Notice("alliance_send_join_message");
                return;
            }
            if (Player is { } player)
            {
                player.UserAlliance = _alliance;
                player.SetAllianceNameAndCrest(_alliance.name, _alliance.crest);
            }
            QuestMgr.SetLifetimeStat(TagEnum.alliances_joined, 1);
            QuestMgr.instance.RefreshQuests();
            Window?.UpdateUI();
            Window?.RefreshAllianceView(currentClanId, true);
            ChatDataManager.instance.InputNotifyMessage(CoreMessage.Type.JOIN_MESSAGE, null);
            return;
        }
        var (key, resync) = JoinFailure(_status);
        if (_status == 14001) ContentBlockMgr.instance.ShowBlockPopup(E_CONTENT_BLOCK_TYPE.ALLIANCE_BLOCK);
        if (key is null && _status != 11517 && _status != 14001)
        {
            ErrorNotice(ProtocolReply.ActionCooldownKey);
            Report.LogError(JoinErrorLog + _status.ToString(CultureInfo.InvariantCulture));
            return;
        }
        if (key is not null) Notice(key);
        if (resync) Alliance.OnRefreshAllianceSync();
    }

    /// <summary>The notice of a refused join (none for 11517 and 14001, and for a status outside the table) and whether the alliance is synced again.</summary>
    public static (string? Key, bool Resync) JoinFailure(int status) => status switch
    {
        10002 => ("fail_lock_conflict", true),
        11501 or 11507 => ("alliance_fail_member_count_over", true),
        11506 => ("alliance_fail_already_join_request", false),
        11508 => ("alliance_fail_already_membership", true),
        11512 => ("alliance_join_closed", true),
        11513 => ("alliance_need_more_glory", true),
        11515 => ("alliance_fail_not_find_alliance", true),
        11516 => ("alliance_fail_cannot_rejoin_yet", true),
        _ => (null, false),
    };

    public void LeaveAlliance()
    {
        if (m_pendingRequest || !(Now - m_lastButtonAction > ButtonSpacing))
        {
            ErrorNotice(ProtocolReply.ActionCooldownKey);
            return;
        }
        m_lastButtonAction = Now;
        Windows.ShowOkCancelPopup(Util.GetMessage("alliance_leave_confirmation_title"), Util.GetMessage("alliance_leave_confirmation_body"), () =>
        {
            Lock(true);
            StartPendingRequest();
            new ProtocolAllianceLeave().Start(OnAllianceLeaveCallBack);
        });
    }

    public void OnAllianceLeaveCallBack(int _status)
    {
        Lock(false);
        if (_status == ProtocolManager.STATUS_OK)
        {
            if (Player is { } pm)
            {
                pm.SetWorldWarPreference(false);
                // The line goes out while the player model still holds the alliance.
                ChatDataManager.instance.InputNotifyMessage(CoreMessage.Type.LEFT_MESSAGE, null);
                pm.LeaveAlliance();
            }
            Window?.UpdateUI();
            QuestMgr.SetLifetimeStat(TagEnum.alliances_joined, 0);
            UpdateUI(0, true);
            FinishPendingRequest();
            Main.GetInstance()?.worldWarMgr.LeaveAlliance();
            return;
        }
        FinishPendingRequest();
        var (key, resync) = LeaveFailure(_status);
        ErrorNotice(key);
        if (key == ProtocolReply.ActionCooldownKey) Report.LogError(LeaveErrorLog + _status.ToString(CultureInfo.InvariantCulture));
        if (resync) Alliance.OnRefreshAllianceSync();
    }

    /// <summary>The error notice of a refused leave and whether the alliance is synced again.</summary>
    public static (string Key, bool Resync) LeaveFailure(int status) => status switch
    {
        10002 => ("fail_lock_conflict", false),
        11503 => ("alliance_fail_leader_can_not_leave", true),
        11509 => ("alliance_fail_already_leave", true),
        _ => (ProtocolReply.ActionCooldownKey, false),
    };

    public void StartPendingRequest()
    {
        m_pendingRequest = true;
        m_lastPendingRequest = Now;
        if (joinButton is not null) joinButton.IsEnabled = false;
        if (leaveButtonSprite is not null) SetLeaveSprites("ButtonDEAD");
    }

    public void FinishPendingRequest()
    {
        m_pendingRequest = false;
        if (joinButton is not null) joinButton.IsEnabled = true;
        if (leaveButtonSprite is not null) SetLeaveSprites("ButtonGreen");
    }

    private void SetLeaveSprites(string sprite)
    {
        if (leaveButton is not null)
        {
            leaveButton.NormalSprite = sprite;
            leaveButton.HoverSprite = sprite;
            leaveButton.PressedSprite = sprite;
        }
        if (leaveButtonSprite is not null) leaveButtonSprite.SpriteName = sprite;
    }

    /// <summary>A request pending longer than the minor request time-out no longer blocks the buttons.</summary>
    public void PendingRequestTimeCheck()
    {
        if (m_pendingRequest && Now > m_lastPendingRequest + GlobalVars.MINOR_REQUEST_TIMEOUT_TIME) FinishPendingRequest();
    }

    /// <summary>Whether a join or leave request is out.</summary>
    public bool IsPendingRequest => m_pendingRequest;
}
