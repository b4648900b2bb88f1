using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

// What strengthens the player's attack: the blessings active when an opponent was searched
// (kept for the replay), the troop attack buffs now active and the library's spoils of war.
public sealed partial class PlayerModel
{
    /// <summary>Loads the server's blessing records into the home city's blessing buildings, each at its record's position.</summary>
    public void LoadUserBless(Dictionary<int, SSBless>? bless, Dictionary<int, SSPosition>? positions)
    {
        if (bless is null) return;
        foreach (var entity in HomeEntities(TagEnum.blessing))
        {
            int id = ObjectData.GetIdx(entity.entityId);
            if (!bless.TryGetValue(id, out var record)) continue;
            if (positions is null || !positions.TryGetValue(id, out var position))
            {
                Report.LogError("[ERROR]PlayerModel.LoadUserBless: no position for blessing " + entity.entityId);
                continue;
            }
            entity.LoadObjectBoost(record, position);
        }
    }

    /// <summary>Keeps the kinds of the home city's attack blessings and industrial boosts, then the German victory bonus and the treaty-cancel bonus when earned.</summary>
    public void StoreAttackBlessings()
    {
        m_attackBlessings ??= new List<TagEnum>();
        m_attackBlessings.Clear();
        foreach (var entity in HomeEntities(TagEnum.attack_blessing)) m_attackBlessings.Add(entity.entityId);
        foreach (var entity in HomeEntities(TagEnum.boost_industrial)) m_attackBlessings.Add(entity.entityId);
        if (HasGermanVictoryBonus()) m_attackBlessings.Add(TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED);
        if (GetTotalStat(TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS) > 0) m_attackBlessings.Add(TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS);
    }

    /// <summary>The stored attack blessings; a new empty list (not kept) when none were stored.</summary>
    public List<TagEnum> GetAttackBlessings() => m_attackBlessings ?? new List<TagEnum>();

    /// <summary>Replaces the stored attack blessings with <paramref name="blessings"/> (a replay's).</summary>
    public void LoadAttackBlessings(List<TagEnum>? blessings)
    {
        m_attackBlessings ??= new List<TagEnum>();
        m_attackBlessings.Clear();
        if (blessings is not null) m_attackBlessings.AddRange(blessings);
    }

    /// <summary>The troop attack buffs whose stat is above 0 (the German bonus only for a German player), then in a world-war battle the coalition buffs.</summary>
    public List<TagEnum> GetActiveTroopAttackBlessingBuffs()
    {
        var active = new List<TagEnum>();
        foreach (var stat in GlobalVars.troopAttackBlessingBuffs)
        {
            bool on = stat == TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED ? HasGermanVictoryBonus() : GetTotalStat(stat) > 0;
            if (on) active.Add(stat);
        }
        if (Main.GetInstance()?.ShouldApplyCoalitions() != true) return active;
        foreach (var stat in GlobalVars.troopAttackCoalitionBuffs)
            if (GetTotalStat(stat) > 0) active.Add(stat);
        return active;
    }

    /// <summary>Keeps the home library's spoils-of-war technologies for the attack being prepared.</summary>
    public void StoreSpoilsOfWarTechs()
    {
        m_spoilsOfWarTechs ??= new List<string>();
        m_spoilsOfWarTechs.Clear();
        var library = Main.GetInstance()?.tagQuery.GetOne(TagEnum.library);
        if (library is not null) m_spoilsOfWarTechs.AddRange(library.GetSpoilsOfWarTechs());
    }

    /// <summary>The stored spoils-of-war technologies; a new empty list when none were stored.</summary>
    public List<string> GetSpoilsOfWarTechs() => m_spoilsOfWarTechs ?? new List<string>();

    private bool HasGermanVictoryBonus() => m_nation == TagEnum.GERMANY && GetTotalStat(TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED) > 0;

    private static List<EntityController> HomeEntities(TagEnum tag) => Main.GetInstance()?.tagQuery.Get(tag) ?? new List<EntityController>();
}
