using System.Buffers;
using System.Collections.Frozen;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The "data" of the full-state login: every member the client's record has, in its order,
/// filled from the stored city and profile and empty (an empty object, list or text, 0 or false)
/// where this server keeps nothing. The player's own login gives the members it reads from the
/// store (<see cref="this[string]"/>, the standing, the second armory slot); the rest are written
/// from the city. The answer is written straight to the envelope: the login builds no tree of
/// the whole record, only the records its readers give as nodes. The player's own login replaces
/// the quest records (lifetime statistics, completed and timed quests), the raid records
/// (<see cref="WithQuests"/>) and the claimed achievement tiers
/// (<see cref="QuestStore.AchievementLoginRecords"/>) with the stored ones; another player's city
/// (<see cref="Build"/>) keeps these.
/// </summary>
internal sealed class LoginVornAnswer : IAnswerWriter
{
    public const int HomeLayout = 1;
    public const int WorldWarLayout = 101;

    // The tutorial's final quest: another player's city is shown past the tutorial; the player's
    // own login answers the stored quests instead (WithQuests).
    private const int TutorialFinalQuest = QuestRules.TutorialFinalQuest;

    // The record's members in the client's order; WriteTo writes them in this order.
    private static readonly string[] s_members =
    {
        "user_map_object", "user_map_object_position", "user_map_object_position_fixed", "road_position", "museumResourceData", "rubies",
        "legendaryTokens", "museum", "userCouncilData", "leagueDock", "animal", "animal_last_spawn_time", "stag_next_spawn_time", "debris",
        "debris_last_spawn_time", "oilspill_next_spawn_time", "debris_next_spawn_time_event", "gatherable", "defense", "bless", "bless_position",
        "wall_position", "wall_level", "gate_position", "gate_level", "bastion_position", "bastion_rotation", "bastion_level", "drone_position",
        "user_troop_complete", "user_troop_building", "user_troop_rebuild", "user_troop_hero", "user_troop_support", "user_info", "user_level_info",
        "user_resource", "user_tradegoods", "user_nationtradegoods", "time", "TempBonusTime", "user_campaign", "armory_data", "tech_data",
        "university_skill", "upgrade_data", "user_quest", "user_timed_quest", "user_achievement", "user_lifetime_stat", "alliance_info", "wonder",
        "user_vault", "user_loot_resource", "user_attack_record", "user_defense_record", "user_purchase", "user_league", "user_leagueboat",
        "league_season", "userLeagueSeasonRecordList", "leagueSeasonSettlement", "attacked_count", "user_command_post_resource",
        "need_update_command_post_resource", "commandPostRubies", "user_worldwar_record", "cbt_reward", "event_reward_daily_crown",
        "logout_defense_count", "user_reward_inventory", "monthly_card_crown", "monthly_card_end_date", "monthly_card_expire", "gmt_diff",
        "custom_event_info", "custom_event_reward_login", "coalition", "contents_block_info", "user_gift", "passCheckInfo", "marcoPoloInfo",
        "userGrowthFund", "parliamentInfo", "userSeasonRankInfo", "userEnjoyInfo", "userDroneData", "build_speedup_cool_time",
        "tech_speedup_cool_time", "university_speedup_cool_time", "local_object", "user_create_time",
    };

    private static readonly FrozenDictionary<string, int> s_index =
        s_members.Select((name, i) => KeyValuePair.Create(name, i)).ToFrozenDictionary(StringComparer.Ordinal);

    private static readonly JsonEncodedText[] s_names = s_members.Select(name => JsonEncodedText.Encode(name)).ToArray();

    private static readonly JsonEncodedText[] s_settlementMembers =
        new[] { "leagueSeason", "rating", "leagueId", "divisionId", "settlementRating", "settlementLeagueId", "settlementDivisionId" }.Select(name => JsonEncodedText.Encode(name)).ToArray();

    private static readonly string s_noGoods = Amounts(0, 0, 0, 0, 0);
    private static readonly string s_noNationalGoods = Amounts(0, 0, 0, 0, 0, 0, 0, 0);
    private static readonly string s_fourZeros = Amounts(0, 0, 0, 0);
    private static readonly string s_threeZeros = Amounts(0, 0, 0);
    private static readonly string s_twoZeros = Amounts(0, 0);

    private readonly StoredCity m_city;
    private readonly long m_nowMs;
    private readonly int m_homeLayout, m_worldWarLayout;
    // The members the login gave, by their place in the record: a node, a writer of its own, or
    // s_givenNull for a member given as null; null where the city's own value is written.
    private readonly object?[] m_given = new object?[s_members.Length];
    private static readonly object s_givenNull = new();
    // Members of no place in the client's record, after it in the order they were first given.
    private List<KeyValuePair<string, JsonNode?>>? m_more;

    private LoginVornAnswer(StoredCity city, long nowMs, int homeLayout, int worldWarLayout)
    {
        m_city = city;
        m_nowMs = nowMs;
        m_homeLayout = homeLayout;
        m_worldWarLayout = worldWarLayout;
    }

    /// <summary>The answer of the city, to be filled by the player's own login.</summary>
    public static LoginVornAnswer For(StoredCity city, long nowMs, int homeLayout = HomeLayout, int worldWarLayout = WorldWarLayout) =>
        new(city, nowMs, homeLayout, worldWarLayout);

    /// <summary>
    /// The city's record as a tree, for the answers that show another player's city (their
    /// callers change and copy its members): the same bytes as the answer of the city.
    /// </summary>
    public static JsonObject Build(StoredCity city, long nowMs, int homeLayout = HomeLayout, int worldWarLayout = WorldWarLayout)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) For(city, nowMs, homeLayout, worldWarLayout).WriteTo(writer);
        return JsonNode.Parse(buffer.WrittenSpan)!.AsObject();
    }

    /// <summary>The home map's positions, joined to the objects' positions (<see cref="CityListJson.WritePositions"/>).</summary>
    public IReadOnlyList<(string Serial, string Position)>? MorePositions { get; set; }

    /// <summary>The stored standing, for the profile's shield, guard and rating and the league placement; none for all zeros.</summary>
    public LoginStanding? Standing { get; set; }

    /// <summary>The nation changes in the profile.</summary>
    public int RevolutionCount { get; set; }

    /// <summary>Whether the armory's second research slot is bought, in the profile.</summary>
    public bool SecondSlotUnlocked { get; set; }

    /// <summary>A member the login read from the store, in its place in the record; the last value given for a member is written.</summary>
    public JsonNode? this[string member]
    {
        set
        {
            if (s_index.TryGetValue(member, out int i))
            {
                m_given[i] = value ?? s_givenNull;
                return;
            }
            m_more ??= new List<KeyValuePair<string, JsonNode?>>();
            int at = m_more.FindIndex(m => string.Equals(m.Key, member, StringComparison.Ordinal));
            if (at >= 0) m_more[at] = KeyValuePair.Create(member, value);
            else m_more.Add(KeyValuePair.Create(member, value));
        }
    }

    /// <summary>A member of the record that writes itself when the answer is written.</summary>
    public void Give(string member, IAnswerWriter part)
    {
        int i = s_index[member];
        m_given[i] = part;
    }

    /// <summary>Every member of <paramref name="records"/>, as given one by one.</summary>
    public void Take(JsonObject records)
    {
        foreach (var (member, value) in records) this[member] = value;
    }

    public void WriteTo(Utf8JsonWriter writer)
    {
        var p = m_city.Profile;
        var (objects, tiles) = (m_city.Objects, m_city.Tiles);
        var standing = Standing;
        int i = 0;
        writer.WriteStartObject();
        if (Open(writer, ref i)) CityListJson.WriteObjects(writer, objects);
        if (Open(writer, ref i)) CityListJson.WritePositions(writer, objects, fixedPositions: false, MorePositions);
        if (Open(writer, ref i)) CityListJson.WritePositions(writer, objects, fixedPositions: true);
        if (Open(writer, ref i)) CityListJson.WriteTiles(writer, tiles, CityTile.Road, CityListJson.TileField.Position);
        if (Open(writer, ref i)) MuseumResources(default).WriteTo(writer);
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) EmptyObject(writer);
        // Spawning counts from the city's creation.
        if (Open(writer, ref i)) writer.WriteNumberValue(p.CreatedMs);
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) writer.WriteNumberValue(p.CreatedMs);
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) CityListJson.WriteTiles(writer, tiles, CityTile.Wall, CityListJson.TileField.Position);
        if (Open(writer, ref i)) CityListJson.WriteTiles(writer, tiles, CityTile.Wall, CityListJson.TileField.Level);
        if (Open(writer, ref i)) CityListJson.WriteTiles(writer, tiles, CityTile.Gate, CityListJson.TileField.Position);
        if (Open(writer, ref i)) CityListJson.WriteTiles(writer, tiles, CityTile.Gate, CityListJson.TileField.Level);
        if (Open(writer, ref i)) CityListJson.WriteTiles(writer, tiles, CityTile.Bastion, CityListJson.TileField.Position);
        if (Open(writer, ref i)) CityListJson.WriteTiles(writer, tiles, CityTile.Bastion, CityListJson.TileField.Rotation);
        if (Open(writer, ref i)) CityListJson.WriteTiles(writer, tiles, CityTile.Bastion, CityListJson.TileField.Level);
        if (Open(writer, ref i)) writer.WriteStringValue(string.Empty);
        for (int troops = 0; troops < 5; troops++)
            if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i))
        {
            writer.WriteStartObject();
            writer.WriteString("name", p.Name);
            writer.WriteNumber("age", p.Age);
            writer.WriteString("nation", p.Nation);
            writer.WriteNumber("revolution_cnt", RevolutionCount);
            writer.WriteNumber("shield", standing?.ShieldMs ?? 0);
            writer.WriteNumber("rating", standing?.Rating ?? 0);
            writer.WriteNumber("max_rating", standing?.MaxRating ?? 0);
            writer.WriteNumber("current_layout", m_homeLayout);
            writer.WriteNumber("current_ww_layout", m_worldWarLayout);
            writer.WriteNumber("shield_attack_cnt", standing?.ShieldAttackCount ?? 0);
            writer.WriteNumber("guard", standing?.GuardMs ?? 0);
            writer.WriteBoolean("upgrade_secslot_unlock", SecondSlotUnlocked);
            writer.WriteNumber("TempBonusTime", 0);
            writer.WriteEndObject();
        }
        if (Open(writer, ref i)) WriteAmounts(writer, p.Level, p.Xp, p.XpLevelStart, p.XpNextLevel);
        if (Open(writer, ref i)) WriteAmounts(writer, p.Gold, p.Food, p.Oil, p.Crowns);
        if (Open(writer, ref i)) writer.WriteStringValue(s_noGoods);
        if (Open(writer, ref i)) writer.WriteStringValue(s_noNationalGoods);
        if (Open(writer, ref i)) writer.WriteNumberValue(m_nowMs);
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        for (int empty = 0; empty < 5; empty++)
            if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i))
        {
            writer.WriteStartArray();
            writer.WriteNumberValue(TutorialFinalQuest);
            writer.WriteEndArray();
        }
        for (int empty = 0; empty < 5; empty++)
            if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) writer.WriteStringValue(s_fourZeros);
        if (Open(writer, ref i)) writer.WriteStringValue(s_fourZeros);
        if (Open(writer, ref i)) writer.WriteStringValue(s_fourZeros);
        if (Open(writer, ref i)) writer.WriteStringValue(s_twoZeros);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i))
        {
            writer.WriteStartObject();
            writer.WriteNumber("league_season", standing?.LeagueSeason ?? 0);
            writer.WriteNumber("league_id", standing?.LeagueId ?? 0);
            writer.WriteNumber("division_id", standing?.DivisionId ?? 0);
            writer.WriteNumber("max_league_id", standing?.MaxLeagueId ?? 0);
            writer.WriteEndObject();
        }
        if (Open(writer, ref i))
        {
            writer.WriteStartObject();
            writer.WriteNumber("lastspawn_time", 0);
            writer.WriteString("reward", string.Empty);
            writer.WriteEndObject();
        }
        if (Open(writer, ref i))
        {
            writer.WriteStartObject();
            writer.WriteNumber("season_id", 0);
            writer.WriteNumber("season_start_time", 0);
            writer.WriteNumber("season_end_time", 0);
            writer.WriteNumber("season_settlement_start_time", 0);
            writer.WriteNumber("season_settlement_end_time", 0);
            writer.WriteEndObject();
        }
        if (Open(writer, ref i))
        {
            writer.WriteStartArray();
            writer.WriteEndArray();
        }
        if (Open(writer, ref i))
        {
            writer.WriteStartObject();
            foreach (var member in s_settlementMembers) writer.WriteNumber(member, 0);
            writer.WriteEndObject();
        }
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) writer.WriteStringValue(s_fourZeros);
        if (Open(writer, ref i)) writer.WriteBooleanValue(false);
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) writer.WriteStringValue(s_threeZeros);
        for (int zero = 0; zero < 3; zero++)
            if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i))
        {
            writer.WriteStartArray();
            writer.WriteEndArray();
        }
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) writer.WriteBooleanValue(false);
        if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i))
        {
            writer.WriteStartArray();
            writer.WriteEndArray();
        }
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) EmptyObject(writer);
        // No pass and no growth fund until the player's own login fills them: an empty record would be one.
        if (Open(writer, ref i)) writer.WriteNullValue();
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) writer.WriteNullValue();
        for (int empty = 0; empty < 4; empty++)
            if (Open(writer, ref i)) EmptyObject(writer);
        for (int zero = 0; zero < 3; zero++)
            if (Open(writer, ref i)) writer.WriteNumberValue(0);
        if (Open(writer, ref i)) EmptyObject(writer);
        if (Open(writer, ref i)) writer.WriteNumberValue(p.CreatedMs);
        if (i != s_members.Length) throw new InvalidOperationException("the login answer wrote " + i + " of its " + s_members.Length + " members");
        if (m_more is not null)
        {
            foreach (var (member, value) in m_more)
            {
                writer.WritePropertyName(member);
                WriteNode(writer, value);
            }
        }
        writer.WriteEndObject();
    }

    // Writes the next member's name, and its value when the login gave one; true when its value
    // is the city's own, for the caller to write.
    private bool Open(Utf8JsonWriter writer, ref int i)
    {
        int member = i++;
        writer.WritePropertyName(s_names[member]);
        switch (m_given[member])
        {
            case null:
                return true;
            case IAnswerWriter part:
                part.WriteTo(writer);
                break;
            case JsonNode node:
                node.WriteTo(writer);
                break;
            default:
                // s_givenNull
                writer.WriteNullValue();
                break;
        }
        return false;
    }

    private static void WriteNode(Utf8JsonWriter writer, JsonNode? node)
    {
        if (node is null) writer.WriteNullValue();
        else node.WriteTo(writer);
    }

    private static void EmptyObject(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// The player's stored lifetime statistics, completed quests (the tutorial's unless the player started in it), timed
    /// quest records and raid records (see <see cref="QuestRules.WriteLogin"/>).
    /// </summary>
    public static void WithQuests(JsonObject answer, QuestRules quests, StoreTransaction tx, long userId) =>
        quests.WriteLogin(answer, tx, userId);

    /// <summary>
    /// The purchase records by product id and the monthly card at this login: the crowns it
    /// delivered now (already in the stored crowns "user_resource" was read from), its end while it
    /// runs, and whether a stored card has just ended.
    /// </summary>
    public void WithPurchases(PurchaseRules.CardLogin card, JsonObject purchases)
    {
        this["user_purchase"] = purchases;
        this["monthly_card_crown"] = card.Crowns;
        this["monthly_card_end_date"] = card.EndMs;
        this["monthly_card_expire"] = card.Expired;
    }

    /// <summary>The seven museum amounts as the client's record.</summary>
    public static JsonObject MuseumResources(MuseumAmounts amounts) => amounts.ToJson();

    /// <summary>Amounts as the wire's comma-separated text.</summary>
    public static string Amounts(params ReadOnlySpan<long> amounts)
    {
        Span<byte> text = amounts.Length <= MaxStackAmounts ? stackalloc byte[MaxAmountsBytes(MaxStackAmounts)] : new byte[MaxAmountsBytes(amounts.Length)];
        return Encoding.ASCII.GetString(text[..FormatAmounts(amounts, text)]);
    }

    // The amounts' text written as the member's value, with no string between.
    private static void WriteAmounts(Utf8JsonWriter writer, params ReadOnlySpan<long> amounts)
    {
        Span<byte> text = amounts.Length <= MaxStackAmounts ? stackalloc byte[MaxAmountsBytes(MaxStackAmounts)] : new byte[MaxAmountsBytes(amounts.Length)];
        writer.WriteStringValue(text[..FormatAmounts(amounts, text)]);
    }

    // Twenty characters hold any long; one comma between two amounts. Up to this many amounts are written on the stack.
    private static int MaxAmountsBytes(int count) => count * 21;

    private const int MaxStackAmounts = 16;

    private static int FormatAmounts(ReadOnlySpan<long> amounts, Span<byte> text)
    {
        int at = 0;
        for (int i = 0; i < amounts.Length; i++)
        {
            if (i > 0) text[at++] = (byte)',';
            amounts[i].TryFormat(text[at..], out int written, default, CultureInfo.InvariantCulture);
            at += written;
        }
        return at;
    }
}
