using Game.Core;
using Game.Net;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The growth fund window: the fund's splash, title and description, a recycling list of its
/// free and bought rewards under their headers, a claim-all button for a bought fund and the
/// banner that sells the fund while it is not bought.
/// </summary>
public sealed class EventFundWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>The recycling list's cell count.</summary>
    public const int MAX_LEADERBOARD_SIZE = 300;

    public const int BufferedCells = 8;
    public const string GridName = "eventFund";

    /// <summary>The room the list leaves after its last row.</summary>
    public const double EndPadding = 300;

    public GameObject? closeButton;
    public GameObject? infoButton;
    public GameObject? infoPanel;
    public UILabel? titleLabel;
    public UILabel? descriptionLabel;
    public UIScrollView? scrollView;
    public GameObject? eventFundSlot;
    public EventFundBannerController? eventFundBanner;
    public UIButton? claimAllButton;
    public UILabel? claimAllLabel;
    public UISprite? splashImage;
    public GameObject? placeholder;
    public UISprite? splashLoading;

    public InfiniteScrollingGridHelper? infScroller;
    public List<GrowthFundsItem> allGrowthFundsItem = new();

    private bool m_isInitializing;
#pragma warning disable CS0649 // Nothing sets it: the window asks no one whether its set-up has finished.
    private bool m_isInitialized;
#pragma warning restore CS0649
    private EventSplashLoader? m_splash;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>Whether the splash shows a picture.</summary>
    public bool HasSplashPicture => m_splash?.HasPicture == true;

    public bool IsInitialized() => m_isInitialized;

    public bool IsInitializing() => m_isInitializing;

    public void CancelInitializing() => m_isInitializing = false;

    public void Init()
    {
        m_isInitializing = true;
        infScroller = new InfiniteScrollingGridHelper();
        infScroller.AddToEndPadding(EndPadding);
        if (HostObject.Alive(scrollView)) scrollView!.ResetPosition();
        SetText(claimAllLabel, Util.GetMessage("growthfund_receive_all_button"));
        Util.SetOnClick(closeButton, Windows.HideEventFundWin);
        Util.SetOnClick(infoButton, () => SetShown(infoPanel, !(HostObject.Alive(infoPanel) && infoPanel!.ActiveSelf)));
        Util.SetOnClick(infoPanel, () => SetShown(infoPanel, false));
        if (HostObject.Alive(claimAllButton)) claimAllButton!.Clicked = OnClickClaimAll;
        // The fund covers the screen, yet without this a touch on it went through to the HUD's
        // buttons under it and pressed them: they take no touch while it is up.
        WinMgr.BlockInput(GameObject);
        m_splash = new EventSplashLoader(EventAssetDownloader.PromoSplashesFolder, () => CurrentConfig()?.splash_url)
        {
            splashImage = splashImage,
            placeholder = placeholder,
            loading = splashLoading,
        };
        UpdateUI();
        InitInfScroller();
        eventFundBanner?.Init();
        if (infScroller.Initialized) UpdateInfScrollerSize();
        else Util.WaitForFrames(2, UpdateInfScrollerSize);
        if (CurrentConfig() is not null)
        {
            m_splash.Clear();
            Util.WaitForNextFrame(() =>
            {
                if (HostObject.Alive(this)) m_splash.Load(GameObject.Name);
            });
        }
    }

    private static GrowthFundsConfig? CurrentConfig() =>
        Main.GetInstance()?.userGrowthFund is { } fund ? GrowthFundsConfig.Get(fund.version) : null;

    public void UpdateUI()
    {
        InitItemList();
        UpdateInfScrollerSize();
        Windows.BuiltHud?.Panel?.UpdateUI();
        if (Main.GetInstance()?.userGrowthFund is not { } fund) return;
        SetShown(claimAllButton, fund.type == 1);
        if (!HostObject.Alive(claimAllButton)) return;
        bool none = Main.GetInstance()!.fundIdList.Count == 0;
        claimAllButton!.NormalSprite = none ? "NavButton" : "ButtonGreen";
        claimAllButton.HoverSprite = none ? "NavButton" : "ButtonGreen";
        claimAllButton.PressedSprite = none ? "NavButtonDOWN" : "ButtonGreenDOWN";
    }

    /// <summary>The bought fund: the list again, the banner gone, the HUD's buttons redrawn.</summary>
    public void OpenFundCheck()
    {
        UpdateUI();
        if (Main.GetInstance()?.userGrowthFund is { } fund) eventFundBanner?.SetBanner(fund.type == 0);
        Windows.BuiltHud?.UpdateButtons();
    }

    /// <summary>Rebuilds the rows from the player's fund record and its configuration; without either the list stays empty.</summary>
    public void InitItemList()
    {
        allGrowthFundsItem = new List<GrowthFundsItem>();
        var main = Main.GetInstance();
        main?.UpdateFundList();
        if (main?.userGrowthFund is not { } fund) return;
        if (GrowthFundsConfig.Get(fund.version) is not { } config) return;
        SetText(titleLabel, Util.GetMessage(Tag.GetStringFromTag(config.tag)));
        SetText(descriptionLabel, Util.GetMessage(config.info));
        allGrowthFundsItem = BuildRows(config, fund);
    }

    /// <summary>
    /// The rows of a fund: marks each item claimed (type 1) or not and free or bought; then a
    /// header and the free items in their order, and a header and the bought items, unclaimed
    /// first, each part by ascending level. A part without items has no header.
    /// </summary>
    public static List<GrowthFundsItem> BuildRows(GrowthFundsConfig config, SSUserGrowthFund fund)
    {
        foreach (var item in config.freeItem) Mark(item, fund, true);
        foreach (var item in config.chargeItem) Mark(item, fund, false);
        var paid = config.chargeItem.OrderBy(i => i.type).ThenBy(i => i.level).ToList();
        var rows = new List<GrowthFundsItem>();
        if (config.freeItem.Count > 0)
        {
            rows.Add(new GrowthFundsItem { isShowTitle = true, isFree = true });
            rows.AddRange(config.freeItem);
        }
        if (paid.Count > 0)
        {
            rows.Add(new GrowthFundsItem { isShowTitle = true, isFree = false });
            rows.AddRange(paid);
        }
        return rows;
    }

    private static void Mark(GrowthFundsItem item, SSUserGrowthFund fund, bool free)
    {
        item.type = item.IsClaimed(fund) ? 1 : 0;
        item.isFree = free;
    }

    public void InitInfScroller()
    {
        if (infScroller is null || !HostObject.Alive(scrollView) || !HostObject.Alive(eventFundSlot)) return;
        infScroller.OnCellActivated = OnCell;
        infScroller.Init(scrollView!.GameObject, eventFundSlot!, BufferedCells, MAX_LEADERBOARD_SIZE, GridName);
    }

    // A cell that comes into view shows its row and takes the row's index as its name; a cell past the rows is left as it is.
    private void OnCell(int index, GameObject cell)
    {
        if (index < 0 || index >= allGrowthFundsItem.Count) return;
        cell.GetComponent<EventFundSlotController>()?.Init(allGrowthFundsItem[index]);
        cell.Name = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The list as long as the rows, back at the top.</summary>
    public void UpdateInfScrollerSize()
    {
        if (infScroller is not { Initialized: true } grid) return;
        grid.SetNumTotalCells(allGrowthFundsItem.Count);
        grid.Update(true);
    }

    /// <summary>Scrolls the list to a row: row 3 for the first rows, else the row itself.</summary>
    public void AutoScrollLeaderboard(int position) => infScroller?.GoToElement(position < 4 ? 3 : position);

    private void OnClickClaimAll()
    {
        if (Main.GetInstance() is not { } main || main.fundIdList.Count == 0) return;
        new ProtocolGrowthFundReceive().Start(new List<int>(main.fundIdList), AfterClaim);
    }

    /// <summary>After a claim: the window again while it is open, and the HUD's buttons.</summary>
    public static void AfterClaim()
    {
        Windows.UpdateEventFundWin();
        Windows.BuiltHud?.UpdateButtons();
    }

    protected override void OnEnable() => Windows.AddOpenedWindow(GameObject);

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);
}
