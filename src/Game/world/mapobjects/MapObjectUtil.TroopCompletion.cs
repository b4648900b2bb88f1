using System.Globalization;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.Logging;
using Game.Net;
using Game.Social;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.World;

// Finished troops from the server spread over the troop camps, and production queues applied to the factories.
public static partial class MapObjectUtil
{
    public const string NoTroopFactoryError = "No TroopFactory : {0} ";
    public const string NoRegisteredEntityError = "NO REGISTED ENTITY_CONTROLLER: {0}";
    public const string NoTroopOrSpellBuildingError = "NO TROOP/SPELL BUILDING ID : {0}";

    /// <summary>Each barrack's capacity during a re-pack, by its index in tag-query order.</summary>
    public static readonly List<int> limitList = new();

    /// <summary>The troops placed so far in each barrack during a re-pack.</summary>
    public static readonly List<int> barrackContainer = new();

    /// <summary>Each barrack's new troops during a re-pack.</summary>
    public static readonly List<Dictionary<TagEnum, int>> barrackList = new();

    /// <summary>
    /// Reconciles the troop camps with the server's finished troops (troop object id text to
    /// count): each camp keeps its troops where it can, surplus goes from the first camps, new
    /// troops go first where they were being trained and the rest is spread evenly (an event troop
    /// camp's troops, which no factory trains, go to the troop factories it hands them to); then the
    /// barracks may be re-packed up to their capacities and every camp takes its new counts.
    /// Camps listed in <paramref name="priority"/> (unique ids of the factories whose production
    /// completed, in request order) come after the others, the last listed first.
    /// </summary>
    public static void DistributeTroopCompletes(List<EntityController>? troopCamps, Dictionary<string, int>? troopCompletes, bool spawnTroops, List<long>? priority)
    {
        if (troopCompletes is null || troopCamps is null || troopCamps.Count == 0) return;
        var camps = new List<EntityController>(troopCamps.Count);
        foreach (var camp in troopCamps)
            if (camp is not null && !camp.HasTag(TagEnum.castle) && camp.IsConstructed()) camps.Add(camp);
        if (camps.Count == 0) return;
        if (priority is not null) camps = SortByPriority(camps, priority);

        var distribution = new OrderedDictionary<EntityController, Dictionary<TagEnum, int>>();
        foreach (var camp in camps) distribution.TryAdd(camp, new Dictionary<TagEnum, int>(TagEnumComparer.Instance));

        var eligible = new List<EntityController>();
        foreach (var (key, total) in troopCompletes)
        {
            var kind = int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var objectId) ? TroopConfig.GetEntityId(objectId) : TagEnum.NULL;
            if (kind == TagEnum.NULL) continue;
            bool mercenary = TroopConfig.Get(kind)?.type == TagEnum.mercenary;
            eligible.Clear();
            // No factory trains the event troop; without the factories that house it, the event
            // troops the server keeps would drop out of the army at the next completion map.
            foreach (var camp in distribution.Keys)
            {
                if (mercenary ? camp.HasTag(TagEnum.mercenary_camp) : camp.GetTroopTypes()?.Contains(kind) == true || NinjaCampHelper.Houses(camp, kind)) eligible.Add(camp);
            }
            if (eligible.Count == 0)
            {
                Report.LogErrorFormat(NoTroopFactoryError, Tag.GetStringFromTag(kind));
                continue;
            }
            var current = new int[eligible.Count];
            var queued = new int[eligible.Count];
            for (int i = 0; i < eligible.Count; i++)
            {
                current[i] = eligible[i].GetTroopCount(kind);
                queued[i] = eligible[i].GetEnqueuedTroopCount(kind);
            }
            SpreadTroopTotal(current, queued, total);
            for (int i = 0; i < eligible.Count; i++) distribution[eligible[i]][kind] = current[i];
        }

        if (GlobalVars.ACTIVE_RECALCULATE_TROOP)
        {
            distribution = RecalculateSpreadTroops(TagEnum.oil_barracks, distribution);
            distribution = RecalculateSpreadTroops(TagEnum.barracks, distribution);
        }
        foreach (var (camp, counts) in distribution) camp.UpdateTroopCompletes(counts, spawnTroops);

        // The finished spells of the map replace the home player's spell inventory when the camps are the home player's.
        if (Main.GetInstance()?.pm is { } home && ReferenceEquals(camps[0].pm, home)) home.LoadSpellData(null, troopCompletes);

        PlayerStateCalls.MarkBattlePrepDirty();
        ProtocolUserTroopCompleteRemove.GetInstance().ResetQueue();
    }

    /// <summary>
    /// Moves the counts of one troop kind in the eligible camps (<paramref name="current"/>, changed
    /// in place) to <paramref name="total"/>. Surplus is taken from the first camps on; new troops
    /// first fill each camp's queued count in order, and what is left goes from the last camp to the
    /// first in equal shares, the first camp taking the remainder.
    /// </summary>
    public static void SpreadTroopTotal(int[] current, int[] queued, int total)
    {
        int n = current.Length;
        long old = 0;
        foreach (var count in current) old += count;
        if (total < old)
        {
            long excess = old - total;
            for (int i = 0; i < n && excess >= 1; i++)
            {
                long take = Math.Min(Math.Max(current[i], 0), excess);
                current[i] -= (int)take;
                excess -= take;
            }
        }
        else if (total > old)
        {
            long extra = total - old;
            for (int i = 0; i < n && extra >= 1; i++)
            {
                long take = Math.Min(i < queued.Length ? Math.Max(queued[i], 0) : 0, extra);
                current[i] += (int)take;
                extra -= take;
            }
            for (int k = n; k >= 1 && extra >= 1; k--)
            {
                long share = extra / k;
                current[k - 1] += (int)share;
                extra -= share;
            }
        }
    }

    // Unlisted camps first, then the listed ones from the last listed to the first; equal ranks keep their order.
    private static List<EntityController> SortByPriority(List<EntityController> camps, List<long> priority)
    {
        var ranked = new List<(EntityController Camp, int Rank, int Order)>(camps.Count);
        for (int i = 0; i < camps.Count; i++)
        {
            int rank = priority.IndexOf(camps[i].uniqueId);
            ranked.Add((camps[i], rank < 0 ? priority.Count : rank, i));
        }
        ranked.Sort((a, b) => a.Rank != b.Rank ? b.Rank.CompareTo(a.Rank) : a.Order.CompareTo(b.Order));
        var sorted = new List<EntityController>(camps.Count);
        foreach (var entry in ranked) sorted.Add(entry.Camp);
        return sorted;
    }

    /// <summary>
    /// Re-packs the camps of one barracks kind: each barrack keeps its own troops up to its
    /// capacity, overflow goes to the lowest-indexed barrack with room, and when all are full the
    /// rest stays where it was. With fewer than two barracks the distribution is returned as it is.
    /// </summary>
    public static OrderedDictionary<EntityController, Dictionary<TagEnum, int>> RecalculateSpreadTroops(
        TagEnum tag, OrderedDictionary<EntityController, Dictionary<TagEnum, int>> distributes)
    {
        var tagQuery = Main.GetInstance()?.tagQuery;
        if (tagQuery is null) return distributes;
        var barracks = new List<EntityController>(tagQuery.Get(tag));
        if (barracks.Count < 2) return distributes;

        var capacities = new int[barracks.Count];
        for (int i = 0; i < barracks.Count; i++) capacities[i] = barracks[i].GetTroopCapacity();
        var campCounts = new List<KeyValuePair<int, Dictionary<TagEnum, int>>>();
        foreach (var (camp, counts) in distributes)
        {
            if (camp.entityId != tag) continue;
            int own = barracks.IndexOf(camp);
            if (own >= 0) campCounts.Add(new KeyValuePair<int, Dictionary<TagEnum, int>>(own, counts));
        }
        RepackBarracks(capacities, campCounts);

        var result = new OrderedDictionary<EntityController, Dictionary<TagEnum, int>>();
        foreach (var (camp, counts) in distributes)
        {
            if (camp.entityId != tag)
            {
                result.Add(camp, counts);
                continue;
            }
            int own = barracks.IndexOf(camp);
            if (own >= 0) result.Add(camp, barrackList[own]);
        }
        return result;
    }

    /// <summary>
    /// The packing of <see cref="RecalculateSpreadTroops"/> over barracks by index: fills
    /// <see cref="limitList"/>, <see cref="barrackContainer"/> and <see cref="barrackList"/> from the
    /// capacities and each listed barrack's counts (barrack index, counts), in list order, and
    /// returns <see cref="barrackList"/>.
    /// </summary>
    public static List<Dictionary<TagEnum, int>> RepackBarracks(IReadOnlyList<int> capacities, IReadOnlyList<KeyValuePair<int, Dictionary<TagEnum, int>>> campCounts)
    {
        limitList.Clear();
        barrackContainer.Clear();
        barrackList.Clear();
        for (int i = 0; i < capacities.Count; i++)
        {
            limitList.Add(capacities[i]);
            barrackContainer.Add(0);
            barrackList.Add(new Dictionary<TagEnum, int>(TagEnumComparer.Instance));
        }
        foreach (var (own, counts) in campCounts)
        {
            if (own < 0 || own >= capacities.Count) continue;
            foreach (var (kind, count) in counts)
            {
                int value = count;
                if (value <= 0) continue;
                int g = own;
                // Each pass fills one barrack or places the rest, so a pass per barrack is enough.
                for (int pass = 0; pass <= capacities.Count; pass++)
                {
                    int take = 0;
                    if (barrackContainer[g] < limitList[g])
                    {
                        take = Math.Min(limitList[g] - barrackContainer[g], value);
                        value -= take;
                    }
                    barrackContainer[g] += take;
                    barrackList[g][kind] = barrackList[g].GetValueOrDefault(kind) + take;
                    if (value < 1) break;
                    int g2 = GetEmptyBarrackIndex(own, barrackContainer, limitList);
                    if (g2 != own && pass < capacities.Count)
                    {
                        g = g2;
                        continue;
                    }
                    barrackContainer[own] += value;
                    barrackList[own][kind] = barrackList[own].GetValueOrDefault(kind) + value;
                    break;
                }
            }
        }
        return barrackList;
    }

    /// <summary>The first barrack whose placed count is below its capacity; <paramref name="currentIndex"/> when none has room.</summary>
    public static int GetEmptyBarrackIndex(int currentIndex, List<int> barrackContainer, List<int> limitList)
    {
        int count = Math.Min(barrackContainer.Count, limitList.Count);
        for (int i = 0; i < count; i++)
            if (barrackContainer[i] < limitList[i]) return i;
        return currentIndex;
    }

    /// <summary>Every troop completion map is accepted.</summary>
    public static bool VerfiTroopCompletes(Dictionary<string, int>? troopCompletes) => true;

    /// <summary>
    /// Applies the server's production queues (by factory unique id text) to the troop and spell
    /// factories, logging ids that name no simulated factory; then empties the pending troop
    /// queues and the home player's lifetime assist counters.
    /// </summary>
    public static void UpdateTroopProduction(Dictionary<string, SSTroopProductionObject>? userTroopProductions)
    {
        if (userTroopProductions is null) return;
        foreach (var (key, record) in userTroopProductions)
        {
            var entity = long.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var uniqueId)
                ? PlayerStateCalls.GetObjectByUniqueId(uniqueId)
                : null;
            if (entity is null)
            {
                Report.LogErrorFormat(NoRegisteredEntityError, key);
                continue;
            }
            var troopFactory = entity.GetTroopFactoryHelper();
            var spellFactory = entity.GetSpellFactoryHelper();
            if (troopFactory is not null) troopFactory.UpdateTroopProduction(record.last_update_time, record.list_production_troop);
            else if (spellFactory is not null) spellFactory.UpdateSpellProduction(record.last_update_time, record.list_production_troop);
            else Report.LogErrorFormat(NoTroopOrSpellBuildingError, key);
        }
        ResetPendingTroopQueues();
    }

    /// <summary>
    /// Empties the pending training, mercenary and removal queues and the home player's lifetime
    /// assist counters, which the server's production state takes the place of.
    /// </summary>
    public static void ResetPendingTroopQueues()
    {
        ProtocolUserTroopAdd.GetInstance().ResetQueue();
        ProtocolMercenaryAdd.GetInstance().ResetQueue();
        ProtocolUserTroopRemove.GetInstance().ResetQueue();
        Main.GetInstance()?.pm?.ClearLifetimeAssist();
    }

    /// <summary>The client's own production queues in the server's form, by factory serial, for replies that carry completions without queues.</summary>
    public static Dictionary<string, SSTroopProductionObject> CacheUserTroopBuilding()
    {
        var map = new Dictionary<string, SSTroopProductionObject>(StringComparer.Ordinal);
        var tagQuery = Main.GetInstance()?.tagQuery;
        if (tagQuery is null) return map;
        var factories = new List<EntityController>();
        foreach (var factory in tagQuery.Get(TagEnum.troop_factory))
            if (!factory.HasTag(TagEnum.castle)) factories.Add(factory);
        factories.AddRange(tagQuery.Get(TagEnum.spell_factory));
        foreach (var factory in factories)
        {
            var record = factory.MakeMapObjectData();
            if (record is null) continue;
            var production = PlayerStateCalls.GetTroopBuilding(record);
            if (production.IsEmpty) continue;
            map[record.MapObject.Key] = production;
        }
        return map;
    }
}
