using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using static Game.Ui.WidgetState;

namespace Game.Ui;

// The buttons, and opening or buying the box through the server.
public sealed partial class MysteryBoxWinController
{
    private static bool RailAllows => RailsMgr.ShouldAllowMysteryBoxWinAction();

    private void OnCloseClicked()
    {
        if (m_requestInFlight || !RailAllows) return;
        Windows.HideMysteryBoxWin();
        Reset();
    }

    private void OnInfoClicked()
    {
        if (!RailAllows) return;
        SetShown(infoPanel, !Shown(infoPanel));
    }

    /// <summary>The museum chest's next box, the first after the last.</summary>
    public void OnChangeClicked()
    {
        if (curBoxList.Count == 0) return;
        curBoxIndex = (curBoxIndex + 1) % curBoxList.Count;
        m_currentBox = curBoxList[curBoxIndex];
        SetupCommon();
    }

    /// <summary>
    /// Back to the box stepped in from, shown through the window framework: info only while earlier
    /// boxes remain or no opening role is live; the first box of a live opening comes back in the
    /// plain role, with its open button.
    /// </summary>
    public void OnBackClicked()
    {
        if (!RailAllows || WinMgr.IsMysteryBoxRequestInFlight() || m_previousBoxes is not { Count: > 0 } history) return;
        var box = history[^1];
        history.RemoveAt(history.Count - 1);
        if (m_onComplete is null || history.Count > 0) Windows.ShowMysteryBoxWinInfoOnly(box, null);
        else Windows.ShowMysteryBoxWin(box, m_onClaim, m_onFinishClaim, m_onComplete);
    }

    /// <summary>
    /// The open button, by the first role marked: supply drop, present, museum chest, inventory,
    /// wonder chest; with none, the plain open.
    /// </summary>
    public void OnOpenClicked()
    {
        if (m_isSupplyDrop) OpenSupplyDrop();
        else if (m_isPresent) OpenPresent();
        else if (m_isMuseumChest) OpenMuseumChest();
        else if (m_isInventory) OpenInventoryMysteryBox();
        else if (m_wonderId != TagEnum.NULL) OpenWonderChest();
        else OpenMysteryBox();
    }

    /// <summary>The supply drop's open: with its loot record, runs the claim action and marks the request in flight; it sends nothing.</summary>
    public void OpenSupplyDrop()
    {
        if (!RailAllows || m_requestInFlight || m_supplyDrop is null) return;
        m_onClaim?.Invoke();
        m_requestInFlight = true;
    }

    /// <summary>
    /// The present's open: without a place that opens presents the window is hidden; otherwise
    /// runs the claim action and marks the request in flight. It sends nothing.
    /// </summary>
    public void OpenPresent()
    {
        if (!RailAllows || m_requestInFlight) return;
        if (Main.GetInstance()?.tagQuery?.GetOne(TagEnum.event_can_open_presents) is null)
        {
            Windows.HideMysteryBoxWin();
            return;
        }
        m_onClaim?.Invoke();
        m_requestInFlight = true;
    }

    /// <summary>The wonder chest's open: runs the claim action and marks the request in flight; it sends nothing.</summary>
    public void OpenWonderChest()
    {
        if (m_requestInFlight) return;
        m_onClaim?.Invoke();
        m_requestInFlight = true;
    }

    /// <summary>Opens the inventory reward through the server; the answer's items go to the opening window.</summary>
    public void OpenInventoryMysteryBox()
    {
        if (!RailAllows || m_requestInFlight) return;
        m_onClaim?.Invoke();
        m_requestInFlight = true;
        var box = m_currentBox;
        // A refused request never answers the window; without this the busy state would stay and
        // leave the close and open buttons dead for good.
        var request = new ProtocolUserRewardInventoryGetMysteryBox { OnFailure = _ => OnRequestFailed() };
        request.Start(m_userReward, (showItems, loot) =>
        {
            m_onFinishClaim?.Invoke();
            if (loot is null || !showItems)
            {
                Windows.HideMysteryBoxWin();
                m_requestInFlight = false;
                // The reward is spent either way: kept, the role would let a later info-only showing
                // and a back tap send the open request again for it.
                ForgetInventoryRole();
                return;
            }
            Reveal(box, loot);
        });
    }

    /// <summary>Buys the museum chest for coupons after a question; too few coupons offer the exchange window.</summary>
    public void OpenMuseumChest()
    {
        if (!RailAllows || m_requestInFlight || m_currentBox is not { } box) return;
        int price = box.gemNum;
        int owned = Coupons;
        string icon = UIMarkup.GetResourceTextIcon(TagEnum.museumMysteryBoxCoupon);
        string title = Util.GetMessage("purchase_museum_currency_label");
        if (owned < price)
        {
            Windows.ShowYesNoPopup(title, Util.GetMessage("buy_museum_Coupon", NumericFormatter.ToDelimitedString(price), icon),
                () => Windows.ShowBuyResWin(TagEnum.museumMysteryBoxCoupon, () => SetupCommon()));
            return;
        }
        Windows.ShowYesNoPopup(title,
            Util.GetMessage("purchase_museum_currency_confirm_body", NumericFormatter.ToDelimitedString(owned), icon, NumericFormatter.ToDelimitedString(price), icon),
            () => BuyMuseumChest(box));
    }

    private void BuyMuseumChest(MysteryBox box)
    {
        // The question may have stayed open while another tap sent the request.
        if (m_requestInFlight) return;
        m_onClaim?.Invoke();
        m_requestInFlight = true;
        // As for the inventory open: a refused purchase never answers the window, which would stay busy with dead buttons.
        var request = new ProtocolBuyMysteryBox { OnFailure = _ => OnRequestFailed() };
        request.Start(box.idx, loot =>
        {
            ShowCouponCount();
            SetupCommon();
            m_onFinishClaim?.Invoke();
            if (loot is null)
            {
                m_requestInFlight = false;
                return;
            }
            Reveal(box, loot);
        });
    }

    /// <summary>The plain open: runs the claim action and marks the request in flight; it sends nothing.</summary>
    public void OpenMysteryBox()
    {
        if (!RailAllows || m_requestInFlight) return;
        m_onClaim?.Invoke();
        m_requestInFlight = true;
    }

    // This window gives way to the opening window, which reveals the items in the server's order.
    private void Reveal(MysteryBox? box, List<SSLootItems> loot)
    {
        var items = new List<LootItem>(loot.Count);
        foreach (var record in loot) items.Add(LootItem.GetFromServer(record));
        Windows.HideMysteryBoxWin();
        Windows.ShowMysteryBoxRewardWin(box, items, FinishOpening);
    }

    /// <summary>
    /// The opening window has closed: this window comes back and the caller's completion runs. An
    /// inventory opening then drops its role, record and actions, so that a later info-only showing
    /// cannot bring back an open button that would open the same reward again. The museum chest
    /// stays on screen for another purchase and keeps its role.
    /// </summary>
    public void FinishOpening()
    {
        m_requestInFlight = false;
        bool inventory = m_isInventory;
        Windows.ShowCurMysteryBoxWin();
        m_onComplete?.Invoke();
        if (inventory) ForgetInventoryRole();
    }

    private void ForgetInventoryRole()
    {
        ClearRoles();
        m_userReward = default;
    }

    // A refused or failed open or buy: leave the busy state, take down any saving overlay, and say so.
    private void OnRequestFailed()
    {
        m_requestInFlight = false;
        Windows.HideSavingAnimation();
        ProtocolReply.ShowFailureNotice("any_error");
    }
}
