using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Share;
using Game.World.Tags;

namespace Game.Battle;

// A spent trap at home: its state in the city's defense record, the city-wide rearm price, and
// the one request that rearms every spent trap of the city.
public partial class TrapHelper
{
    /// <summary>A spent trap's value in the defense record.</summary>
    public const long SpentValue = 0;

    /// <summary>The trap's value in the city's defense record; 0 is spent, −1 until a record is read.</summary>
    private long m_trapValue = -1;

    /// <summary>What rearming every spent trap of the city costs; each trap holds the same total.</summary>
    private int m_rearmCostTotal;

    private string UniqueIdText => ec.uniqueId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The city-wide rearm price this trap holds.</summary>
    public int RearmCostTotal => m_rearmCostTotal;

    public int GetRearmCost() => Stat(TagEnum.REARM_AMOUNT);

    public TagEnum GetRearmKey() => GlobalVars.TrapRearmCostKey;

    /// <summary>
    /// Armed or spent from the city's defense record: an entry of 0 is spent, any other entry or
    /// none is armed, and in a world-war battle every trap is armed. Without a record nothing changes.
    /// </summary>
    public void LoadObject(Dictionary<string, long>? defense)
    {
        if (defense is null) return;
        var main = MainInstance;
        bool worldWar = main is not null && !main.IsAtPeacefulHome() && main.battleMgr.IsWorldWar;
        if (worldWar || !defense.TryGetValue(UniqueIdText, out m_trapValue)) m_stateMachine.nextState = E_FSM_STATE.IDLE;
        else m_stateMachine.nextState = m_trapValue == SpentValue ? E_FSM_STATE.SPENT : E_FSM_STATE.IDLE;
        m_stateMachine.ReenterCurrentState();
    }

    /// <summary>A spent trap writes its value into the bundle's defense record; an armed one writes nothing.</summary>
    public void SaveDataTo(MapObjectData? record)
    {
        if (record?.Defense is not { } defense || !IsTrapSpent()) return;
        defense[UniqueIdText] = m_trapValue;
    }

    public virtual void OnNewWorldWakeup()
    {
        RecalculateRearmCost();
    }

    /// <summary>This trap's total: the rearm price of every spent trap of the city.</summary>
    public void RecalculateRearmCost()
    {
        m_rearmCostTotal = 0;
        foreach (var trap in Traps()) if (trap.IsTrapSpent()) m_rearmCostTotal += trap.GetRearmCost();
    }

    /// <summary>Every trap of the city works its total out again (a trap levelled up).</summary>
    public void RecalculateAllRearmCost()
    {
        foreach (var trap in Traps().ToArray()) trap.RecalculateRearmCost();
    }

    public void ResetRearmCost()
    {
        m_rearmCostTotal = 0;
    }

    /// <summary>Armed again: the trap asks for its idle state and drops its spent look.</summary>
    public void RearmTrap()
    {
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
        ec.UpdateDisplay(false);
    }

    private static IReadOnlyList<EntityController> Traps() =>
        MainInstance?.tagQuery.Get(TagEnum.trap) ?? (IReadOnlyList<EntityController>)Array.Empty<EntityController>();

    /// <summary>The icon that rearms every spent trap, on a built trap that is not upgrading while the city owes a price.</summary>
    public virtual void FillActionIconDataList(List<ActionIconData> list)
    {
        if (ec.IsUpgrading() || ec.GetLevel() == 0 || m_rearmCostTotal < 1) return;
        list.Add(new ActionIconData
        {
            title = Util.GetMessage(RearmAllId),
            id = RearmAllId,
            cost = m_rearmCostTotal,
            costType = GetRearmKey(),
            citizensConsumed = 0,
            time = 0,
            showOnMove = false,
            icon = "rearmall",
            action = PressRearm,
        });
    }

    private const string RearmAllId = "action_rearm_all";

    /// <summary>
    /// The rearm icon pressed: nothing while a rearm is in flight; with enough of the resource the
    /// request goes out, short of it the purchase popup offers exactly what is missing and sends
    /// the request after a purchase (closing it sends nothing).
    /// </summary>
    public void PressRearm()
    {
        if (ProtocolDefenseRearm.IsLockEvent) return;
        var key = GetRearmKey();
        int missing = m_rearmCostTotal - (ec.pm?.GetTotalStat(key) ?? 0);
        if (missing < 1) RearmAllTraps();
        else WinMgr.GetInstance().ShowResourceBuyPopup(missing, key, RearmAllTraps, null, null);
    }

    /// <summary>
    /// One request, behind the building-action lock, for every spent trap of the city; the server
    /// takes the price.
    /// </summary>
    public void RearmAllTraps()
    {
        if (!ActionIconLock.Lock(ec, ProtocolDefenseRearm.URL)) return;
        var ids = new List<long>();
        foreach (var trap in Traps()) if (trap.IsTrapSpent()) ids.Add(trap.uniqueId);
        new ProtocolDefenseRearm().Start(ids, OnRearmAnswer);
    }

    // Only a success rearms and zeroes the totals; the lock goes in every case.
    private void OnRearmAnswer(int status)
    {
        if (status == ProtocolManager.STATUS_OK)
        {
            using var deferSave = new DeferSavePlayerStateObject();
            foreach (var trap in Traps().ToArray())
            {
                if (trap.IsTrapSpent()) trap.RearmTrap();
                trap.ResetRearmCost();
            }
        }
        ActionIconLock.Unlock(ec, ProtocolDefenseRearm.URL);
    }
}
