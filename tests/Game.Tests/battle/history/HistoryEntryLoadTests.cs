/*
 * Checks how AttackHistoryData.LoadObject turns a server record and an optional defense reward
 * into a history entry. Most tests build the record directly, while the loss test parses JSON and
 * one test sends a whole answer through ProtocolBattleHistory to see what survives a bad entry.
 * The last argument of LoadObject tells an attack (true) from a defense (false), and the base
 * class supplies the home player, Ana, who becomes the attackee of a defense.
 */
using Game.Battle;
using Game.Net;
using Game.World.Tags;

namespace Game.Tests.History;

// A history entry read from the server's record: the stars from the destruction and the civic and
// clock flags, the loot, the defense reward, the version and the players' sides.
public sealed class HistoryEntryLoadTests : HistoryTestBase
{
    /// <summary>
    /// The text holds destruction, civic flag and clock flag. Kinds come out as civic, clock, then
    /// the thresholds from high to low: "74,0,0" reaches only 50, and "75,0,0" earns both 75 and
    /// 50. Text without all three parts counts as nothing, so "80,1" gives damage 0 as well as no
    /// stars.
    /// </summary>
    public static TheoryData<string?, int, TagEnum[]> Stars => new()
    {
        { "100,1,1", 100, new[] { TagEnum.victory_civic, TagEnum.victory_clock, TagEnum.victory_100, TagEnum.victory_75, TagEnum.victory_50 } },
        { "74,0,0", 74, new[] { TagEnum.victory_50 } },
        { "75,0,0", 75, new[] { TagEnum.victory_75, TagEnum.victory_50 } },
        { "49,1,0", 49, new[] { TagEnum.victory_civic } },
        { "", 0, Array.Empty<TagEnum>() },
        { null, 0, Array.Empty<TagEnum>() },
        { "80,1", 0, Array.Empty<TagEnum>() },
    };

    [Theory]
    [MemberData(nameof(Stars))]
    public void TheStarsFollowTheDestructionAndTheCivicAndClockFlags(string? stars, int damage, TagEnum[] kinds)
    {
        var entry = new AttackHistoryData();
        entry.LoadObject(new SSBattleHistory { stars = stars, update_time = 5_000 }, default, true);

        Assert.Equal(damage, entry.damage);
        Assert.Equal(kinds, entry.starTypesEarned);
        Assert.Equal(kinds.Length, entry.starsWon);
    }

    [Fact]
    public void ADefenseTakesTheAttackerFromTheRecordAndItsRewardAndRefunds()
    {
        var entry = new AttackHistoryData();
        // Both resource texts are read as gold, food, oil, so "10,0,2,0" refunds 10 gold and 2
        // oil. The second place of the trade goods text is collectible_type3, and goods with 0 get
        // no entry in the map. The duration is in milliseconds, 90_500 becoming 90.5, and an empty
        // version is stored as "0".
        entry.LoadObject(new SSBattleHistory
        {
            user_id = 77, name = "Bob", level = 9, alliance_name = "Reds", alliance_crest = 4, rating = -14, is_revenge = 1,
            loot_resource = "120,340,0,0", loot_tradegoodsresource = "0,5,0,0,0", update_time = 1_700_000_000, battle_duration_time = 90_500,
            replay_url = "http://x/replays/3", replay_id = 3, game_data_version = "",
        }, new SSBattleHistoryReward { troop_dead_count = 4, reward_crown = 6, reward_resource = "10,0,2,0" }, false);

        Assert.Equal((77L, "Bob", "Reds", 4, 9), (entry.attacker.Id, entry.attacker.name, entry.attackerAllianceName, entry.attackerAllianceCrest, entry.attackerLevel));
        Assert.Equal((UserId, "Ana"), (entry.attackee.Id, entry.attackee.name));
        Assert.Equal((120, 340, 0), (entry.goldStolen, entry.foodStolen, entry.oilStolen));
        Assert.Equal((4, 6, 10, 0, 2), (entry.troopsDestroyed, entry.defenseReward, entry.GoldRefund, entry.FoodRefund, entry.OilRefund));
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.collectible_type3] = 5 }, entry.tradeGoodsStolen);
        Assert.Equal((-14, true, "0", 90.5), (entry.ratingDelta, entry.revengeable, entry.gameDataVersion, entry.attackLength));
        // The update time serves twice, as the attack time and as the entry's unique key.
        Assert.Equal(("http://x/replays/3", 3, 1_700_000_000.0, 1_700_000_000L), (entry.replayUrl, entry.replayId, entry.attackTime, entry.uniqueId));
    }

    // The losses are the defense reward's count alone: a count the server sends on the entry
    // itself is not read, so an attack (which comes without a reward) shows none.
    [Theory]
    [InlineData(true, "{}", 0)]
    [InlineData(false, "{}", 0)]
    [InlineData(false, "{\"troop_dead_count\":4}", 4)]
    public void TheLossesComeFromTheRewardOnly(bool attack, string rewardJson, int expected)
    {
        // The 9 on the record itself must not show up in any case; only the reward's 4 may, and a
        // reward of "{}" gives 0.
        Assert.True(ProtocolReply.TryRead("{\"update_time\":5000,\"troop_dead_count\":9}", out SSBattleHistory history, out _));
        Assert.True(ProtocolReply.TryRead(rewardJson, out SSBattleHistoryReward reward, out _));
        var entry = new AttackHistoryData();
        entry.LoadObject(history, reward, attack);

        Assert.Equal(expected, entry.troopsDestroyed);
    }

    [Fact]
    public void ANewEntryHasNoStarsAndNoKey()
    {
        var entry = new AttackHistoryData();

        // -1 marks both values as not loaded yet, which keeps a new entry distinct from a loaded
        // one with 0 stars.
        Assert.Equal((-1, -1L), (entry.starsWon, entry.uniqueId));
    }

    [Fact]
    public void AnUnreadableStarsTextEndsTheHistoryAnswerKeepingTheEntriesBeforeIt()
    {
        // The flag is static and outlives the test, so it is cleared before the request starts and
        // again after the answer.
        ProtocolBattleHistory.m_processed = false;
        new ProtocolBattleHistory().Start(null);
        // Entry 1 loads; the "x" in entry 2 is no number and stops the reading. The result is one
        // defense in the list and an error in the log that names the request, not an exception in
        // the caller.
        Answer(200, """
            {"defense_history":{"1":{"user_id":7,"update_time":1000,"stars":"10,0,0"},"2":{"user_id":8,"update_time":2000,"stars":"x,0,0"}}}
            """);
        ProtocolBattleHistory.m_processed = false;

        Assert.Single(Main.GetPlayerDefenseHistory());
        Assert.Contains(Log.Errors, e => e.Contains("v1/user/battle_history", StringComparison.Ordinal));
    }

    // A support-troop key that splits in two but whose troop number does not parse ends the load;
    // a key that does not split in two is only skipped.
    [Theory]
    [InlineData("nation|x5", true)]
    [InlineData("nation|", true)]
    [InlineData("no_separator", false)]
    [InlineData("a|b|c", false)]
    public void ASupportTroopKeyWithAnUnreadableTroopNumberEndsTheLoad(string key, bool throws)
    {
        var record = new SSBattleHistory { update_time = 5_000, support_troop_used = new Dictionary<string, int> { [key] = 2 } };
        var entry = new AttackHistoryData();

        // Catching the exception here lets one test body serve the keys that throw and the keys
        // that are skipped.
        var error = Record.Exception(() => entry.LoadObject(record, default, true));

        if (throws) Assert.IsType<FormatException>(error);
        else Assert.Null(error);
    }
}
