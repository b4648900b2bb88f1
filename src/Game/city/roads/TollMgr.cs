using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.City;

/// <summary>
/// The road toll: what the road network is worth (road tiles, gold rate and capacity, the bonus
/// factor that raises them, the toll gold accrued) and the toll's fixed step. Every value is
/// computed on demand from the current entities and player models.
/// </summary>
public sealed partial class TollMgr : Singleton<TollMgr>
{
    private TollMgr()
    {
    }

    private static TagQuery? Tags => Main.GetInstance()?.tagQuery;

    private static EntityController? Road => Tags?.GetOne(TagEnum.road);

    public int GetRoadCount() => Tags?.Get(TagEnum.road).Count ?? 0;

    /// <summary>Gold per hour of one road tile: the road level's GOLD_RATE; 0 without a road.</summary>
    public int GetTollRate() => Road?.GetMaxStats().Get(TagEnum.GOLD_RATE) ?? 0;

    /// <summary>Capacity of one road tile: the road level's TOLL_GOLD raised by the bonus factor, truncated.</summary>
    public int GetMaxTollGold() => Road is { } road ? (int)(road.GetMaxStats().Get(TagEnum.TOLL_GOLD) * GetTollBonus()) : 0;

    public int GetAllTollRate() => (int)(GetTollBonus() * (GetRoadCount() * GetTollRate()));

    public int GetAllMaxTollGold() => GetRoadCount() * GetMaxTollGold();

    /// <summary>
    /// (S + P + 100) / 100: S the toll boosts of the boosts, player boosts and industrial boosts
    /// (each entity once; the lotus temple gives its TOLL_GOLD amount), P the toll bonus of the
    /// home player at peaceful home, else of the battle's defender. 1 without a road.
    /// </summary>
    public float GetTollBonus()
    {
        var tags = Tags;
        if (tags is null || Road is null) return 1f;
        var (lotus, blessings) = SumTollBoosts(tags, s_boostTags);
        int boosts = lotus + blessings;
        var player = BonusPlayer();
        int own = Util.GetTollBonus(player);
        return (boosts + own + 100) / 100f;
    }

    /// <summary>
    /// The toll boosts of the entities bearing any of <paramref name="boostTags"/>, each entity
    /// once: the lotus temples' TOLL_GOLD amounts, and every other entity's toll blessing amount.
    /// </summary>
    internal (int Lotus, int Blessings) SumTollBoosts(TagQuery tags, TagEnum[] boostTags)
    {
        int lotus = 0, blessings = 0;
        var seen = m_seenBoosts;
        seen.Clear();
        foreach (var tag in boostTags)
        {
            foreach (var source in tags.Get(tag))
            {
                if (!seen.Add(source)) continue;
                if (source.entityId == TagEnum.wonder_lotus_temple) lotus += source.GetLotusTempleBoostAmount(TagEnum.TOLL_GOLD);
                else blessings += source.GetBoostAmount(TagEnum.boost_toll_bonus, TagEnum.NULL);
            }
        }
        seen.Clear();
        return (lotus, blessings);
    }

    // Kept between calls so that the fixed step's toll questions allocate nothing.
    private readonly HashSet<EntityController> m_seenBoosts = new();

    private static readonly TagEnum[] s_boostTags = { TagEnum.boost, TagEnum.player_boost, TagEnum.boost_industrial };

    private static PlayerModel? BonusPlayer()
    {
        var main = Main.GetInstance();
        if (main is null) return null;
        return main.IsAtPeacefulHome() ? main.pm : main.battleMgr.GetDefenderModel();
    }

    /// <summary>The whole-percent form of the bonus factor sent to the server.</summary>
    public int GetRoadNetworkBonus() => Net.ProtocolGatherableStore.RoadNetworkBonus(GetTollBonus());

    /// <summary>The road object serial: the road kind's object index followed by "01".</summary>
    public string GetRoadObjectSerial() => string.Format(CultureInfo.InvariantCulture, "{0}{1}", ObjectData.GetIdx(TagEnum.road), "01");

    public long GetRoadObjectSerialByLong() => ObjectData.GetIdx(TagEnum.road) * 100L + 1;

    /// <summary>The number of road tiles: the road object's count; 0 when the map is absent or lacks it.</summary>
    public int GetRoadCount(IReadOnlyDictionary<string, Net.SSUserMapObject>? mapObjects) =>
        mapObjects is not null && mapObjects.TryGetValue(GetRoadObjectSerial(), out var road) && road is not null ? road.cnt : 0;

    /// <summary>Toll gold available now.</summary>
    public int GetResourceAvailable() => GetResourceAvailable(TagEnum.GOLD, Main.getTime());

    /// <summary>Toll gold available at server time <paramref name="time"/> (seconds); 0 for any resource but gold.</summary>
    public int GetResourceAvailable(TagEnum resource, double time)
    {
        var road = Road;
        if (resource != TagEnum.GOLD || road is null || road.IsRoadNetworkUpgrading()) return 0;
        var player = road.pm;
        long since = player?.GetTollCollectTime() ?? 0;
        float accrued = MathF.Floor((float)GetTollRate() * GetRoadCount() * (float)(time - since) / 3600f);
        int boosted = (int)(GetTollBonus() * accrued);
        var main = Main.GetInstance();
        int bonused = main is null || main.IsAtPeacefulHome()
            ? EventSystemMgr.ApplyBonus(road.entityId, boosted)
            : player?.ApplyGatherableRateBonus(road.entityId, boosted) ?? boosted;
        return Math.Max(0, Math.Min(bonused, GetAllMaxTollGold()));
    }
}
