/*
 * Plays a guest who owns an event spell factory and a spell works, and posts grants and finishes
 * to a local server whose clock the tests set by hand. A test first places the two buildings,
 * since the player row then also gets the age that picks the spell and the crowns that pay for a
 * finish. It then grants, moves the clock from the shared start time, and posts again. Results are
 * read from the response status, from a fresh login for the stored spells, and from the database
 * for crowns and grant moments. A grant leaves one row in event_spell_grants, and a paid finish
 * removes it.
 */
using System.Globalization;
using System.Text.Json;

namespace Integration.Tests;

/// <summary>
/// The local server's grant and finish of an event spell factory: the spells filled up to the
/// amount of the age's kind (at every age) and kept, the next grant only after the regeneration (the finish
/// tolerance counted in) or once crowns finished it; an early, full, roomless, ageless or foreign
/// grant and a short or needless finish refused with nothing stored.
/// </summary>
public sealed class EventSpellFactoryServerTests : ConfiguredServerTest
{
    private const string Grant = "plx/v1/user/event_spell_grant";
    private const string Finish = "plx/v1/user/event_spell_finish";
    private const string Factory = "944101";
    private const string SpellWorks = "944102";
    /// <summary>
    /// The spell granted at age 5, which is the default age of the placed player.
    /// </summary>
    private const string FirstSpell = "9442";

    // Two spells of the age's kind every 60 s; the spell works hold four at level 1.
    private const string Config = """
        <Root>
          <entities>
            <entity id="event_zulu_camp"><components><component type="EntityController">
              <eventBuildingHelper/><eventSpellFactoryHelper spell="event_summon_zulu_army_level" amount="2" time="60.9"/>
            </component></components></entity>
            <entity id="spell_factory"><components><component type="EntityController"><spellFactoryHelper/><upgradeHelper>
              <upgrade level="0"/>
              <upgrade level="1"><nonPersistentPlayerDeltas><delta name="SPELLS" amount="4"/></nonPersistentPlayerDeltas></upgrade>
            </upgradeHelper></component></components></entity>
          </entities>
          <buildings>
            <building idx="9441" id="event_zulu_camp" type="building"/>
            <building idx="1012" id="spell_factory" type="building"/>
          </buildings>
          <spells>
            <spell name="event_summon_zulu_army_level_0" idx="9440" popValue="1"><config level="1"/></spell>
            <spell name="event_summon_zulu_army_level_1" idx="9442" popValue="1"><config level="1"/></spell>
            <spell name="event_summon_zulu_army_level_2" idx="9443" popValue="1"><config level="1"/></spell>
          </spells>
        </Root>
        """;

    public EventSpellFactoryServerTests()
        : base(Config, "spell keeper", starterArmy: false)
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Call this before any grant or finish. The spell works gives the room of four spells, without
    /// which a grant is refused, and the update sets the age and crowns the server reads.
    /// </summary>
    private void Place(int age = 5, int crowns = 100)
    {
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(Factory, CultureInfo.InvariantCulture), 9441, 1, "30,30");
        CityObjectRows.Insert(m_server.Database, m_userId, long.Parse(SpellWorks, CultureInfo.InvariantCulture), 1012, 1, "20,20");
        ExecuteSql("UPDATE player_profiles SET age = " + Text(age) + ", crowns = " + Text(crowns) + " WHERE user_id = " + Text(m_userId));
    }

    private Task<(int Status, JsonElement Data)> GrantAsync(string serial = Factory) => PostAsync(Grant, ("object_serial", serial));

    /// <summary>
    /// The crowns are passed as text so that a test can also send a value that is no number.
    /// </summary>
    private Task<(int Status, JsonElement Data)> FinishAsync(string crowns, string serial = Factory) =>
        PostAsync(Finish, ("object_serial", serial), ("cost_crown", crowns));

    /// <summary>
    /// Reads the count through a new login, so it shows what was stored and not only what a grant
    /// answered. A spell missing from the army counts as 0.
    /// </summary>
    private async Task<int> HeldAsync(string spell = FirstSpell) =>
        (await LoginDataAsync()).GetProperty("user_troop_complete").TryGetProperty(spell, out var count) ? count.GetInt32() : 0;

    private long Grants => Convert.ToInt64(ReadScalar("SELECT COUNT(*) FROM event_spell_grants"), CultureInfo.InvariantCulture);

    private long Crowns => Convert.ToInt64(ReadScalar("SELECT crowns FROM player_profiles WHERE user_id = " + Text(m_userId)), CultureInfo.InvariantCulture);

    /// <summary>
    /// Empties the stock so that a later grant is decided by time or room; with the full amount
    /// still held it would be refused with 11106.
    /// </summary>
    private void Spend(string spell = FirstSpell) => ExecuteSql("DELETE FROM troop_complete WHERE object_id = " + spell);

    /// <summary>
    /// The 60.9 s of the configuration count as 60 s, and the tolerance takes off 2 s: 60,000 -
    /// 2,000 = 58,000 ms is the first moment accepted, and 57,999 ms is still refused.
    /// </summary>
    [Theory]
    [InlineData(60_000, 200)]
    [InlineData(58_000, 200)]   // within the tolerance; the fraction of 60.9 s is dropped
    [InlineData(57_999, 11103)]
    [InlineData(0, 11103)]
    public async Task ASecondGrantComesOnlyAfterTheRegenerationWithinTheTolerance(long afterMs, int status)
    {
        Place();
        var first = await GrantAsync();
        Assert.Equal(200, first.Status);
        Assert.Equal(2, first.Data.GetProperty("user_troop_complete").GetProperty(FirstSpell).GetInt32());
        Spend();

        m_clock.Now = s_start.AddMilliseconds(afterMs);
        var (second, _) = await GrantAsync();

        Assert.Equal(status, second);
        Assert.Equal(status == 200 ? 2 : 0, await HeldAsync());
    }

    /// <summary>
    /// The spell's name is the configured prefix followed by the age minus four: age 5 gives
    /// "..._1", which is 9442, age 6 gives "..._2", which is 9443, and age 7 gives "..._3", which
    /// the configuration lacks.
    /// </summary>
    [Theory]
    [InlineData(5, FirstSpell, 200)]
    [InlineData(6, "9443", 200)]
    [InlineData(7, "9444", 11105)] // its kind is no configured spell
    [InlineData(4, "9440", 200)]   // the age minus four is 0: a configured spell of that name is granted
    [InlineData(3, FirstSpell, 11105)] // "..._-1" names no spell
    public async Task TheKindFollowsThePlayersAge_AtEveryAge(int age, string spell, int status)
    {
        Place(age);
        var (granted, _) = await GrantAsync();

        Assert.Equal(status, granted);
        Assert.Equal(status == 200 ? 2 : 0, await HeldAsync(spell));
        // A refusal for the age leaves no grant row, so it starts no regeneration.
        Assert.Equal(status == 200 ? 1 : 0, Grants);
    }

    [Fact]
    public async Task TheGrantFillsUpToTheAmount_AndWithTheAmountHeldOrWithoutRoomItIsRefused()
    {
        Place();
        // One spell is held beforehand, so the grant adds only one: the count ends at 2, where
        // adding the whole amount would give 3.
        ExecuteSql("INSERT INTO troop_complete (user_id, object_id, cnt) VALUES (" + Text(m_userId) + ", " + FirstSpell + ", 1)");
        Assert.Equal(200, (await GrantAsync()).Status);
        Assert.Equal(2, await HeldAsync());

        // The regeneration is over by now, so the refusal comes from the two spells held; an early
        // grant would answer 11103 instead.
        m_clock.Now = s_start.AddSeconds(60);
        Assert.Equal(11106, (await GrantAsync()).Status);

        // No spell works, no room: refused, and the refusals kept no moment.
        Spend();
        ExecuteSql("DELETE FROM city_objects WHERE object_id = 1012");
        Assert.Equal(11106, (await GrantAsync()).Status);
        Assert.Equal(0, await HeldAsync());
        // The stored moment is still that of the first grant, although both refusals came 60 s
        // later.
        Assert.Equal(StartMs, Convert.ToInt64(ReadScalar("SELECT granted_ms FROM event_spell_grants"), CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task TheFinishChargesTheCrownsOfTheTimeLeft_AndTheNextGrantComesAtOnce()
    {
        Place();
        Assert.Equal(200, (await GrantAsync()).Status);
        Spend();
        // Half of the regeneration has passed, so 30 s are left to pay for.
        m_clock.Now = s_start.AddSeconds(30);

        // Short of the price: refused, nothing charged.
        Assert.Equal(11104, (await FinishAsync("0")).Status);
        Assert.Equal(100, Crowns);
        Assert.Equal(11104, (await FinishAsync("not-crowns")).Status);

        var (finished, data) = await FinishAsync("100");
        Assert.Equal(200, finished);
        // Crowns must remain after offering all 100, so the charge is the price of the time left
        // and not the sum offered.
        long left = 100 - Crowns;
        Assert.True(left > 0);
        // The comma ties the balance to the start of a field in the comma-separated resources, so
        // it can't match the tail of a longer number.
        Assert.Contains("," + Text(Crowns), data.GetProperty("user_resource").GetString(), StringComparison.Ordinal);
        // The finish removes the grant row, which is why the next grant succeeds with the clock
        // still at 30 s.
        Assert.Equal(0, Grants);

        Assert.Equal(200, (await GrantAsync()).Status);
        Assert.Equal(2, await HeldAsync());
    }

    [Fact]
    public async Task AFinishWithoutARegenerationOrWithoutTheCrownsHeldIsRefused()
    {
        Place(crowns: 0);
        // Nothing has been granted yet, so there is no regeneration to finish, and this is
        // answered before the lack of crowns matters.
        Assert.Equal(11103, (await FinishAsync("100")).Status);

        await GrantAsync();
        m_clock.Now = s_start.AddSeconds(30);
        // A regeneration now runs, but the player holds 0 crowns, so offering 100 does not help.
        Assert.Equal(11104, (await FinishAsync("100")).Status);
        // The refused finish leaves the grant row in place, and the regeneration goes on.
        Assert.Equal(1, Grants);
    }

    /// <summary>
    /// Three ways to miss: a building the player owns that is no spell factory, a serial that was
    /// never placed, and text that is no number.
    /// </summary>
    [Theory]
    [InlineData(SpellWorks)]
    [InlineData("944199")]
    [InlineData("not-a-serial")]
    public async Task WhatIsNoFactoryOfThePlayersIsRefused(string serial)
    {
        Place();
        Assert.Equal(11103, (await GrantAsync(serial)).Status);
        Assert.Equal(11103, (await FinishAsync("100", serial)).Status);

        Assert.Equal(0, await HeldAsync());
        Assert.Equal(0, Grants);
    }
}
