using Game.Core;
using Game.Core.Logging;
using Game.Meta;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The window manager. Every window is built hidden from its named UI template on first use,
/// cached and registered, and a soft reset tears every one of them down. It also tracks which windows are
/// open for the back key, and makes windows modal.
/// </summary>
/// <remarks>
/// The manager is a plain object rather than a scene component: server channels and start-up code
/// raise popups before (and, in tests, without) any UI root, and those requests must not need a
/// running host. <see cref="WinMgrFrame"/>, added under the UI root, gives it its per-frame step.
/// </remarks>
public sealed partial class WinMgr
{
    /// <summary>Layer of templates that stay at the top of the scene instead of under the UI root.</summary>
    public const string UIPrefabsLayer = "UIPrefabs";

    /// <summary>
    /// The number of <see cref="UIPrefabsLayer"/>: the world-space widgets over map objects (progress
    /// bars, the placement's confirm buttons, bubbles), drawn and touched through the world camera.
    /// A lift over one of its colliders is no tap on the map.
    /// </summary>
    public const int UIPrefabsLayerNumber = 8;

    /// <summary>Names <see cref="UIPrefabsLayerNumber"/>; before any template on it is built and before the world camera is made.</summary>
    public static void DefineUIPrefabsLayer() => LayerNames.Define(UIPrefabsLayerNumber, UIPrefabsLayer);

    /// <summary>The layer of the on-screen pieces the tutorial lays over the windows (its pointing arrow).</summary>
    public const string HudLayer = "HUD";

    /// <summary>The number of <see cref="HudLayer"/>.</summary>
    public const int HudLayerNumber = 9;

    /// <summary>
    /// Names <see cref="HudLayerNumber"/> and has the UI camera of <paramref name="root"/> draw it:
    /// the host's UI camera draws only "UI", and an object on an unnamed layer cannot be placed.
    /// </summary>
    public static int ShowHudLayer(UIRoot? root)
    {
        LayerNames.Define(HudLayerNumber, HudLayer);
        if (root?.Camera is { } camera) camera.Camera.CullingMask |= 1 << HudLayerNumber;
        return HudLayerNumber;
    }

    /// <summary>The loading bar's budget in seconds after a soft reset, before the next login.</summary>
    public const float SoftResetLoadingTime = 10f;

    private static WinMgr? m_instance;

    private readonly List<Component> m_registeredControllers = new();
    private readonly List<GameObject> m_registeredWindows = new();
    private readonly List<(GameObject Window, Action? Close)> m_openedWindows = new();

    private bool m_isChatShown;
    private UIRoot? m_uiRoot;
    private UITemplateLoader? m_templates;

    // The host and its game clock when this manager was made: the safe-area frame hides a fixed time after that.
    private readonly HostApp? m_createdIn;
    private readonly double m_createdAt;

    private WinMgr()
    {
        if (!HostApp.HasCurrent) return;
        m_createdIn = HostApp.Current;
        m_createdAt = m_createdIn.Time.TimeAsDouble;
    }

    /// <summary>
    /// Seconds from now on <paramref name="app"/>'s clock until <see cref="TestHide"/> is due:
    /// <see cref="SafeAreaHideDelay"/> after this manager was made, or after now when it was made
    /// without that host (nothing could be scheduled before).
    /// </summary>
    internal float TestHideDelay(HostApp app)
    {
        if (!ReferenceEquals(app, m_createdIn)) return SafeAreaHideDelay;
        return (float)Math.Max(0.0, m_createdAt + SafeAreaHideDelay - app.Time.TimeAsDouble);
    }

    /// <summary>
    /// The window manager, made on first use. It is a plain object rather than a component of the
    /// start scene, so a popup raised before any UI root exists (a start-up failure) is held and
    /// shown once the root is handed over; its per-frame step lives in <see cref="WinMgrFrame"/>.
    /// </summary>
    public static WinMgr GetInstance() => m_instance ??= new WinMgr();

    /// <summary>The window manager when one has been made; null otherwise. Reading it never makes one.</summary>
    public static WinMgr? Instance => m_instance;

    /// <summary>Replaces the stored instance; null drops it so the next read makes a fresh one.</summary>
    public static void SetInstance(WinMgr? instance) => m_instance = instance;

    /// <summary>The root every window is parented under; null before start-up hands it over.</summary>
    public UIRoot? UIRoot => HostObject.Alive(m_uiRoot) ? m_uiRoot : null;

    /// <summary>
    /// The interface's single font, which labels built or typed into at run time take: the labels'
    /// symbol table; the glyphs of every script come from the drawing backend's TrueType faces.
    /// None until the UI root is handed over.
    /// </summary>
    public UIFont? ttFont { get; private set; }

    /// <summary>Where window templates come from; null before start-up hands it over.</summary>
    public UITemplateLoader? Templates => m_templates;

    /// <summary>Whether windows can be built: a UI root and a template loader were handed over.</summary>
    public bool CanBuildWindows => UIRoot is not null && m_templates is not null;

    /// <summary>True while a resource purchase started from a resource prompt is in flight.</summary>
    public bool IsLockChargeResource { get; set; }

    /// <summary>True while the closing of all windows or the freeing of memory runs.</summary>
    public bool IsClosingUIs { get; set; }

    public bool isSettingsShown { get; set; }

    /// <summary>Whether the chat panel is shown; every change restarts the chat's poll countdown with the matching interval.</summary>
    public bool isChatShown
    {
        get => m_isChatShown;
        set
        {
            m_isChatShown = value;
            Game.Social.ChatDataManager.instance.RefreshChatTime();
        }
    }

    public bool m_worldWarChooseParticipantsLock { get; set; }

    /// <summary>The windows that are open, in the order they opened.</summary>
    public IReadOnlyList<(GameObject Window, Action? Close)> OpenedWindows => m_openedWindows;

    /// <summary>Registers the window controllers of the game with the registry the template loader uses.</summary>
    public static void RegisterComponents(UIComponentRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        registry.Register<PopupWinController>();
        registry.Register<OkInputWinController>();
        registry.Register<GlobalMessageController>();
        registry.Register<Game.World.TweenHandles>();
        registry.Register<UpgradeWinController>();
        registry.Register<LoadingWinController>();
        registry.Register<LoadingSnakeController>();
        registry.Register<TalkingHeadsController>();
        registry.Register<UIMultistateImageButton>();
        registry.Register<UIOnToggledAction>();
        registry.Register<UIDynamicGrid>();
        registry.Register<UISafeArea>();
        registry.Register<SafeAreaEnabler>();
        registry.Register<SafeAreaDisabler>();
        registry.Register<SetCanvasBounds>();
        registry.Register<WaitingController>();
        registry.Register<PageDotController>();
        registry.Register<MapEditorWinController>();
        registry.Register<MapEditorSlotController>();
        registry.Register<PlayerInfoWinController>();
        registry.Register<TollCollectorWinController>();
        registry.Register<LevelUpWinController>();
        registry.Register<ComingSoonAgeWinController>();
        registry.Register<SeasonResetWinController>();
        registry.Register<ChooseRewardWinController>();
        registry.Register<LeaderboardWinController>();
        registry.Register<LeaderboardSlotController>();
        registry.Register<SeasonRankSlotController>();
        registry.Register<LeagueBonusWinController>();
        registry.Register<BonusesSlotController>();
        registry.Register<ActionWinController>();
        registry.Register<ActionIconController>();
        RegisterListWidgets(registry);
        RegisterWonderWindows(registry);
        RegisterExpeditionWindows(registry);
        RegisterMuseumComponents(registry);
        RegisterAllianceLawWindows(registry);
        registry.Register<InfoWinSimpleCoalitionController>();
        RegisterWorldWarMap(registry);
        RegisterWorldWarHud(registry);
        RegisterWorldWarDonations(registry);
        RegisterMysteryBoxWindows(registry);
        RegisterTravelingMerchantWindow(registry);
        RegisterPromoWindow(registry);
        registry.Register<ResourcePurchaseWinController>();
        registry.Register<MarketWinController>();
        registry.Register<CrownPurchaseWinController>();
        registry.Register<QuestWinController>();
        registry.Register<AchievementWinController>();
        registry.Register<AchievementSlotController>();
        RegisterMarketCard(registry);
        RegisterCombatSelect(registry);
        registry.Register<VaultWinController>();
        RegisterWidgetComponents(registry);
        RegisterHudComponents(registry);
        RegisterResearchClaimWindows(registry);
        RegisterTradeWindows(registry);
        RegisterAccountWindows(registry);
        RegisterArmyPanel(registry);
        RegisterBattlePrep(registry);
        RegisterSpellButtons(registry);
        RegisterTrainingWindows(registry);
        RegisterDeployTray(registry);
        RegisterBattlePanels(registry);
        RegisterBattleWindow(registry);
        RegisterBattleResultWindow(registry);
        RegisterResearchWindows(registry);
        RegisterMasteryWindows(registry);
        RegisterHistoryWindows(registry);
        RegisterDevLoginWindow(registry);
        RegisterDebugWindows(registry);
        RegisterArchiveWindow(registry);
        RegisterChatWindows(registry);
        RegisterLawSummaryWindow(registry);
        RegisterOverlayComponents(registry);
        RegisterEventLeagueRewards(registry);
        RegisterSeasonRankWindows(registry);
        RegisterCouncilComponents(registry);
        registry.Register<EventCompleteWinController>();
    }

    /// <summary>
    /// Hands over the UI root and the template loader; adds the per-frame step under the root and
    /// shows, in their windows, the popups raised while there were none.
    /// </summary>
    public void SetUIRoot(UIRoot uiRoot, UITemplateLoader templates)
    {
        ArgumentNullException.ThrowIfNull(uiRoot);
        ArgumentNullException.ThrowIfNull(templates);
        m_uiRoot = uiRoot;
        m_templates = templates;
        ttFont = UIMarkup.SymbolFont;
        templates.TextResolver ??= Game.Core.Loc.TemplateTexts.Resolve;
        if (uiRoot.GameObject.GetComponent<WinMgrFrame>() is null) uiRoot.GameObject.AddComponent<WinMgrFrame>();
        MakePurchaseBlock(uiRoot);
        // The notice line is the scene's, under the UI root; without one a notice is dropped.
        if (!HostObject.Alive(m_GlobalMessage))
            m_GlobalMessage = uiRoot.GameObject.GetComponentInChildren<GlobalMessageController>(includeInactive: true);
        ShowPendingPopups();
    }

    /// <summary>Runs when the configuration, templates, bundles and texts have loaded, and anew after each soft reset.</summary>
    public void Init() => IsLockChargeResource = false;

    public void Reset()
    {
        isChatShown = false;
        isSettingsShown = false;
        m_worldWarChooseParticipantsLock = false;
    }

    /// <summary>
    /// Builds one hidden instance of the template <paramref name="_name"/>. With <paramref name="_uiroot"/>
    /// it goes under the UI root, unless the template sits on the "UIPrefabs" layer. The instance
    /// keeps its template's bundle loaded while it lives.
    /// </summary>
    /// <remarks>
    /// A template the asset service cannot load gives null (the service has logged its path) rather
    /// than an error thrown out of the window's property: the property reads of the start-up and
    /// soft-reset routines would otherwise stop those routines part way, and the game would stay on
    /// its loading screen. Nothing is cached, so the next read tries again.
    /// </remarks>
    public GameObject? GetOneFromPrefab(string _name, bool _uiroot)
    {
        var go = Game.Content.UIAssetMgr.LoadPrefab(_name);
        if (go is null) return null;
        Game.Content.UIAssetMgr.AddRef(_name, Game.Content.UIAssetConfig.AssetType.prefab, go, false);
        go.Name = _name;
        go.SetActive(false);
        if (_uiroot && UIRoot is { } root && go.Layer != LayerNames.NameToLayer(UIPrefabsLayer))
            Util.Parent(go, root.GameObject);
        return go;
    }

    /// <summary>The same as <see cref="GetOneFromPrefab"/> for UI parts that are not windows.</summary>
    public GameObject? GetOneFromNonWindowPrefab(string name)
    {
        if (name.Contains("win", StringComparison.OrdinalIgnoreCase)) return GetOneFromPrefab(name, true);
        Report.Log("[UI] Loading UI Prefab: " + name);
        return GetOneFromPrefab(name, true);
    }

    /// <summary>Builds a window without a controller type of its own and registers it.</summary>
    public bool InitializeWindow(string _prefab_name, out GameObject? _myObject)
    {
        _myObject = GetOneFromPrefab(_prefab_name, true);
        if (_myObject is null) return false;
        m_registeredWindows.Add(_myObject);
        return true;
    }

    /// <summary>
    /// Builds a window and registers its controller of type <typeparamref name="T"/>; true whenever
    /// an instance came back (<paramref name="myT"/> is null when its root has no such controller).
    /// </summary>
    public bool InitializeController<T>(string _prefab_name, out T? myT) where T : Component
    {
        myT = null;
        var go = GetOneFromPrefab(_prefab_name, true);
        if (go is null) return false;
        myT = go.GetComponent<T>();
        if (myT is not null) m_registeredControllers.Add(myT);
        return true;
    }

    /// <summary>Whether the target exists and its scene object is active.</summary>
    public static bool IsWinSceneObjectActive<T>(T? target) where T : Component =>
        HostObject.Alive(target) && target!.GameObject.ActiveSelf;

    /// <summary>Destroys every registered window and controller; their cached fields read as absent afterwards.</summary>
    public void DestroyAll()
    {
        foreach (var window in m_registeredWindows)
            if (HostObject.Alive(window)) GameObject.DestroyImmediate(window);
        m_registeredWindows.Clear();
        foreach (var controller in m_registeredControllers)
            if (HostObject.Alive(controller) && HostObject.Alive(controller.GameObject)) GameObject.DestroyImmediate(controller.GameObject);
        m_registeredControllers.Clear();
    }

    /// <summary>
    /// The first half of a soft reset: the purchase block goes, the loading screen comes up in its
    /// default form with a 10 s bar, the battle preparation resets, then the loading screen runs its own reset. The application controller then
    /// closes windows and calls <see cref="DestroyAll"/>, which leaves the loading screen.
    /// </summary>
    public void OnSoftReset()
    {
        ShowAddButtons = false;
        isPurchaseBlockVisible = false;
        RegisterLoadingBar(SoftResetLoadingTime);
        ShowLoadingWinController(E_LOADING_WIN_TYPE.DEFAULT);
        if (HostObject.Alive(m_battlePrep)) m_battlePrep!.Reset();
        if (HostObject.Alive(m_loadingWin)) m_loadingWin!.OnSoftReset();
        ClearGeneralSkillViewer();
    }

    /// <summary>Registers an open window whose close action hides it.</summary>
    public void AddOpenedWindow(GameObject? _pWindow)
    {
        var window = _pWindow;
        AddOpenedWindowWithAction(window, () => SetActiveAnimated(window, false, null));
    }

    /// <summary>Registers an open window with its close action; a window is listed once, at the end.</summary>
    public void AddOpenedWindowWithAction(GameObject? _pWindow, Action? _removeAction)
    {
        if (!HostObject.Alive(_pWindow)) return;
        string name = _pWindow!.Name;
        m_openedWindows.RemoveAll(e => HostObject.Alive(e.Window) && e.Window.Name == name);
        m_openedWindows.Add((_pWindow, _removeAction));
    }

    /// <summary>Unregisters the last listed window of that name; an absent window changes nothing.</summary>
    public void RemoveOpenedWindow(GameObject? _pWindow)
    {
        if (!HostObject.Alive(_pWindow)) return;
        for (int i = m_openedWindows.Count - 1; i >= 0; i--)
        {
            var window = m_openedWindows[i].Window;
            if (HostObject.Alive(window) && window.Name == _pWindow!.Name)
            {
                m_openedWindows.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Shows or hides a window, then runs <paramref name="onFinished"/>, also when there is no window to show.</summary>
    public void SetActiveAnimated(GameObject? go, bool active, Action? onFinished)
    {
        if (!HostObject.Alive(go))
        {
            onFinished?.Invoke();
            return;
        }
        if (active)
        {
            ClearQuestAndAchievementWay(go);
            // A spoken tour's speech waits for its continue button over everything; left up, it
            // stays over the window the player opens, and while its rail runs the windows that
            // open only outside a rail (a player's details) do not open at all.
            RailsMgr.Instance?.YieldToWindow(go!);
        }
        go!.SetActive(active);
        onFinished?.Invoke();
    }

    /// <summary>Makes the window take every touch behind it with a full-screen collider on its root.</summary>
    public static void BlockInput(GameObject? winController)
    {
        if (!HostObject.Alive(winController)) return;
        var collider = winController!.GetComponent<UICollider>() ?? winController.AddComponent<UICollider>();
        collider.FitToWidget = false;
        collider.Enabled = true;
        float y = winController.Transform.LocalPosition.Y;
        collider.Center = new System.Numerics.Vector3(0f, -y, 0f);
        var root = winController.GetComponentInParent<UIRoot>();
        var screen = HostApp.Current.Screen;
        float a = root?.PixelSizeAdjustment ?? 1f;
        collider.Size = new System.Numerics.Vector3(a * screen.Width, a * screen.Height, 1f);
    }

    /// <summary>
    /// Makes <paramref name="closeButton"/> hide the window, restore the world camera and run
    /// <paramref name="onClose"/>.
    /// </summary>
    public static void WireUpCloseButton(GameObject? winController, GameObject? closeButton, Action? onClose)
    {
        if (!HostObject.Alive(closeButton) || closeButton!.GetComponent<UIButton>() is not { } button) return;
        var window = winController;
        button.Clicked = () =>
        {
            var manager = GetInstance();
            manager.SetActiveAnimated(window, false, null);
            manager.RestoreMainCameraRenderAfterOverlayClose();
            onClose?.Invoke();
        };
    }

    /// <summary><see cref="WireUpCloseButton"/>, then <see cref="BlockInput"/>.</summary>
    public static void ModalInitHelper(GameObject? winController, GameObject? closeButton, Action? onClose)
    {
        WireUpCloseButton(winController, closeButton, onClose);
        BlockInput(winController);
    }

    /// <summary>The generic error popup with the given message.</summary>
    public static void Popup(string _message) => Util.GenericPopup("error", _message, null, null);
}
