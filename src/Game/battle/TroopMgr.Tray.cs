using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;

namespace Game.Battle;

// The deploy tray: the units of each kind brought into the battle, the kind armed for the next
// tap, and the unit a tap takes off it.
public sealed partial class TroopMgr
{
    /// <summary>The tray changed since the windows last drew it.</summary>
    public bool isDirty;

    private TagEnum m_activeTroopType = TagEnum.NULL;
    private readonly Dictionary<TagEnum, int> m_spentTroops = new();
    private readonly List<TroopModel> m_troopModels = new();
    private readonly Dictionary<TagEnum, int> m_troops = new();
    private readonly Dictionary<TagEnum, int> m_broughtTroops = new();

    private void ResetTray()
    {
        m_troopModels.Clear();
        m_troops.Clear();
        m_spentTroops.Clear();
        m_broughtTroops.Clear();
        m_activeTroopType = TagEnum.NULL;
        var table = Main.gameConfig?.troops;
        if (table is null) return;
        foreach (var troop in table.Values)
        {
            m_troops[troop.entityId] = 0;
            m_spentTroops[troop.entityId] = 0;
            m_broughtTroops[troop.entityId] = 0;
        }
    }

    /// <summary>
    /// Rebuilds the tray from the troop camps, at the peaceful home only (in a battle the tray
    /// keeps what it holds): each kind gets the units the camps hold (as last loaded from the
    /// server when <paramref name="isOrgData"/>) and an entry at the player's level and nation.
    /// The fort's lent general waits for the fort's generals.
    /// </summary>
    public void GatherTroops(bool isOrgData)
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return;
        m_troopModels.Clear();
        var camps = main.tagQuery.Get(TagEnum.troop_camp);
        foreach (var type in m_troops.Keys.ToArray())
        {
            m_spentTroops[type] = 0;
            int amount = 0;
            for (int i = 0; i < camps.Count; i++) amount += isOrgData ? camps[i].GetOrgTroopCount(type) : camps[i].GetTroopCount(type);
            if (amount > 1 && Util.IsGeneral(type))
            {
                Report.LogError("Tried to add too many " + Tag.GetStringFromTag(type) + " for combat! Resetting total to 1");
                amount = 1;
            }
            m_troops[type] = amount;
            m_broughtTroops[type] = amount;
            m_troopModels.Add(new TroopModel
            {
                troopType = type,
                level = main.pm?.GetTroopLevel(type) ?? 1,
                nation = main.pm?.GetNation() ?? TagEnum.DEFAULT,
                numTroops = amount,
            });
        }
        isDirty = true;
    }

    /// <summary>Whether any kind has units left in the tray.</summary>
    public bool HasTroops()
    {
        GatherTroops(false);
        foreach (var count in m_troops.Values)
            if (count > 0) return true;
        return false;
    }

    /// <summary>Arms <paramref name="type"/> for the next tap.</summary>
    public void SetActiveTroopType(TagEnum type) => m_activeTroopType = type;

    public TagEnum GetActiveTroopType() => m_activeTroopType;

    /// <summary>Whether a kind is armed and has units left.</summary>
    public bool HasActiveTroop() => m_activeTroopType != TagEnum.NULL && GetActiveTroopCount() > 0;

    /// <summary>Units of the armed kind left; a kind the tray does not list is logged and gives 0.</summary>
    public int GetActiveTroopCount()
    {
        if (m_troops.TryGetValue(m_activeTroopType, out int count)) return count;
        Report.LogError("Troops array does not contain active troop type of " + Tag.GetStringFromTag(m_activeTroopType));
        return 0;
    }

    public int GetTroopCount(TagEnum type) => m_troops.TryGetValue(type, out int count) ? count : 0;

    public int GetNumTroopsInTray(TagEnum type) => GetTroopCount(type);

    public int GetMaxNumTroopsInTray(TagEnum type) => m_broughtTroops.TryGetValue(type, out int count) ? count : 0;

    public int GetSpentTroop(TagEnum type) => m_spentTroops.TryGetValue(type, out int count) ? count : 0;

    /// <summary>Sets the kind's spent count, as the air trackers do at the result screen.</summary>
    public void SetSpentTroop(TagEnum troopType, int amount)
    {
        m_spentTroops[troopType] = amount;
        isDirty = true;
    }

    /// <summary>The tray entries.</summary>
    public List<TroopModel> GetTroops() => m_troopModels;

    /// <summary>The entry a tap would take, unchanged; null when the tray has none of the armed kind.</summary>
    public TroopModel? PeekActiveTroop() => FirstEntry(m_activeTroopType);

    /// <summary>Takes one unit of the armed kind off the tray and hands out its entry (the entry itself, not a copy); null without one.</summary>
    public TroopModel? RequestActiveTroop() => TakeOne(m_activeTroopType);

    /// <summary>As <see cref="RequestActiveTroop"/> for the mercenary kind <paramref name="type"/>.</summary>
    public TroopModel? RequestMercenary(TagEnum type) => TakeOne(type);

    private TroopModel? TakeOne(TagEnum type)
    {
        var entry = FirstEntry(type);
        if (entry is null) return null;
        entry.numTroops--;
        m_troops[type] = GetTroopCount(type) - 1;
        m_spentTroops[type] = GetSpentTroop(type) + 1;
        isDirty = true;
        return entry;
    }

    private TroopModel? FirstEntry(TagEnum type)
    {
        foreach (var entry in m_troopModels)
            if (entry.troopType == type) return entry;
        return null;
    }
}
