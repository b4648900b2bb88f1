using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Share;

namespace Game.City;

/// <summary>
/// The port's component, held in <see cref="EntityController.m_port"/>: its state (idle, with a
/// boat away, or with finished expeditions to collect) and its expedition slots, which the owner's
/// expedition model holds.
/// </summary>
public partial class PortHelper
{
    private readonly EntityController ec;
    private E_FSM_STATE m_state = E_FSM_STATE.IDLE;
    private GuitarPickController? m_bubble;

    protected PortHelper(EntityController ec) => this.ec = ec;

    /// <summary>Makes the component of <paramref name="ec"/>.</summary>
    public static PortHelper Create(EntityController ec) => new PortHelper(ec);

    public EntityController Entity => ec;

    /// <summary>IDLE, ON_EXPEDITION or FINISHED_EXPEDITION.</summary>
    public E_FSM_STATE State => m_state;

    private PlayerModel? Owner => ec.pm;

    private int PortLevel => ec.GetLevel();

    /// <summary>A pooled port is idle again, its bubble hidden.</summary>
    public void Reset()
    {
        m_state = E_FSM_STATE.IDLE;
        GuitarPickController.Hide(m_bubble);
    }
    public void SimTick() { }
    public void OnRemovedFromSimulation() { }

    // The port has no icons, rows or double-tap action of its own here: its slots are shown by the
    // expedition window its tap opens.
    public virtual void DoDoubleTapAction() { }
    public virtual void FillActionIconDataList(List<ActionIconData> list) { }
    public virtual void FillInfoBarDataList(List<InfoBarData> list) { }
    public virtual void FillNextLevelDataList(List<InfoBarData> list) { }
    public virtual void ApplyLibraryDependentStats() { }

    /// <summary>Removes the port's bubble from over it.</summary>
    public void DismissGuitarPick()
    {
        if (GuitarPickController.IsAlive(m_bubble)) SceneObjectFactory.DismissGuitarPick(m_bubble?.GameObject, true);
        m_bubble = null;
    }

    /// <summary>The expedition boat is at the dock: the port's bubble shows over it.</summary>
    public virtual void OnBoatIsAtDock()
    {
        m_bubble = GuitarPickController.Ensure(m_bubble, ec, GuitarPick_Icon.Expedition);
        m_bubble?.GameObject.SetActive(true);
    }

    /// <summary>Whether the port has finished expeditions to collect.</summary>
    public virtual bool ShouldHarvestOnTap() => m_state == E_FSM_STATE.FINISHED_EXPEDITION;

    /// <summary>At the peaceful home with no league boat on the map, a port with finished expeditions can be collected.</summary>
    public virtual bool CanHarvest()
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return false;
        if (main.tagQuery.Get(Game.World.Tags.TagEnum.leagueBoat).Count > 0) return false;
        return m_state == E_FSM_STATE.FINISHED_EXPEDITION;
    }

    /// <summary>Collecting: the bubble hides, the port goes back to waiting for its boats (or idle) and the expedition window opens on it.</summary>
    public virtual void DoHarvest()
    {
        GuitarPickController.Hide(m_bubble);
        m_state = IsOnExpedition() ? E_FSM_STATE.ON_EXPEDITION : E_FSM_STATE.IDLE;
        WinMgr.GetInstance().ShowExpeditionWin(ec);
    }

    /// <summary>After a world is loaded: ON_EXPEDITION while a running expedition has time left, FINISHED_EXPEDITION when one is done, else IDLE.</summary>
    public virtual void OnNewWorldWakeUp()
    {
        bool running = false, finished = false;
        foreach (var info in Owner?.GetCurrentExpeditions() ?? new List<ExpeditionInfo>())
        {
            if (!IsActiveState(info)) continue;
            if (Owner!.GetExpeditionRemainingTime(info) > 0) running = true;
            else finished = true;
        }
        m_state = running ? E_FSM_STATE.ON_EXPEDITION : finished ? E_FSM_STATE.FINISHED_EXPEDITION : E_FSM_STATE.IDLE;
    }

    /// <summary>Whether the expedition that ends first may be finished now for crowns.</summary>
    public virtual bool CanBuyThrough()
    {
        int idx = GetShortestExpeditionIdx();
        return idx >= 0 && CanBuyThrough(idx);
    }

    /// <summary>Whether expedition <paramref name="idx"/> is under way with time left, so finishing it now has a price.</summary>
    public virtual bool CanBuyThrough(int idx) =>
        Owner?.GetExpeditionInfo(idx) is { state: ExpeditionInfo.ACTIVE } && GetExpeditionTimeLeft(idx) > 0;

    /// <summary>The crown price of finishing expedition <paramref name="idx"/> now: its time left in crowns.</summary>
    public virtual int GetBuyThroughCost(int idx) => BuyoutCalculator.ConvertTimeToGems(GetExpeditionTimeLeft(idx), false);

    /// <summary>Finishes the expedition that ends first, when there is one.</summary>
    public virtual void DoBuyThrough()
    {
        int idx = GetShortestExpeditionIdx();
        if (idx >= 0) DoBuyThrough(idx);
    }

    /// <summary>Finishes expedition <paramref name="idx"/> at once: it is claimed in the owner's model at its crown price.</summary>
    public virtual void DoBuyThrough(int idx) => Owner?.ClaimExpedition(idx, PortLevel, GetBuyThroughCost(idx));

    /// <summary>Seconds left of the expedition that ends first; 0 when none runs.</summary>
    public virtual double GetExpeditionTimeLeft()
    {
        int idx = GetShortestExpeditionIdx();
        return idx >= 0 ? GetExpeditionTimeLeft(idx) : 0d;
    }

    private static bool IsActiveState(ExpeditionInfo info) => info.state is ExpeditionInfo.ACTIVE or ExpeditionInfo.COMPLETE;
}
