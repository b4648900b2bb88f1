using System.Globalization;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Host.Scene;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// Promoting, demoting and removing a member, one at a time per row, with their chat notices.
public sealed partial class AllianceSlotController
{
    public const string RankErrorLog = "[ERROR]AllianceSlotController. StartDemotePlayer status : ";
    public const string KickErrorLog = "[ERROR]AllianceSlotController. StartKickPlayer status : ";

    private static void Lock(bool locked)
    {
        if (Window is { } w) w.IsLockEvent = locked;
    }

    private static void ErrorNotice(string text) => GlobalMessage.Add(UIMarkup.errorColor + text, false);

    private string MemberName => clanMember?.name ?? string.Empty;

    /// <summary>A co-leader's promotion hands the leadership over, so it is asked first.</summary>
    public void PromotePlayer()
    {
        if (isSlotButtonLock) return;
        isSlotButtonLock = true;
        HideInfoWin();
        if (clanMemberRank == AllianceRank.COLEADER)
        {
            // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
            Windows.ShowOkCancelPopup(Util.GetMessage("alliance_promote_leader_title"), Util.GetMessage("alliance_promote_leader_body", PlayerText.EscapeMarkup(MemberName)),
                () => StartPromotePlayer(true), () => isSlotButtonLock = false);
            return;
        }
        StartPromotePlayer(false);
    }

    public void StartPromotePlayer(bool _isColeader)
    {
        if (clanMember is not { } member)
        {
            // A row without its member has nothing to send; it must not stay locked against every later press.
            isSlotButtonLock = false;
            return;
        }
        Lock(true);
        new ProtocolAllianceRankChange().StartPromote(member.user_id, status =>
        {
            Lock(false);
            if (status != ProtocolManager.STATUS_OK)
            {
                OnRankChangedException(status);
                return;
            }
            // The row works again on the answer: the notice's post may fail and never complete.
            isSlotButtonLock = false;
            ChatDataManager.instance.InputUserAllianceNotify(member, CoreMessage.Type.PROMOTE_MESSAGE, null);
            if (clanMemberRank < AllianceRank.LEADER) clanMemberRank++;
            ShowRank();
            if (!_isColeader) return;
            UserRank = AllianceRank.COLEADER;
            if (Window?.GetCurrentUserSlotController() is { } own)
            {
                if (own.clanMemberRank > AllianceRank.ALLY) own.clanMemberRank--;
                own.ShowRank();
            }
            Window?.UpdateUI();
        });
    }

    public void DemotePlayer()
    {
        if (isSlotButtonLock) return;
        isSlotButtonLock = true;
        HideInfoWin();
        StartDemotePlayer();
    }

    public void StartDemotePlayer()
    {
        if (clanMember is not { } member)
        {
            // A row without its member has nothing to send; it must not stay locked against every later press.
            isSlotButtonLock = false;
            return;
        }
        Lock(true);
        new ProtocolAllianceRankChange().StartDemote(member.user_id, status =>
        {
            Lock(false);
            if (status != ProtocolManager.STATUS_OK)
            {
                OnRankChangedException(status);
                return;
            }
            isSlotButtonLock = false;
            ChatDataManager.instance.InputUserAllianceNotify(member, CoreMessage.Type.DEMOTE_MESSAGE, null);
            if (clanMemberRank > AllianceRank.ALLY) clanMemberRank--;
            ShowRank();
        });
    }

    // The rank the row knows, as its label shows it.
    private void ShowRank() => SetText(memberRankLabel, RankText(clanMemberRank));

    public void KickPlayer()
    {
        if (isSlotButtonLock) return;
        isSlotButtonLock = true;
        HideInfoWin();
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        Windows.ShowYesNoPopup(Util.GetMessage("alliance_kick_member_title"), Util.GetMessage("alliance_kick_member_body", PlayerText.EscapeMarkup(MemberName)),
            StartKickPlayer, () => isSlotButtonLock = false);
    }

    public void StartKickPlayer()
    {
        if (clanMember is not { } member)
        {
            // A row without its member has nothing to send; it must not stay locked against every later press.
            isSlotButtonLock = false;
            return;
        }
        Lock(true);
        new ProtocolAllianceUserKick().Start(member.user_id, status =>
        {
            Lock(false);
            if (status != ProtocolManager.STATUS_OK)
            {
                isSlotButtonLock = false;
                OnKickException(status);
                return;
            }
            ChatDataManager.instance.InputUserAllianceNotify(member, CoreMessage.Type.KICKED_MESSAGE, () => isSlotButtonLock = false);
            var grid = Transform.Parent?.GameObject.GetComponent<Host.UI.UIGrid>();
            GameObject.DestroyImmediate(GameObject);
            if (grid is null) return;
            grid.Reposition();
            grid.GameObject.GetComponentInParent<Host.UI.UIScrollView>()?.ResetPosition();
        });
    }

    /// <summary>A refused promotion or demotion: the row works again, the notice says why, and most refusals sync the alliance.</summary>
    public void OnRankChangedException(int _status)
    {
        isSlotButtonLock = false;
        var (key, resync) = RankFailure(_status);
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        ErrorNotice(key == "alliance_fail_not_find_user" ? Util.GetMessage(key, PlayerText.EscapeMarkup(MemberName)) : Util.GetMessage(key));
        if (resync) Alliance.OnRefreshAllianceSync();
        else Report.LogError(RankErrorLog + _status.ToString(CultureInfo.InvariantCulture));
    }

    private void OnKickException(int _status)
    {
        var (key, resync) = KickFailure(_status);
        // Player-typed text is escaped so a bracket in it shows as typed instead of being read as markup.
        ErrorNotice(key == "alliance_fail_not_find_user" ? Util.GetMessage(key, PlayerText.EscapeMarkup(MemberName)) : Util.GetMessage(key));
        if (resync) Alliance.OnRefreshAllianceSync();
        else if (key == ProtocolReply.ActionCooldownKey) Report.LogError(KickErrorLog + _status.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The notice of a refused rank change and whether the alliance is synced again (a status outside the table is logged instead).</summary>
    public static (string Key, bool Resync) RankFailure(int status) => status switch
    {
        11502 => ("alliance_fail_not_alliance_membership", true),
        11504 => ("alliance_fail_lack_authority", true),
        11505 => ("alliance_fail_can_not_demote", true),
        11510 => ("alliance_fail_not_find_user", true),
        _ => (ProtocolReply.ActionCooldownKey, false),
    };

    /// <summary>The notice of a refused removal and whether the alliance is synced again.</summary>
    public static (string Key, bool Resync) KickFailure(int status) => status switch
    {
        10002 => ("fail_lock_conflict", false),
        11502 => ("alliance_fail_not_alliance_membership", true),
        11504 => ("alliance_fail_lack_authority", true),
        11509 => ("alliance_fail_already_leave", true),
        11510 => ("alliance_fail_not_find_user", true),
        _ => (ProtocolReply.ActionCooldownKey, false),
    };
}
