using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The war plans window ("WorldWarPlansWin"): one card per configured plan for one side's plan
/// manager, with its tier, effects, progress and bond price, and the player's gold, food, oil
/// and crowns. A player outside any alliance sees what the plans need instead.
/// </summary>
public sealed class WorldWarPlansWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    public UIScrollView? scrollView;
    public UIGrid? planGrid;
    public GameObject? planSlot;
    public GameObject? closeButton;
    public UILabel? descLabel;
    public UILabel? goldLabel;
    public UILabel? foodLabel;
    public UILabel? oilLabel;
    public UILabel? gemLabel;
    public GameObject? oilContainer;
    public UISprite? gemSprite;
    public GameObject? oilChild;
    public GameObject? foodChild;
    public GameObject? notInAlliancePanel;
    public UILabel? reqLabel;
    public UIButton? alliancesButton;
    public UILabel? alliancesLabel;

    private readonly List<WorldWarPlanSlotController> m_slotControllers = new();
    private WorldWarPlanMgr? m_worldWarPlanMgr;

    /// <summary>The cards shown, in configuration order.</summary>
    public IReadOnlyList<WorldWarPlanSlotController> Slots => m_slotControllers;

    public WorldWarPlanMgr? PlanManager => m_worldWarPlanMgr;

    public void Init()
    {
        if (HostObject.Alive(planSlot))
        {
            planSlot!.Transform.SetParent(Transform, worldPositionStays: true);
            planSlot.SetActive(false);
        }
        if (descLabel is not null) descLabel.Text = Util.GetMessage("worldwar_plan_description");
        if (alliancesButton is not null) alliancesButton.Clicked = OnAlliances;
        WinMgr.ModalInitHelper(GameObject, closeButton, () => Main.GetInstance()?.ShowMainCameraRender());
    }

    protected override void OnEnable()
    {
        WinMgr.GetInstance().AddOpenedWindow(GameObject);
        UpdateResources();
    }

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    /// <summary>Shows the plans of <paramref name="planMgr"/>, rebuilding every card.</summary>
    public void ShowPlanWin(WorldWarPlanMgr? planMgr)
    {
        m_worldWarPlanMgr = planMgr;
        ClearSlots();
        var main = Main.GetInstance();
        if (main?.pm?.IsInAlliance() == true)
        {
            Util.SetShown(notInAlliancePanel, false);
            InitSlots();
        }
        else
        {
            Util.SetShown(notInAlliancePanel, true);
            if (main?.tagQuery.GetOne(TagEnum.alliance_gate) is { } gate)
            {
                bool built = gate.IsConstructed();
                Util.SetLabelText(reqLabel, Util.GetMessage(built ? "world_war_req" : "world_war_req_no_gate"));
                Util.SetLabelText(alliancesLabel, Util.GetMessage(built ? "leaderboard_alliances_tab" : "show_me"));
            }
        }
        UpdateResources();
    }

    public void ClearSlots()
    {
        if (HostObject.Alive(planGrid?.GameObject))
        {
            var children = planGrid!.Transform.Children.Select(c => c.GameObject).ToList();
            for (int i = children.Count - 1; i >= 0; i--) GameObject.DestroyImmediate(children[i]);
        }
        m_slotControllers.Clear();
    }

    public void InitSlots()
    {
        if (m_worldWarPlanMgr is not { } plans || !HostObject.Alive(planSlot) || planGrid is null) return;
        foreach (var config in plans.GetConfigs())
        {
            if (config is null || UITemplateLoader.Instantiate(planSlot!, planGrid.Transform) is not { } card) continue;
            if (card.GetComponent<WorldWarPlanSlotController>() is not { } slot) continue;
            slot.Init(config.id, plans);
            card.Name = config.id.ToString();
            card.SetActive(true);
            m_slotControllers.Add(slot);
        }
        planGrid.Reposition();
    }

    /// <summary>
    /// The player's gold, food, oil and crowns; an inactive oil display shows for a player who sees
    /// oil, and the crown display is anchored after the last resource shown.
    /// </summary>
    public void UpdateResources() =>
        ResourceCounters.Refresh(Main.GetInstance()?.pm, goldLabel, foodLabel, oilLabel, gemLabel, oilContainer, gemSprite, oilChild, foodChild);

    public void UpdateUI() => UpdateResources();

    public void UpdateSlots()
    {
        foreach (var slot in m_slotControllers)
            if (HostObject.Alive(slot)) slot.UpdateUI();
    }

    // To the alliances: the alliance window from a built gate, else the camera glides to the gate;
    // a city without a gate gets nothing.
    private void OnAlliances()
    {
        var main = Main.GetInstance();
        if (main?.tagQuery.GetOne(TagEnum.alliance_gate) is not { } gate) return;
        var windows = WinMgr.GetInstance();
        windows.HideWorldWarWins();
        windows.HideWorldWarPlans();
        if (gate.IsConstructed()) windows.ShowAllianceManagerWin(false);
        else Util.CenterCameraOnIsoPosition(gate.isobody?.position ?? default, static () => { });
    }
}
