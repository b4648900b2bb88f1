using Game.Core;
using Game.Meta;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The alliance gift tab: the sorted gift list, its info panel and the join, open-all and clear-all actions.
public sealed partial class AttackHistoryWinController
{
    public const string GiftTutorialRail = "alliance_gifting_tutorial";

    /// <summary>The gift tab; the list is read again and sorted when marked dirty.</summary>
    public void UpdateGiftLog()
    {
        if (m_tabType == E_ATTACK_HISTORY_TAB.GIFTBOX && !m_giftsDirty) return;
        SetShown(giftsGridBacking, true);
        SetShown(defaultGridBacking, false);
        UpdateAllianceGiftInfoPanel();
        OpenTab(E_ATTACK_HISTORY_TAB.GIFTBOX);
        SetShown(reqLabel, false);
        SetShown(inboxContainer, false);
        SetShown(inventoryContainer, true);
        if (m_giftsDirty)
        {
            m_allianceGifts = AllianceGiftMgr.instance.GetGiftList().ToList();
            if (m_allianceGifts is { Count: > 0 }) SortGifts(m_allianceGifts, Main.getTime());
            m_giftsDirty = false;
        }
        m_giftGrid?.SetNumTotalCells(m_allianceGifts?.Count ?? 0);
        if (m_giftGrid?.Initialized == true) m_giftGrid.Update_(true);
        TryAllianceGiftClaimFtue();
    }

    /// <summary>
    /// Orders gifts for the tab: those not expired first, the one expiring soonest first; then the
    /// expired ones, the one that expired last first.
    /// </summary>
    public static void SortGifts(List<AllianceGiftData> gifts, double now) => gifts.Sort((a, b) =>
    {
        bool aLive = a.expireTime > now, bLive = b.expireTime > now;
        if (aLive != bLive) return aLive ? -1 : 1;
        return aLive ? a.expireTime.CompareTo(b.expireTime) : b.expireTime.CompareTo(a.expireTime);
    });

    private void OnGiftCellActivated(int index, GameObject cell)
    {
        if (cell.GetComponent<AllianceGiftSlotController>() is not { } slot) return;
        slot.UpdateId();
        if (m_tabType != E_ATTACK_HISTORY_TAB.GIFTBOX || m_allianceGifts is not { } gifts || index < 0 || index >= gifts.Count) return;
        cell.Name = "Slot " + gifts[index].expireTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
        slot.Init(gifts[index]);
    }

    /// <summary>What the gift panel offers: the join button outside an alliance; the market, open-all or clear-all in one.</summary>
    public readonly record struct GiftPanel(bool Join, bool OpenAll, bool ClearAll, bool Market, string HelpKey, string JoinKey);

    /// <summary>The gift panel for a player in an alliance or not, with gifts or not, some claimable or not, with a built gate or not.</summary>
    public static GiftPanel ChooseGiftPanel(bool inAlliance, int giftCount, bool anyClaimable, bool gateBuilt)
    {
        if (inAlliance)
        {
            if (giftCount == 0) return new GiftPanel(false, false, false, true, "alliance_gifts_help", string.Empty);
            return anyClaimable
                ? new GiftPanel(false, true, false, false, "alliance_gifts_help", string.Empty)
                : new GiftPanel(false, false, true, false, "alliance_gifts_clear_help", string.Empty);
        }
        return gateBuilt
            ? new GiftPanel(true, false, false, false, "alliance_gifts_join_alliance", "alliance_tab_false")
            : new GiftPanel(true, false, false, false, "alliance_gifts_no_gate", "show_me");
    }

    /// <summary>Shows the gift panel's buttons and help text.</summary>
    public void UpdateAllianceGiftInfoPanel()
    {
        var gifts = AllianceGiftMgr.instance.GetGiftList();
        var gate = MainApp?.tagQuery?.GetOne(TagEnum.alliance_gate);
        var panel = ChooseGiftPanel(Player?.IsInAlliance() == true, gifts.Count, gifts.Any(g => g.CanClaim()),
            gate is not null && gate.IsConstructed());
        SetShown(joinAllianceButton, panel.Join);
        SetShown(openAllButton, panel.OpenAll);
        SetShown(clearAllButton, panel.ClearAll);
        SetShown(marketButton, panel.Market);
        SetText(giftHelpLabel, Msg(panel.HelpKey));
        if (panel.JoinKey.Length > 0) SetText(joinAllianceButtonLabel, Msg(panel.JoinKey));
    }

    /// <summary>Without a gate nothing; with a built gate the alliance window, with an unfinished one the camera on the gate.</summary>
    public void TryJoinAlliance()
    {
        if (MainApp?.tagQuery?.GetOne(TagEnum.alliance_gate) is not { } gate) return;
        Windows.HideAttackHistoryWin();
        if (gate.IsConstructed()) Windows.ShowAllianceManagerWin(false);
        else Util.CenterCameraOnIsoPosition(gate.isobody?.position ?? default, static () => { });
    }

    /// <summary>Opens the claim window for every gift that can still be claimed; with none, refreshes the panel.</summary>
    public void TryClaimAll()
    {
        var claimable = m_allianceGifts?.Where(g => g.CanClaim()).ToList() ?? new List<AllianceGiftData>();
        if (claimable.Count == 0)
        {
            UpdateAllianceGiftInfoPanel();
            return;
        }
        Windows.ShowClaimRewardWin(claimable, true);
    }

    /// <summary>Removes every gift of the tab from the gift list.</summary>
    public void TryClearAll()
    {
        AllianceGiftMgr.instance.RemoveGiftList(m_allianceGifts);
        RefreshGifts();
    }

    /// <summary>Rebuilds the gift tab from the gift list and refreshes the badges.</summary>
    public void RefreshGifts()
    {
        SetGiftsDirty();
        UpdateGiftLog();
        UpdateNotifs();
    }

    /// <summary>After gifts left the gift list: the history window, when built, shows the list as it now is.</summary>
    public static void RefreshGiftTab() => WinMgr.GetInstance().attackHistoryWinIfBuilt?.RefreshGifts();

    private void TryAllianceGiftClaimFtue()
    {
        if ((Player?.GetTotalStat(TagEnum.STAT_FTUE_ALLIANCE_GIFT) ?? 1) >= 1 || RailsMgr.Instance?.IsExist == true) return;
        if (m_allianceGifts is not { Count: > 0 } || Player?.IsInAlliance() != true) return;
        RailsMgr.Instance?.Go(GiftTutorialRail, true);
        Player.SimAdd(TagEnum.STAT_FTUE_ALLIANCE_GIFT, 1);
    }
}
