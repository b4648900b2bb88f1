using Game.Core;
using Game.Net;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Fsm;
using Game.World.Tags;

namespace Game.City;

// Finishing for crowns: this factory's queue through the hub's finish-now path, and every
// training building's queue at once from the finish-all icon.
public sealed partial class SpellFactoryHelper
{
    /// <summary>The queue fits the capacity, the first spell is still running and the player holds the price.</summary>
    public bool CanBuyThrough()
    {
        if (m_standIn is not null) return HelperStandIn.Ask(m_standIn, nameof(SpellFactoryHelper), false);
        return EnqueuedSpellCount() + StoredSpellCount() <= GetQueueCapacity() && RemainingTimeInQueue > 0
            && PlayerStat(TagEnum.GEMS) >= GetBuyThroughCost();
    }

    /// <summary>
    /// Finishes the queue for its job price; while a finish of this factory is in flight only the
    /// completion runs. The finished spells and the new record come with the answer, whatever its status.
    /// </summary>
    public void DoBuyThrough(string id, Action? onComplete)
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(SpellFactoryHelper), new object?[] { id, onComplete })) return;
        if (m_requestUserTroopUpdate)
        {
            onComplete?.Invoke();
            return;
        }
        m_requestUserTroopUpdate = true;
        new ProtocolUserTroopUpdate().Start(ec, ec.GetJobBuyThroughCost(false, 0), false, () =>
        {
            m_requestUserTroopUpdate = false;
            FinishAllSpells();
            onComplete?.Invoke();
        });
    }

    /// <summary>After a finish: the tray and battle preparation redraw and production restarts from now, idle.</summary>
    public void FinishAllSpells()
    {
        if (HelperStandIn.Intercepts(m_standIn, nameof(SpellFactoryHelper))) return;
        Main.GetInstance()?.troopMgr.SetDirty();
        PlayerStateCalls.MarkBattlePrepDirty();
        m_lastProcessedTimestamp = Main.getTime();
        m_stateMachine.nextState = E_FSM_STATE.IDLE;
    }

    // The training buildings not upgrading and their job prices above 0; and whether any training
    // building (upgrading or not) has a finish in flight.
    private static int FinishAllCost(out List<KeyValuePair<EntityController, int>> buildings, out bool inFlight)
    {
        buildings = new List<KeyValuePair<EntityController, int>>();
        inFlight = false;
        long total = 0;
        var query = Main.GetInstance()?.tagQuery;
        if (query is null) return 0;
        var seen = new HashSet<EntityController>();
        foreach (var tag in new[] { TagEnum.troop_factory, TagEnum.spell_factory })
        {
            foreach (var building in query.Get(tag))
            {
                if (!seen.Add(building)) continue;
                inFlight |= building.m_spellFactory?.m_requestUserTroopUpdate == true;
                if (building.IsUpgrading()) continue;
                int cost = building.GetJobBuyThroughCost(false, 0);
                if (cost <= 0) continue;
                buildings.Add(KeyValuePair.Create(building, cost));
                total += cost;
            }
        }
        return (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>
    /// The finish-all icon: asks, then finishes every training building's queue in one request;
    /// too few crowns opens the not-enough-crowns window and sends nothing.
    /// </summary>
    public void FinishAllTraining()
    {
        if (ProtocolManager.IsLockEvent) return;
        int shown = FinishAllCost(out _, out _);
        if (shown < 1) return;
        var messages = Main.GetInstance()?.miscMessagesMgr;
        string title = messages?.GetWithLoc("action_finish_all_training_title") ?? string.Empty;
        string body = messages?.GetWithLoc("action_finish_all_training_body", NumericFormatter.ToDelimitedString(shown), UIMarkup.gemsIcon) ?? string.Empty;
        WinMgr.GetInstance().ShowYesNoPopup(title, body, ConfirmFinishAll);
    }

    /// <summary>The finish-all popup's yes.</summary>
    public static void ConfirmFinishAll()
    {
        int total = FinishAllCost(out var buildings, out bool inFlight);
        if (PlayerStat(TagEnum.GEMS) < total)
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        if (inFlight || buildings.Count == 0) return;
        new ProtocolUserTroopUpdate().Start(buildings, false, ArmyViews.Refresh);
    }
}
