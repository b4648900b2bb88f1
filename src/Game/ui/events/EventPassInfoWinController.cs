using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The event pass's information window: the pass's splash picture and its buy button. It is
/// opened from the pass banner and the growth fund banner, each of which gives the action to run
/// once it closes.
/// </summary>
public sealed class EventPassInfoWinController : EventPassPurchaseController, WinMgr.IWindowInit
{
    public const string CloseClickEvent = "event_pass_info_close_click";

    public GameObject? closeButton;
    public GameObject? offsetContainer;
    public UISprite? parchmentSprite;
    public UISprite? splashSprite;
    public SaleSurfaceBannerController? saleSurfaceBanner;

    // Parts of the template that show what it gives them.
    public UILabel? eventTitleLabel;
    public UILabel? timeLabel;
    public UISprite? tileSprite;
    public UILabel? rewardUnlockLabel;
    public UISprite? rewardLockedSprite;
    public UILabel? rewardActiveLabel;
    public UIScrollView? bonusScrollview;
    public BonusContainer baseBonus = new();
    public BonusContainer xpBonus = new();
    public GameObject? rewardSlot;

    /// <summary>A list of bonus lines of the template: its box, its table, the line template, and its active and locked marks.</summary>
    public sealed class BonusContainer
    {
        public GameObject? container;
        public UITable? table;
        public GameObject? slot;
        public UILabel? activeLabel;
        public UISprite? lockedSprite;
    }

    private Action onCloseListener = () => { };
    private EventSplashLoader? m_splash;
    private string? m_splashUrl;

    /// <summary>Whether the splash shows a picture.</summary>
    public bool HasSplashPicture => m_splash?.HasPicture == true;

    public override void Init()
    {
        base.Init();
        if (HostObject.Alive(offsetContainer)) offsetContainer!.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Util.SetOnClick(closeButton, () =>
        {
            Report.AddEventHistory(CloseClickEvent);
            WinMgr.GetInstance().CloseEventPassInfoWin();
        });
        m_splash = new EventSplashLoader(EventAssetDownloader.EventSplashesFolder, () => m_splashUrl)
        {
            splashImage = splashSprite,
            loading = parchmentSprite,
            ShowsProgress = false,
            DownloadEveryLoad = true,
            BuiltInPictures = false,
        };
    }

    public void ShowWin(Action? onClose)
    {
        onCloseListener = onClose ?? (() => { });
        UpdateUI();
    }

    /// <summary>The stored pass's splash, when its stage configuration names one; otherwise the picture stays as it was.</summary>
    public void UpdateUI()
    {
        if (Main.GetInstance()?.passChackInfo is not { } pass || EventPassStageConfig.Get(pass.version) is not { splashUrl.Length: > 0 } stage) return;
        LoadDynamicImage(stage.splashUrl);
    }

    public override int GetStoreId() => ConfiguredPass?.GetStoreId() ?? -1;

    public override int PriceInCents => ConfiguredPass?.priceInCents ?? 0;

    public override string? GetToken() => ConfiguredPass?.token;

    /// <summary>The sale banner takes the price, then the window refreshes.</summary>
    public override void HandleLoadPrice(int cost)
    {
        saleSurfaceBanner?.UpdateUI(cost);
        UpdateUI();
    }

    public override void HandleOnPurchaseSucess() => UpdateUI();

    public void LoadDynamicImage(string url)
    {
        m_splashUrl = url;
        m_splash?.Load(GameObject.Name);
    }

    protected override void OnEnable()
    {
        LoadPrice();
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
    }

    protected override void OnDisable()
    {
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        var listener = onCloseListener;
        onCloseListener = () => { };
        listener();
    }
}
