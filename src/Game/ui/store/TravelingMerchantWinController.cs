using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Game.Net;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// The traveling merchant's window: the trades of the visit, one slot each in the record's order,
/// above counters of the currencies those trades cost, with the time the visit has left. It hides
/// itself once the visit is over; the trades themselves are the slots'.
/// </summary>
public sealed class TravelingMerchantWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    // Counters from this position on open their tooltip on the other side, so it stays on screen.
    private const int FirstFlippedCounter = 4;

    // The window stays up this long past the end, so a trade sent at the last moment is answered.
    private const long EndGraceMs = 999;

    public UILabel? titleLabel;
    public UILabel? subtitleLabel;
    public UIGrid? saleGrid;

    public GameObject? saleSlotTemplate;
    public UIScrollView? resourceScrollView;
    public UIGrid? resourceGrid;
    public GameObject? resourceSlotTemplate;
    public GameObject? closeButton;
    public GameObject? flavorTextWin;
    public GameObject? flavorTextButton;
    public GameObject? flavorTextCloseButton;
    public UILabel? flavorTextTitle;
    public UILabel? flavorTextLabel;
    public UIScrollView? flavorTextScrollView;
    public GameObject? infoButton;
    public GameObject? loadingOverlay;
    public GameObject? detailsWin;

    private List<TravelingMerchantSlotController> m_slotControllers = new();
    private readonly List<TravelingMerchantResourceSlotController> m_resourceSlots = new();
    private int m_TravelingMerchantHash = -1;
    private Action? m_onClose;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The trade slots, in the record's order.</summary>
    public IReadOnlyList<TravelingMerchantSlotController> Slots => m_slotControllers;

    /// <summary>The currency counters, in trade order.</summary>
    public IReadOnlyList<TravelingMerchantResourceSlotController> ResourceSlots => m_resourceSlots;

    /// <summary>The seen visit version the trade list was last built for; -1 before the first build.</summary>
    public int TravelingMerchantHash => m_TravelingMerchantHash;

    public void Init()
    {
        foreach (var template in new[] { saleSlotTemplate, resourceSlotTemplate })
        {
            if (!HostObject.Alive(template)) continue;
            template!.Transform.SetParent(Transform, false);
            template.SetActive(false);
        }
        SetText(titleLabel, Util.GetMessage("traveling_merchant_win_title"));
        var flavor = Main.GetInstance()?.flavorText;
        SetText(flavorTextTitle, flavor?.GetWithLoc("traveling_merchant_flavor_text_title") ?? string.Empty);
        SetText(flavorTextLabel, flavor?.GetWithLoc("traveling_merchant_flavor_text_body") ?? string.Empty);
        // The template format cannot bind a tap to showing a node (its tweens play only when code
        // plays them), so with an empty action here the flavour button would be dead and the
        // flavour window never reachable: the button opens it. The info button only takes the tap.
        OnClick(flavorTextButton, () => SetShown(flavorTextWin, true));
        OnClick(infoButton, () => { });
        OnClick(flavorTextCloseButton, () =>
        {
            if (RailsMgr.ShouldAllowTravelingMerchantWinAction()) SetShown(flavorTextWin, false);
        });
        OnClick(closeButton, () =>
        {
            if (!RailsMgr.ShouldAllowTravelingMerchantWinAction()) return;
            Windows.HideTravelingMerchantWin();
            m_onClose?.Invoke();
        });
    }

    protected override void OnEnable()
    {
        Main.GetInstance()?.SetMainCameraRender(false);
        Windows.AddOpenedWindowWithAction(GameObject, () => Windows.HideTravelingMerchantWin());
        m_slotControllers = new List<TravelingMerchantSlotController>();
        m_shownSeconds = long.MinValue;
        UpdateUI();
    }

    protected override void OnDisable()
    {
        HideAllInfoBubbles();
        Main.GetInstance()?.SetMainCameraRender(true);
        Windows.RemoveOpenedWindow(GameObject);
    }

    protected override void FixedUpdate()
    {
        if (Main.GetInstance()?.marcoPoloInfo is not { } info) return;
        long remainingMs = info.endDate - Main.getTimeMilliconds();
        // The text shows whole seconds: it is made again only when they change.
        long seconds = remainingMs / 1000;
        if (seconds != m_shownSeconds)
        {
            m_shownSeconds = seconds;
            SetText(subtitleLabel, Util.GetMessage("battle_time_remaining_label") + " [5DF75D]" + UIMarkup.GetTimeString(seconds));
        }
        if (remainingMs < -EndGraceMs) Windows.HideTravelingMerchantWin();
    }

    // The whole seconds the timer text last showed.
    private long m_shownSeconds = long.MinValue;

    /// <summary>Fills the window on opening: the trade list (rebuilt only for a visit not yet built), the counters, and the visit marked seen.</summary>
    public void CreateUI(Action? onClose)
    {
        m_onClose = onClose;
        var main = Main.GetInstance();
        if (m_TravelingMerchantHash == SeenVersion()) RefreshSlots();
        else CreateSaleGrid();
        if (HostObject.Alive(resourceScrollView)) resourceScrollView!.ResetPosition();
        CreateResourceGrid();
        if (main?.marcoPoloInfo is not { } info) return;
        if (main.localData is { } local) local.LastTravelingMerchantHashSeen = info.version;
        // The merchant's pointer icon is for unseen visits: seen now, it goes.
        main.tagQuery?.GetOne(TagEnum.traveling_merchant)?.m_travelingMerchant?.UpdateOffScreenNotifications();
    }

    /// <summary>Rebuilds the counters and the trade list and redraws every slot; the slots call it after a trade.</summary>
    public void UpdateUI()
    {
        CreateResourceGrid();
        CreateSaleGrid();
        RefreshSlots();
    }

    /// <summary>One slot per trade of the record, in order, from the slot template.</summary>
    public void CreateSaleGrid()
    {
        m_TravelingMerchantHash = SeenVersion();
        // Every showing starts a new slot list, so the grid's children, not the list, are what to clear.
        ClearChildren(saleGrid);
        m_slotControllers.Clear();
        var trades = Main.GetInstance()?.marcoPoloInfo?.marcoPoloRewardList;
        if (trades is null) return;
        foreach (var trade in trades)
        {
            if (Copy<TravelingMerchantSlotController>(saleSlotTemplate, saleGrid) is not { } slot) break;
            slot.Init(trade.id);
            SetShown(slot.GameObject, true);
            m_slotControllers.Add(slot);
        }
        if (HostObject.Alive(saleGrid)) saleGrid!.Reposition();
    }

    /// <summary>One counter per currency the trades cost, in trade order, each once; national trade goods have none.</summary>
    public void CreateResourceGrid()
    {
        ClearChildren(resourceGrid);
        m_resourceSlots.Clear();
        var keys = new List<TagEnum>();
        foreach (var trade in Main.GetInstance()?.marcoPoloInfo?.marcoPoloRewardList ?? new List<SSMarcoPoloReward>())
        {
            var key = Util.ConvertUserRewardToTagEnum(trade.costType);
            if (!keys.Contains(key) && !Util.IsNationalCollectible(key)) keys.Add(key);
        }
        foreach (var key in keys)
        {
            if (Copy<TravelingMerchantResourceSlotController>(resourceSlotTemplate, resourceGrid) is not { } counter) break;
            counter.SetupWithResource(key, m_resourceSlots.Count >= FirstFlippedCounter);
            SetShown(counter.GameObject, true);
            m_resourceSlots.Add(counter);
        }
        if (HostObject.Alive(resourceGrid)) resourceGrid!.Reposition();
    }

    /// <summary>Hides both info panels of every trade slot.</summary>
    public void HideAllInfoBubbles()
    {
        foreach (var slot in m_slotControllers)
            if (HostObject.Alive(slot)) slot.HideInfoPanels();
    }

    /// <summary>Locked: the counters move by a custom share of zero, so they stand still; unlocked: they scroll up and down.</summary>
    public void SetScrollLock(bool onoff)
    {
        if (!HostObject.Alive(resourceScrollView)) return;
        if (onoff)
        {
            resourceScrollView!.Movement = UIScrollMovement.Custom;
            resourceScrollView.CustomMovement = System.Numerics.Vector2.Zero;
        }
        else resourceScrollView!.Movement = UIScrollMovement.Vertical;
    }

    private void RefreshSlots()
    {
        foreach (var slot in m_slotControllers)
            if (HostObject.Alive(slot)) slot.UpdateUI();
    }

    private static int SeenVersion() => Main.GetInstance()?.localData?.LastTravelingMerchantHashSeen ?? -1;

    private static void ClearChildren(UILayout? layout)
    {
        if (!HostObject.Alive(layout)) return;
        var children = layout!.Transform.Children.ToList();
        for (int i = children.Count - 1; i >= 0; i--) GameObject.DestroyImmediate(children[i].GameObject);
    }

    private static T? Copy<T>(GameObject? template, UILayout? layout) where T : Component
    {
        if (!HostObject.Alive(template) || !HostObject.Alive(layout) || UITemplateLoader.Instantiate(template!) is not { } made)
        {
            Report.LogError("[ERROR] TravelingMerchantWinController: a slot template or its grid is missing");
            return null;
        }
        Util.Parent(made, layout!.GameObject);
        if (made.GetComponent<T>() is { } component) return component;
        Report.LogError("[ERROR] TravelingMerchantWinController: the template has no " + typeof(T).Name);
        GameObject.DestroyImmediate(made);
        return null;
    }

    private static void OnClick(GameObject? node, Action action)
    {
        if (HostObject.Alive(node) && node!.GetComponent<UIButton>() is { } button) button.Clicked = action;
    }
}
