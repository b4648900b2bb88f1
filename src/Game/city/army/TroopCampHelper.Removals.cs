using Game.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

// Units leaving the camp: a donation walking off the map, single removals and server corrections
// (at the peaceful home only, where the formation is the player's own), and the removals of a kind
// or of everything, which act anywhere.
public partial class TroopCampHelper
{
    /// <summary>The first unit of the kind walks off the map; the rest close up on the next step, also when none was found.</summary>
    public virtual void DonateTroop(TagEnum troopType)
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        int i = m_troops.FindIndex(t => t.entityId == troopType);
        if (i >= 0)
        {
            var unit = m_troops[i];
            m_troops.RemoveAt(i);
            Util.WalkOffMap(unit);
        }
        m_dirty = true;
    }

    /// <summary>The first unit named after the kind leaves the simulation and the list; the rest walk to their new spots.</summary>
    public virtual void RemoveTroop(TagEnum troopType)
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        string name = Tag.GetStringFromTag(troopType);
        int i = m_troops.FindIndex(t => t.Name == name);
        if (i >= 0)
        {
            var unit = m_troops[i];
            m_troops.RemoveAt(i);
            Main.GetInstance()?.RemoveFromSimulation(unit, true);
        }
        RebuildTroopFormation(MethodToFormation.MOVE);
    }

    /// <summary>Takes, in list order, as many units of each kind as the map gives (using the map up), then re-forms.</summary>
    public void RemoveTroops(Dictionary<TagEnum, int> removes)
    {
        if (!PlayerStateCalls.IsAtPeacefulHome()) return;
        var main = Main.GetInstance();
        for (int i = 0; i < m_troops.Count;)
        {
            var unit = m_troops[i];
            if (removes.TryGetValue(unit.entityId, out int left) && left > 0)
            {
                removes[unit.entityId] = left - 1;
                m_troops.RemoveAt(i);
                main?.RemoveFromSimulation(unit, false);
                continue;
            }
            i++;
        }
        main?.updateHud(main.pm);
        RebuildTroopFormation(MethodToFormation.MOVE);
    }

    /// <summary>Every unit of the kind leaves the list and the simulation, anywhere; no re-forming.</summary>
    public virtual void RemoveTroopType(TagEnum type)
    {
        var main = Main.GetInstance();
        for (int i = m_troops.Count - 1; i >= 0; i--)
        {
            if (m_troops[i].entityId != type) continue;
            var unit = m_troops[i];
            m_troops.RemoveAt(i);
            main?.RemoveFromSimulation(unit, false);
        }
        main?.updateHud(main.pm);
    }

    /// <summary>Every unit leaves the simulation, then the list is reset.</summary>
    public virtual void RemoveAllTroops()
    {
        var main = Main.GetInstance();
        for (int i = 0; i < m_troops.Count; i++) main?.RemoveFromSimulation(m_troops[i], false);
        main?.updateHud(main.pm);
        Reset();
    }
}
