using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The training frame ("TrainNavWin") around every factory page of the city: the title and the
/// capacity and description lines the pages fill, the carousel over the city's factories, the lock
/// overlay that says a troop-queue exchange is in flight, the food, oil and gold counters, the
/// current-army panel, and the flushes that send queued troop orders to the server in batches.
/// </summary>
public sealed partial class TrainNavWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>The lock overlay; its active state is the lock.</summary>
    public GameObject? m_LockObject;

    // The four slide tweens of a page, by index.
    public const int RightOn = 0;
    public const int RightOff = 1;
    public const int LeftOn = 2;
    public const int LeftOff = 3;

    public GameObject? closeButton;
    public GameObject? nextButton;
    public GameObject? backButton;
    public UIGrid? navgrid;
    public GameObject? navslot;
    public GameObject? fastTrainContainer;

    /// <summary>The named-state view of the whole frame ("Default", "DroneFactory").</summary>
    public ZEFPrefabView? frameView;

    public UILabel? titleLabel;
    public UILabel? capacityLabel;
    public UILabel? descLabel;

    /// <summary>The template of the current-army panel, built under the frame when its own template holds none.</summary>
    public const string ArmyPanelTemplate = "DisplayTroopsWin";

    private DisplayTroopsWinController? m_displayTroopsWin;

    /// <summary>The current-army panel when it has been made; null before.</summary>
    public DisplayTroopsWinController? BuiltDisplayTroopsWin => HostObject.Alive(m_displayTroopsWin) ? m_displayTroopsWin : null;

    /// <summary>The current-army panel beside the frame's pages, made from its template the first time it is asked for.</summary>
    public DisplayTroopsWinController? displayTroopsWin
    {
        get
        {
            if (HostObject.Alive(m_displayTroopsWin)) return m_displayTroopsWin;
            if (WinMgr.GetInstance().GetOneFromNonWindowPrefab(ArmyPanelTemplate) is not { } made) return null;
            made.Transform.SetParent(Transform, false);
            made.SetActive(true);
            m_displayTroopsWin = made.GetComponent<DisplayTroopsWinController>();
            return m_displayTroopsWin;
        }
        set => m_displayTroopsWin = value;
    }

    /// <summary>Where a factory page is placed inside the frame; without one the page goes under the frame itself.</summary>
    public GameObject? pageSlot;

    /// <summary>Where the shown factory page hangs: the page slot, or the frame when its template has none.</summary>
    public Transform PageParent => HostObject.Alive(pageSlot) ? pageSlot!.Transform : Transform;

    /// <summary>The factory whose page is shown.</summary>
    public EntityController? ec;

    // Without an overlay in the template the lock is this flag.
    private bool m_isLock;

    /// <summary>Clock reading (ms) of the last lock change or periodic-flush start or stop.</summary>
    public long m_lastToggleLockTime;

    /// <summary>Whether a troop-queue exchange is in flight: the lock overlay is up.</summary>
    public bool IsLock
    {
        get => HostObject.Alive(m_LockObject) ? m_LockObject!.ActiveSelf : m_isLock;
        set
        {
            m_isLock = value;
            if (HostObject.Alive(m_LockObject)) m_LockObject!.SetActive(value);
            m_lastToggleLockTime = Main.getTimeMilliconds();
            if (!value) m_lockToken++;
        }
    }

    /// <summary>The template of one navigation slot.</summary>
    public const string NavSlotTemplate = "TrainNavSlot";

    public void Init()
    {
        navslot ??= WinMgr.GetInstance().GetOneFromNonWindowPrefab(NavSlotTemplate);
        if (HostObject.Alive(navslot))
        {
            navslot!.Transform.SetParent(Transform, false);
            navslot.SetActive(false);
        }
        displayTroopsWin?.Init(Main.GetInstance()?.troopMgr);
        Bind(closeButton, OnCloseClicked);
        Bind(nextButton, () => InitButton(true));
        Bind(backButton, () => InitButton(false));
        if (HostObject.Alive(m_LockObject)) m_LockObject!.SetActive(false);
    }

    private static void Bind(GameObject? button, Action action)
    {
        if (HostObject.Alive(button) && button!.GetComponent<UIButton>() is { } b) b.Clicked = action;
    }

    /// <summary>Shows the frame for factory <paramref name="_ec"/>; a frame already active only re-points its looks.</summary>
    public void Show(EntityController? _ec)
    {
        ec = _ec;
        if (GameObject.ActiveSelf)
        {
            // A frame still active while it fades out would finish fading and switch off, leaving
            // the frame asked for unseen: its fade turns back to a fade-in.
            if (!IsShow) base.Show();
            ApplyState();
            UpdateNavgrid();
            displayTroopsWin?.HideRemoveBubble();
            displayTroopsWin?.KeepRemovePanelOpen(TagEnum.NULL);
        }
        else
        {
            base.Show();
            GenerateCycleList();
            CreateNavgrid();
            UpdateUI();
            ApplyState();
        }
        if (HostObject.Alive(titleLabel)) titleLabel!.Text = ec?.GetDisplayName(-1) ?? string.Empty;
    }

    public void SetDescText(string text)
    {
        if (HostObject.Alive(descLabel)) descLabel!.Text = text;
    }

    public void SetCapacityText(string text)
    {
        if (HostObject.Alive(capacityLabel)) capacityLabel!.Text = text;
    }

    /// <summary>The carousel's buttons by whether the cycle list holds a factory, then the army panel.</summary>
    public void UpdateUI()
    {
        ToggleCarousel(m_troopFactories.Count > 0);
        displayTroopsWin?.UpdateUI();
    }

    /// <summary>The drone factory's look for a drone factory, the default look otherwise.</summary>
    public void ApplyState() => frameView?.Apply(ec?.HasTag(TagEnum.drone_factory) == true ? "DroneFactory" : "Default");

    public void ToggleCarousel(bool on)
    {
        if (HostObject.Alive(nextButton)) nextButton!.SetActive(on);
        if (HostObject.Alive(backButton)) backButton!.SetActive(on);
    }

    /// <summary>The fade-out when the frame was shown by its fade; a frame switched on directly is simply switched off.</summary>
    public override void Hide()
    {
        if (IsShow) base.Hide();
        else if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, OnBackKey);
        SceneObjectFactory.IsActive = false;
        if (QuestMgr.IsTutorialCompleted()) SetAutoSendToServer(true);
    }

    protected override void OnDisable()
    {
        SceneObjectFactory.IsActive = true;
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
        SetAutoSendToServer(false);
    }

    protected override void OnApplicationQuit() => Flush(null);

    // The device back key: no flush first, the flush on disable covers it.
    private void OnBackKey()
    {
        ApplyState();
        m_OnHideCompleteCallback = () => HideCurrentShowNext(null);
        WinMgr.GetInstance().HideTrainNavWin();
    }
}
