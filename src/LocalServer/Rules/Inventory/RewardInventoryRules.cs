using System.Globalization;
using System.Text.Json.Nodes;
using System.Xml.Linq;

namespace LocalServer;

/// <summary>
/// What the reward inventory's claims decide, from the configuration document the client reads.
/// A claim takes the session player's own item named by the request (its index, and its value and
/// period where the claim sends them), checks what the client checks before it sends, applies the
/// reward by its kind and answers the count left ("remain_reward_count") with the changed item in
/// "user_reward_inventory".
/// <list type="bullet">
/// <item>Resources: as much as the player's room takes (storages for gold, food and oil, the
/// alliance gate for rubies, the COLLECTIBLES cap for collectibles, a national one only with an
/// embassy); crowns, museum fragments and legendary tokens always fit.</item>
/// <item>A peace treaty or a guard, one per claim, of the item's period in hours, only while
/// neither a shield nor a guard runs.</item>
/// <item>A consumable drone directive (index the directive id, value its rarity, a configured
/// level), one per claim, into the drone factory's storage; a drone factory is needed.</item>
/// <item>A spell, one per claim, into the finished spells when the spell factories' room takes it
/// with the spells held and queued; a stronghold spell only while none is held.</item>
/// <item>A building, blessing or other map object, one per claim, placed at the request's free
/// grid position: a building at the item's value as its finished level, under its count cap, with
/// a new serial; a blessing started now; any other object with a new serial. An event building,
/// either way, ends after the item's period (<see cref="EventBuildingRules.DeactiveMs"/>).</item>
/// <item>A mystery box, one per claim: its guaranteed items and one item drawn from each of its
/// reward lists go into the reward inventory (<see cref="OpenMysteryBox"/>).</item>
/// <item>A council card box, one per claim: its cards are drawn into the council (<see cref="ClaimCouncilCardBox"/>).</item>
/// </list>
/// An artifact box gives one artifact drawn as a craft draws it (<see cref="ArtifactCraftPaths.OpenBox"/>).
/// Legendary artifacts have no content in this server's configuration; their claims are refused
/// with a logged reason.
/// <para>
/// Refusals store nothing: <see cref="NotClaimable"/> (11103) the item is not held, a field does not
/// read, the reward's kind or content is unknown, a shield or guard runs, no drone factory stands,
/// the position is off the grid or taken; <see cref="NoRoom"/> (11102) nothing of the reward fits
/// (storage full, no spell room, the building's count cap, a stronghold spell already held).
/// </para>
/// </summary>
internal sealed partial class RewardInventoryRules
{
    public const int NotClaimable = MapObjectPaths.WrongObjectState;
    public const int NoRoom = MapObjectPaths.LevelNotAllowed;

    /// <summary>The reward types each claim takes.</summary>
    public static readonly int[] ResourceTypes = [1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 40, 41, 50, 51];
    public static readonly int[] TreatyTypes = [101];
    public static readonly int[] GuardTypes = [102];
    public static readonly int[] DirectiveTypes = [213, 214, 215, 216];
    public static readonly int[] SpellTypes = [20000];
    public static readonly int[] PlacedTypes = [2000, 2500, 3000];

    // The common trade goods in the order of the player's record; the national ones are collectible_type7 to 14.
    private static readonly int[] s_commonGoods = [1, 3, 4, 5, 6];
    private const int FirstNationalGood = 7;
    private const string Embassy = "embassy";
    private const string AllianceGate = "alliance_gate";

    private readonly Dictionary<(int Id, int Level), int> m_directiveCharges = new();

    public required UpgradeRules Upgrades { get; init; }
    public required HarvestRules Harvest { get; init; }
    public required BuildingStatRules Stats { get; init; }
    public required TroopRules Troops { get; init; }
    public required BlessingRules Blessings { get; init; }
    public required EventBuildingRules EventBuildings { get; init; }

    public static RewardInventoryRules Read(XElement? root, UpgradeRules upgrades, HarvestRules harvest, BuildingStatRules stats,
        TroopRules troops, BlessingRules blessings, EventBuildingRules eventBuildings)
    {
        var rules = new RewardInventoryRules
        {
            Upgrades = upgrades, Harvest = harvest, Stats = stats, Troops = troops, Blessings = blessings, EventBuildings = eventBuildings,
            Boxes = MysteryBoxRules.Read(root),
        };
        foreach (var directive in root?.Elements("droneDirectives").Elements("directive") ?? Enumerable.Empty<XElement>())
            foreach (var level in directive.Elements("level"))
                rules.m_directiveCharges[(UpgradeRules.Int(directive, "id"), UpgradeRules.Int(level, "level"))] = UpgradeRules.Int(level, "chargeCount");
        return rules;
    }

    /// <summary>
    /// Gives a granted reward: an archive speed-up of a configured item joins the player's items
    /// (the client's archive keeps those), anything else the reward inventory. The changed records,
    /// each with the count now held.
    /// </summary>
    public static IEnumerable<JsonNode?> Grant(StoreTransaction tx, long userId, PlayerRewardInventory.Item reward,
        CityExtraRules extras)
    {
        if (reward.Type is >= 104 and <= 106
            && extras.Items.FirstOrDefault(i => i.RewardType == reward.Type && i.RewardIndex == reward.Index && i.Level == reward.Value) is { } item)
        {
            int held = PlayerCity.ItemCount(tx, userId, item.Id, item.StarterCount);
            int count = (int)Math.Min((long)held + Math.Max(0, reward.Count), int.MaxValue);
            PlayerCity.WriteItemCount(tx, userId, item.Id, count);
            return [SpeedUpItemRecords.Record(item, count)];
        }
        return [PlayerRewardInventory.Add(tx, userId, reward).ToJson()];
    }

    /// <summary>The resource claim: as much of the item as fits; the currencies held afterwards are answered.</summary>
    public int ClaimResource(Claim claim)
    {
        var item = claim.Item;
        var (city, tx, userId, answer) = (claim.City, claim.Tx, claim.UserId, claim.Answer);
        var objects = city.Objects();
        var common = PlayerTradeGoods.Held(city, national: false);
        var national = PlayerTradeGoods.Held(city, national: true);
        var (fragments, lastHarvestMs) = city.Museum();
        int rubies = PlayerCurrencies.Held(tx, userId, PlayerCurrencies.Rubies);
        int tokens = PlayerCurrencies.Held(tx, userId, PlayerCurrencies.LegendaryTokens);
        long room;
        Action<int> give;
        switch (item.Type)
        {
            case 1 or 2 or 3:
                string tag = item.Type switch { 1 => "GOLD", 2 => "FOOD", _ => "OIL" };
                room = HarvestPaths.FreeRoom(city, Upgrades, Harvest, tag);
                give = n => city.Give(tag, n);
                break;
            case 4:
                room = int.MaxValue - (long)city.Held("GEMS");
                give = n => city.Give("GEMS", n);
                break;
            case 5:
                room = int.MaxValue - (long)fragments;
                give = n =>
                {
                    fragments += n;
                    city.SaveMuseum(fragments, lastHarvestMs);
                };
                break;
            case >= 11 and <= 24:
                int good = item.Type - 10;
                bool isNational = good >= FirstNationalGood;
                int slot = isNational ? good - FirstNationalGood : Array.IndexOf(s_commonGoods, good);
                if (slot < 0) return claim.Refuse(NotClaimable, "collectible_type" + Text(good) + " is no trade good the player's record keeps");
                if (isNational && !objects.Any(o => Upgrades.KindOf(o.ObjectId) == Embassy && o.LastUpdateLevel >= 1))
                    return claim.Refuse(NotClaimable, "a national collectible needs an embassy");
                var goods = isNational ? national : common;
                room = Stats.Total(objects, Upgrades, "COLLECTIBLES") - goods[slot];
                give = n =>
                {
                    goods[slot] += n;
                    PlayerTradeGoods.Save(city, isNational, goods);
                };
                break;
            case 40:
                long cap = objects.Where(o => Upgrades.KindOf(o.ObjectId) == AllianceGate).Sum(o => Stats.ItemTotal(AllianceGate, o.LastUpdateLevel, "RUBIES"));
                room = cap - rubies;
                give = n => rubies = PlayerCurrencies.Give(tx, userId, PlayerCurrencies.Rubies, n);
                break;
            case 41:
                room = int.MaxValue - (long)tokens;
                give = n => tokens = PlayerCurrencies.Give(tx, userId, PlayerCurrencies.LegendaryTokens, n);
                break;
            default:
                // The other museum currencies and coupons are kept by no record of this server.
                return claim.Refuse(NotClaimable, "this server keeps no currency of reward type " + Text(item.Type));
        }
        int given = (int)Math.Clamp(Math.Min(room, item.Count), 0, int.MaxValue);
        if (given < 1) return claim.Refuse(NoRoom, "the player has no room for reward type " + Text(item.Type));
        give(given);
        claim.Took(given);
        answer["user_tradegoods"] = PlayerTradeGoods.Text(common);
        answer["user_nationtradegoods"] = PlayerTradeGoods.Text(national);
        answer["rubies"] = rubies;
        answer["legendaryTokens"] = tokens;
        answer["museumResource"] = LoginVornAnswer.MuseumResources(city.MuseumCurrencies() with { Fragments = fragments });
        return 0;
    }

    /// <summary>The treaty claim: a shield of the item's period from now, while neither a shield nor a guard runs.</summary>
    public int ClaimTreaty(Claim claim)
    {
        var item = claim.Item;
        if (Protected(claim) is { } refusal) return refusal;
        var (end, count) = PlayerStanding.GrantShield(claim.City, claim.NowMs, item.Period * 3_600_000L);
        claim.Took(1);
        claim.Answer["shield"] = end;
        claim.Answer["shield_attack_cnt"] = count;
        return 0;
    }

    /// <summary>The guard claim: a guard of the item's period from now, under the same condition as a treaty.</summary>
    public int ClaimGuard(Claim claim)
    {
        var item = claim.Item;
        if (Protected(claim) is { } refusal) return refusal;
        var store = new ResearchStore(claim.Tx, claim.UserId);
        long end = claim.NowMs + item.Period * 3_600_000L;
        store.SaveGuard(end, store.Guard().Count);
        claim.Took(1);
        claim.Answer["guard"] = end;
        return 0;
    }

    /// <summary>The directive claim: one consumable directive into the drone factory's storage.</summary>
    public int ClaimDirective(Claim claim)
    {
        var item = claim.Item;
        var factories = claim.City.Objects().Where(o => Troops.IsDroneFactory(Upgrades.KindOf(o.ObjectId))).ToList();
        if (factories.Count == 0) return claim.Refuse(NotClaimable, "a directive needs a drone factory");
        if (!m_directiveCharges.TryGetValue((item.Index, item.Value), out int charges))
            return claim.Refuse(NotClaimable, "directive " + Text(item.Index) + " of rarity " + Text(item.Value) + " is not configured");
        PlayerConsumableDirectives.Add(claim.Tx, claim.UserId, item.Index, item.Value, charges);
        claim.Took(1);
        var store = new ResearchStore(claim.Tx, claim.UserId);
        claim.Answer["userDroneData"] = LoginStandingRecords.DroneFactory(factories.Max(o => o.LastUpdateLevel), store,
            PlayerConsumableDirectives.Json(claim.Tx, claim.UserId));
        return 0;
    }

    /// <summary>The spell claim: one spell into the finished spells, as the spell room (the stronghold's room for an event spell) takes it.</summary>
    public int ClaimSpell(Claim claim, ArmyWrites writes)
    {
        var item = claim.Item;
        if (Troops.SpellOf(item.Index) is not { } spell) return claim.Refuse(NotClaimable, "spell " + Text(item.Index) + " is not configured");
        var army = PlayerArmy.Read(claim.Tx, claim.UserId);
        writes.Advance(army, claim.NowMs);
        if (spell.Stronghold)
        {
            if (!Troops.StrongholdHasRoom(army, claim.City.Objects(), Upgrades, Stats))
                return claim.Refuse(NoRoom, "the stronghold has no room");
        }
        else
        {
            if (!army.Buildings.Any(b => Troops.SpellFactoryOf(b.ObjectId) is not null)) return claim.Refuse(NotClaimable, "a spell needs a spell factory");
            if (Troops.SpellHousing(army) + spell.Housing > Troops.SpellRoom(army)) return claim.Refuse(NoRoom, "the spell factories have no room");
        }
        army.Finished[spell.ObjectId] = army.Finished.GetValueOrDefault(spell.ObjectId) + 1;
        army.Commit();
        claim.Took(1);
        claim.Answer["user_troop_complete"] = army.FinishedJson();
        return 0;
    }

    /// <summary>The building claim: the item's building, finished at its value's level, placed at the position with a new serial.</summary>
    public int ClaimBuilding(Claim claim, string position)
    {
        var item = claim.Item;
        if (Blessings.IsBlessing(item.Index) || Upgrades.KindOf(item.Index) is not { } kind) return claim.Refuse(NotClaimable, "object " + Text(item.Index) + " is no building");
        int level = Math.Max(item.Value, 1);
        if (!Upgrades.TryGetLevel(kind, level, out _)) return claim.Refuse(NotClaimable, kind + " has no level " + Text(level));
        if (claim.City.Count(item.Index) >= Upgrades.CountCap(kind, claim.City.Age)) return claim.Refuse(NoRoom, kind + " is at its count cap");
        if (!IsFree(claim, item.Index, position)) return claim.Refuse(NotClaimable, "the position is not free");
        var placed = claim.City.Add(item.Index, position, 0, 0) with
        {
            Level = level, LastUpdateLevel = level, DeactiveMs = EventBuildings.DeactiveMs(kind, claim.NowMs, item.Period),
        };
        claim.City.Save(placed);
        HarvestPaths.ResetGathering(claim.City, Harvest, kind, placed, claim.NowMs, claim.Answer);
        claim.Took(1);
        claim.Answer["user_map_object_serial"] = placed.SerialNumber;
        claim.Answer["user_map_object_info"] = placed.ToJson();
        return 0;
    }

    /// <summary>The blessing claim: the blessing placed at the position, started now; the answer carries the player's blessings and their positions.</summary>
    public int ClaimBlessing(Claim claim, string position)
    {
        var item = claim.Item;
        if (!Blessings.IsBlessing(item.Index)) return claim.Refuse(NotClaimable, "object " + Text(item.Index) + " is no blessing");
        if (!MovePaths.IsGridPosition(position)) return claim.Refuse(NotClaimable, "the position is not on the grid");
        string refusal = PlayerBlessings.Place(claim.Tx, claim.UserId, item.Index, position, claim.NowMs, Blessings,
            CityExtraPaths.ExpansionIdOf(Upgrades));
        if (refusal.Length > 0) return claim.Refuse(NotClaimable, refusal);
        claim.Took(1);
        var (bless, positions) = PlayerBlessings.LoginRecords(claim.Tx, claim.UserId, claim.NowMs, Blessings);
        claim.Answer["bless"] = bless;
        claim.Answer["bless_position"] = positions;
        return 0;
    }

    /// <summary>The object claim: any other map object placed at the position with a new serial, answered as a home-map spawn.</summary>
    public int ClaimObject(Claim claim, string position)
    {
        var item = claim.Item;
        if (Blessings.IsBlessing(item.Index) || Upgrades.KindOf(item.Index) is null) return claim.Refuse(NotClaimable, "object " + Text(item.Index) + " is not configured");
        if (!IsFree(claim, item.Index, position)) return claim.Refuse(NotClaimable, "the position is not free");
        var placed = claim.City.Add(item.Index, position, 0, 0);
        // An event building placed this way ends after the item's period as well.
        if (EventBuildings.DeactiveMs(Upgrades.KindOf(item.Index), claim.NowMs, item.Period) is var end and > 0) claim.City.Save(placed with { DeactiveMs = end });
        claim.Took(1);
        TradePaths.AnswerPlaced(claim.Answer, placed, item.Index, position);
        return 0;
    }

    // A shield or a guard still running keeps both from being claimed, as the client checks.
    private static int? Protected(Claim claim)
    {
        if (claim.Item.Period < 1) return claim.Refuse(NotClaimable, "the reward has no period");
        if (PlayerStanding.Shield(claim.City).EndMs > claim.NowMs) return claim.Refuse(NotClaimable, "a shield is running");
        if (new ResearchStore(claim.Tx, claim.UserId).Guard().EndMs > claim.NowMs) return claim.Refuse(NotClaimable, "a guard is running");
        return null;
    }

    private bool IsFree(Claim claim, int objectId, string position) =>
        CityPlacement.Check(claim.Tx, claim.UserId, Blessings, CityExtraPaths.ExpansionIdOf(Upgrades),
            new[] { new CityPlacement.Placing("the claimed object", objectId, position) }).Length == 0;

    /// <summary>Logs why a claim of <paramref name="path"/> is refused and gives the status.</summary>
    public static int Refused(string path, long userId, int status, string reason)
    {
        ServerLog.Info(path + " of user " + userId.ToString(CultureInfo.InvariantCulture) + " refused: " + reason);
        return status;
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One claim inside its write transaction: the session player's city, the item claimed, the
    /// server's now and the answer being filled. <see cref="Took"/> records what was taken.
    /// </summary>
    public sealed class Claim(PlayerCity city, StoreTransaction tx, long userId, long nowMs, JsonObject answer,
        PlayerRewardInventory.Item item, string path)
    {
        public PlayerCity City { get; } = city;
        public StoreTransaction Tx { get; } = tx;
        public long UserId { get; } = userId;
        public long NowMs { get; } = nowMs;
        public JsonObject Answer { get; } = answer;
        public PlayerRewardInventory.Item Item { get; } = item;

        /// <summary>Takes <paramref name="taken"/> of the item and answers the count left with the changed item.</summary>
        public void Took(int taken)
        {
            var left = PlayerRewardInventory.Take(Tx, UserId, Item, taken);
            Answer["remain_reward_count"] = left.Count;
            Answer["user_reward_inventory"] = PlayerRewardInventory.Changed(left);
        }

        /// <summary>Logs why the claim is refused and gives the status.</summary>
        public int Refuse(int status, string reason) => Refused(path, UserId, status, reason);
    }
}
