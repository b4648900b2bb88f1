using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The attacker's and defender's parts of a replay record, made from a city in the full-state
/// login's form: every member the replay reader takes of each side.
/// </summary>
internal static class ReplayParts
{
    // The defender's members that are the login's city members under another name, or the same.
    private static readonly (string Part, string City)[] s_defenderCity =
    {
        ("user_resource", "user_resource"), ("user_tradegoods", "user_tradegoods"), ("map_object", "user_map_object"),
        ("map_object_position_fixed", "user_map_object_position_fixed"), ("map_object_position", "user_map_object_position"),
        ("wall_level", "wall_level"), ("wall_position", "wall_position"), ("gate_level", "gate_level"), ("gate_position", "gate_position"),
        ("bastion_level", "bastion_level"), ("bastion_position", "bastion_position"), ("bastion_rotation", "bastion_rotation"),
        ("road_position", "road_position"), ("bless_position", "bless_position"), ("debris", "debris"), ("gatherable", "gatherable"),
        ("defense", "defense"), ("bless", "bless"), ("troop_support", "user_troop_support"), ("hero", "user_troop_hero"),
        ("armory_data", "armory_data"), ("tech_data", "tech_data"), ("command_post_resource", "user_command_post_resource"),
        ("dronePosition", "drone_position"), ("userDroneData", "userDroneData"), ("university_skill", "university_skill"),
        ("museum", "museum"), ("userCouncilData", "userCouncilData"), ("parliamentInfo", "parliamentInfo"), ("coalition", "coalition"),
    };

    // The attacker's members taken as the login has them.
    private static readonly string[] s_attackerCity =
    {
        "armory_data", "tech_data", "university_skill", "museum", "userCouncilData", "parliamentInfo", "coalition", "userDroneData",
    };

    /// <summary>The attacker as he stands when his battle begins; nothing is used yet.</summary>
    public static JsonObject Attacker(JsonObject city, long userId)
    {
        var part = Player(city, userId);
        part["bless_used"] = new JsonArray();
        part["troop_used"] = new JsonObject();
        part["troop_hero_used"] = new JsonArray();
        part["support_troop_used"] = new JsonObject();
        foreach (string key in s_attackerCity) part[key] = city[key]?.DeepClone();
        part["streak"] = BattlePaths.Amount((string?)city["user_attack_record"], 3);
        var wonders = new JsonArray();
        if (city["wonder"] is JsonObject owned)
            foreach (var (index, _) in owned) wonders.Add(index);
        part["wonder_object_id"] = wonders;
        part["alliance_flag_lv"] = 0;
        return part;
    }

    /// <summary>The defender and his city as the match served them; no fake target.</summary>
    public static JsonObject Defender(JsonObject city, long userId)
    {
        var part = Player(city, userId);
        foreach (var (member, key) in s_defenderCity) part[member] = city[key]?.DeepClone();
        part["gatherable_event_bonus"] = new JsonObject();
        part["targetIsFestivalEventFake"] = false;
        part["targetFestivalEventFakeResource"] = string.Empty;
        part["targetIsFake"] = false;
        part["targetFakeLowerResource"] = string.Empty;
        return part;
    }

    // What both sides carry: who the player is, his alliance and his league.
    private static JsonObject Player(JsonObject city, long userId)
    {
        var info = city["user_info"] as JsonObject;
        var alliance = city["alliance_info"] as JsonObject;
        var league = city["user_league"] as JsonObject;
        return new JsonObject
        {
            ["user_id"] = userId,
            ["name"] = info?["name"]?.DeepClone(),
            ["level"] = BattlePaths.Amount((string?)city["user_level_info"], 0),
            ["alliance_id"] = alliance?["alliance_id"]?.DeepClone() ?? 0,
            ["alliance_name"] = alliance?["alliance_name"]?.DeepClone() ?? string.Empty,
            ["alliance_crest"] = alliance?["alliance_crest"]?.DeepClone() ?? string.Empty,
            ["allianceLevel"] = alliance?["allianceLevel"]?.DeepClone() ?? 0,
            ["allianceXp"] = alliance?["allianceXp"]?.DeepClone() ?? 0,
            ["nation"] = info?["nation"]?.DeepClone(),
            ["age"] = info?["age"]?.DeepClone(),
            ["league_season"] = league?["league_season"]?.DeepClone() ?? 0,
            ["league_id"] = league?["league_id"]?.DeepClone() ?? 0,
            ["division_id"] = league?["division_id"]?.DeepClone() ?? 0,
        };
    }
}
