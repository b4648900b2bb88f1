/*
 * Sends research, skill and general requests through the client's protocol classes and checks each
 * outcome in up to three places: the callback, the player's stock on the client and the server's
 * database. Every request is followed by Settle before its result is read, because the callbacks
 * fill local variables that are null or false until then. Expected stocks are relative to the
 * amount held at the start of the test, so they do not depend on the starter city's exact riches.
 */
using System.Globalization;
using Game.Net;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The client's research and general transactions against the local server on the starter city
/// and the sample configuration: a library research and a university skill start (charged, with
/// their configured times) and cancel (half the cost back, the slot free again), and a recovering
/// general recovers at once for the crown price of the time left.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ResearchTransactionTests : StarterCityTest
{
    // The sample configuration's tech 1011 (the library's first tech: a minute, 200 gold), skill 101 of master 1 (20 minutes, 300 food) and general 4008.
    private const int Tech = 1011, Skill = 101, Master = 1, General = 4008;

    /// <summary>
    /// Kept beside the base class's use of the fixture because these tests also reach into the
    /// server's database.
    /// </summary>
    private readonly ServerFixture m_fixture;

    public ResearchTransactionTests(ServerFixture fixture)
        : base(fixture, "research-transaction-tests")
    {
        m_fixture = fixture;
    }

    private int Held(TagEnum resource) => m_main.pm!.GetTotalStat(resource);

    [Fact]
    public void ALibraryResearchIsChargedWithItsTime_AndACancelGivesHalfBackAndFreesTheSlot()
    {
        int gold = Held(TagEnum.GOLD);
        (int Status, double End)? started = null;
        // The end time comes back as an absolute time, so the duration is measured from a clock
        // reading taken just before the request. The 5 seconds of tolerance cover the delay until
        // the server handles it, which accepts 55,000 to 65,000 ms.
        double before = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        new ProtocolTechUpgrade().Start(Tech, (s, end) => started = (s, end));
        Settle();

        // This 200 is the success status; the 200 subtracted from the gold below is the tech's
        // price.
        Assert.Equal(200, started!.Value.Status);
        Assert.InRange(started.Value.End - before, 60_000 - 5_000, 60_000 + 5_000);
        Assert.Equal(gold - 200, Held(TagEnum.GOLD));

        // A second start while the first is running must be refused. It must cost nothing either:
        // the stock after the cancel is 200 paid less 100 returned, so a second charge would show
        // there.
        int? again = null;
        new ProtocolTechUpgrade().Start(Tech, (s, _) => again = s);
        Settle();
        Assert.Equal(LocalServer.MapObjectPaths.WrongObjectState, again);

        int? cancelled = null;
        new ProtocolTechUpgradeCancel().Start(Tech, s => cancelled = s);
        Settle();

        Assert.Equal(200, cancelled);
        Assert.Equal(gold - 100, Held(TagEnum.GOLD));
        // Starting the same tech once more proves that the cancel freed the slot.
        new ProtocolTechUpgrade().Start(Tech, (s, _) => again = s);
        Settle();
        Assert.Equal(200, again);
    }

    [Fact]
    public void AUniversitySkillStartsWithItsTimes_AndItsMastersCancelGivesHalfBack()
    {
        int food = Held(TagEnum.FOOD);
        (int Status, long Start, long End)? started = null;
        new ProtocolUniversitySkillUpgrade().Start(Skill, (s, start, end) => started = (s, start, end));
        Settle();

        Assert.Equal(200, started!.Value.Status);
        // Both times come from the same answer, so the duration must be exactly 1,200,000 ms, with
        // no tolerance for delay.
        Assert.Equal(20 * 60_000, started.Value.End - started.Value.Start);
        Assert.Equal(food - 300, Held(TagEnum.FOOD));

        int? cancelled = null;
        // The cancel names the master and not the skill. Of the 300 food paid, 150 comes back.
        new ProtocolUniversitySkillUpgradeCancel().Start(s => cancelled = s, Master);
        Settle();

        Assert.Equal(200, cancelled);
        Assert.Equal(food - 150, Held(TagEnum.FOOD));
        Assert.Equal(0, Stored("SELECT start_ms FROM player_research WHERE user_id = $user AND family = 'skill' AND item_id = 101"));
    }

    [Fact]
    public void ARecoveringGeneralRecoversForTheCrownPriceOfTheTimeLeft_AndTooFewCrownsAreRefused()
    {
        // The recovering general is written straight into the database, with an hour left to
        // recover.
        long recoveryEnd = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + 3_600_000;
        m_fixture.Server.Database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = "INSERT INTO player_generals (user_id, troop_id, active_order, recovery_end_ms) VALUES ($user, $troop, 1, $end)";
            command.Parameters.AddWithValue("$user", m_main.UserId);
            command.Parameters.AddWithValue("$troop", General);
            command.Parameters.AddWithValue("$end", recoveryEnd);
            return command.ExecuteNonQuery();
        });
        int crowns = Held(TagEnum.GEMS);
        var recovery = new ProtocolHeroImmediateRecovery();
        // An offer of one crown is below the price, so the request must leave both the crowns and
        // the stored recovery end as they were.
        recovery.Start(General, 1, false, null);
        Settle();
        Assert.Equal(crowns, Held(TagEnum.GEMS));
        Assert.Equal(recoveryEnd, Stored("SELECT recovery_end_ms FROM player_generals WHERE user_id = $user"));

        bool called = false;
        recovery = new ProtocolHeroImmediateRecovery();
        // All held crowns are offered, yet only the price is taken, so this argument is not the
        // amount charged. The starter player must hold at least 23 crowns for this to succeed.
        recovery.Start(General, crowns, false, () => called = true);
        Settle();

        Assert.True(called);
        // An hour left is 23 crowns on the time price table.
        Assert.Equal(crowns - 23, Held(TagEnum.GEMS));
        // The answer keys its generals by id as text, hence the culture-independent conversion. A
        // completion time of 0 means that no recovery is running.
        Assert.Equal(0, recovery.Response!.user_troop_hero![General.ToString(CultureInfo.InvariantCulture)].recovery_complete_time);
        Assert.Equal(0, Stored("SELECT recovery_end_ms FROM player_generals WHERE user_id = $user"));
    }

    /// <summary>
    /// Reads the first column of the first row as a number, with $user bound to the logged-in
    /// player. A query that finds no row yields null, which Convert.ToInt64 turns into 0, so 0 can
    /// mean a stored zero or no row.
    /// </summary>
    private long Stored(string sql) => m_fixture.Server.Database.Read(tx =>
    {
        using var command = tx.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$user", m_main.UserId);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    });
}
