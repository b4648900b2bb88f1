using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// What the defender still holds for loot and how much its storages can hold, as the starting
// stats and the result read them.
public sealed partial class BattleMgr
{
    /// <summary>
    /// Gold, food and oil: what the lootable entities (and their roads) and the world-war loot
    /// containers still hold for battle loot; any other tag: the defender's total stat. Never below 0.
    /// </summary>
    public int GetResource(TagEnum tag)
    {
        long total = 0;
        if (tag is TagEnum.GOLD or TagEnum.FOOD or TagEnum.OIL)
        {
            var query = Main.GetInstance()?.tagQuery;
            if (query is not null)
            {
                foreach (var entity in query.Get(TagEnum.attack_lootable))
                    if (entity is not null) total += entity.GetAvailableBattleResources(tag) + entity.GetAvailableBattleRoadResources(tag);
                foreach (var entity in query.Get(TagEnum.world_war_loot_container))
                    if (entity is not null) total += entity.GetAvailableBattleResources(tag);
            }
        }
        else
        {
            total = GetDefenderModel()?.GetTotalStat(tag) ?? 0;
        }
        return (int)Math.Clamp(total, 0, int.MaxValue);
    }

    /// <summary>The capacity of the defender's storages of the resource with the world-war loot containers'; 0 for other tags.</summary>
    public int GetMaxResource(TagEnum tag)
    {
        var store = tag switch
        {
            TagEnum.GOLD => TagEnum.gold_store,
            TagEnum.FOOD => TagEnum.food_store,
            TagEnum.OIL => TagEnum.oil_store,
            _ => TagEnum.NULL,
        };
        var query = Main.GetInstance()?.tagQuery;
        if (store == TagEnum.NULL || query is null) return 0;
        long total = 0;
        foreach (var entity in query.Get(store)) total += Capacity(entity, tag);
        foreach (var entity in query.Get(TagEnum.world_war_loot_container)) total += Capacity(entity, tag);
        return (int)Math.Clamp(total, 0, int.MaxValue);
    }

    private static int Capacity(EntityController? entity, TagEnum tag) => entity?.GetMaxResource(tag) ?? 0;
}
