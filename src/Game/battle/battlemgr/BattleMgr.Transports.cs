using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// Transports' deploy cooldowns (a pool of records and the running ones by kind), the tray's
// questions about them, and the units that fly back to the tray with the damage they took.
public sealed partial class BattleMgr
{
    public const string UntrackedTransportWarning = "Attempted to remove cooldown on un-tracked transport?: {0}";

    /// <summary>A free cooldown record: the first of the pool, or a new one when the pool is empty.</summary>
    public TransportCooldownHelper GetTransportCooldown()
    {
        if (m_freeTransportCooldowns.Count == 0) return new TransportCooldownHelper();
        var record = m_freeTransportCooldowns[0];
        m_freeTransportCooldowns.RemoveAt(0);
        return record;
    }

    /// <summary>Frees <paramref name="record"/> and keeps it for reuse.</summary>
    public void ReturnTransportCooldown(TransportCooldownHelper record)
    {
        record.Reset();
        m_freeTransportCooldowns.Add(record);
    }

    // A deployed transport starts a cooldown, filed under its kind in the order started.
    private void StartTransportCooldown(EntityController transport)
    {
        var record = GetTransportCooldown();
        record.StartCooldown(transport);
        if (!m_transportCooldowns.TryGetValue(transport.entityId, out var list)) m_transportCooldowns[transport.entityId] = list = new List<TransportCooldownHelper>();
        list.Add(record);
    }

    // Once per fixed step of a battle or a replay: only the air transport kinds' cooldowns run
    // down; each one that ends flashes its kind's tray slot and goes back to the pool.
    private void UpdateTransportCooldowns()
    {
        var kinds = GlobalVars.airTransportTypes;
        for (int k = 0; k < kinds.Count; k++)
        {
            if (!m_transportCooldowns.TryGetValue(kinds[k], out var list)) continue;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var record = list[i];
                record.FixedUpdate();
                if (record.IsCooldownActive()) continue;
                DeployTray()?.FlashUnitSlot(kinds[k]);
                list.RemoveAt(i);
                ReturnTransportCooldown(record);
            }
        }
    }

    /// <summary>
    /// A transport died: its own cooldown record (found by identity) goes back to the pool at once,
    /// without a flash. A kind that never cooled down is logged.
    /// </summary>
    public void DropTransportCooldown(EntityController transport)
    {
        if (!m_transportCooldowns.TryGetValue(transport.entityId, out var list))
        {
            Report.LogWarningFormat(UntrackedTransportWarning, Tag.GetStringFromTag(transport.entityId));
            return;
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i].CurretEntityRef, transport)) continue;
            var record = list[i];
            list.RemoveAt(i);
            ReturnTransportCooldown(record);
            return;
        }
    }

    // An event transport spell is counted under the kind it summons.
    private static TagEnum CooldownKind(TagEnum kind, bool isEventSpell) => isEventSpell ? SpellConfig.GetFirstSummonKey(kind) : kind;

    /// <summary>Cooldowns of the kind still running.</summary>
    public int GetNumberTransportCooldownsActive(TagEnum kind, bool isEventSpell)
    {
        if (!m_transportCooldowns.TryGetValue(CooldownKind(kind, isEventSpell), out var list)) return 0;
        int count = 0;
        for (int i = 0; i < list.Count; i++)
            if (list[i].IsCooldownActive()) count++;
        return count;
    }

    /// <summary>Cooldown records of the kind, running or not.</summary>
    public int GetNumTransportsInCooldown(TagEnum kind, bool isEventSpell) =>
        m_transportCooldowns.TryGetValue(CooldownKind(kind, isEventSpell), out var list) ? list.Count : 0;

    /// <summary>The shortest time left among the kind's cooldowns, in whole seconds; 0 without any.</summary>
    public int GetSmallestTransportCooldown(TagEnum kind, bool isEventSpell)
    {
        if (!m_transportCooldowns.TryGetValue(CooldownKind(kind, isEventSpell), out var list) || list.Count == 0) return 0;
        double smallest = double.MaxValue;
        for (int i = 0; i < list.Count; i++) smallest = Math.Min(smallest, list[i].GetDeployCooldownTimeRemaining());
        return (int)smallest;
    }

    /// <summary>Transports of <paramref name="kind"/> brought into the battle less those that died.</summary>
    public int GetNumTransportsAliveInCombat(TagEnum kind)
    {
        int brought = Main.GetInstance()?.troopMgr.GetMaxNumTroopsInTray(kind) ?? 0;
        return brought - m_deadTroops.GetValueOrDefault(kind);
    }

    /// <summary>The event spell's casts still held plus the units it summoned that still fight.</summary>
    public int GetNumEventSpellTransportsAliveInCombat(TagEnum spell) => SpellMgr.instance.GetSpellCount(spell) + GetActiveSummonedCount(spell);

    /// <summary>
    /// Whether a transport of <paramref name="kind"/> may be sent: fewer of its cooldowns run than
    /// transports of the kind still fight (for an event spell, than its casts held and units out).
    /// </summary>
    public bool IsAnyTransportDeployable(TagEnum kind, bool isEventSpell)
    {
        int alive = isEventSpell ? GetNumEventSpellTransportsAliveInCombat(kind) : GetNumTransportsAliveInCombat(kind);
        return GetNumberTransportCooldownsActive(kind, isEventSpell) < alive;
    }

    /// <summary>
    /// A unit flew back to the tray: a summoned air unit gives its spell back, the unit leaves the
    /// units still fighting, its missing health is kept for the next sortie of its kind, and the
    /// tray takes it back.
    /// </summary>
    public void OnUnitReturnsToTray(EntityController unit)
    {
        var kind = unit.entityId;
        if (unit.IsAirUnit && m_summonedTroopLists.Count > 0)
        {
            if (m_airSpellHelpers.TryGetValue(kind, out var spellTracker)) spellTracker.OnUnitReturnsToTray(kind);
            if (m_summonedTroopLists.TryGetValue(unit.summoningEntityId, out var summoned))
            {
                summoned?.Remove(unit);
                SpellMgr.instance.AddToSpellInventory(unit.summoningEntityId);
            }
        }
        if (m_activeTroopList.Remove(unit))
        {
            if (m_deployedCount.TryGetValue(kind, out int deployed) && Main.GetInstance()?.IsInReplay() != true) m_deployedCount[kind] = deployed - 1;
            if (m_airTroopHelpers.TryGetValue(kind, out var troopTracker)) troopTracker.OnUnitReturnsToTray(kind);
        }
        int missing = (int)unit.GetMaxHealth() - (int)unit.GetHealth();
        if (m_unitHealth.TryGetValue(kind, out var health))
        {
            health.Add(missing);
            health.Sort();
        }
        else
        {
            m_unitHealth[kind] = new List<int> { missing };
        }
        FinishUnitReturnsToTray(kind);
    }

    /// <summary>The tray takes a unit of <paramref name="kind"/> back and redraws its slots; a kind that is no transport flashes its slot.</summary>
    public void FinishUnitReturnsToTray(TagEnum kind)
    {
        Main.GetInstance()?.troopMgr.ReturnUnitToActiveStatus(kind);
        var tray = DeployTray();
        tray?.UpdateAllTroopUI();
        if (!Util.IsTransportType(kind)) tray?.FlashUnitSlot(kind);
    }

    /// <summary>A unit entering the battle takes the smallest missing health kept for its kind, which is then used up.</summary>
    public void UpdateReturnedUnitHealth(EntityController? unit)
    {
        if (unit is null || !m_unitHealth.TryGetValue(unit.entityId, out var health) || health.Count == 0) return;
        int missing = health[0];
        health.RemoveAt(0);
        unit.UpdateHealth(-missing);
    }

    private static DeployTroopsWinController? DeployTray() => WinMgr.GetInstance().GetDeployTroopsWinController();
}
