using System.Collections;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Routines;

namespace Game.City;

// The server's counts taken and the visible units brought in line with them; the wake-up spawn and
// the walk-back of returning units; the air barracks' rule of one shown unit per kind.
public partial class TroopContainerHelper
{
    /// <summary>Seconds between two returning units starting their walk in.</summary>
    public const float WalkBackInterval = 0.5f;

    private bool IsAirBarracks => ec.HasTag(TagEnum.air_barracks);

    /// <summary>
    /// Takes the server's counts for this camp as its contents (NULL kinds, unknown kinds and empty
    /// counts skipped; a general held once) and, with <paramref name="spawnTroops"/> and outside an
    /// event building, removes the visible units the counts no longer hold and creates the missing ones.
    /// </summary>
    public void UpdateTroopCompletes(Dictionary<TagEnum, int> troopCompletes, bool spawnTroops)
    {
        m_orgData.Clear();
        foreach (var (kind, count) in troopCompletes) m_orgData[kind] = count;
        m_troops.Clear();
        foreach (var (kind, count) in troopCompletes)
        {
            if (kind == TagEnum.NULL)
            {
                Report.LogWarning(NullTroopWarning + (ec.pm?.playerID?.ToString() ?? string.Empty));
                continue;
            }
            if (!TroopConfig.ValidateType(kind) || count <= 0) continue;
            int held = count;
            if (held > 1 && TroopConfig.GetTroopType(kind) == TagEnum.general)
            {
                Report.LogError("Tried to load " + Tag.GetStringFromTag(kind) + " with more than one count! Resetting count to 1!");
                held = 1;
            }
            m_troops.Add(new TroopData { Type = kind, Count = held });
        }
        if (!spawnTroops || ec.IsEventBuilding()) return;
        Reconcile(troopCompletes);
    }

    // Keeps the visible units the counts still hold, removes the others and creates the rest.
    private void Reconcile(Dictionary<TagEnum, int> troopCompletes)
    {
        var remaining = new Dictionary<TagEnum, int>(troopCompletes, TagEnumComparer.Instance);
        var removes = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        bool air = IsAirBarracks;
        var unshown = new List<TagEnum>();
        if (air)
            foreach (var kind in troopCompletes.Keys)
                if (!unshown.Contains(kind)) unshown.Add(kind);
        var visible = ec.GetTroops();
        if (visible is not null)
            foreach (var unit in visible)
            {
                var kind = unit.entityId;
                if (remaining.TryGetValue(kind, out int left) && left > 0)
                {
                    remaining[kind] = left - 1;
                    if (!air || unshown.Remove(kind) || unshown.Count == 0) continue;
                }
                removes[kind] = removes.GetValueOrDefault(kind) + 1;
            }
        if (removes.Count > 0) ec.RemoveTroopsFromSimulation(removes);
        foreach (var (kind, n) in remaining)
        {
            for (int i = 0; i < n; i++)
            {
                if (air && unshown.Count > 0 && !unshown.Remove(kind)) break;
                var unit = Util.AddTroopToSimulation(ec, kind, TroopCampHelper.MethodToFormation.NULL, ec.isobody?.position ?? default, false);
                if (unit is null) continue;
                ec.AddTroopToCamp(unit, true);
                ec.MoveTroopToFormation(unit, TroopCampHelper.MethodToFormation.MOVE);
            }
        }
    }

    /// <summary>At the peaceful home or on a visit: the returning units walk back in after a battle, otherwise every unit is spawned on its spot.</summary>
    public virtual void OnNewWorldWakeup()
    {
        var main = Main.GetInstance();
        if (main is not null && !main.IsAtPeacefulHome() && !main.IsVisiting()) return;
        if (GlobalVars.returningFromBattle && ScalabilityMgr.GetAssetQuality() != AssetQuality.SD) SpawnReturningTroops();
        else SpawnTroops();
    }

    /// <summary>Replaces the visible units with one per unit the camp may show, each snapped to its spot.</summary>
    public void SpawnTroops()
    {
        var created = SpawnEach(ec.isobody?.position ?? default, autoMove: true);
        foreach (var unit in created) ec.MoveTroopToFormation(unit, TroopCampHelper.MethodToFormation.SNAP);
    }

    /// <summary>As <see cref="SpawnTroops"/> from the map edge: air units snap, the others wait hidden and walk in one by one.</summary>
    public void SpawnReturningTroops()
    {
        var created = SpawnEach(EntityController.SpawnPosition, autoMove: false);
        var walkers = new List<EntityController>();
        foreach (var unit in created)
        {
            if (unit.IsAirUnit)
            {
                ec.MoveTroopToFormation(unit, TroopCampHelper.MethodToFormation.SNAP);
                continue;
            }
            unit.display?.Hide();
            walkers.Add(unit);
        }
        if (walkers.Count > 0 && ec.GameObject is not null) ec.StartRoutine(WalkBack(walkers));
    }

    private List<EntityController> SpawnEach(System.Numerics.Vector3 at, bool autoMove)
    {
        ec.RemoveAllTroopFromSimulation();
        m_firstAirType = null;
        var created = new List<EntityController>();
        foreach (var entry in m_troops.ToArray())
            for (int i = 0; i < entry.Count; i++)
            {
                if (!CanSpawnTroop(entry)) break;
                var unit = Util.AddTroopToSimulation(ec, entry.Type, TroopCampHelper.MethodToFormation.NULL, at, false);
                if (unit is null) continue;
                ec.AddTroopToCamp(unit, autoMove);
                created.Add(unit);
            }
        return created;
    }

    /// <summary>
    /// Whether the entry may show another unit: not for an absent or empty entry or in an event
    /// building; an air barracks shows its first entry of a pass once while other kinds are present.
    /// </summary>
    public bool CanSpawnTroop(TroopData? entry)
    {
        if (entry is null || entry.Count < 1 || ec.IsEventBuilding()) return false;
        if (!IsAirBarracks) return true;
        if (m_firstAirType is null)
        {
            m_firstAirType = entry;
            return true;
        }
        return !(ReferenceEquals(entry, m_firstAirType) && TrueTypeCount() > 1);
    }

    /// <summary>The entries with units.</summary>
    public int TrueTypeCount()
    {
        int n = 0;
        foreach (var troop in m_troops)
            if (troop.Count != 0) n++;
        return n;
    }

    // Three frames, pause them all, one frame, then one unit every half second walks to its spot.
    private IEnumerator WalkBack(List<EntityController> units)
    {
        yield return new WaitForFrames(3);
        foreach (var unit in units) unit.Pause(true);
        yield return null;
        foreach (var unit in units)
        {
            if (GlobalVars.inMapEditorMode) yield break;
            ec.MoveTroopToFormation(unit, TroopCampHelper.MethodToFormation.MOVE);
            unit.display?.Show();
            unit.Pause(false);
            yield return new WaitForSeconds(WalkBackInterval);
        }
    }
}
