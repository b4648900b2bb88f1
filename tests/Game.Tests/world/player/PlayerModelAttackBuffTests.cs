/*
 * Checks which bonuses a player's attack carries and how they are stored, loaded and earned. Model
 * builds a player with a nation and stats, and the tests compare the active buffs, worked out from
 * stats, with the attack blessings, a list that StoreAttackBlessings fills from the home city's
 * buildings and the earned bonuses. Tests that need buildings or a battle configuration create a
 * MainHost and register entities in its tag query. Others put object data into the static
 * Main.gameConfig, which maps numeric ids to object names for blessing records and gatherable
 * bonuses.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Net;
using Game.Social;
using Game.Tests.Config;
using Game.Tests.GlobalVarsTests;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;
using Game.Tests.Entity;

namespace Game.Tests.WorldTests;

public sealed class PlayerModelAttackBuffTests : IDisposable
{
    private readonly GlobalVarsState m_globals = new();

    public void Dispose() => m_globals.Dispose();

    /// <summary>
    /// Stats are written in the order given, which lets a test show that the order of a result
    /// comes from the model and not from the order of setting.
    /// </summary>
    private static PlayerModel Model(TagEnum nation, params (TagEnum Stat, int Value)[] stats)
    {
        var pm = new PlayerModel { m_nation = nation };
        foreach (var (stat, value) in stats) pm.m_stats.Set(stat, value);
        return pm;
    }

    // Each row: nation, stats held, the active troop attack buffs, the attack blessings stored at the search.
    public static TheoryData<TagEnum, (TagEnum, int)[], TagEnum[], TagEnum[]> BlessingsByNation => new()
    {
        {
            TagEnum.GERMANY, new[] { (TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, 1) },
            new[] { TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED }, new[] { TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED }
        },
        { TagEnum.FRANCE, new[] { (TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, 1) }, Array.Empty<TagEnum>(), Array.Empty<TagEnum>() },
        { TagEnum.GERMANY, new[] { (TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, 0) }, Array.Empty<TagEnum>(), Array.Empty<TagEnum>() },
        {
            TagEnum.CHINA,
            new[] { (TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS, 3), (TagEnum.boost_attack_damage, 1), (TagEnum.boost_air_unit_hitpoints, 2), (TagEnum.boost_attack_healing, 0) },
            new[] { TagEnum.boost_attack_damage, TagEnum.boost_air_unit_hitpoints, TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS },
            new[] { TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS }
        },
        {
            TagEnum.GERMANY,
            new[] { (TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS, 1), (TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, 2), (TagEnum.boost_attack_resources, 5) },
            new[] { TagEnum.boost_attack_resources, TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS },
            new[] { TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS }
        },
    };

    /// <summary>
    /// A buff counts when its stat is above 0, and the German bonus needs the German nation too:
    /// France holding it gets nothing. In the China row the treaty bonus is set first but listed
    /// last, and healing at 0 is left out. Boosts held only as stats are active but not stored; the
    /// stored list takes the earned bonuses.
    /// </summary>
    [Theory]
    [MemberData(nameof(BlessingsByNation))]
    public void BothBlessingListsFollowTheStatsAndTheNation(TagEnum nation, (TagEnum, int)[] stats, TagEnum[] active, TagEnum[] stored)
    {
        var pm = Model(nation, stats);
        // Coalition buffs count only in a world-war battle.
        pm.m_stats.Set(TagEnum.boost_coalition_general_attack, 4);
        Assert.Equal(active, pm.GetActiveTroopAttackBlessingBuffs());
        pm.StoreAttackBlessings();
        Assert.Equal(stored, pm.GetAttackBlessings());
    }

    [Fact]
    public void StoringAgainReplacesTheEarlierBlessings()
    {
        var pm = Model(TagEnum.CHINA, (TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS, 1));
        // Fills the list with two entries that the model's own stats would not produce, so any
        // that survived the next store would be seen.
        pm.LoadAttackBlessings(new List<TagEnum> { TagEnum.boost_attack_damage, TagEnum.boost_attack_healing });
        Assert.Equal(new[] { TagEnum.boost_attack_damage, TagEnum.boost_attack_healing }, pm.GetAttackBlessings());
        pm.StoreAttackBlessings();
        Assert.Equal(new[] { TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS }, pm.GetAttackBlessings());
        // The player holds nothing of this kind, and the result must be an empty list, because
        // Assert.Empty fails on null.
        pm.StoreSpoilsOfWarTechs();
        Assert.Empty(pm.GetSpoilsOfWarTechs());
    }

    // The coalition buffs above 0 follow the blessings, in their list's order, only while the
    // controller applies coalitions (a world-war battle).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CoalitionBuffsCountOnlyWhileCoalitionsApply(bool worldWar)
    {
        using var host = new MainHost();
        // The battle configuration decides what ShouldApplyCoalitions answers, so it must be in
        // place before the buffs are read.
        host.Main.battleMgr.SetBattleConfig(new Game.Battle.BattleConfig { isWorldWar = worldWar });
        var pm = Model(TagEnum.CHINA, (TagEnum.boost_attack_damage, 1), (TagEnum.boost_coalition_general_attack, 4),
            (TagEnum.boost_coalition_mercenary_attack, 2), (TagEnum.boost_coalition_airplane_health, 0));

        // The mercenary buff comes before the general one although it was set after it, and the
        // airplane buff is missing because its stat is 0.
        var expected = worldWar
            ? new[] { TagEnum.boost_attack_damage, TagEnum.boost_coalition_mercenary_attack, TagEnum.boost_coalition_general_attack }
            : new[] { TagEnum.boost_attack_damage };
        Assert.Equal(worldWar, host.Main.ShouldApplyCoalitions());
        Assert.Equal(expected, pm.GetActiveTroopAttackBlessingBuffs());
    }

    [Fact]
    public void TheStoredBlessingsListTheHomeCitysBlessingsBeforeTheEarnedBonuses()
    {
        using var host = new MainHost();
        // The first tag of each pair is the building's kind, the second the tag it is found by.
        // The power plant is registered between the two attack blessings, and the house carries a
        // tag that should not match.
        foreach (var (kind, tag) in new[]
        {
            (TagEnum.boost_attack_damage, TagEnum.attack_blessing), (TagEnum.event_power_plant, TagEnum.boost_industrial),
            (TagEnum.boost_attack_hitpoints, TagEnum.attack_blessing), (TagEnum.house, TagEnum.building),
        })
        {
            var entity = new EntityController { m_stats = new(), m_maxStats = new(), entityId = kind };
            entity.m_tag = new Tag(entity) { tags = new List<ushort> { (ushort)tag } };
            // The model finds the buildings through this query, so an entity that is not
            // registered here does not count.
            host.Main.tagQuery.AddTag(entity.m_tag);
        }
        var pm = Model(TagEnum.GERMANY, (TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, 1), (TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS, 1));

        pm.StoreAttackBlessings();

        // Buildings tagged attack_blessing come first, then the one tagged boost_industrial,
        // whatever the order of registration; the entry stored is the building's kind, not its
        // tag. The earned bonuses follow.
        Assert.Equal(new[]
        {
            TagEnum.boost_attack_damage, TagEnum.boost_attack_hitpoints, TagEnum.event_power_plant,
            TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, TagEnum.PEACE_TREATY_CANCEL_ATTACK_BONUS,
        }, pm.GetAttackBlessings());
    }

    [Fact]
    public void BlessingRecordsLoadIntoTheirBuildingsAtTheirPositions()
    {
        using var host = new MainHost();
        using var log = new LogCapture();
        var root = XmlDocuments.Parse("""
            <Root><blesses><bless idx="4001" id="boost_attack_damage"/><bless idx="4002" id="boost_attack_hitpoints"/><bless idx="4003" id="boost_attack_healing"/></blesses></Root>
            """).Root;
        // The records below are keyed by idx, and this data turns 4001 into boost_attack_damage,
        // so it must be installed before the load.
        Main.gameConfig = new GameConfig { objectData = ObjectData.GetByXml(root) };
        var loads = new List<(TagEnum Kind, SSBless Record, float X, float Y)>();
        foreach (var kind in new[] { TagEnum.boost_attack_damage, TagEnum.boost_attack_hitpoints, TagEnum.boost_attack_healing })
        {
            var entity = new EntityController { m_stats = new(), m_maxStats = new(), entityId = kind };
            entity.m_tag = new Tag(entity) { tags = new List<ushort> { (ushort)TagEnum.blessing } };
            // The recording boost notes which building received which record and where, so a
            // record given to the wrong building would show.
            entity.m_boost = new RecordingBoost(entity, new CallLog()) { Loaded = (record, x, y) => loads.Add((kind, record, x, y)) };
            host.Main.tagQuery.AddTag(entity.m_tag);
        }
        var damage = new SSBless { cnt = 2 };
        var healing = new SSBless { cnt = 1 };

        // The two maps overlap only in 4001. Id 4002 has a position but no record, and 4003 a
        // record but no position.
        new PlayerModel().LoadUserBless(
            new Dictionary<int, SSBless> { [4001] = damage, [4003] = healing },
            new Dictionary<int, SSPosition> { [4001] = new SSPosition(3, -4), [4002] = new SSPosition(1, 1) });

        // One load only, with the position passed on unchanged, negative value included. The
        // record without a position is not loaded and is reported by the building's name.
        Assert.Equal(new[] { (TagEnum.boost_attack_damage, damage, 3f, -4f) }, loads);
        Assert.Contains(log.Errors, e => e.Contains("boost_attack_healing", StringComparison.Ordinal));
    }

    // nation, attack record, bonus earned.
    [Theory]
    [InlineData(TagEnum.GERMANY, "10,2,0,4", 1)]
    [InlineData(TagEnum.GERMANY, "10,2,0,0", 0)]
    [InlineData(TagEnum.GERMANY, "10,2,4", 0)]
    [InlineData(TagEnum.GERMANY, "10,2,0,4,1", 0)]
    [InlineData(TagEnum.GERMANY, "10,2,0,x", 0)]
    [InlineData(TagEnum.GERMANY, "", 0)]
    [InlineData(TagEnum.GERMANY, null, 0)]
    [InlineData(TagEnum.ROME, "10,2,0,4", 0)]
    public void TheAttackRecordDecidesTheGermanBonus(TagEnum nation, string? record, int earned)
    {
        // The bonus starts at 1, so a 0 afterwards proves that the update took it away. It remains
        // only for Germany with exactly four fields and a last one above 0: "10,2,0,4" leaves 1,
        // not 4. Three or five fields, a last field that is no number, an empty text and null all
        // clear it.
        var pm = Model(nation, (TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED, 1));
        pm.UpdateUserAttackRecord(record);
        Assert.Equal(earned, pm.GetTotalStat(TagEnum.STAT_GERMAN_VICTORY_BONUS_EARNED));
    }

    // bonus percent stored for the farms, amount, result.
    [Theory]
    [InlineData(25, 10, 12)]
    [InlineData(0, 10, 10)]
    [InlineData(-5, 10, 10)]
    [InlineData(50, 7, 10)]
    [InlineData(100, -3, -6)]
    [InlineData(33, -10, -13)]
    public void TheGatherableBonusRaisesTheAmountTruncated(int percent, int amount, int expected)
    {
        // Must come before the bonus is applied: the map is keyed by the numeric id as text, and
        // the object data supplies "1006" for farms.
        InstallObjects();
        var pm = new PlayerModel();
        // The 90 percent belongs to gold_mine and must not reach the farms.
        pm.SetGatherableRateBounus(new Dictionary<string, int> { ["1006"] = percent, ["1007"] = 90 });
        // The fraction is cut towards zero: 25 percent on 10 gives 12.5 and so 12, 33 percent on
        // -10 gives -13.3 and so -13. A percentage of 0 or below leaves the amount alone, so -5
        // does not lower it.
        Assert.Equal(expected, pm.ApplyGatherableRateBonus(TagEnum.farms, amount));
    }

    [Fact]
    public void WithoutAMapAnIdOrAnEntryTheAmountStays()
    {
        InstallObjects();
        var pm = new PlayerModel();
        // No map has been set on this model yet.
        Assert.Equal(10, pm.ApplyGatherableRateBonus(TagEnum.farms, 10));
        var bonus = new Dictionary<string, int> { ["1007"] = 50 };
        pm.SetGatherableRateBounus(bonus);
        // The model keeps its own copy.
        bonus["1006"] = 50;
        // Had the model shared the caller's dictionary, the entry added for 1006 would raise this
        // to 15.
        Assert.Equal(10, pm.ApplyGatherableRateBonus(TagEnum.farms, 10));
        // The tower is not in the installed object data, so there is no id to look up.
        Assert.Equal(10, pm.ApplyGatherableRateBonus(TagEnum.tower, 10));
        // The entry that was present when the map was set does apply: 10 plus 50 percent is 15.
        Assert.Equal(15, pm.ApplyGatherableRateBonus(TagEnum.gold_mine, 10));
    }

    /// <summary>
    /// Lists farms and gold_mine and leaves the tower out, which the test of a missing id relies
    /// on.
    /// </summary>
    private static void InstallObjects()
    {
        var root = XmlDocuments.Parse("""
            <Root><buildings><building idx="1006" id="farms" type="building"/><building idx="1007" id="gold_mine" type="building"/></buildings></Root>
            """).Root;
        Main.gameConfig = new GameConfig { objectData = ObjectData.GetByXml(root) };
    }
}
