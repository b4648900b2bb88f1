using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Battle;

// The battle's starting picture, taken once the defender's world is built: the building groups,
// the defender levels, the starting health and what each producer and storage may lose.
public sealed partial class BattleMgr
{
    public const string StartingHpZeroError = "Starting HP for battle is 0!";
    public const string CollectiblesFailedError = "Failed to add collectibles for combat";
    public const string DamagedAtStartFormat = "Calculate StartingHP : tag.GetHealth() < tag.GetMaxHealth() : {0} : {1} / {2}";
    public const string DefaultDefenderName = "Barbarians";

    private static readonly TagEnum[] s_lootResources = { TagEnum.FOOD, TagEnum.GOLD, TagEnum.OIL };

    /// <summary>Takes the starting stats of the world just built; every draw comes from the battle generator.</summary>
    public void GatherStartingStats()
    {
        var main = Main.GetInstance();
        if (main is null) return;
        var query = main.tagQuery;
        m_startingRating = (int)Math.Clamp(Math.Truncate(main.psm?.rating ?? 0), int.MinValue, int.MaxValue);

        m_civicBuildings = query.Get(TagEnum.attack_goal_civic);
        m_foodBuildings = query.Get(TagEnum.attack_goal_food);
        m_goldBuildings = new List<EntityController>(query.Get(TagEnum.attack_goal_gold));
        m_oilBuildings = new List<EntityController>(query.Get(TagEnum.attack_goal_oil));
        m_defensiveBuildings = new List<EntityController>();
        foreach (var entity in query.Get(TagEnum.attack_goal_defensive))
            if (!(entity.HasTag(TagEnum.wonder) && !entity.IsConstructed())) m_defensiveBuildings.Add(entity);

        SetupForestDefendersLevel();
        SetupTownHallDefendersLevel();
        SetupUniqueDefenderLevel();
        SetupHeavyTankDefenderLevel();
        SetupMachinegunDefenderLevel();
        SetupDefenderMercIndustrialHeavyTankDefenderLevel();

        GatherDefenderResources(main);
        m_startingHP = StartingHealth(query);
        float delta = GatherLootableResources(main);
        foreach (var container in new List<EntityController>(query.Get(TagEnum.road_loot_container)))
            container.InitLoot(container, delta);

        m_startingGold = GetResource(TagEnum.GOLD);
        m_startingFood = GetResource(TagEnum.FOOD);
        m_startingOil = GetResource(TagEnum.OIL);
        m_goldCap = GetMaxResource(TagEnum.GOLD);
        m_foodCap = GetMaxResource(TagEnum.FOOD);
        m_oilCap = GetMaxResource(TagEnum.OIL);
        m_tradeGoodCap = GetDefenderModel()?.GetMaxResourceQuantity(TagEnum.COLLECTIBLES) ?? 0;
        foreach (var collectible in Collectibles())
            m_startingTradeGoods[collectible.tag] = GetDefenderModel()?.GetTotalStat(collectible.tag) ?? 0;

        m_damagePercent = 0;
        Game.Ui.WinMgr.GetInstance().BuiltBattleWin?.GatherStartingInfo();
        main.noTroopsZoneManager.Show();
        m_battle_id = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", main.UserId, (long)Math.Truncate(Main.getTime()));
    }

    private static IReadOnlyList<CollectibleConfig> Collectibles() =>
        (IReadOnlyList<CollectibleConfig>?)Main.gameConfig?.collectibles ?? Array.Empty<CollectibleConfig>();

    // Campaign and predefined maps name their defender, and a campaign-map event battle then takes
    // its dot's name and loot; other battles take the defender's own record.
    private void GatherDefenderResources(Main main)
    {
        if (main.GetCurrentPlayState() != E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER)
        {
            GetDefenderModel()?.ReloadUserResources();
            return;
        }
        if (main.campaignMgr.activeDot is { } dot)
        {
            GatherCampaignDotResources(main.campaignMgr, dot);
        }
        else
        {
            m_name = DefaultDefenderName;
            m_mapId = DefaultDefenderName;
            m_nation = TagEnum.DEFAULT;
        }
        if (m_battleConfig?.isCTWEvent == true) GatherEventDotResources(main.campaignMgr.GetCTWEventMgr());
    }

    // A campaign mission: the dot names the defender, its map id and the victory statistic; the
    // defender holds the loot left in the map's record, or the dot's loot before its first attack.
    private void GatherCampaignDotResources(Game.Meta.CampaignMgr campaigns, Game.Meta.CampaignDotConfig dot)
    {
        m_victoryLifetimeStat = dot.lifetimeStat;
        m_name = campaigns.GetDotName(campaigns.GetCurrentCampaign(), dot.id);
        m_mapId = campaigns.GetCurrentMapID();
        var defender = GetDefenderModel();
        bool recorded = campaigns.HasSavedCampaignResources(m_mapId);
        // Gold, food and oil start at none in that order; each reward then gives its tag's amount,
        // and every entry is set once.
        var resources = new List<(TagEnum Tag, int Amount)> { (TagEnum.GOLD, 0), (TagEnum.FOOD, 0), (TagEnum.OIL, 0) };
        foreach (var reward in dot.rewards)
        {
            if (reward is null) continue;
            int amount = recorded ? campaigns.GetResourceForCampaign(m_mapId, reward.tag) : reward.GetAmount();
            int at = resources.FindIndex(r => r.Tag == reward.tag);
            if (at >= 0) resources[at] = (reward.tag, amount);
            else resources.Add((reward.tag, amount));
        }
        foreach (var (tag, amount) in resources) Util.SetResource(tag, amount, defender);
        if (!recorded) return;
        foreach (var collectible in Collectibles()) Util.SetResource(collectible.tag, campaigns.GetResourceForCampaign(m_mapId, collectible.tag), defender);
    }

    // A campaign-map event battle: the active dot names the defender and the map, and the defender
    // holds the loot the event kept for the dot, or the dot's configured loot before its first attack.
    private void GatherEventDotResources(Game.Social.CTWEventMgr events)
    {
        var defender = GetDefenderModel();
        if (events.GetActiveDot() is { } dot)
        {
            foreach (var reward in dot.rewards)
            {
                if (reward is null) continue;
                Util.SetResource(reward.tag, events.HasResourceForCurrentMap(reward.tag) ? events.GetResourceForCurrentMap(reward.tag) : reward.GetAmount(), defender);
            }
            m_name = events.GetDotName(dot);
            m_mapId = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", events.GetCurrentCTWEventID(), dot.id);
        }
        else
        {
            Report.LogError("[ERROR] BattleMgr.GatherStartingStats: the campaign-map event " + events.GetCurrentCTWEventID() + " has no active dot");
        }
        m_nation = defender?.GetNation() ?? TagEnum.DEFAULT;
    }

    private static int StartingHealth(TagQuery query)
    {
        long total = 0;
        foreach (var entity in query.Get(TagEnum.building))
            if (entity.HasTag(TagEnum.attackable)) total += Health(entity);
        foreach (var entity in query.Get(TagEnum.caravan))
            if (!entity.IsUpgrading()) total += Health(entity);
        foreach (var entity in query.Get(TagEnum.shipment))
            if (entity.HasTag(TagEnum.attackable)) total += Health(entity);
        if (total == 0) Report.LogError(StartingHpZeroError);
        return (int)Math.Clamp(total, int.MinValue, int.MaxValue);
    }

    private static int Health(EntityController entity)
    {
        float health = entity.GetHealth(), max = entity.GetMaxHealth();
        if (health < max) Report.LogErrorFormat(DamagedAtStartFormat, entity.entityId, health, max);
        return (int)Math.Truncate(health);
    }

    /// <summary>The six lists of lootable entities with their amounts and sums, and the trade-good containers.</summary>
    private sealed class LootLists
    {
        public readonly List<(EntityController Entity, int Amount)>[] generators = { new(), new(), new() };
        public readonly List<(EntityController Entity, int Amount)>[] storages = { new(), new(), new() };
        public readonly int[] generatorSums = new int[3];
        public readonly int[] storageSums = new int[3];
        public readonly List<EntityController> tradeGoodContainers = new();
    }

    /// <summary>The inputs of the six loot targets, each in single precision.</summary>
    public readonly record struct LootRule(float Cap, float Prot, float OilCap, float OilProt, float Delta, float OilDelta, float Guard);

    // Returns the loot factor delta, which the road loot containers take.
    private float GatherLootableResources(Main main)
    {
        var config = m_battleConfig;
        int defAge = config?.defenderModel?.GetAge() ?? 1;
        int attAge = config?.attackerModel?.GetAge() ?? 1;
        int d = Math.Max(0, attAge - defAge);
        bool single = main.GetCurrentPlayState() == E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER;
        float delta = single ? 1f : GlobalVars.townhallDeltaCoefficient(d);
        float oilDelta = single ? 1f : GlobalVars.GetOilTownhallDeltaCoefficient(d);
        float tradeFactor = single ? 1f : 1f - GlobalVars.trade_good_loot_protection;
        var rule = new LootRule(GlobalVars.resourceCapThatCanBeStolen(defAge), GlobalVars.townhallProtectionByLevel(defAge),
            GlobalVars.GetOilCapThatCanBeStolen(defAge), GlobalVars.GetOilTownhallProtectionByLevel(defAge), delta, oilDelta, StorageGuard(main.tagQuery));

        bool worldWar = IsWorldWar;
        var lists = SortLootables(main.tagQuery, worldWar, config?.gatherTime ?? 0);
        int[] storageTargets = new int[3], generatorTargets = new int[3];
        if (single)
        {
            lists.storageSums.CopyTo(storageTargets, 0);
            lists.generatorSums.CopyTo(generatorTargets, 0);
        }
        else if (worldWar)
        {
            WorldWarTargets(rule, FindWarDotResources(config?.defenderModel?.playerID.Id ?? 0), storageTargets, generatorTargets);
        }
        else if (config is { targetIsFestivalEventFake: true })
        {
            var resources = new Game.Net.SSUserResource(config.targetFestivalEventFakeResource);
            for (int r = 0; r < 3; r++)
            {
                int amount = resources.GetResource(s_lootResources[r]);
                storageTargets[r] = generatorTargets[r] = EventDummyTarget(amount);
            }
        }
        else
        {
            for (int r = 0; r < 3; r++)
            {
                storageTargets[r] = StorageTarget(rule, r == 2, lists.storageSums[r]);
                generatorTargets[r] = GeneratorTarget(rule, r == 2, lists.generatorSums[r]);
            }
            if (config is { target_is_fake: true })
            {
                var lower = new Game.Net.SSUserResource(config.targetFakeLowerResource);
                for (int r = 0; r < 3; r++) generatorTargets[r] = Math.Max(generatorTargets[r], lower.GetResource(s_lootResources[r]));
            }
        }

        for (int r = 0; r < 3; r++) InitLootable(lists.generators[r], lists.generatorSums[r], generatorTargets[r], worldWar, r, true);
        for (int r = 0; r < 3; r++) InitLootable(lists.storages[r], lists.storageSums[r], storageTargets[r], worldWar, r, false);

        if (GlobalVars.STOREHOUSE_ENABLED && lists.tradeGoodContainers.Count > 0)
            PlaceTradeGoods(lists.tradeGoodContainers, delta, tradeFactor, config?.isSinglePlayerAttack == true);
        if (GlobalVars.worldWarEnabled) FillWorldWarLootContainers(main.tagQuery, defAge, delta, oilDelta);
        return delta;
    }

    private static float StorageGuard(TagQuery query)
    {
        float guard = 0;
        foreach (var boost in query.Get(TagEnum.boost)) guard += boost.GetBoostAmount(TagEnum.boost_storage_guard, TagEnum.NULL);
        return guard;
    }

    private static LootLists SortLootables(TagQuery query, bool worldWar, double gatherTime)
    {
        var lists = new LootLists();
        foreach (var entity in query.Get(TagEnum.attack_lootable))
        {
            if (entity is null) continue;
            for (int r = 0; r < 3; r++)
            {
                var resource = s_lootResources[r];
                if (worldWar)
                {
                    if (entity.GetResourceTypes().Contains(resource)) lists.storages[r].Add((entity, 0));
                    if (entity.GetHarvestResourceType() == resource) lists.generators[r].Add((entity, 0));
                    continue;
                }
                int produced = r switch
                {
                    0 => entity.GetFoodAvailableInGenerator(gatherTime),
                    1 => entity.GetGoldAvailableInGenerator(gatherTime),
                    _ => entity.GetOilAvailableInGenerator(gatherTime),
                };
                if (produced >= 1)
                {
                    lists.generators[r].Add((entity, produced));
                    lists.generatorSums[r] += produced;
                }
                int stored = entity.GetResourceAvailable(resource);
                if (stored >= 1)
                {
                    lists.storages[r].Add((entity, stored));
                    lists.storageSums[r] += stored;
                }
            }
            if (!worldWar && entity.HasTag(TagEnum.trade_good_container)) lists.tradeGoodContainers.Add(entity);
        }
        return lists;
    }

    /// <summary>An event dummy offers half of each resource, rounded up, with no cap.</summary>
    public static int EventDummyTarget(int amount) => amount / 2 + amount % 2;

    /// <summary>A storage target: the whole part of the smaller of prot × sum × delta × (100 − guard) / 100 and the cap.</summary>
    public static int StorageTarget(LootRule rule, bool oil, int sum)
    {
        float g = (100f - rule.Guard) / 100f;
        float amount = oil ? rule.OilProt * sum * rule.OilDelta * g : rule.Prot * sum * rule.Delta * g;
        return (int)MathF.Truncate(MathF.Min(amount, oil ? rule.OilCap : rule.Cap));
    }

    /// <summary>A producer target: the whole part of the smaller of sum × 0.5 × delta and the cap; the guard plays no part.</summary>
    public static int GeneratorTarget(LootRule rule, bool oil, int sum)
    {
        float amount = oil ? sum * 0.5f * rule.OilDelta : sum * 0.5f * rule.Delta;
        return (int)MathF.Truncate(MathF.Min(amount, oil ? rule.OilCap : rule.Cap));
    }

    /// <summary>World-war targets from the war dot's available amounts (none without a dot: every target 0).</summary>
    public static void WorldWarTargets(LootRule rule, IReadOnlyDictionary<TagEnum, int>? dot, int[] storageTargets, int[] generatorTargets)
    {
        for (int r = 0; r < 3; r++)
        {
            if (dot is null)
            {
                storageTargets[r] = generatorTargets[r] = 0;
                continue;
            }
            bool oil = r == 2;
            int available = dot.GetValueOrDefault(s_lootResources[r]);
            int storage = (int)MathF.Truncate(0.75f * available), generator = (int)MathF.Truncate(0.25f * available);
            float d = oil ? rule.OilDelta : rule.Delta, cap = oil ? rule.OilCap : rule.Cap;
            storageTargets[r] = (int)MathF.Truncate(MathF.Min(d * storage, cap));
            generatorTargets[r] = (int)MathF.Truncate(MathF.Min(d * generator, cap));
        }
    }

    // The available loot of the defender's war base; none (nothing lootable) when the war holds no base of that player.
    private static IReadOnlyDictionary<TagEnum, int>? FindWarDotResources(long playerId) =>
        Main.GetInstance()?.worldWarMgr.GetDot(playerId) is { } dot
            ? new Dictionary<TagEnum, int>(TagEnumComparer.Instance) { [TagEnum.FOOD] = dot.foodAvailable, [TagEnum.GOLD] = dot.goldAvailable, [TagEnum.OIL] = dot.oilAvailable }
            : null;

    /// <summary>
    /// Shares <paramref name="target"/> over amounts in order: each gets its share of the target
    /// rounded half to even, never more than what remains. Equal shares in a world-war battle.
    /// </summary>
    public static int[] ShareOut(IReadOnlyList<int> amounts, int sum, int target, bool equalShares)
    {
        var given = new int[amounts.Count];
        float remaining = target;
        for (int i = 0; i < amounts.Count; i++)
        {
            float share = equalShares ? 1f / amounts.Count : (float)amounts[i] / sum;
            float amount = MathF.Min(remaining, MathF.Round(share * target, MidpointRounding.ToEven));
            given[i] = (int)amount;
            remaining -= amount;
        }
        return given;
    }

    private static void InitLootable(List<(EntityController Entity, int Amount)> list, int sum, int target, bool worldWar, int r, bool generator)
    {
        if (list.Count == 0) return;
        var amounts = new int[list.Count];
        for (int i = 0; i < list.Count; i++) amounts[i] = list[i].Amount;
        var given = ShareOut(amounts, sum, target, worldWar);
        for (int i = 0; i < list.Count; i++)
        {
            var entity = list[i].Entity;
            switch (r, generator)
            {
                case (0, true): entity.InitLootableGeneratorFood(given[i]); break;
                case (1, true): entity.InitLootableGeneratorGold(given[i]); break;
                case (2, true): entity.InitLootableGeneratorOil(given[i]); break;
                case (0, false): entity.InitLootableContainerFood(given[i]); break;
                case (1, false): entity.InitLootableContainerGold(given[i]); break;
                default: entity.InitLootableContainerOil(given[i]); break;
            }
        }
    }

    /// <summary>How many trade goods a battle places: all of them for a single-player attack, else the whole part of delta × tradeFactor × total, at least 1 when there is any.</summary>
    public static int TradeGoodCount(int total, float delta, float tradeFactor, bool singlePlayer)
    {
        int n = singlePlayer ? total : (int)MathF.Truncate(delta * (tradeFactor * total));
        if (n <= 1 && total >= 1) n = 1;
        return n;
    }

    private void PlaceTradeGoods(List<EntityController> containers, float delta, float tradeFactor, bool singlePlayer)
    {
        var defender = GetDefenderModel();
        var counts = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
        var available = new List<TagEnum>();
        int total = 0;
        var collectibles = Collectibles();
        for (int i = 0; i < collectibles.Count && i < 5; i++)
        {
            var tag = collectibles[i].tag;
            int count = defender?.GetTotalStat(tag) ?? 0;
            counts[tag] = count;
            total += count;
            if (count < 1) continue;
            available.Add(tag);
            m_availableTradeGoods.Add(tag);
        }
        int n = TradeGoodCount(total, delta, tradeFactor, singlePlayer);
        int next = 0;
        for (int placed = 0; placed < n; placed++)
        {
            if (available.Count == 0)
            {
                Report.LogError(CollectiblesFailedError);
                return;
            }
            var tag = available[Util.RandomRangeForBattle(0, available.Count)];
            containers[next].InitLootableTradeGoodContainer(tag);
            counts[tag]--;
            if (counts[tag] <= 0) available.Remove(tag);
            next = (next + 1) % containers.Count;
        }
    }

    /// <summary>
    /// Each world-war loot container offers the whole part of delta × (protection × what it holds) of
    /// food and gold, and of oil with the oil delta; the protection is the defender's age's.
    /// </summary>
    public static void FillWorldWarLootContainers(TagQuery query, int defAge, float delta, float oilDelta)
    {
        ArgumentNullException.ThrowIfNull(query);
        float protection = GlobalVars.townhallProtectionByLevelWarLootContainer(defAge);
        foreach (var container in query.Get(TagEnum.world_war_loot_container))
        {
            if (container is null) continue;
            container.InitLootableContainerFood(WarLoot(delta, protection, container.GetResourceAvailable(TagEnum.FOOD)));
            container.InitLootableContainerGold(WarLoot(delta, protection, container.GetResourceAvailable(TagEnum.GOLD)));
            container.InitLootableContainerOil(WarLoot(oilDelta, protection, container.GetResourceAvailable(TagEnum.OIL)));
        }
    }

    private static int WarLoot(float delta, float protection, int held) => (int)MathF.Truncate(delta * (protection * held));
}
