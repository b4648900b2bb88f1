using Game.Battle;
using Game.Core;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One trade of the merchant's visit: what the player gives and gets, how many trades are left,
/// and whether the trade is locked or used up. Its trade button checks the trade's rules, offers
/// to make up a shortfall, asks for confirmation and sends the trade; the server's answer carries
/// the visit's new trade list, from which the window rebuilds itself. The slot reads its trade from
/// the current record by id every time, never from a copy.
/// </summary>
public sealed partial class TravelingMerchantSlotController : Component
{
    public GameObject? activeBlock;
    public GameObject? lockedBlock;
    public UISprite? giveIcon;
    public UILabel? giveAmount;
    public UILabel? giveTitle;
    public UISprite? getIcon;
    public UISprite? getTroopFlag;
    public UISprite? getTroopSprite;
    public UILabel? getAmount;
    public UILabel? getTitle;
    public UILabel? tradeCountTitle;
    public UILabel? tradeCountValue;
    public GameObject? tradeButton;
    public UILabel? tradeButtonLabel;
    public DirectiveSlotController? directiveSlot;
    public UILabel? lockedTitle;
    public UILabel? lockedInfo;
    public UILabel? completedTitle;
    public UISprite? backingSprite;
    public GameObject? loadingIndicator;
    public GameObject? costInfoButton;
    public GameObject? infoButton;
    public GameObject? giveInfoPanel;
    public UILabel? giveInfoLabel;
    public GameObject? getInfoPanel;
    public UILabel? getInfoLabel;
    public UISprite? timerSprite;
    public GameObject? expirationWin;
    public UILabel? expirationLabel;
    public UISprite? bannerSpriteLeft;
    public UISprite? bannerSpriteRight;
    public UILabel? bannerLabel;

    public Color lockedSpriteColor = new(0.68f, 0.68f, 0.68f, 1f);
    public Color lockedAmountColor = new(0.59f, 0.59f, 0.59f, 1f);
    // The titles' inks are dark; where one would not read on the skin's inset, the drawing lightens it.
    public Color lockedTitleColor = new(0.19f, 0.16f, 0.14f, 1f);
    public Color lockedBackgroundColor = new(0.45f, 0.44f, 0.53f, 1f);
    public Color lockedBannerColor = new(0.67f, 0.67f, 0.67f, 1f);
    public Color lockedBannerLabelColor = new(0.76f, 0.76f, 0.76f, 1f);
    public Color purchasedTitleColor = new(0.12f, 0.18f, 0.11f, 1f);
    public Color purchasedBackgroundColor = new(0.35f, 0.46f, 0.35f, 1f);
    public Color activeColor = new(1f, 1f, 1f, 1f);
    public Color activeAmountColor = new(1f, 0.96f, 0.82f, 1f);
    public Color activeTitleColor = new(0.35f, 0.26f, 0.19f, 1f);
    public Color activeBannerLabelColor = new(1f, 0.98f, 0.91f, 1f);

    private int m_slotId = -1;
    private bool m_giveInfoActive;
    private bool m_globalExpirationTimerInfoActive;
    private bool m_requestInFlight;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The trade id the slot shows.</summary>
    public int SlotId => m_slotId;

    /// <summary>A trade request of this slot is under way.</summary>
    public bool RequestInFlight => m_requestInFlight;

    /// <summary>Sets the slot up for trade <paramref name="slotId"/> and draws it.</summary>
    public void Init(int slotId)
    {
        SetText(tradeButtonLabel, Util.GetMessage("action_trade"));
        SetText(lockedTitle, Util.GetMessage("traveling_merchant_trade_locked"));
        SetText(completedTitle, Util.GetMessage("traveling_merchant_trades_completed"));
        SetText(tradeCountTitle, Util.GetMessage("traveling_merchant_trades_left"));
        SetText(giveTitle, Util.GetMessage("traveling_merchant_you_give"));
        SetText(getTitle, Util.GetMessage("traveling_merchant_you_get"));
        SetText(bannerLabel, Util.GetMessage("traveling_merchant_targeted"));
        m_slotId = slotId;
        m_giveInfoActive = false;
        m_globalExpirationTimerInfoActive = false;
        m_requestInFlight = false;
        OnClick(costInfoButton, () => OnInfoTapped(true));
        OnClick(infoButton, () => OnInfoTapped(false));
        OnClick(tradeButton, MakeTrade);
        OnClick(timerSprite?.GameObject, () =>
        {
            m_globalExpirationTimerInfoActive = !m_globalExpirationTimerInfoActive;
            SetShown(expirationWin, m_globalExpirationTimerInfoActive);
        });
        UpdateUI();
    }

    /// <summary>Hides both info panels.</summary>
    public void HideInfoPanels()
    {
        SetShown(giveInfoPanel, false);
        SetShown(getInfoPanel, false);
    }

    /// <summary>The trade of the current record with id <paramref name="slotId"/>; none when absent.</summary>
    public static SSMarcoPoloReward? GetMarcoPoloReward(int slotId)
    {
        var trades = Main.GetInstance()?.marcoPoloInfo?.marcoPoloRewardList;
        if (trades is null) return null;
        foreach (var trade in trades)
            if (trade.id == slotId) return trade;
        return null;
    }

    /// <summary>Trades are left: fewer made than allowed.</summary>
    public bool TradeCountCheck() => GetMarcoPoloReward(m_slotId) is { } trade && trade.buyNum < trade.limitNum;

    /// <summary>The trade is locked (lock type 0).</summary>
    public bool IsLocked() => GetMarcoPoloReward(m_slotId) is { lockType: 0 };

    /// <summary>The reward or the cost is a national trade good.</summary>
    public bool IsNationalTradeGoodInvolved() =>
        GetMarcoPoloReward(m_slotId) is { } trade && (IsNationalGood(RewardTag(trade)) || IsNationalGood(CostTag(trade)));

    /// <summary>National trade goods need an active embassy.</summary>
    public static bool CanPurchaseNationalTradeGood() => Util.HasActiveEmbassy();

    // Nothing in the system calls the members below; they are kept in their plain form.

    /// <summary>The slot's trade.</summary>
    public SSMarcoPoloReward? GetSaleItem() => GetMarcoPoloReward(m_slotId);

    public static bool CanHoldResources() => true;

    /// <summary>Reads the reward's totals; the server grants the reward.</summary>
    public void GiveResource()
    {
        if (GetMarcoPoloReward(m_slotId) is { } trade) _ = Main.GetInstance()?.pm?.GetTotalStat(RewardTag(trade));
    }

    public void FinishPurchase()
    {
    }

    /// <summary>A failed purchase tells the player, rebuilds the window and leaves the loading state.</summary>
    public void CompletePurchase(SSMarcoPoloReward? saleItem, bool success)
    {
        if (success) return;
        GlobalMessage.Add(Util.GetMessage("traveling_merchant_trade_fail"));
        Windows.TravelingMerchantWin?.UpdateUI();
        SetShown(loadingIndicator, false);
    }

    public void OnSoftReset()
    {
    }

    internal static TagEnum RewardTag(SSMarcoPoloReward trade) => Util.ConvertUserRewardToTagEnum(trade.rewardType, trade.rewardIndex, trade.rewardPeriod);

    internal static TagEnum CostTag(SSMarcoPoloReward trade) => Util.ConvertUserRewardToTagEnum(trade.costType);

    private static bool IsNationalGood(TagEnum tag) => Util.IsCollectible(tag) && Util.IsNationalCollectible(tag);

    private static int Owned(TagEnum tag) => Main.GetInstance()?.pm?.GetTotalStat(tag) ?? 0;

    // Either info button: every slot's panels close first, then the information of the cost or the reward.
    private void OnInfoTapped(bool isGive)
    {
        if (!RailsMgr.ShouldAllowTravelingMerchantWinAction() || GetMarcoPoloReward(m_slotId) is not { } trade) return;
        HideAllSlotsInfo();
        ShowInfo(Tag.GetStringFromTag(isGive ? CostTag(trade) : RewardTag(trade)), isGive);
    }

    private void HideAllSlotsInfo()
    {
        if (Windows.TravelingMerchantWin is { } window) window.HideAllInfoBubbles();
        else HideInfoPanels();
    }

    private static void OnClick(GameObject? node, Action action)
    {
        if (HostObject.Alive(node) && node!.GetComponent<UIButton>() is { } button) button.Clicked = action;
    }
}
