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
/// The mystery box window: what a box always gives and what its reward lists may give, a showcase
/// that cycles through the featured items, the drop rates on request, and the prize boxes the
/// player can step into and back out of. In the inventory and museum-chest roles its open button
/// opens or buys the box through the server, whose answer the box opening window reveals; it never
/// decides what a box yields.
/// </summary>
public sealed partial class MysteryBoxWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public UILabel? titleLabel;
    public UILabel? receiveLabel;
    public GameObject? openButton;
    public UILabel? openLabel;
    public GameObject? closeButton;
    public GameObject? backButton;
    public GameObject? changeButton;
    public GameObject? infoButton;
    public GameObject? infoPanel;
    public UILabel? infoLabel;
    public UILabel? ratesHeadingLabel;
    public GameObject? couponHeader;
    public UILabel? couponCountLabel;
    public GameObject? couponHelpButton;
    public GameObject? couponHelpPanel;
    public UILabel? couponHelpLabel;
    public UISprite? chestBaseSprite;
    public UISprite? chestTopSprite;

    public GameObject? chaseBlock;
    public GameObject? chaseItem;
    public UISprite? chaseSprite;
    public UILabel? chaseAmountLabel;
    public UILabel? chaseNameLabel;
    public UISprite? chaseTroopFlagSprite;
    public DirectiveSlotController? chaseDirectiveSlot;
    public TweenScale? chaseScaleTween;
    public TweenPosition? chasePositionTween;

    public UIScrollView? scrollView;
    public GameObject? guaranteedPanel;
    public UIGrid? guaranteedGrid;
    public GameObject? guaranteedDivider;
    public UILabel? guaranteedHeadingLabel;
    public GameObject? guaranteedSlotTemplate;
    public UITable? possibleTable;
    public UILabel? possibleHeadingLabel;
    public GameObject? possibleSlotTemplate;

    private MysteryBox? m_currentBox;
    private LootTable? m_currentLoot;
    private List<MysteryBox>? m_previousBoxes;
    private int m_chaseIndex;
    private readonly List<LootItem> m_showCase = new();
    private bool m_requestInFlight;
    private bool m_isCouncilGacha;
    private bool m_isSupplyDrop;
    private bool m_isPresent;
    private bool m_isMuseumChest;
    private bool m_isInventory;
    private TagEnum m_wonderId = TagEnum.NULL;
    private SupplyDropLoot? m_supplyDrop;
    private Action? m_onClaim;
    private Action? m_onFinishClaim;
    private Action? m_onComplete;
    private Action? m_onWinClosed;
    private SSUserReward m_userReward;
    private readonly List<MysteryBoxWinSlotController> m_guaranteedSlotControllers = new();
    private readonly List<MysteryBoxWinSlotController> m_possibleSlotControllers = new();
    private CouncilInventorySlotController? m_chaseCouncilor;
    private GameObject? m_chaseCouncilorHolder;
    private System.Numerics.Vector3 m_listRest;

    /// <summary>The museum chest's boxes, and the one on show.</summary>
    public List<MysteryBox> curBoxList = new();

    public int curBoxIndex;

    private static WinMgr Windows => WinMgr.GetInstance();

    /// <summary>The box on show; none before the first showing and after a reset.</summary>
    public MysteryBox? CurrentBox => m_currentBox;

    /// <summary>The odds table of the council preview; none in every other role.</summary>
    public LootTable? CurrentLoot => m_currentLoot;

    /// <summary>The showcase items, in showing order.</summary>
    public IReadOnlyList<LootItem> ShowCase => m_showCase;

    /// <summary>Where the showcase goes next.</summary>
    public int ChaseIndex => m_chaseIndex;

    /// <summary>An open or buy request is under way.</summary>
    public bool RequestInFlight => m_requestInFlight;

    public bool IsCouncilGacha => m_isCouncilGacha;

    public bool IsInventory => m_isInventory;

    public bool IsMuseumChest => m_isMuseumChest;

    public bool IsSupplyDrop => m_isSupplyDrop;

    public bool IsPresent => m_isPresent;

    /// <summary>The wonder of the wonder-chest role; NULL in every other role.</summary>
    public TagEnum WonderId => m_wonderId;

    /// <summary>The supply drop's loot record of the supply-drop role.</summary>
    public SupplyDropLoot? SupplyDrop => m_supplyDrop;

    /// <summary>The inventory reward record being opened; kept by a reset.</summary>
    public SSUserReward UserReward => m_userReward;

    /// <summary>The boxes the back button returns to, last one last; empty when there are none.</summary>
    public IReadOnlyList<MysteryBox> PreviousBoxes => (IReadOnlyList<MysteryBox>?)m_previousBoxes ?? Array.Empty<MysteryBox>();

    /// <summary>The slots of the guaranteed items, in order.</summary>
    public IReadOnlyList<MysteryBoxWinSlotController> GuaranteedSlots => m_guaranteedSlotControllers;

    /// <summary>The showcase's councilor card; none before the showcase first shows a councilor card item.</summary>
    public CouncilInventorySlotController? ChaseCouncilor => m_chaseCouncilor;

    /// <summary>The slots of the possible items, in showing order.</summary>
    public IReadOnlyList<MysteryBoxWinSlotController> PossibleSlots => m_possibleSlotControllers;

    public void Init()
    {
        // The templates stand under the window itself, out of the lists whose children a set-up destroys.
        foreach (var template in new[] { guaranteedSlotTemplate, possibleSlotTemplate })
        {
            if (HostObject.Alive(template)) template!.Transform.SetParent(Transform, false);
            SetShown(template, false);
        }
        SetText(guaranteedHeadingLabel, Util.GetMessage("mystery_box_guaranteed_items"));
        SetText(possibleHeadingLabel, Util.GetMessage("mystery_box_possible_items"));
        SetText(openLabel, Util.GetMessage("action_open"));
        SetText(ratesHeadingLabel, Util.GetMessage("mystery_box_rates_label"));
        SetText(couponHelpLabel, Util.GetMessage("hud_museumMysteryBoxCoupon_help"));
        m_showCase.Clear();
        curBoxList = new List<MysteryBox>();
        m_guaranteedSlotControllers.Clear();
        m_chaseIndex = 0;
        curBoxIndex = 0;
        m_requestInFlight = false;
        // The list's resting place, from which the scroll view moves it.
        if (HostObject.Alive(scrollView)) m_listRest = scrollView!.Transform.LocalPosition;
        // The scale tween's length is how long each showcase item stays on show.
        if (HostObject.Alive(chaseScaleTween)) chaseScaleTween!.Finished = CycleChaseItem;
        SetShown(changeButton, false);
        SetShown(couponHeader, false);
        SetShown(infoPanel, false);
        SetShown(couponHelpPanel, false);
        OnClick(closeButton, OnCloseClicked);
        OnClick(couponHelpButton, () => SetShown(couponHelpPanel, !Shown(couponHelpPanel)));
        OnClick(openButton, OnOpenClicked);
        OnClick(changeButton, OnChangeClicked);
        OnClick(backButton, OnBackClicked);
        OnClick(infoButton, OnInfoClicked);
        OnClick(infoPanel, () => SetShown(infoPanel, false));
    }

    protected override void OnEnable() => Windows.AddOpenedWindow(GameObject);

    protected override void OnDisable() => Windows.RemoveOpenedWindow(GameObject);

    /// <summary>An inventory reward opened as a box; the window keeps its own copy of the reward record.</summary>
    public void ShowAsInventory(MysteryBox? box, SSUserReward userReward, Action? onClaim, Action? onFinishClaim, Action? onComplete)
    {
        if (!HasBox(box, nameof(ShowAsInventory))) return;
        m_currentBox = box;
        SetActions(onClaim, onFinishClaim, onComplete);
        m_userReward = userReward;
        m_isInventory = true;
        SetShown(changeButton, false);
        SetShown(couponHeader, false);
        SetShown(openButton, true);
        SetShown(backButton, false);
        SetupCommon();
    }

    /// <summary>The museum chest: the first of <paramref name="boxes"/> on show, the change button cycling them, bought for coupons.</summary>
    public void ShowAsMuseumChest(IReadOnlyList<MysteryBox?>? boxes, Action? onClaim, Action? onFinishClaim, Action? onComplete)
    {
        var shown = boxes?.OfType<MysteryBox>().ToList();
        if (shown is not { Count: > 0 })
        {
            Report.LogError("[ERROR] MysteryBoxWinController.ShowAsMuseumChest: no boxes to show");
            return;
        }
        curBoxList = shown;
        curBoxIndex = 0;
        m_currentBox = shown[0];
        SetActions(onClaim, onFinishClaim, onComplete);
        m_isMuseumChest = true;
        SetShown(openButton, true);
        SetShown(changeButton, true);
        SetShown(couponHeader, true);
        SetShown(backButton, false);
        ShowCouponCount();
        SetupCommon();
    }

    /// <summary>The box's contents without opening it; <paramref name="previousBox"/>, when given, is where the back button returns.</summary>
    public void ShowInfoOnly(MysteryBox? box, MysteryBox? previousBox)
    {
        if (!HasBox(box, nameof(ShowInfoOnly))) return;
        m_currentBox = box;
        m_currentLoot = null;
        m_isCouncilGacha = false;
        ShowAsPreview(previousBox);
    }

    /// <summary>
    /// The odds preview of a council pack: as info only, with <paramref name="table"/>'s lists and roll
    /// count in place of the box's. <paramref name="onWinClosed"/> is kept until a reset.
    /// </summary>
    public void ShowAsCouncilGacha(MysteryBox? pack, LootTable? table, MysteryBox? previousBox, Action? onWinClosed)
    {
        if (!HasBox(pack, nameof(ShowAsCouncilGacha))) return;
        m_currentBox = pack;
        m_currentLoot = table;
        m_isCouncilGacha = true;
        m_onWinClosed = onWinClosed;
        ShowAsPreview(previousBox);
    }

    /// <summary>The plain role: the box with its open button, the stored role flags kept.</summary>
    public void Show(MysteryBox? box, Action? onClaim, Action? onFinishClaim, Action? onComplete)
    {
        if (!HasBox(box, nameof(Show))) return;
        m_currentBox = box;
        m_currentLoot = null;
        m_isCouncilGacha = false;
        SetActions(onClaim, onFinishClaim, onComplete);
        SetShown(changeButton, false);
        SetShown(couponHeader, false);
        SetShown(openButton, true);
        SetShown(backButton, false);
        SetupCommon();
    }

    /// <summary>A present's box, opened by its open button.</summary>
    public void ShowAsPresent(MysteryBox? box, Action? onClaim, Action? onFinishClaim, Action? onComplete)
    {
        if (!HasBox(box, nameof(ShowAsPresent))) return;
        m_isPresent = true;
        ShowOpeningRole(box!, onClaim, onFinishClaim, onComplete);
    }

    /// <summary>A supply drop's box with its loot record, opened by its open button.</summary>
    public void ShowAsSupplyDrop(MysteryBox? box, SupplyDropLoot? supplyDrop, Action? onClaim, Action? onFinishClaim, Action? onComplete)
    {
        if (!HasBox(box, nameof(ShowAsSupplyDrop))) return;
        m_supplyDrop = supplyDrop;
        m_isSupplyDrop = true;
        ShowOpeningRole(box!, onClaim, onFinishClaim, onComplete);
    }

    /// <summary>The chest of <paramref name="wonderId"/>, opened by its open button.</summary>
    public void ShowAsWonderChest(TagEnum wonderId, MysteryBox? box, Action? onClaim, Action? onFinishClaim, Action? onComplete)
    {
        if (!HasBox(box, nameof(ShowAsWonderChest))) return;
        m_wonderId = wonderId;
        ShowOpeningRole(box!, onClaim, onFinishClaim, onComplete);
    }

    // The present, supply-drop and wonder-chest roles: the box, the actions and the open button.
    private void ShowOpeningRole(MysteryBox box, Action? onClaim, Action? onFinishClaim, Action? onComplete)
    {
        m_currentBox = box;
        SetActions(onClaim, onFinishClaim, onComplete);
        SetShown(openButton, true);
        SetupCommon();
    }

    /// <summary>
    /// The supply drop's claim has been answered: the finish action runs; a failed claim also hides
    /// the window, runs the completion and resets the window.
    /// </summary>
    public void HandleSupplyDropClaim(bool success, MysteryBox? currentBox)
    {
        m_onFinishClaim?.Invoke();
        if (success) return;
        Windows.HideMysteryBoxWin();
        m_onComplete?.Invoke();
        Reset();
    }

    /// <summary>Hides the give-info panel of every guaranteed-item slot.</summary>
    public void HideAllInfoPanels()
    {
        foreach (var slot in m_guaranteedSlotControllers)
            if (HostObject.Alive(slot)) slot.HideInfoPanel();
    }

    /// <summary>Forgets the box, the history, the roles, the wonder and the actions; the museum box list and the reward record stay.</summary>
    public void Reset()
    {
        m_currentBox = null;
        m_currentLoot = null;
        m_previousBoxes = null;
        m_chaseIndex = 0;
        m_requestInFlight = false;
        m_isCouncilGacha = false;
        ClearRoles();
        m_onWinClosed = null;
        SetShown(m_chaseCouncilorHolder, false);
        SetShown(chaseItem, true);
        SetShown(chaseSprite, true);
    }

    // The opening roles and the caller's actions, which a finished opening no longer needs.
    private void ClearRoles()
    {
        m_isSupplyDrop = false;
        m_isPresent = false;
        m_isMuseumChest = false;
        m_isInventory = false;
        m_wonderId = TagEnum.NULL;
        m_onClaim = null;
        m_onFinishClaim = null;
        m_onComplete = null;
    }

    private void ShowAsPreview(MysteryBox? previousBox)
    {
        if (previousBox is not null) (m_previousBoxes ??= new List<MysteryBox>()).Add(previousBox);
        SetShown(changeButton, false);
        SetShown(couponHeader, false);
        SetShown(openButton, false);
        SetShown(backButton, m_previousBoxes is { Count: > 0 });
        SetupCommon();
    }

    private void SetActions(Action? onClaim, Action? onFinishClaim, Action? onComplete)
    {
        m_onClaim = onClaim;
        m_onFinishClaim = onFinishClaim;
        m_onComplete = onComplete;
    }

    private static bool HasBox(MysteryBox? box, string operation)
    {
        if (box is not null) return true;
        Report.LogError("[ERROR] MysteryBoxWinController." + operation + ": no box to show");
        return false;
    }

    private void ShowCouponCount() => SetText(couponCountLabel, NumericFormatter.ToDelimitedString(Coupons));

    private static int Coupons => Main.GetInstance()?.pm?.GetTotalStat(TagEnum.museumMysteryBoxCoupon) ?? 0;

    private static bool Shown(GameObject? node) => HostObject.Alive(node) && node!.ActiveSelf;

    private static void OnClick(GameObject? node, Action action)
    {
        if (HostObject.Alive(node) && node!.GetComponent<UIButton>() is { } button) button.Clicked = action;
    }
}
