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
    public UIWidget? gemSprite;
    public GameObject? oilChild;
    public GameObject? foodChild;
    public GameObject? notInAlliancePanel;
    public UILabel? reqLabel;
    public UIButton? alliancesButton;
    public UILabel? alliancesLabel;

    // The crown display stands one resource slot right of the part it follows.
    private const float CrownGap = 220f;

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

    protected override void OnEnable() => UpdateResources();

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
        scrollView?.ResetPosition();
    }

    /// <summary>The player's gold, food, oil and crowns; the oil display only for a player who sees oil.</summary>
    public void UpdateResources()
    {
        var pm = Main.GetInstance()?.pm;
        Util.SetLabelText(goldLabel, NumericFormatter.ToDelimitedString(pm?.GetTotalStat(TagEnum.GOLD) ?? 0));
        Util.SetLabelText(foodLabel, NumericFormatter.ToDelimitedString(pm?.GetTotalStat(TagEnum.FOOD) ?? 0));
        Util.SetLabelText(oilLabel, NumericFormatter.ToDelimitedString(pm?.GetTotalStat(TagEnum.OIL) ?? 0));
        Util.SetLabelText(gemLabel, NumericFormatter.ToDelimitedString(pm?.GetTotalStat(TagEnum.GEMS) ?? 0));
        bool oil = Util.ShouldShowOil();
        if (oil && HostObject.Alive(oilContainer) && !oilContainer!.ActiveSelf)
        {
            oilContainer.SetActive(true);
            FollowWithCrowns(oilChild);
        }
        else if (!oil && HostObject.Alive(oilContainer) && oilContainer!.ActiveSelf)
        {
            oilContainer.SetActive(false);
            FollowWithCrowns(foodChild);
        }
    }

    public void UpdateUI() => UpdateResources();

    public void UpdateSlots()
    {
        foreach (var slot in m_slotControllers)
            if (HostObject.Alive(slot)) slot.UpdateUI();
    }

    // The crown display stands right after the last resource shown.
    private void FollowWithCrowns(GameObject? part)
    {
        if (gemSprite is null || !HostObject.Alive(part)) return;
        var at = part!.Transform.Position;
        gemSprite.Transform.Position = new System.Numerics.Vector3(at.X + CrownGap * part.Transform.LossyScale.X, at.Y, at.Z);
    }

    // To the alliances: the alliance window from a built gate, else the camera glides to the gate;
    // a city without a gate is told what the panel asks for.
    private void OnAlliances()
    {
        var main = Main.GetInstance();
        if (main?.tagQuery.GetOne(TagEnum.alliance_gate) is not { } gate)
        {
            GlobalMessage.Add(Util.GetMessage("world_war_req_no_gate"), false);
            return;
        }
        var windows = WinMgr.GetInstance();
        windows.HideWorldWarWins();
        windows.HideWorldWarPlans();
        if (gate.IsConstructed()) windows.ShowAllianceManagerWin(false);
        else Util.CenterCameraOnIsoPosition(gate.isobody?.position ?? default, static () => { });
    }
}
