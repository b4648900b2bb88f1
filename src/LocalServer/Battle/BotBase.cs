using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// Generated opponents for raids when no stored player can be attacked: bases of the sample kinds
/// (the starter layout's town hall, storage, producers, tower and walls, with a second tower, a
/// cannon, an air defense, a power plant and a missile silo, a gate in the wall's west side, a bastion at its
/// north-east end, a defense blessing beside the barracks, a heavy turret tower, a healing shrine
/// and a forest outpost with the reinforcement technology, and a garrisoned fort, a fire tower and
/// a flamethrower at its south end, and a food mine whose ruin releases partisans) whose name, nation and starting loot
/// follow from the bot's id alone, so the same bot always looks the same. Each base also carries
/// its no-drop zone objects: a wider zone around the town hall and a clearer that opens a landing
/// alley between the two houses.
/// </summary>
internal static partial class BotBase
{
    /// <summary>Bot ids lie above every player id the store gives out.</summary>
    public const long FirstId = 1_000_000_000;

    public const int Count = 100;

    // Nations a generated base is drawn with: the default look and nations of the configuration.
    internal static readonly string[] Nations = { "DEFAULT", "ROME", "GREECE", "FRANCE" };

    // A bot's name reads as a player's, in the build's language: one of ten beginnings and ten
    // endings, distinct for every one of the Count bots.
    private static readonly string[] s_nameStarts = { "铁", "石", "赤", "北", "金", "银", "橡", "风", "霜", "日" };
    private static readonly string[] s_nameEnds = { "堡", "村", "谷", "岭", "渡", "湖", "盔", "关", "峰", "林" };

    // Object indexes of the zone kinds in data/config/gameconfig.xml.
    public const int TroopZonePlacerId = 9160;
    public const int TroopZoneRemoverId = 9161;

    // Game positions: the placer on the town hall's centre; the clearer on the cell column between
    // the two houses, its square spanning their rows and the ring row below them.
    private static readonly (int ObjectId, double X, double Y)[] s_zones =
    {
        (TroopZonePlacerId, -0.5, -2.5),
        (TroopZoneRemoverId, -5, -8),
    };

    /// <summary>The highest age a generated opponent can have; its ages run from 1.</summary>
    public const int MaxAge = 3;

    public static bool IsBot(long userId) => userId >= FirstId && userId < FirstId + Count;

    /// <summary>The bot a player is matched with when no stored player can be.</summary>
    public static long For(long attackerId, long nowMs) => FirstId + (long)((ulong)(attackerId * 31 + nowMs / 1000) % Count);

    private static int Seed(long botId) => (int)(botId - FirstId);

    /// <summary>The name the players see of the bot.</summary>
    public static string Name(long botId)
    {
        int n = Seed(botId);
        return s_nameStarts[n % s_nameStarts.Length] + s_nameEnds[n / s_nameStarts.Length % s_nameEnds.Length];
    }

    /// <summary>The bot's starting gold, food and oil and rating.</summary>
    public static (int Gold, int Food, int Oil, int Rating) Start(long botId)
    {
        int n = Seed(botId);
        return (500 + n * 37 % 1500, 500 + n * 53 % 1500, n * 11 % 300, n * 7 % 200);
    }

    /// <summary>The bot's city with its current holdings.</summary>
    public static StoredCity City(long botId, int gold, int food, int oil)
    {
        int n = Seed(botId);
        var profile = new PlayerProfile(
            Name: Name(botId),
            Nation: Nations[n % Nations.Length],
            Age: 1 + n % MaxAge,
            Level: 1 + n % 10,
            Xp: 0,
            XpLevelStart: 0,
            XpNextLevel: 100,
            Gold: gold,
            Food: food,
            Oil: oil,
            Crowns: 0,
            CreatedMs: 0);
        return new StoredCity(profile, Objects(), Tiles());
    }

    /// <summary>The bot layout's objects and the zone objects.</summary>
    public static IReadOnlyList<CityObject> Objects()
    {
        var objects = new List<CityObject>(StarterCity.BotObjects());
        foreach (var (objectId, x, y) in s_zones.Concat(s_fieldDefenses))
            objects.Add(new CityObject(objectId.ToString(CultureInfo.InvariantCulture) + "01", objectId, 1, 1, 1, WirePosition.Format(x, y), null));
        foreach (var (objectId, x, y) in s_garrisonAndPulseDefenses)
            objects.Add(new CityObject(objectId.ToString(CultureInfo.InvariantCulture) + "01", objectId, 1, 1, 1, WirePosition.Format(x, y), null));
        objects.Add(new CityObject(FoodMineId.ToString(CultureInfo.InvariantCulture) + "01", FoodMineId, 1, 1, 1, s_foodMinePosition, null));
        return objects;
    }

    // The food mine, whose ruin releases partisans, on the cleared plot north of the base beside the
    // drone factory (its 2 × 2 footprint on cells 31-32, 16-17).
    public const int FoodMineId = 9116;
    private static readonly string s_foodMinePosition = WirePosition.Format(1.5, -13.5);

    // Object indexes of the heavy turret tower, the healing shrine and the forest outpost, which
    // sends the reinforcements of the bot's technology in once ground troops land.
    public const int TurretTowerId = 9346, HealShrineId = 9342, ReinforcementOutpostId = 9345;

    // Game positions of their 2 × 2 footprints: the turret and the outpost south of the wall, the shrine west of the fort row.
    private static readonly (int ObjectId, double X, double Y)[] s_fieldDefenses =
    {
        (TurretTowerId, 3.5, 5.5),
        (HealShrineId, -8.5, 7.5),
        (ReinforcementOutpostId, 7.5, 3.5),
    };

    /// <summary>The reinforcement technology every bot has researched (its first level).</summary>
    public const int ReinforcementTechId = 9341;

    /// <summary>The bot's researched techs as the login's compact "tech_data" table.</summary>
    public static JsonObject Techs() => new() { [(ReinforcementTechId / 10).ToString(CultureInfo.InvariantCulture)] = ReinforcementTechId % 10 };

    // Object indexes of the garrisoned fort, the fire tower and the flamethrower.
    public const int FortId = 9350, FireTowerId = 9351, FlamethrowerId = 9352;

    // Game positions of their 2 × 2 footprints, in a row at the base's south end below the tower.
    private static readonly (int ObjectId, double X, double Y)[] s_garrisonAndPulseDefenses =
    {
        (FortId, -2.5, 7.5),
        (FireTowerId, 1.5, 7.5),
        (FlamethrowerId, 5.5, 7.5),
    };

    /// <summary>The defense blessing every bot holds, by object index.</summary>
    public const int DefenseBlessingId = 9482;

    // Wall tiles that the bot base turns into its gate and its bastion.
    private static readonly string s_gatePosition = WirePosition.Format(-3, -2), s_bastionPosition = WirePosition.Format(2, -4);

    private static readonly string s_blessingPosition = WirePosition.Format(7.5, 1.5);

    /// <summary>The starter layout's tiles with the gate and the bastion in place of two wall pieces.</summary>
    public static IReadOnlyList<CityTile> Tiles() => StarterCity.Tiles().Select(tile => tile.Kind != CityTile.Wall ? tile
        : tile.Position == s_gatePosition ? tile with { Kind = CityTile.Gate }
        : tile.Position == s_bastionPosition ? tile with { Kind = CityTile.Bastion }
        : tile).ToList();

    /// <summary>The bot's blessings as the login's "bless" and "bless_position" records: one defense blessing, never running out.</summary>
    public static (JsonObject Bless, JsonObject Positions) Blessings()
    {
        string key = DefenseBlessingId.ToString(CultureInfo.InvariantCulture);
        return (new JsonObject { [key] = new JsonObject { ["cnt"] = 1, ["start_time"] = 0, ["end_time"] = 0 } },
            new JsonObject { [key] = s_blessingPosition });
    }
}
