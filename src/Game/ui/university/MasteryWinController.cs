using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Host.Scene;
using Host.UI;
using static Game.Ui.MasteryWidgets;

namespace Game.Ui;

/// <summary>
/// The university window: the list of masters (one button per configured master), one master's
/// skill tree with its profile panel, the player's resource and citizen counters, and the finish
/// and cancel panels of the research running at the university. The same window shows another
/// player's university read-only from a spy report's skill map; nothing can be researched then.
/// </summary>
public sealed partial class MasteryWinController : UIPanelTransitionWindow, WinMgr.IWindowInit, IResearchWindowLock
{
    public const float PORTRAIT_SCROLL_OFFSET = 60f;

    /// <summary>The one requirement panel open across every node of every tree.</summary>
    public static GameObject? curOpenInfoPanel;

    public GameObject? m_LockObject;
    public UIGrid? characterGrid;
    public GameObject? backButton, closeButton, buffsButton;
    public GameObject? masterSelectButtonPrototype, masterSelectWin, masterTreeWin, masterTreeParent, masterTreePrototype, masterListBG;
    public GameObject? resourceContainer;
    public UILabel? goldLabel, foodLabel, oilLabel, gemLabel, citizenLabel;
    public UISprite? gemIcon;
    public GameObject? foodChild, oilChild, oilContainer;
    public GameObject? mainFinishWin, mainFinishButton, mainCancelButton;
    public UILabel? mainFinishButtonLabel;
    public GameObject? mainFinishAllWin, mainFinishAllButton;
    public UILabel? mainFinishAllButtonLabel;
    public UILabel? mainHelperLabel, tipsLabel;
    public GameObject? treeFinishWin, treeFinishButton, treeCancelButton;
    public UILabel? treeFinishButtonLabel, treeHelperLabel;
    public GameObject? spyIntelContainer, spyIntelBackButton;
    public UILabel? spyIntelNameLabel, spyIntelInfoLabel, spyIntelProgressBarLabel;
    public UISlider? spyIntelProgressBar;
    public UIScrollView? m_scrollView, m_masterTreeWinScrollView;

    public readonly List<MasteryTreeController> masteryTrees = new();
    public readonly List<GameObject> masterSelectButtons = new();
    public readonly List<MasteryTreeSelectController> masterSelectButtonControllers = new();
    public MasteryTreeCharacterController? mtcc;
    public GameObject? currentTree;
    public int m_curMasterId = -1;
    public int m_curMasterIdx = -1;
    public EntityController? m_university;
    public bool first = true;

    private MasteryWidgets.TextInputs m_citizenInputs;

    /// <summary>The master-list offset the last auto-scroll moved by (0 for the first one).</summary>
    public float LastAutoScrollOffset { get; private set; }

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static string Msg(string key, params object?[] args) => Main.GetInstance()?.miscMessagesMgr.GetWithLoc(key, args) ?? key;

    /// <summary>Whether the lock overlay is up; the university component sets it while one of its requests is in flight.</summary>
    public bool IsLock
    {
        get => OverlayLock.Get(m_LockObject);
        set
        {
            OverlayLock.Set(m_LockObject, value);
        }
    }

    public void Init()
    {
        masteryTrees.Clear();
        masterSelectButtons.Clear();
        masterSelectButtonControllers.Clear();
        WinMgr.BlockInput(GameObject);
        SetText(mainHelperLabel, string.Empty);
        Bind(closeButton, OnCloseButton);
        Bind(spyIntelBackButton, OnSpyBackButton);
        Bind(backButton, OnBackButton);
        Bind(buffsButton, OnBuffsButton);
        Bind(mainFinishAllButton, OnMainFinishAllButton);
        Bind(mainFinishButton, OnMainFinishButton);
        Bind(treeFinishButton, OnTreeFinishButton);
        Bind(mainCancelButton, OnMainCancelButton);
        Bind(treeCancelButton, () => SkillTreeResearchCancelCallBack(m_curMasterId));
        if (HostObject.Alive(masterTreeWin) && Child(masterTreeWin, "CharacterProfile") is { } profile)
        {
            mtcc = profile.GetComponent<MasteryTreeCharacterController>();
            mtcc?.init();
        }
        foreach (var t in new[] { masterTreePrototype, masterSelectButtonPrototype })
            SetShown(t, false);
        if (Main.gameConfig?.masters is not { } masters) return;
        foreach (var master in masters.Values)
        {
            if (!HostObject.Alive(masterTreePrototype) || !HostObject.Alive(masterSelectButtonPrototype)) break;
            var treeObject = UITemplateLoader.Instantiate(masterTreePrototype!, masterTreeParent?.Transform);
            var buttonObject = UITemplateLoader.Instantiate(masterSelectButtonPrototype!, characterGrid?.Transform);
            if (treeObject?.GetComponent<MasteryTreeController>() is not { } tree || buttonObject?.GetComponent<MasteryTreeSelectController>() is not { } button)
            {
                Report.LogError("[UI] UniversityWin: the tree or master-button template has no controller");
                break;
            }
            // A copy's references reach only into the copy: the tree is told the panel it scrolls in here.
            tree.panel = m_masterTreeWinScrollView?.Panel;
            treeObject.Name = master.id.ToString(CultureInfo.InvariantCulture);
            treeObject.SetActive(false);
            masteryTrees.Add(tree);
            buttonObject.Name = master.activeSceneObjName;
            tree.masterId = master.id;
            buttonObject.SetActive(true);
            button.Init(master.id, this);
            masterSelectButtons.Add(buttonObject);
            masterSelectButtonControllers.Add(button);
        }
        if (HostObject.Alive(characterGrid)) characterGrid!.RepositionRequested = true;
    }

    public void SetUniversity(EntityController? university)
    {
        m_university = university;
        mtcc?.SetUniversity(university);
        foreach (var tree in masteryTrees) tree.SetUniversity(university);
        foreach (var button in masterSelectButtonControllers) button.SetUniversity(university);
        university?.UpdateLeaderResearchedCount();
    }

    public void OnShow()
    {
        for (int i = 0; i < masterSelectButtonControllers.Count; i++)
        {
            int masterId = masterSelectButtonControllers[i].GetMasterId(), index = i;
            Bind(masterSelectButtons[i], () => ShowMasteryTree(masterId, index));
        }
        UpdateUI();
        if (HostObject.Alive(m_scrollView) && m_scrollView!.Enabled) AutoScroll();
    }

    public void UpdateUI()
    {
        mtcc?.UpdateUI();
        for (int i = 0; i < masterSelectButtonControllers.Count; i++)
        {
            masterSelectButtonControllers[i].UpdateUI();
            masteryTrees[i].UpdateUI();
        }
        SetReadOnlyUI(false);
        UpdateFinishWin(true);
    }

    /// <summary>Hides the tree's finish panel (an instant research finishes before the panel would serve).</summary>
    public void HideTreeFinishPanel() => SetShown(treeFinishWin, false);

    // The tree of a master: by index, or by master id for an index below 0; none (logged) for an unknown master.
    private int TreeIndex(int masterId, int treeIdx)
    {
        if (treeIdx >= 0) return treeIdx < masteryTrees.Count ? treeIdx : -1;
        for (int i = 0; i < masteryTrees.Count; i++)
            if (masteryTrees[i].masterId == masterId) return i;
        return -1;
    }

    // Steps 1 and 2 of opening a tree: the tree, unless the master has none or is not available yet.
    private MasteryTreeController? OpenableTree(int masterId, int treeIdx, out int index)
    {
        index = TreeIndex(masterId, treeIdx);
        if (index < 0)
        {
            Report.LogError("[UI] UniversityWin: master " + masterId.ToString(CultureInfo.InvariantCulture) + " has no tree");
            return null;
        }
        var tree = masteryTrees[index];
        var master = Main.gameConfig?.masters is { } masters && masters.TryGetValue(tree.masterId, out var m) ? m : null;
        if (master?.status != MasterConfig.SkillTreeStatus.available)
        {
            GlobalMessage.Add(Msg("university_coming_soon"));
            return null;
        }
        return tree;
    }

    public void ShowMasteryTree(int masterId, int treeIdx)
    {
        if (OpenableTree(masterId, treeIdx, out int index) is not { } tree) return;
        tree.Init(this);
        tree.SetUniversity(m_university);
        tree.UpdateUI();
        if (!IsShown(masterSelectWin)) return;
        bool researching = m_university?.IsResearchingUniversityMaster(tree.masterId) == true;
        EnterTreeView(index, tree, researching, true);
        mtcc?.SetMaster(tree.masterId);
        mtcc?.UpdateUI();
        var node = tree.FindFirstResearchingNodeAndSetScrollPos(out float position);
        var upgrading = Child(node, "UpgradingWin");
        if (researching) SetShown(upgrading, false);
        ScrollTreeTo(position);
        if (researching) SetShown(upgrading, true);
    }

    // The tree view of tree <paramref name="index"/>: the shared part of the own and the read-only
    // view. The read-only view leaves the close button as it is.
    private void EnterTreeView(int index, MasteryTreeController tree, bool showTreeFinish, bool hideClose)
    {
        ActivateTree(index);
        SetShown(masterTreeWin, true);
        SetShown(masterListBG, false);
        m_curMasterId = tree.masterId;
        m_curMasterIdx = index;
        SetShown(treeFinishWin, showTreeFinish);
        SetShown(masterSelectWin, false);
        SetShown(backButton, true);
        if (hideClose) SetShown(closeButton, false);
        SetShown(buffsButton, false);
    }

    private void ScrollTreeTo(float y)
    {
        if (!HostObject.Alive(m_masterTreeWinScrollView)) return;
        m_masterTreeWinScrollView!.ResetPosition();
        m_masterTreeWinScrollView.MoveRelative(new Vector3(0, y, 0));
    }

    public void ActivateTree(int index)
    {
        if (index < 0 || index >= masteryTrees.Count || !HostObject.Alive(masteryTrees[index])) return;
        if (HostObject.Alive(currentTree)) currentTree!.SetActive(false);
        currentTree = masteryTrees[index].GameObject;
        currentTree.SetActive(true);
    }

    // Back to the list of masters; the tree left is destroyed. On becoming active the tree's
    // finish panel is left to the finish-panel refresh.
    private void ShowListView(bool hideTreeFinish = true)
    {
        SetShown(masterTreeWin, false);
        SetShown(masterListBG, true);
        SetShown(masterSelectWin, true);
        SetShown(backButton, false);
        SetShown(closeButton, true);
        SetShown(buffsButton, false);
        if (hideTreeFinish) SetShown(treeFinishWin, false);
        ClearCurrentTree();
        m_curMasterId = -1;
        m_curMasterIdx = -1;
    }

    private void ClearCurrentTree()
    {
        if (m_curMasterIdx >= 0 && m_curMasterIdx < masteryTrees.Count) masteryTrees[m_curMasterIdx].Clear();
    }

    /// <summary>The master-list offset that shows the button at <paramref name="index"/>: 60 units before it, never below 0 nor past the list.</summary>
    public static float AutoScrollOffset(float cellWidth, int buttonCount, int index) =>
        Math.Min(cellWidth * buttonCount - 1, Math.Max(0f, cellWidth * index - PORTRAIT_SCROLL_OFFSET));

    public void AutoScroll() => Util.WaitForNextFrame(AutoScrollNow);

    /// <summary>Scrolls the master list to the first researching master; the first time after the window was made it stays put.</summary>
    public void AutoScrollNow()
    {
        if (!HostObject.Alive(characterGrid) || !HostObject.Alive(m_scrollView)) return;
        characterGrid!.Reposition();
        m_scrollView!.ResetPosition();
        int index = 0, position = 0;
        foreach (var child in characterGrid.GetChildList())
        {
            if (!child.GameObject.ActiveSelf) continue;
            var button = child.GameObject.GetComponent<MasteryTreeSelectController>();
            if (button != null && m_university?.IsResearchingUniversityMaster(button.GetMasterId()) == true)
            {
                index = position;
                break;
            }
            position++;
        }
        float offset = AutoScrollOffset(characterGrid.CellWidth, masterSelectButtons.Count, index);
        if (first)
        {
            first = false;
            offset = 0;
        }
        LastAutoScrollOffset = offset;
        m_scrollView.MoveRelative(new Vector3(-offset, 0, 0));
    }

    /// <summary>Whether exactly one skill is in research at the bound university.</summary>
    public bool IsResearchingOneTech() => (m_university?.GetNumCurrentSkillsBeingResearched() ?? 0) == 1;

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
        ShowListView(false);
    }

    protected override void OnDisable()
    {
        ClearCurrentTree();
        WinMgr.GetInstance().RemoveOpenedWindow(GameObject);
    }

    protected override void FixedUpdate()
    {
        if (m_university == null || Player is not { } player) return;
        ResourceCounters.Refresh(player, goldLabel, foodLabel, oilLabel, gemLabel, oilContainer, gemIcon, oilChild, foodChild, oilOnlyInPlay: true);
        if (Main.GetInstance()?.citizenManager is { } citizens && m_citizenInputs.Changed(citizens.GetNumCitizensAvailable(), citizens.GetNumHousedCitizens()))
            SetText(citizenLabel, citizens.GetNumCitizensAvailable().ToString(CultureInfo.InvariantCulture) + "/" + citizens.GetNumHousedCitizens().ToString(CultureInfo.InvariantCulture));
        UpdateFinishWin(false);
    }
}
