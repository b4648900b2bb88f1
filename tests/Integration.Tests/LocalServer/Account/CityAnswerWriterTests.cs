using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// A city answer is written straight from the stored rows: the bytes sent are the bytes the same
/// answer made of a tree of nodes sent (<see cref="TreeLoginAnswer"/>), for a city alone (new,
/// in the tutorial, grown; with and without the home map's positions joining the object
/// positions), and for the whole full-state login of a stored player, fresh and grown, whose
/// reference reads each record with its own read.
/// </summary>
public sealed class CityAnswerWriterTests
{
    private const long NowMs = 1_767_225_600_000;

    public static TheoryData<string> Cities => new() { "starter", "tutorial", "grown" };

    [Theory]
    [MemberData(nameof(Cities))]
    public void TheAnswerIsTheTreesAnswerByteForByte(string name)
    {
        var city = City(name);
        string tree = Sent(TreeLoginAnswer.Build(city, NowMs));

        Assert.Equal(tree, Sent(LoginVornAnswer.For(city, NowMs)));
        // Another player's city, as a tree its callers change, holds the same.
        Assert.Equal(tree, Sent(LoginVornAnswer.Build(city, NowMs)));
    }

    [Theory]
    [MemberData(nameof(Cities))]
    public void HomeMapPositionsJoinTheObjectPositionsAsTheTreeJoinedThem(string name)
    {
        var city = City(name);
        var first = city.Objects.First(o => o.Position is not null).Serial;
        var unplaced = city.Objects.FirstOrDefault(o => o.Position is null)?.Serial ?? "990001";
        // A new serial, an object's serial (the later position wins in the object's place), a serial given twice, and one of an object without a position.
        (string, string)[] more = [("880001", "3.5,4.5"), (first, "7.5,8.5"), ("880002", "1.5,1.5"), ("880001", "5.5,6.5"), (unplaced, "2.5,2.5")];

        var answer = LoginVornAnswer.For(city, NowMs);
        answer.MorePositions = more;

        Assert.Equal(Sent(TreeCityLists.Replace(TreeLoginAnswer.Build(city, NowMs), city, more)), Sent(answer));
    }

    [Fact]
    public void GivenMembersTakeTheCitysPlaceAsTheTreesMembersDo()
    {
        var city = City("starter");
        var tree = TreeLoginAnswer.Build(city, NowMs);
        var answer = LoginVornAnswer.For(city, NowMs);
        // A member given twice (the last time as null), one as a node, one as text in place of the city's own, one the record has no place for, and one as a writer of its own.
        foreach (var (member, value) in new (string, JsonNode?)[] { ("rubies", 7), ("user_gift", new JsonObject { ["g"] = 1 }), ("user_resource", "1,2,3,4"), ("rubies", null), ("x_more", null) })
        {
            tree[member] = value?.DeepClone();
            answer[member] = value?.DeepClone();
        }
        tree["museum"] = new JsonArray(1, 2);
        answer.Give("museum", new WrittenList(1, 2));

        Assert.Equal(Sent(tree), Sent(answer));
    }

    private sealed class WrittenList(params int[] items) : IAnswerWriter
    {
        public void WriteTo(System.Text.Json.Utf8JsonWriter writer)
        {
            writer.WriteStartArray();
            foreach (int item in items) writer.WriteNumberValue(item);
            writer.WriteEndArray();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task TheWholeLoginAnswerIsTheTreesAnswerByteForByte(bool grown)
    {
        // The grown player has the raid-ready army, a seat in an alliance, and a row in each table the answer reads in one statement.
        using var server = ClockedServer.Start(raidReady: grown, botAlliance: grown);
        using var client = new LoginVornClient(server.Host);
        var (userId, token) = await client.LoginAsync("answer-writer");
        Assert.Equal(200, (await client.LoginVornAsync(userId, token)).GetProperty("status_code").GetInt32());
        long now = server.Clock.Now.ToUnixTimeMilliseconds();
        if (grown) Grow(server, userId, now);
        // The grown player comes back years later: the events have come round again, their dates shifted to the occurrence.
        if (grown) now += 1000L * 86_400_000;
        var rules = ServerTemplate.Rules;
        // A login event's reward, as a first login of the day answers it.
        var reward = grown ? new JsonObject { ["7001"] = new JsonArray("GOLD", 500) } : null;

        var (written, tree) = server.Host.Database.Read(tx =>
        {
            var card = PurchaseRules.CardAtLoginWithoutWrite(tx, userId, now) ?? throw new InvalidOperationException("the card has a write due");
            var city = CityStore.ReadStored(tx, userId, now) ?? throw new InvalidOperationException("no city");
            return (Sent(FullStateLogin.Answer(new FullStateLogin.LoginRead(tx, userId, now, rules), city, card, reward?.DeepClone().AsObject())),
                Sent(TreeLoginAnswer.Answer(tx, userId, now, rules, city, card, reward?.DeepClone().AsObject())));
        });

        Assert.Equal(tree, written);
        if (grown)
        {
            // The rows grown are in what was compared.
            Assert.Contains("\"rubies\":12,\"legendaryTokens\":34", written, StringComparison.Ordinal);
            Assert.Contains("\"pityCounters\":{\"2\":9,\"7\":3}", written, StringComparison.Ordinal);
            Assert.Contains("\"upgradedArtifactIds\":[2,1]", written, StringComparison.Ordinal);
        }
    }

    // A row in each table the login reads in one statement, with the rows its readers leave out
    // (a trade-goods slot and a council seat past the last).
    private static void Grow(ClockedServer server, long userId, long now) => server.Host.Database.Write(tx =>
    {
        string[] rows =
        [
            """
            UPDATE player_profiles SET shield_ms = $now + 3600000, shield_attack_cnt = 2, rating = 321, max_rating = 400, league_season = 3,
                league_id = 2, division_id = 1, max_league_id = 4, revolution_cnt = 1, debris_spawn_ms = $now - 5000 WHERE user_id = $u
            """,
            "INSERT OR REPLACE INTO player_guards (user_id, end_ms, purchase_cnt) VALUES ($u, $now + 7200000, 1)",
            "INSERT INTO player_trade_goods (user_id, nation, slot, amount) VALUES ($u, 0, 1, 5), ($u, 0, 4, 7), ($u, 1, 0, 3), ($u, 1, 7, 9), ($u, 0, 9, 99)",
            "INSERT INTO player_currencies (user_id, currency, amount) VALUES ($u, 'rubies', 12), ($u, 'legendaryTokens', 34)",
            "INSERT INTO player_museums (user_id, fragments, last_harvest_ms) VALUES ($u, 17, $now - 1000)",
            """
            UPDATE player_museums SET artifact_levelup1 = 1, artifact_supplies = 2, artifact_unlock1 = 3, artifact_unlock2 = 4,
                artifact_entry_reset_coupon = 5, museum_mystery_box_coupon = 6, upgraded_artifact_ids = '2,x,1', level = 2, artifact_inventory_cap = 0,
                last_daily_currency_claim_ms = $now - 10, last_daily_artifact_claim_ms = $now - 20, daily_extract_artifact_count = 3, daily_extract_day = $day
            WHERE user_id = $u
            """,
            """
            INSERT INTO player_artifacts (user_id, id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num,
                upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms)
            VALUES ($u, 1, 11, 2, 1, 1, 1, 1, 0, 0, 0, 0, 0, '1,2', '1,1', $now), ($u, 2, 12, 3, 2, 2, 2, 2, 1, 1, 1, $now - 5, $now + 5, '3', '2', $now)
            """,
            """
            INSERT INTO council_cards (user_id, instance_id, councilor_id, chamber, rarity, reroll_locked, num_rerolls, creation_ms, reroll_candidates)
            VALUES ($u, 1, 1, 0, 2, 1, 0, $now, ''), ($u, 2, 3, 1, 4, 0, 2, $now, '5,6')
            """,
            "INSERT INTO council_seats (user_id, chamber, slot, instance_id) VALUES ($u, 0, 0, 1), ($u, 1, 0, 2), ($u, 1, 99, 2)",
            "INSERT INTO council_claimed_milestones (user_id, milestone_id) VALUES ($u, 3), ($u, 1)",
            "INSERT INTO council_gacha_state (user_id, standard_claim_ms, daily_day, daily_count, ftue_claimed) VALUES ($u, $now - 100, 5, 2, 1)",
            "INSERT INTO council_pity (user_id, pool_id, count) VALUES ($u, 7, 3), ($u, 2, 9)",
            "INSERT INTO council_claimed_entries (user_id, councilor_id, chamber, rarity) VALUES ($u, 1, 0, 2), ($u, 3, 1, 4)",
            "INSERT INTO council_fusion_counts (user_id, rarity, count) VALUES ($u, 1, 4), ($u, 4, 1)",
            "INSERT INTO player_research (user_id, family, item_id, lv, start_ms, end_ms) VALUES ($u, 'tech', 101, 1, 0, 0), ($u, 'tech', 201, 0, $now - 10, $now + 100)",
            "INSERT INTO player_vaults (user_id, gold, food, oil, complete_ms) VALUES ($u, 10, 20, 30, $now + 50)",
            """
            INSERT INTO league_season_records (user_id, season_id, rating, league_id, division_id, settlement_rating, settlement_league_id, settlement_division_id)
            VALUES ($u, 1, 100, 1, 1, 90, 1, 2)
            """,
            "INSERT INTO player_completed_quests (user_id, quest_id) VALUES ($u, 5)",
            "UPDATE city_objects SET bonus_start_ms = $now - 30 WHERE user_id = $u AND seq = (SELECT MIN(seq) FROM city_objects WHERE user_id = $u)",
        ];
        foreach (string sql in rows)
        {
            using var command = tx.CreateCommand();
            command.CommandText = sql;
            command.Parameters.AddWithValue("$u", userId);
            command.Parameters.AddWithValue("$now", now);
            command.Parameters.AddWithValue("$day", AllianceLawStore.DayOf(now));
            command.ExecuteNonQuery();
        }
        return 0;
    });

    // The wire's comma-separated amounts: none, one, either end of the range, and past the count written on the stack.
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "0")]
    [InlineData(3, "-5,9223372036854775807,-9223372036854775808")]
    [InlineData(16, "1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16")]
    [InlineData(17, "-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808,-9223372036854775808")]
    public void AmountsAreTheirInvariantTextJoinedByCommas(int count, string text)
    {
        long[] amounts = count switch
        {
            1 => [0],
            3 => [-5, long.MaxValue, long.MinValue],
            16 => Enumerable.Range(1, 16).Select(n => (long)n).ToArray(),
            _ => Enumerable.Repeat(long.MinValue, count).ToArray(),
        };
        Assert.Equal(text, LoginVornAnswer.Amounts(amounts));
    }

    private static string Sent(object answer) => Encoding.UTF8.GetString(GameEnvelope.Build(GameEnvelope.OkStatusCode, answer));

    private static StoredCity City(string name) => name switch
    {
        "starter" => new StoredCity(StarterCity.NewProfile(NowMs), StarterCity.Objects(), StarterCity.Tiles()),
        "tutorial" => new StoredCity(StarterCity.NewProfile(NowMs), StarterCity.TutorialObjects(), StarterCity.TutorialTiles()),
        _ => Grown(),
    };

    // The starter city grown: upgrades under way, an event building's end, a moved-only object, an
    // object with no position, every kind of tile, turned and unturned bastions, tiles of kinds
    // interleaved in storage.
    private static StoredCity Grown()
    {
        var objects = StarterCity.Objects().Select((o, i) => i % 3 == 0 ? o with { Level = o.Level + 2, LastUpdateLevel = o.Level + 1, UpgradeStartMs = NowMs - i, UpgradeEndMs = NowMs + 1000L * i } : o).ToList();
        objects.Add(new CityObject("101701", 1017, 3, 3, 1, "20.5,21.5", "20.5,21.5", DeactiveMs: NowMs + 86_400_000));
        objects.Add(new CityObject("101801", 1018, 1, 1, 1, null, "30.5,31.5"));
        objects.Add(new CityObject("101901", 1019, 1, 1, 4, null, null));
        var tiles = StarterCity.Tiles().ToList();
        tiles.Insert(1, new CityTile(CityTile.Gate, "10.5,11.5", 4));
        tiles.Add(new CityTile(CityTile.Bastion, "12.5,13.5", 2, "e"));
        tiles.Insert(3, new CityTile(CityTile.Bastion, "14.5,15.5", 1));
        tiles.Add(new CityTile(CityTile.Wall, "16.5,17.5", 9));
        return new StoredCity(StarterCity.NewProfile(NowMs) with { Level = 31, Gold = 123_456, Name = "Grown \"city\" <\u00e9>" }, objects, tiles);
    }
}
