/*
 * Checks how a LootItem comes out of configuration XML, a server answer or a blob dictionary, what
 * its getters then give, and how a LootTable sorts and caches its items. A configured item holds
 * its amount and level as texts until a getter or AddAmount works them out with the player's age,
 * and the result then stays. The order inside a test therefore matters: the age is set before the
 * first such call and changed afterwards to show that nothing moves. The tests also lean on shared
 * state: the fixture's player and error log, GlobalVars and the cache in Main.gameConfig.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;

namespace Game.Tests.Inventory;

// Loot items from configuration, server answers and blobs, their lazy amounts and levels, rarity,
// names and pictures; loot tables and their cache.
public sealed class LootItemTests : RewardTest
{
    /// <summary>
    /// Builds the item along the XML path, so its amount and level are still unread texts when the
    /// test receives it.
    /// </summary>
    private static LootItem Item(string attributes) => LootItem.GetByXml(XmlDocuments.First("<Root><lootItem " + attributes + "/></Root>"));

    [Fact]
    public void A_loot_node_reads_every_attribute_and_takes_the_key_of_its_index()
    {
        var items = LootItem.GetManyByXml(XmlDocuments.Children(
            "<Root><mysteryBox><lootItem key='4' period='12' amount='3_100' level='2' chance='0.25' showCase='true' minLevel='1' maxLevel='9'/><lootItem key='215'/></mysteryBox></Root>",
            "mysteryBox", "lootItem"));

        var first = items[0];
        // The index 4 stays in id while keys takes the name GEMS. Amount and level are kept as
        // written, even a plain "2", but period, chance and the level bounds are already numbers.
        Assert.Equal(("GEMS", 4, 12, "3_100", "2", 0.25f, true, 1, 9), (first.keys, first.id, first.period, first.amountStr, first.levelStr, first.chance, first.showCase, first.minLevel, first.maxLevel));
        // Unresolved marks a number that no getter has worked out yet; reading the node alone must
        // not trigger that.
        Assert.Equal((BoxItem.Unresolved, BoxItem.Unresolved, "", 0), (first.amounts, first.levels, first.extraData, first.rollNum));
        // The second node has only a key: a missing chance reads as 0 and a missing showCase as
        // false, without failing.
        Assert.Equal(("drone_directive_valor", 0f, false), (items[1].keys, items[1].chance, items[1].showCase));
    }

    [Fact]
    public void A_configured_spell_at_a_formula_level_reports_the_key_of_its_rewritten_index()
    {
        m_player.SetAge(5);
        var item = Item("key='20011' amount='1' level='1_2' minLevel='1' maxLevel='20'");
        // The field still holds the key of the configured index 20011, because nothing has asked
        // for the level yet.
        Assert.Equal("trade_heal", item.keys);

        // GetKey has to work the level out by itself, since GetLevel was not called before it. The
        // level moves the index from 20011 to 20014, and the key follows the new index.
        Assert.Equal("general_heal", item.GetKey());

        Assert.Equal((20014, 4), (item.id, item.GetLevel()));
        // A later age must not move the key or level again: both were fixed by the first call at
        // age 5.
        m_player.SetAge(9);
        Assert.Equal(("general_heal", 4), (item.GetKey(), item.GetLevel()));
    }

    [Theory]
    [InlineData(2, 0, 106)]
    [InlineData(2, 1, 107)]
    [InlineData(4, 1, 113)]
    [InlineData(2, -6, 100)]
    public void Adding_to_a_configured_amount_works_it_out_at_the_players_age_first(int age, int added, int amount)
    {
        // The age has to be set before AddAmount, because that call is what evaluates the formula.
        m_player.SetAge(age);
        var item = Item("key='1' amount='3_100' level='1'");

        // The text 3_100 gives 3 times the age plus 100, and the addition comes on top: at age 4
        // that is 112, and adding 1 makes 113. Adding 0 at age 2 leaves 106, and adding -6 gives
        // 100.
        item.AddAmount(added);

        Assert.Equal(amount, item.GetAmount());
        // Three years on, the formula would give 9 more; the unchanged amount shows that the
        // worked-out number is stored and the text is not read again.
        m_player.SetAge(age + 3);
        Assert.Equal(amount, item.GetAmount());
    }

    [Fact]
    public void A_server_item_keeps_the_servers_level_and_amount_and_never_reads_a_formula()
    {
        var item = LootItem.GetFromServer(new SSLootItems { key = 20011, amount = 7, chance = 0.125, level = 9, period = 24, showCase = true });

        // Level 9 leaves index 20011 and its key trade_heal as sent, whereas a configured spell
        // has its index rewritten by its level.
        Assert.Equal(("trade_heal", 9, 7), (item.GetKey(), item.GetLevel(), item.GetAmount()));
        Assert.Equal((20011, 24, 0.125f, true, "", ""), (item.id, item.period, item.chance, item.showCase, item.amountStr, item.levelStr));
        // Both formula texts are empty here, so an attempt to read either as a formula would show
        // up as a logged error.
        Assert.Empty(m_log.Errors);
    }

    [Fact]
    public void Unreadable_configured_texts_give_amount_0_and_level_1_with_logged_errors()
    {
        // The node has neither an amount nor a level, so both getters find a text they cannot
        // read.
        var item = Item("key='2150' chance='0.5'");

        Assert.Equal((0, 1, "town_hall"), (item.GetAmount(), item.GetLevel(), item.GetKey()));
        // One error for the amount and one for the level. GetKey runs last and adds no third,
        // because the level has already settled at 1.
        Assert.Equal(2, m_log.Errors.Count);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, false)]
    [InlineData(0.1f, 0.0999f, true)]
    [InlineData(0.1f, 0.2f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.001f, false)]
    public void An_item_is_rare_strictly_below_the_threshold(float threshold, float chance, bool rare)
    {
        // The threshold is static, so each case sets its own before asking. A chance equal to it
        // is not rare, and at threshold 0 a chance of 0 is not rare either.
        GlobalVars.MysteryBoxRarityThreshold = threshold;

        Assert.Equal(rare, new LootItem { chance = chance }.IsRare());
    }

    // Names read as text ids' digits and message keys; directive 215 is named 7001, only it is configured;
    // a spell shows its first-level picture although its second art starts at level 2.
    [Theory]
    [InlineData("2150", "1", "5001", "town_hall")]
    [InlineData("20011", "9", "6001", "trade_heal")]
    [InlineData("60000", "1", "random_artifact_box", "")]
    [InlineData("215", "2", "7001 (drone_command_rarity2)", "valor_icon")]
    [InlineData("215", "3", "7001 (drone_command_rarity3)", "valor_icon")]
    [InlineData("10", "1", "", "")]
    [InlineData("3150", "1", "", "")]
    public void An_item_shows_the_name_and_picture_of_its_kind(string key, string level, string name, string sprite)
    {
        var item = Item("key='" + key + "' amount='1' level='" + level + "'");

        Assert.Equal(name, item.GetDisplayName());
        Assert.Equal(sprite, item.GetSpriteName());
        // A kind without a name or picture, such as key 10, gives empty texts silently; that is a
        // normal result and not a fault.
        Assert.Empty(m_log.Errors);
    }

    // A box item has no rule of its own: the box window looks the box up itself.
    [Fact]
    public void A_box_item_shows_no_name_or_picture_of_its_own()
    {
        Main.gameConfig!.MysteryBoxConfigs = MysteryBox.GetManyByXml(XmlDocuments.Children(
            "<Root><mysteryBoxConfig><mysteryBox id='small' idx='40001' boxTitleId='229700' boxSprite='icon_box'/></mysteryBoxConfig></Root>", "mysteryBoxConfig", "mysteryBox"));
        var item = Item("key='40001' amount='1' level='1'");

        // Makes sure the item really counts as a box, so the empty texts below belong to that kind
        // and not to an unknown key.
        Assert.True(Util.IsMysteryBox(item.GetKey()));
        Assert.Equal((string.Empty, string.Empty), (item.GetDisplayName(), item.GetSpriteName()));
    }

    [Fact]
    public void A_directive_item_of_no_configured_directive_shows_no_directive_name_and_is_logged()
    {
        // Index 213 has a directive key, drone_directive_cripple, but no configured directive
        // stands behind it. Unlike a kind with no name, this case must leave a log entry.
        var item = Item("key='213' amount='1' level='2'");

        Assert.Equal(string.Empty, item.GetDisplayName());
        Assert.Equal(string.Empty, item.GetSpriteName());
        Assert.Contains(m_log.Errors, e => e.Contains("drone_directive_cripple names no drone directive", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each call builds a new dictionary, so a test can add or remove fields without touching
    /// another's. The amount is an int and the level a long, so both integer widths have to be
    /// accepted.
    /// </summary>
    private static Dictionary<string, object?> Blob() => new()
    {
        ["key"] = "collectible_type3",
        ["amount"] = 5,
        ["chance"] = 0.5,
        ["level"] = 2L,
        ["showCase"] = true,
    };

    [Fact]
    public void A_blob_gives_its_fields_and_the_optional_ones_when_present()
    {
        var plain = LootItem.GetFromBlob(Blob())!;
        var blob = Blob();
        blob["extraData"] = "box_7";
        blob["rollNum"] = 3;
        var full = LootItem.GetFromBlob(blob)!;

        // A blob carries the key as text and no index, so id stays 0.
        Assert.Equal(("collectible_type3", 5, 0.5f, 2, true, 0), (plain.keys, plain.GetAmount(), plain.chance, plain.GetLevel(), plain.showCase, plain.id));
        Assert.Equal(("", 0), (plain.extraData, plain.rollNum));
        Assert.Equal(("box_7", 3), (full.extraData, full.rollNum));
        Assert.Empty(m_log.Errors);
    }

    [Theory]
    [InlineData("key", null, typeof(KeyNotFoundException))]
    [InlineData("amount", null, typeof(KeyNotFoundException))]
    [InlineData("chance", null, typeof(KeyNotFoundException))]
    [InlineData("level", null, typeof(KeyNotFoundException))]
    [InlineData("showCase", null, typeof(KeyNotFoundException))]
    [InlineData("key", 7, typeof(InvalidCastException))]
    [InlineData("amount", "5", typeof(InvalidCastException))]
    [InlineData("chance", "half", typeof(InvalidCastException))]
    [InlineData("level", 2.5, typeof(InvalidCastException))]
    [InlineData("showCase", 1, typeof(InvalidCastException))]
    [InlineData("rollNum", "3", typeof(InvalidCastException))]
    [InlineData("extraData", 4, typeof(InvalidCastException))]
    public void A_blob_missing_a_field_fails_with_the_missing_key_error_and_a_field_of_the_wrong_kind_with_a_conversion_error(string field, object? value, Type error)
    {
        var blob = Blob();
        // A null in the row means that the field is absent; it is removed, not stored as null.
        if (value is null) blob.Remove(field);
        else blob[field] = value;

        // ThrowsAny lets any exception through so that IsType can then demand the exact type.
        // Nothing is converted on the way: 2.5 is no level, 1 is no true and "5" is no amount. The
        // optional rollNum and extraData may be absent, but fail too when of the wrong kind.
        var thrown = Assert.ThrowsAny<Exception>(() => LootItem.GetFromBlob(blob));
        Assert.IsType(error, thrown);
        Assert.Contains(field, thrown.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_table_sorts_its_candidates_by_chance_lowest_first()
    {
        var table = new LootTable { possibleItems = new List<LootItem> { new() { chance = 0.5f, keys = "a" }, new() { chance = 0.1f, keys = "b" }, new() { chance = 0.3f, keys = "c" } } };

        table.SortPossible();
        Assert.Equal(new[] { "b", "c", "a" }, table.possibleItems.Select(i => i.keys));

        // A table whose possibleItems is null must be sortable without an exception.
        new LootTable().SortPossible();
        // The reversed order a, c, b is put right by GetRewardTagsFromLootTable, which sorts the
        // table in place as a side effect even though it finds no tags here.
        table.possibleItems.Reverse();
        Assert.Empty(LootTable.GetRewardTagsFromLootTable(table));
        Assert.Equal(new[] { "b", "c", "a" }, table.possibleItems.Select(i => i.keys));
    }

    [Fact]
    public void The_cache_exists_from_its_first_table_on()
    {
        var first = new LootTable { numRolls = 1 };
        var second = new LootTable { numRolls = 2 };

        Assert.False(LootTable.TryGetFromCache("recruit_friend", out var none));
        Assert.Null(none);
        // With no cache yet the answer is false even for an empty list of keys; once a table is
        // stored, the same question gives true.
        Assert.False(LootTable.HasAllKeysInCache(Array.Empty<string>()));
        // A null table, an empty key and a null key are each ignored, and none of them may create
        // the cache.
        LootTable.AddToCache("recruit_friend", null);
        LootTable.AddToCache("", first);
        LootTable.AddToCache(null, first);
        Assert.Null(Main.gameConfig!.lootTablesCache);

        LootTable.AddToCache("recruit_friend", first);
        LootTable.AddToCache("daily", first);
        // Adding under a key already in use replaces the table, so the lookup below must give the
        // second one.
        LootTable.AddToCache("recruit_friend", second);

        Assert.True(LootTable.TryGetFromCache("recruit_friend", out var found));
        Assert.Same(second, found);
        Assert.False(LootTable.TryGetFromCache("", out _));
        Assert.False(LootTable.TryGetFromCache(null, out _));
        Assert.False(LootTable.TryGetFromCache("weekly", out _));
        Assert.True(LootTable.HasAllKeysInCache(Array.Empty<string>()));
        Assert.True(LootTable.HasAllKeysInCache(new[] { "daily", "recruit_friend" }));
        Assert.False(LootTable.HasAllKeysInCache(new[] { "daily", "weekly" }));
    }

    [Fact]
    public void A_server_table_is_a_new_empty_table()
    {
        var table = LootTable.GetFromServer(new Dictionary<string, object?> { ["possibleItems"] = new List<object?>() });

        // The possibleItems of the answer are not read: the list stays null instead of becoming an
        // empty list.
        Assert.Equal((null, null, 0), (table.guaranteedItems, table.possibleItems, table.numRolls));
        // A null answer also gives a table, and each call creates its own.
        Assert.NotSame(table, LootTable.GetFromServer(null));
    }
}
