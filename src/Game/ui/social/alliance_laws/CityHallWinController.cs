using Game.Core;
using Game.Core.Logging;
using Game.Social;
using Game.World;
using Game.World.Cameras;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The parliament window: the alliance's law world seen through the laws camera, on the branch
/// map or on one branch's law tree, with the title, the resource counters, today's contributions
/// and points, the ranking place and the buttons around it. Created once and cached by the window
/// manager; every closing passes through the branch map so the next opening starts clean.
/// </summary>
public sealed partial class CityHallWinController : Component, WinMgr.IWindowInit
{
    public const string STATE_LAW_VIEW = "LawView";
    public const string STATE_BRANCH_VIEW = "BranchView";

    public const string TitleKey = "alliance_laws_win_title";
    public const string BranchProgressKey = "alliance_laws_branch_progress";
    public const string NoAllianceKey = "alliance_laws_no_alliance";

    /// <summary>The ranking text while the player has no place in it.</summary>
    public const string NoRankText = "...";

    /// <summary>Below this local y the anchor asks for the safe-area frame.</summary>
    public const float SafeAreaAnchorY = -2000f;

    public GameObject? closeButton, backButton, infoButton, branchLeftButton, branchRightButton, homeButton, summaryButton, Chatbutton, leaderboardButton;
    public GameObject? BranchParent, LawsParent;
    public UIPanel? LawsGapPanel, backgroundPanel, BranchGapPanel;
    public TravelingMerchantResourceSlotController? foodResourceSlot, goldResourceSlot, oilResourceSlot, gemsResourceSlot;
    public UIGrid? ResourceGrid;
    public UISprite? lawsViewIconSprite, branchViewIconSprite;
    public UILabel? titleLabel, branchTitleLabel, progressLabel, dailyDonationQuantityLabel, dailyScrollsQuantityLabel, rankingLabel;

    /// <summary>The law detail panel over the window.</summary>
    public AllianceLawDetailWinController? LawDetailWin;

    public ZEFPrefabView? view;
    public GameObject? archor;

    /// <summary>The parent of the background, the branch map and the laws view: sized so that <see cref="LawWorldScale"/> holds whatever the interface's scale.</summary>
    public GameObject? lawWorld;

    /// <summary>World units per template unit of the law world, so that the laws camera at its start sees about one screen of the window's units.</summary>
    public const float LawWorldScale = 0.0024f;

    private AllianceLawTreeController? m_lawTreeController;
    private int m_branchTotalLevels;
    private int m_branchCompletedLevels;
    private bool m_isInLawsView;
    private bool m_hasShown;
    private bool m_subscribed;
    private readonly List<AllianceBranch> m_validBranches = new();
    private readonly List<CityHallBranchSlotController> m_branchSlots = new();
    private UICamera? m_lawsEventCamera;

    public AllianceLawTreeController? LawTreeController => m_lawTreeController;

    public bool IsInLawsView => m_isInLawsView;

    public IReadOnlyList<AllianceBranch> ValidBranches => m_validBranches;

    public IReadOnlyList<CityHallBranchSlotController> BranchSlots => m_branchSlots;

    public int BranchCompletedLevels => m_branchCompletedLevels;

    public int BranchTotalLevels => m_branchTotalLevels;

    /// <summary>The view state applied last.</summary>
    public string CurrentViewState { get; private set; } = string.Empty;

    private static Main? MainApp => Main.GetInstance();

    private static PlayerModel? Player => MainApp?.pm;

    private static WinMgr Windows => WinMgr.GetInstance();

    private static PerspectiveCameraHelper? LawsCamera => MainApp?.GameInput?.GetLawsCameraHelper();

    private static string Msg(string key) => Util.GetMessage(key);

    public void Init()
    {
        Util.SetOnClick(closeButton, OnCloseClicked);
        Util.SetOnClick(homeButton, OnCloseClicked);
        Util.SetOnClick(infoButton, OnInfoButtonClicked);
        Util.SetOnClick(Chatbutton, OnChatClicked);
        Util.SetOnClick(summaryButton, OnSummaryClicked);
        Util.SetOnClick(leaderboardButton, OnLeaderboardButtonClicked);
        Util.SetOnClick(backButton, OnBackArrowClicked);
        Util.SetOnClick(branchLeftButton, OnLeftArrowClicked);
        Util.SetOnClick(branchRightButton, OnRightArrowClicked);

        InitResourceCounters();
        UpdateDailyContributions();
        UpdateLeaderboardRankButton();
        InitBranchSlots();
        m_lawTreeController = new AllianceLawTreeController(LawsParent);
        AllianceLawMgr.GetInstance().LastKnownData.ResetIfDataMismatch();
        m_hasShown = false;
        m_validBranches.Clear();
        m_validBranches.AddRange(FindValidBranches(AllianceLawMgr.Config()));
    }

    /// <summary>The branches 0 to 6 that are not previews, in order.</summary>
    public static List<AllianceBranch> FindValidBranches(AllianceLawDataConfig? config)
    {
        var valid = new List<AllianceBranch>();
        if (config is null) return valid;
        for (var b = AllianceBranch.ALLY_RELATIONS; b < AllianceBranch.MAX_VALUE; b++)
            if (!config.GetBranchConfig(b).IsPreview) valid.Add(b);
        return valid;
    }

    private void InitBranchSlots()
    {
        m_branchSlots.Clear();
        if (!HostObject.Alive(BranchParent)) return;
        var config = AllianceLawMgr.Config();
        foreach (var node in NodesUnder(BranchParent!))
        {
            m_branchSlots.Add(node);
            if (node.IsHub)
            {
                node.InitHub();
                Util.SetOnClick(node.detailsButton, OnHubClicked);
            }
            else if (node.BranchId == AllianceBranch.NONE)
            {
                node.InitComingSoon();
            }
            else if (node.BranchId >= 0 && node.BranchId < AllianceBranch.MAX_VALUE)
            {
                var branchConfig = config?.GetBranchConfig(node.BranchId) ?? BranchConfig.Empty;
                node.Init(branchConfig);
                var branch = node.BranchId;
                if (!node.IsPreview) Util.SetOnClick(node.detailsButton, () => OnBranchSlotClicked(branch));
            }
            else
            {
                node.GameObject.SetActive(false);
            }
        }
    }

    // Every branch node below the parent, in document order.
    private static List<CityHallBranchSlotController> NodesUnder(GameObject parent)
    {
        var nodes = new List<CityHallBranchSlotController>();
        Collect(parent.Transform, nodes);
        return nodes;

        static void Collect(Transform t, List<CityHallBranchSlotController> into)
        {
            if (t.GameObject.GetComponent<CityHallBranchSlotController>() is { } node) into.Add(node);
            var children = t.Children;
            for (int i = 0; i < children.Count; i++) Collect(children[i], into);
        }
    }

    /// <summary>Opens the window: on the branch map for NONE, else on that branch's tree, focused on <paramref name="lawId"/> with its detail panel.</summary>
    public void Show(AllianceBranch branchId, AllianceLaw lawId)
    {
        UpdatePanelLayer();
        if (Player is { } pm && pm.IsInAlliance())
        {
            // The name is typed by players: escaped, so that markup in it is shown as text, not drawn as markup.
            WidgetState.SetText(titleLabel, Util.GetMessage(TitleKey, PlayerText.EscapeMarkup(pm.GetAllianceName())));
            if (HostObject.Alive(branchViewIconSprite)) branchViewIconSprite!.SpriteName = pm.GetAllianceCrestSprite();
        }
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            FitLawWorld();
            Windows.AddOpenedWindowWithAction(GameObject, Hide);
            Windows.HideHudWin();
            SetLawsCameraActive(true);
            MainApp?.SetMainCameraRender(false);
            // The laws camera is shared with the library, and a branch-map opening never passes through
            // the branch view's steps: without this it would keep the library's limits, whose per-frame
            // clamp moves the camera off the map's place and draws the map too small to read.
            LawsCamera?.SetLimits(Game.Core.Config.GlobalVars.LAWS_CAMERA_BRANCH_LIMITS_MIN, Game.Core.Config.GlobalVars.LAWS_CAMERA_BRANCH_LIMITS_MAX);
            PlaceCamera();
            if (m_hasShown) Reinit();
            else m_hasShown = true;
            Subscribe();
        }
        if (branchId == AllianceBranch.NONE)
        {
            GoToBranchView();
            return;
        }
        GoToLawsView(branchId);
        if (lawId == AllianceLaw.NONE) return;
        FocusCameraOnLaw(lawId, true);
        Util.WaitForNextFrame(() =>
        {
            if (HostObject.Alive(this) && GameObject.ActiveSelf && HostObject.Alive(LawDetailWin))
                LawDetailWin!.Show(lawId, AllianceLawMgr.CheckIfLawIsCapstone(lawId));
        });
    }

    /// <summary>The refresh of a reopening: the snapshot, the counters, today's figures and the ranking place.</summary>
    public void Reinit()
    {
        AllianceLawMgr.GetInstance().LastKnownData.ResetIfDataMismatch();
        UpdateCurrency();
        UpdateDailyContributions();
        UpdateLeaderboardRankButton();
    }

    public void Hide()
    {
        UpdatePanelLayer();
        if (!GameObject.ActiveSelf) return;
        Unsubscribe();
        Windows.HideChatWin();
        HideDetailPanel(true);
        GoToBranchView();
        GameObject.SetActive(false);
        Windows.RemoveOpenedWindow(GameObject);
        Windows.ShowHudWin();
        MainApp?.SetMainCameraRender(true);
        SetLawsCameraActive(false);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    /// <summary>The window manager shows its safe-area frame while the anchor sits low.</summary>
    public bool IsShowSafeArea() => HostObject.Alive(archor) && archor!.Transform.LocalPosition.Y < SafeAreaAnchorY;

    // ---- Drawing layer and camera ----

    /// <summary>Puts the law world (the gap panels, the background and everything below them) on the laws camera's layer.</summary>
    public void UpdatePanelLayer()
    {
        if (HostObject.Alive(LawsGapPanel) && LawsGapPanel!.GameObject.Layer == TiltedViewCamera.ViewLayer) return;
        foreach (var panel in new[] { LawsGapPanel, backgroundPanel, BranchGapPanel })
            if (HostObject.Alive(panel)) SetLayerRecursively(panel!.GameObject, TiltedViewCamera.ViewLayer);
    }

    // The window hangs under the interface root, whose scale follows the screen; the law world keeps its own.
    // Without this the laws camera, placed in world units, would see the law world at the interface's
    // pixel scale, far larger than its view, and the window's map and trees could not be drawn in it.
    private void FitLawWorld()
    {
        if (!HostObject.Alive(lawWorld)) return;
        var t = lawWorld!.Transform;
        var parentScale = t.Parent?.LossyScale ?? System.Numerics.Vector3.One;
        if (parentScale.X == 0f || parentScale.Y == 0f) return;
        t.LocalScale = new System.Numerics.Vector3(LawWorldScale / parentScale.X, LawWorldScale / parentScale.Y, LawWorldScale / parentScale.X);
    }

    public static void SetLayerRecursively(GameObject go, int layer)
    {
        ArgumentNullException.ThrowIfNull(go);
        go.Layer = layer;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetLayerRecursively(children[i].GameObject, layer);
    }

    private static void PlaceCamera()
    {
        if (LawsCamera is not { } camera) return;
        camera.SetPosition(Game.Core.Config.GlobalVars.LAWS_CAMERA_POS);
        camera.SetRotation(Game.Core.Config.GlobalVars.LAWS_CAMERA_ROTATION);
    }

    // The law world takes taps through the laws camera: it gets an event camera for its layer on first need.
    // Without it no tap on a branch node, a slot or its buttons would reach them: the interface camera
    // sends taps to its own layer only.
    private void SetLawsCameraActive(bool active)
    {
        LawsCamera?.SetActive(active);
        if (active && !HostObject.Alive(m_lawsEventCamera) && TiltedViewCamera.Ensure() is { } camera)
        {
            m_lawsEventCamera = camera.GameObject.GetComponent<UICamera>() ?? camera.GameObject.AddComponent<UICamera>();
            m_lawsEventCamera.EventMask = 1 << TiltedViewCamera.ViewLayer;
        }
        if (HostObject.Alive(m_lawsEventCamera)) m_lawsEventCamera!.Enabled = active;
    }

    private void HideDetailPanel(bool immediate)
    {
        if (HostObject.Alive(LawDetailWin)) LawDetailWin!.Hide(immediate);
    }

    private void ApplyViewState(string state)
    {
        CurrentViewState = state;
        if (HostObject.Alive(view)) view!.Apply(state);
    }
}
