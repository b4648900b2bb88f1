using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The deploy tray: the units of each kind brought into the battle, left and spent, the kind armed
// for the next tap, the unit a tap takes off it and the unit that flies back onto it. The tray is
// gathered at home and frozen away from home.
public sealed partial class TroopMgr
{
    /// <summary>The tray changed since the windows last drew it; the deploy tray and the army display clear it.</summary>
    public bool isDirty;

    private TagEnum m_activeTroopType = TagEnum.NULL;
    private readonly Dictionary<TagEnum, int> m_spentTroops = new(TagEnumComparer.Instance);
    private readonly List<TroopModel> m_troopModels = new();
    private readonly Dictionary<TagEnum, int> m_troops = new(TagEnumComparer.Instance);
    private readonly Dictionary<TagEnum, int> m_broughtTroops = new(TagEnumComparer.Instance);
    private readonly List<TagEnum> m_generals = new();

    private void ResetTray()
    {
        m_troopModels.Clear();
        m_troops.Clear();
        m_spentTroops.Clear();
        m_broughtTroops.Clear();
        m_generals.Clear();
        var table = Main.gameConfig?.troops;
        if (table is null) return;
        foreach (var troop in table.Values)
        {
            m_troops[troop.entityId] = 0;
            m_spentTroops[troop.entityId] = 0;
            m_broughtTroops[troop.entityId] = 0;
            if (troop.entityId == TagEnum.general) m_generals.Add(TagEnum.general);
        }
    }

    /// <summary>
    /// Rebuilds the tray from the troop camps, at the peaceful home only (in a battle, a replay or
    /// a visit the tray keeps what it holds): every kind gets an entry at the player's level and
    /// nation with the units the camps hold, as last loaded from the server when
    /// <paramref name="isOrgData"/>, else as they hold now. Unless generals must be trained, the
    /// fort then lends its best general.
    /// </summary>
    public void GatherTroops(bool isOrgData)
    {
        var main = Main.GetInstance();
        if (main is null || !main.IsAtPeacefulHome()) return;
        m_troopModels.Clear();
        var camps = main.tagQuery.Get(TagEnum.troop_camp);
        var pm = main.pm;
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
            m_troopModels.Add(new TroopModel(type, pm?.GetTroopLevel(type) ?? 0, pm?.GetNation() ?? TagEnum.DEFAULT, amount, 0, -1));
        }
        if (!GlobalVars.GeneralsRequireTraining) LendFortGeneral(main.tagQuery.GetOne(TagEnum.fort), pm);
        isDirty = true;
    }

    // The fort lends the unlocked general with the highest level that is not cooling down, the
    // first of its list on a tie; none when the fort already fields a general.
    private void LendFortGeneral(EntityController? fort, PlayerModel? pm)
    {
        if (fort is null || pm is null || fort.GetActiveGenerals().Count > 0) return;
        var picked = TagEnum.NULL;
        int pickedLevel = 0;
        foreach (var type in fort.GetTroopTypes() ?? new List<TagEnum>())
        {
            if (!pm.IsTroopUnlocked(type) || fort.IsGeneralOnCooldown(type)) continue;
            int level = pm.GetTroopLevel(type);
            if (level > pickedLevel)
            {
                picked = type;
                pickedLevel = level;
            }
        }
        if (picked == TagEnum.NULL) return;
        m_spentTroops[picked] = 0;
        m_troops[picked] = 1;
        m_broughtTroops[picked] = 1;
        m_troopModels.Add(new TroopModel(picked, pickedLevel, pm.GetNation(), 1, 0, -1));
    }

    /// <summary>Whether any kind has units left, after gathering (which changes nothing away from home).</summary>
    public bool HasTroops()
    {
        GatherTroops(false);
        foreach (var count in m_troops.Values)
            if (count > 0) return true;
        return false;
    }

    /// <summary>The units of <paramref name="type"/> all troop camps hold now; the tray is not touched.</summary>
    public int GetUpdatedTroopCount(TagEnum type)
    {
        var camps = Main.GetInstance()?.tagQuery?.Get(TagEnum.troop_camp);
        int amount = 0;
        for (int i = 0; camps is not null && i < camps.Count; i++) amount += camps[i].GetTroopCount(type);
        return amount;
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

    /// <summary>The units of <paramref name="type"/> brought into the battle.</summary>
    public int GetMaxNumTroopsInTray(TagEnum type) => m_broughtTroops.TryGetValue(type, out int count) ? count : 0;

    /// <summary>A copy of the units of each kind brought into the battle.</summary>
    public Dictionary<TagEnum, int> GetBroughtTroops() => new(m_broughtTroops, TagEnumComparer.Instance);

    /// <summary>The live units of each kind left in the tray.</summary>
    public Dictionary<TagEnum, int> GetCurrentTroops() => m_troops;

    /// <summary>The live units of each kind dropped in this battle.</summary>
    public Dictionary<TagEnum, int> GetSpentTroops() => m_spentTroops;

    public int GetSpentTroop(TagEnum type) => m_spentTroops.TryGetValue(type, out int count) ? count : 0;

    /// <summary>Sets the kind's spent count, as the air trackers do at the result screen.</summary>
    public void SetSpentTroop(TagEnum troopType, int amount)
    {
        m_spentTroops[troopType] = amount;
        isDirty = true;
    }

    /// <summary>The units of every kind dropped in this battle.</summary>
    public int GetNumberOfSpentTroops()
    {
        int total = 0;
        foreach (var count in m_spentTroops.Values) total += count;
        return total;
    }

    /// <summary>The tray entries.</summary>
    public List<TroopModel> GetTroops() => m_troopModels;

    /// <summary>Holds <c>general</c> when the troop table has a kind of that name.</summary>
    public List<TagEnum> GetGenerals() => m_generals;

    /// <summary>The entry a tap would take, unchanged; null when the tray has none of the armed kind.</summary>
    public TroopModel? PeekActiveTroop() => FirstEntry(m_activeTroopType);

    /// <summary>Takes one unit of the armed kind off the tray and hands out its entry (the entry itself, not a copy); null without one.</summary>
    public TroopModel? RequestActiveTroop() => TakeOne(m_activeTroopType);

    /// <summary>As <see cref="RequestActiveTroop"/> for the mercenary kind <paramref name="type"/>.</summary>
    public TroopModel? RequestMercenary(TagEnum type) => TakeOne(type);

    /// <summary>
    /// Puts one unit of <paramref name="type"/> back on the tray, as when an air unit flies back:
    /// its first entry gains the unit, or a new entry at the battle attacker's level and nation
    /// stands for it.
    /// </summary>
    public void ReturnUnitToActiveStatus(TagEnum type)
    {
        if (FirstEntry(type) is { } entry)
        {
            entry.numTroops++;
        }
        else
        {
            var attacker = Main.GetInstance()?.battleMgr.GetAttackerModel();
            m_troopModels.Add(new TroopModel(type, attacker?.GetTroopLevel(type) ?? 1, attacker?.GetNation() ?? TagEnum.DEFAULT, 1, 0, -1));
        }
        m_troops[type] = GetTroopCount(type) + 1;
        m_spentTroops[type] = GetSpentTroop(type) - 1;
        isDirty = true;
    }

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
