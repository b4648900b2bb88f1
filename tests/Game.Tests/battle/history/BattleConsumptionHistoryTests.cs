/*
 * Exercises the record of what a battle consumed and looted: each test books through the record's
 * write methods and reads the result back through its counters, maps, tag-keyed readers or
 * GetSaveObject. The constructor first puts the host's Main in an attack state, because the write
 * methods book nothing while the state is REPLAY. xUnit builds a new instance of the class for
 * each test, so every test starts with an empty record and its own host, which Dispose releases.
 * The expected key lists also pin the order in which GetSaveObject emits its keys.
 */
using Game.Battle;
using Game.Core;
using Game.Tests.Utilities;
using Game.World.Tags;

namespace Game.Tests.Battle;

public sealed class BattleConsumptionHistoryTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host and its Main already exist
    /// when the constructor sets the play state.
    /// </summary>
    private readonly MainHost m_host = new();
    private readonly BattleConsumptionHistory m_history = new();

    public BattleConsumptionHistoryTests()
    {
        // The record stores some maps under text keys such as "soldier" while its readers hand
        // back TagEnum keys, so the tag tables are prepared before any test books or reads.
        TagEnumParser.Init();
        // Any test that expects a booking depends on this state; only the replay test replaces it
        // with REPLAY.
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void LootGoesToItsResourcesCounter_TheStoredPartOnlyFromStorages()
    {
        // The last argument says whether the loot came from a storage. Gold gets 50 with true and
        // 5 with false, so its total is 55 but its stored part only 50; food's 100 with false
        // leaves its stored part at 0.
        m_history.LootResource(TagEnum.FOOD, 100, false);
        m_history.LootResource(TagEnum.GOLD, 50, true);
        m_history.LootResource(TagEnum.GOLD, 5, false);

        Assert.Equal((100, 55, 0), (m_history.foodLooted, m_history.goldLooted, m_history.oilLooted));
        // The projection walks LOOT_RESOURCE_KEYS, so it pins the key order FOOD, GOLD, OIL as
        // well as the amounts, and shows that oil has a stored entry of 0 before any oil is
        // booked.
        Assert.Equal(new[] { (TagEnum.FOOD, 0), (TagEnum.GOLD, 50), (TagEnum.OIL, 0) },
            BattleConsumptionHistory.LOOT_RESOURCE_KEYS.Select(k => (k, m_history.m_storedLooted[k])));
    }

    [Fact]
    public void TheLootedMapsEntriesAreTheVeryCounters()
    {
        // One write goes through the map and one through the property, each read back from the
        // other side. A map that only held copies of the counters would fail one of the two
        // directions.
        m_history.m_resourceLooted[TagEnum.OIL] = 7;
        m_history.goldLooted = 9;

        Assert.Equal(7, m_history.oilLooted);
        Assert.Equal(9, m_history.m_resourceLooted[TagEnum.GOLD]);
        Assert.Equal(BattleConsumptionHistory.LOOT_RESOURCE_KEYS, m_history.m_resourceLooted.Keys);
        Assert.False(m_history.m_resourceLooted.ContainsKey(TagEnum.RUBIES));
    }

    // Only GOLD, FOOD and OIL are booked here (the player model books every other stat as a trade
    // good): another stat has no counter to add to, and nothing is booked for it.
    [Fact]
    public void LootOfAStatWithoutACounterFindsNoCounterAndBooksNothing()
    {
        // The storage flag is true here, so a stored amount could be booked too. The checks after
        // the throw show that neither the total nor the stored map was touched, so the lookup must
        // fail before anything is written.
        Assert.Throws<KeyNotFoundException>(() => m_history.LootResource(TagEnum.RUBIES, 4, true));

        Assert.Empty(m_history.GetSaveObject());
        Assert.False(m_history.m_storedLooted.ContainsKey(TagEnum.RUBIES));
    }

    [Fact]
    public void TwoBattlesAddUp_UnlessTheAirTrackerSetsTheCountAtTheResultScreen()
    {
        // Two passes of five calls bring both kinds to 10, as the counts carry over from one
        // battle to the next without a Reset.
        for (int battle = 0; battle < 2; battle++)
            for (int i = 0; i < 5; i++)
            {
                m_history.UpdateTroopConsumption(TagEnum.soldier);
                m_history.UpdateTroopConsumption(TagEnum.attack_heli);
            }
        // Sets the count instead of adding to it: attack_heli goes from 10 to 2, not to 12, and
        // soldier keeps its 10.
        m_history.SetTroopsConsumed(new TroopModel { troopType = TagEnum.attack_heli, numTroops = 2 });
        m_history.UpdateSpellConsumption(TagEnum.trade_heal);
        m_history.UpdateSpellConsumption(TagEnum.trade_heal);

        Assert.Equal(10, m_history.troopsConsumed["soldier"]);
        Assert.Equal(2, m_history.troopsConsumed["attack_heli"]);
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.trade_heal] = 2 }, m_history.GetSpellsConsumed());
        // Both sides are sorted by troop type, so the order in which GetTroopsConsumed lists its
        // models is not part of what is checked.
        var troops = m_history.GetTroopsConsumed().OrderBy(t => t.troopType).Select(t => (t.troopType, t.numTroops));
        Assert.Equal(new[] { (TagEnum.soldier, 10), (TagEnum.attack_heli, 2) }.OrderBy(t => t.Item1), troops);
    }

    [Fact]
    public void ReadersGiveTagKeyedMapsAndTheirOwnDefaults()
    {
        // Trade goods add up per tag, 3 + 4 = 7, as do the league rewards below with 2 + 5 = 7.
        m_history.UpdateTradeGoodsLooted(TagEnum.RUBIES, 3);
        m_history.UpdateTradeGoodsLooted(TagEnum.RUBIES, 4);
        m_history.UpdateGeneralHealthPercents(TagEnum.general_alexander, 40);
        m_history.UpdateSurvivors(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3, [TagEnum.commando] = 1 });
        m_history.ClearSurvivorsByType(TagEnum.commando);
        m_history.UpdateDeadAirUnits(new Dictionary<TagEnum, int> { [TagEnum.attack_heli] = 2 });
        m_history.UpdateActiveAirUnits(new Dictionary<TagEnum, int> { [TagEnum.attack_heli] = 1 });
        // The second update replaces the whole active map instead of merging into it, which is why
        // attack_heli reads 0 afterwards and not 1.
        m_history.UpdateActiveAirUnits(new Dictionary<TagEnum, int> { [TagEnum.support_heli] = 4 });
        m_history.UpdateLeagueBattleRewards(TagEnum.RUBIES, 2);
        m_history.UpdateLeagueBattleRewards(TagEnum.RUBIES, 5);

        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.RUBIES] = 7 }, m_history.GetTradeGoodsLooted());
        Assert.Equal(40, m_history.GetGeneralHealthPercent(TagEnum.general_alexander));
        // A general without an entry reads as 100, full health, whereas an air unit without an
        // entry reads as 0 in the checks below.
        Assert.Equal(100, m_history.GetGeneralHealthPercent(TagEnum.commando));
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 3 }, m_history.GetSurvivors());
        Assert.Equal((2, 0), (m_history.GetDeadAirUnits(TagEnum.attack_heli), m_history.GetDeadAirUnits(TagEnum.soldier)));
        Assert.Equal((0, 4), (m_history.GetActiveAirUnits(TagEnum.attack_heli), m_history.GetActiveAirUnits(TagEnum.support_heli)));
        Assert.Equal(new Dictionary<TagEnum, int> { [TagEnum.RUBIES] = 7 }, m_history.GetLeagueBattleRewards());
    }

    [Fact]
    public void AFreshRecordSavesNothing()
    {
        // Counters at 0, flags at false, empty maps and a general's health at its default of 100
        // all count as nothing to save.
        Assert.Empty(new BattleConsumptionHistory().GetSaveObject());
        Assert.Equal(100, m_history.generalHealthPercent);
    }

    [Fact]
    public void TheSaveObjectListsEachKeyThatSaysSomething_InItsOrder()
    {
        // Every value set from here on differs from its default, because a key appears in the save
        // object only then.
        m_history.LootResource(TagEnum.FOOD, 10, true);
        m_history.LootResource(TagEnum.GOLD, 20, true);
        m_history.LootResource(TagEnum.OIL, 30, true);
        m_history.UpdateTradeGoodsLooted(TagEnum.RUBIES, 1);
        m_history.returningFromBattle = true;
        m_history.findNextMatchCost = 250;
        m_history.UpdateTroopConsumption(TagEnum.soldier);
        m_history.UpdateSpellConsumption(TagEnum.trade_heal);
        m_history.mercsConsumed = m_history.donatedTroopsConsumed = true;
        m_history.defensiveBonus = m_history.foodBonus = m_history.goldBonus = m_history.oilBonus = true;
        m_history.defenderAge = 3;
        m_history.generalHealthPercent = 80;
        m_history.UpdateGeneralHealthPercents(TagEnum.general_alexander, 50);
        m_history.UpdateSurvivors(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 1 });
        m_history.UpdateLeagueBattleRewards(TagEnum.RUBIES, 1);
        // The world war flag and the dead air units are set on purpose although the expected list
        // has no key for them: the save object leaves both out.
        m_history.isWorldWar = true;
        m_history.UpdateDeadAirUnits(new Dictionary<TagEnum, int> { [TagEnum.attack_heli] = 1 });

        var save = m_history.GetSaveObject();

        // The order differs between the two loot groups: totals run food, gold, oil, while stored
        // amounts run gold, food, oil with the trade goods and the returning flag in between.
        Assert.Equal(new[]
        {
            "foodLooted", "goldLooted", "oilLooted", "tradeGoodsLooted", "returningFromBattle",
            "storedGoldLooted", "storedFoodLooted", "storedOilLooted", "findNextMatchCost",
            "troopsConsumed", "spellsConsumed", "mercsConsumed", "donatedTroopsConsumed",
            "defensiveBonus", "foodBonus", "goldBonus", "oilBonus", "defenderAge",
            "generalHealthPercent", "generalHealthPercents", "survivors", "leagueBattleRewards",
        }, save.Keys);
        // Numbers are saved as text, and so are flags, which come out as "True" with a capital.
        Assert.Equal(("10", "20", "30"), (save["foodLooted"], save["goldLooted"], save["oilLooted"]));
        Assert.Equal(("20", "10", "30"), (save["storedGoldLooted"], save["storedFoodLooted"], save["storedOilLooted"]));
        Assert.Equal(("250", "3", "80"), (save["findNextMatchCost"], save["defenderAge"], save["generalHealthPercent"]));
        Assert.Equal("True", save["mercsConsumed"]);
        // The maps go into the save object by reference, so a later booking or clearing on the
        // record also changes a save object taken earlier.
        Assert.Same(m_history.tradeGoodsLooted, save["tradeGoodsLooted"]);
        Assert.Same(m_history.survivors, save["survivors"]);
    }

    [Fact]
    public void StorageLootOnlyShowsItsStoredKey_AndAFullGeneralShowsNoPercent()
    {
        // Loot booked with false raises the total only, so goldLooted appears without
        // storedGoldLooted.
        m_history.LootResource(TagEnum.GOLD, 5, false);
        // A per-general entry is saved even at 100, while the single generalHealthPercent is left
        // out at that value.
        m_history.UpdateGeneralHealthPercents(TagEnum.general_alexander, 100);

        Assert.Equal(new[] { "goldLooted", "generalHealthPercents" }, m_history.GetSaveObject().Keys);
    }

    [Fact]
    public void NothingIsWrittenWhileAReplayPlays()
    {
        m_host.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.REPLAY);

        m_history.LootResource(TagEnum.GOLD, 5, true);
        m_history.UpdateTradeGoodsLooted(TagEnum.RUBIES, 1);
        m_history.UpdateTroopConsumption(TagEnum.soldier);
        m_history.UpdateSpellConsumption(TagEnum.trade_heal);
        m_history.SetTroopsConsumed(new TroopModel { troopType = TagEnum.attack_heli, numTroops = 2 });
        m_history.UpdateGeneralHealthPercents(TagEnum.general_alexander, 10);
        m_history.UpdateSurvivors(new Dictionary<TagEnum, int> { [TagEnum.soldier] = 1 });
        m_history.UpdateDeadAirUnits(new Dictionary<TagEnum, int> { [TagEnum.attack_heli] = 1 });
        m_history.UpdateActiveAirUnits(new Dictionary<TagEnum, int> { [TagEnum.attack_heli] = 1 });
        m_history.UpdateLeagueBattleRewards(TagEnum.RUBIES, 1);

        Assert.Empty(m_history.GetSaveObject());
        // The air unit maps never reach the save object, so its being empty proves nothing about
        // them and they are read separately.
        Assert.Equal(0, m_history.GetDeadAirUnits(TagEnum.attack_heli));
        Assert.Equal(0, m_history.GetActiveAirUnits(TagEnum.attack_heli));
    }

    [Fact]
    public void ResetEmptiesTheMapsAndZeroesTheCountersButKeepsTheStoredEntries()
    {
        m_history.LootResource(TagEnum.OIL, 5, true);
        m_history.UpdateTroopConsumption(TagEnum.soldier);
        m_history.UpdateDeadAirUnits(new Dictionary<TagEnum, int> { [TagEnum.attack_heli] = 1 });
        m_history.generalHealthPercent = 3;
        m_history.isWorldWar = m_history.returningFromBattle = true;
        m_history.defenderAge = 2;

        m_history.Reset();

        // The save object covers most of what was set, but the dead air units and the world war
        // flag are not in it and need their own checks below.
        Assert.Empty(m_history.GetSaveObject());
        Assert.Equal(0, m_history.oilLooted);
        // Reset sets the three stored entries to 0 and does not remove them, so code that indexes
        // the map by a loot key still finds an entry.
        Assert.Equal(3, m_history.m_storedLooted.Count);
        Assert.All(m_history.m_storedLooted.Values, v => Assert.Equal(0, v));
        Assert.Empty(m_history.troopsConsumed);
        Assert.Empty(m_history.dead_air_units);
        Assert.False(m_history.isWorldWar);
        Assert.Equal(100, m_history.generalHealthPercent);
    }
}
