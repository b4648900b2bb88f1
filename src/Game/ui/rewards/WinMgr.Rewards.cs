using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

// The windows that hand out or sell things: mystery boxes and their rewards, alliance gifts, the
// archive, speed-ups, the buy-resources and show-me windows, and the
// advisor's two reward announcements.
public sealed partial class WinMgr
{
    private MysteryBoxWinController? m_mysteryBoxWin;
    private MysteryBoxRewardWinController? m_mysteryBoxRewardWin;
    private ClaimRewardWinController? m_claimRewardWin;
    private BuyResWinController? m_buyResWin;
    private ShowMeWinController? m_showMeWin;

    public MysteryBoxWinController? MysteryBoxWin => GetOrBuild(ref m_mysteryBoxWin, nameof(MysteryBoxWin));

    public MysteryBoxRewardWinController? mysteryBoxRewardWin => GetOrBuild(ref m_mysteryBoxRewardWin, nameof(mysteryBoxRewardWin));

    public ClaimRewardWinController? claimRewardWin => GetOrBuild(ref m_claimRewardWin, nameof(claimRewardWin));

    public BuyResWinController? buyResWin => GetOrBuild(ref m_buyResWin, nameof(buyResWin));

    public ShowMeWinController? showMeWin => GetOrBuild(ref m_showMeWin, nameof(showMeWin));

    /// <summary>True from an advisor reward announcement until its continue button is pressed.</summary>
    public bool IsShowCBTReward { get; set; }

    // The box window and its item slots, the opening window and the helper its chest clips call,
    // the coupon exchange the box window leads to, and the show-me window with its rows.
    private static void RegisterMysteryBoxWindows(UIComponentRegistry registry)
    {
        registry.Register<ShowMeWinController>();
        registry.Register<ShowMeSlotController>();
        registry.Register<MysteryBoxWinController>();
        registry.Register<MysteryBoxWinSlotController>();
        registry.Register<MysteryBoxRewardWinController>();
        registry.Register<MysteryBoxRewardAnimHelper>();
        registry.Register<BuyResWinController>();
    }

    public void ShowMysteryBoxWin(MysteryBox? box, Action? onClaim, Action? onFinishComplete, Action? onComplete) =>
        ActivateThen(MysteryBoxWin, w => w.Show(box, onClaim, onFinishComplete, onComplete));

    /// <summary>An inventory reward opened as a box; the window gets its own copy of the reward record.</summary>
    public void ShowInventoryMysteryBoxWin(MysteryBox? box, SSUserReward m_userReward, Action? onClaim, Action? onFinishComplete, Action? onComplete) =>
        ActivateThen(MysteryBoxWin, w => w.ShowAsInventory(box, m_userReward, onClaim, onFinishComplete, onComplete));

    public void ShowMysteryBoxWinAsMuseumChest(IReadOnlyList<MysteryBox?>? boxs, Action? onClaim, Action? onFinishComplete, Action? onComplete) =>
        ActivateThen(MysteryBoxWin, w => w.ShowAsMuseumChest(boxs, onClaim, onFinishComplete, onComplete));

    /// <summary>A box's contents without opening it; <paramref name="previousBox"/>, when given, is where its back button returns.</summary>
    public void ShowMysteryBoxWinInfoOnly(MysteryBox? box, MysteryBox? previousBox) => ActivateThen(MysteryBoxWin, w => w.ShowInfoOnly(box, previousBox));

    /// <summary>The odds preview of a draw configuration, built by the council's preview.</summary>
    public void ShowMysteryBoxWinAsCouncilGacha(CouncilGachaConfig? config) => CouncilGachaPreviewUtil.ShowGachaConfigPreview(config);

    /// <summary>The odds preview of a council card box, built by the council's preview.</summary>
    public void ShowMysteryBoxWinAsCouncilGacha(CouncilCardBox? box) => CouncilGachaPreviewUtil.ShowCardBoxPreview(box);

    /// <summary>The odds preview of a council pack shown as a box, with its draw table's lists and roll count.</summary>
    public void ShowMysteryBoxWinAsCouncilGacha(MysteryBox? pack, LootTable? table, MysteryBox? previousBox, Action? onWinClosed) =>
        ActivateThen(MysteryBoxWin, w => w.ShowAsCouncilGacha(pack, table, previousBox, onWinClosed));

    public void HideMysteryBoxInfoPanels() => MysteryBoxWin?.HideAllInfoPanels();

    /// <summary>Brings the box window back with what it last held; nothing when it was never built.</summary>
    public void ShowCurMysteryBoxWin()
    {
        if (IsBuilt(m_mysteryBoxWin)) Activate(m_mysteryBoxWin);
    }

    public void HideMysteryBoxWin() => Deactivate(m_mysteryBoxWin);

    // Raised by the present, supply-drop and wonder-chest entry points; nothing clears it.
    private static bool m_mysteryBoxRequestInFlight;

    /// <summary>Whether a box request is in flight, which stops the box window's back button.</summary>
    public static bool IsMysteryBoxRequestInFlight() => m_mysteryBoxRequestInFlight;

    /// <summary>The present's box: shows the saving overlay and raises the box request flag, once; it opens no window.</summary>
    public void ShowMysteryBoxWinAsPresent(MysteryBox? box, Action? onClaim, Action? onFinishComplete, Action? onComplete) => RaiseMysteryBoxRequest();

    /// <summary>The supply drop's box: shows the saving overlay and raises the box request flag, once; it opens no window.</summary>
    public void ShowMysteryBoxWinAsSupplyDropEvent(MysteryBox? box, SupplyDropLoot? supplyDrop, Action? onClaim, Action? onFinishComplete, Action? onComplete, bool infoOnly) =>
        RaiseMysteryBoxRequest();

    /// <summary>The wonder's chest: shows the saving overlay and raises the box request flag, once; it opens no window.</summary>
    public void ShowMysteryBoxWinAsWonderChest(TagEnum wonderId, MysteryBox? box, Action? onClaim, Action? onFinishComplete, Action? onComplete) =>
        RaiseMysteryBoxRequest();

    private void RaiseMysteryBoxRequest()
    {
        if (m_mysteryBoxRequestInFlight) return;
        ShowSavingAnimation();
        m_mysteryBoxRequestInFlight = true;
    }

    /// <summary>Opens nothing: runs <paramref name="onComplete"/> at once when given.</summary>
    public void ShowMysteryBoxClaimWin(List<SSUserReward>? rewards, Action? onComplete) => onComplete?.Invoke();

    /// <summary>Opens the reveal of <paramref name="rewards"/>, the won items of <paramref name="box"/> in the server's order; <paramref name="onComplete"/> runs when it closes.</summary>
    public void ShowMysteryBoxRewardWin(MysteryBox? box, List<LootItem>? rewards, Action? onComplete)
    {
        Main.GetInstance()?.GameInput?.OnOpenWindow();
        ActivateThen(mysteryBoxRewardWin, w => w.SetMysteryBox(box, rewards, onComplete));
    }

    public void HideMysteryBoxRewardWin() => Deactivate(m_mysteryBoxRewardWin);

    /// <summary>Opens the gift claim window on <paramref name="_giftDataList"/>: the input hears of it, the window shows and sends the claim.</summary>
    public void ShowClaimRewardWin(List<AllianceGiftData>? _giftDataList, bool _claimAll)
    {
        Main.GetInstance()?.GameInput?.OnOpenWindow();
        ActivateThen(claimRewardWin, w => w.SetAllianceGift(_giftDataList, _claimAll));
    }

    public void HideClaimRewardWin() => Deactivate(m_claimRewardWin);

    /// <summary>Opens the archive on its speed-ups.</summary>
    public void ShowArchiveWin() => PlainShow(ArchiveInventoryWin, w => w.Show(TagEnum.speed_up));

    public bool IsArchiveWinActive() => IsWinSceneObjectActive(m_archiveWin);

    /// <summary>Opens the speed-up window on a job its owner has wrapped and initialised.</summary>
    public void ShowSpeedUpUseWin(SpeedableTarget target, Action? onSpeedUpApplied, Action? onSpeedUpSuccess) =>
        PlainShow(speedUpWin, w => w.SetTarget(target, onSpeedUpApplied, onSpeedUpSuccess));

    public void ShowBuyResWin(TagEnum buyTagEnum, Action? clickAction) => PlainShow(buyResWin, w => w.Show(buyTagEnum, clickAction));

    public void HideBuyResWin() => Deactivate(m_buyResWin);

    /// <summary>The show-me window on the tab its caller asks for.</summary>
    public void ShowShowMeWin(bool advisor, bool showMe, bool speedUp, string? promoHash) => PlainShow(showMeWin, w =>
    {
        w.Show(advisor, showMe, speedUp, promoHash);
        w.UpdateUI(false);
    });

    public void HideShowMeWin() => Deactivate(m_showMeWin);

    public bool IsShowMeActive() => IsWinSceneObjectActive(m_showMeWin);

    public bool IsShowMeReady() => IsBuilt(m_showMeWin);

    public bool IsPromoWinReady() => IsBuilt(m_promoWin);

    public bool IsPromoWinActive() => IsWinSceneObjectActive(m_promoWin);

    /// <summary>Whether the promotion window is up on its deal.</summary>
    public bool IsSpecialDealWinActive() => IsPromoWinActive() && HostObject.Alive(m_promoWin!.m_specialDealWin) && m_promoWin.m_specialDealWin!.ActiveSelf;

    /// <summary>The alliance's daily window has no content; nothing opens.</summary>
    public void ShowDailyAllianceWin()
    {
    }

    /// <summary>The advisor tells of the crowns the monthly card gave today; nothing before the tutorial is done.</summary>
    public void ShowMonthlyCard_DailyLogin(int _crown) =>
        AnnounceReward("ShowMonthlyCard_DailyLogin", () => Util.GetMessage("cbt_reward_daily_login", "[crown]", _crown));

    /// <summary>The advisor tells of the world war's rewards; nothing before the tutorial is done.</summary>
    public void ShowCBTReward_Worldwar() => AnnounceReward("ShowCBTReward_Worldwar", () => Util.GetMessage("cbt_reward_world_war"));

    private void AnnounceReward(string history, Func<string> text)
    {
        if (!QuestMgr.IsTutorialCompleted()) return;
        Report.AddEventHistory(history);
        IsShowCBTReward = true;
        if (talkingHeadsWin is not { } head) return;
        head.Show(text(), false);
        head.ShowContinueButton(() =>
        {
            var windows = GetInstance();
            windows.HideTalkingHeadsWins();
            windows.IsShowCBTReward = false;
        });
    }
}
