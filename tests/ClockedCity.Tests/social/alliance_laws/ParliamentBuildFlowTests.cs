using System.Globalization;
using Game.Social;
using Game.World.Tags;

namespace Integration.Tests;

/// <summary>
/// The starter city's parliament built in the real client by a member of an alliance whose law is
/// already researched: no law bonus while it stands unbuilt, the bonus once its first level
/// completes, and the same bonus, not twice it, after its next level.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ParliamentBuildFlowTests : ClockedCityTest
{
    private const long Alliance = 91;

    // The parliament's first serial in the repository's configuration and the starter city.
    private const long ParliamentSerial = 989101;

    public ParliamentBuildFlowTests(ServerFixture fixture)
        : base(fixture, "parliament-build-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    private protected override void StoreBeforeLogIn()
    {
        m_server.Execute("INSERT INTO alliances (alliance_id, name, name_key, privacy) VALUES (" + Text(Alliance) + ", 'Builders', 'BUILDERS', 'PUBLIC')");
        m_server.Execute("INSERT INTO alliance_members (user_id, alliance_id, rank, joined_ms) SELECT user_id, " + Text(Alliance) + ", 'LEADER', 0 FROM player_profiles");
        m_server.Execute("INSERT INTO alliance_laws (alliance_id, law_id, xp) VALUES (" + Text(Alliance) + ", 'mi_funding_barracks', 100)");
        m_server.Execute("UPDATE player_profiles SET gold = 5000");
    }

    private int Bonus => m_main.pm!.GetTotalStat(TagEnum.military_funding_barracks);

    // One upgrade step of the parliament, started, waited out and finished.
    private void BuildStep(double minutes)
    {
        var parliament = Building(ParliamentSerial);
        parliament.m_upgrade!.StartUpgrade();
        Settle();
        // The player keeps touching the screen over the longer steps, or the client would disconnect.
        PassTimeConnected(minutes * 60 + 1);
        m_client.Host.RunFixedSteps(2);
        Settle();
    }

    [Fact]
    public void TheFirstCompletionSwitchesTheLawBonusOnAndTheNextLevelKeepsItOnce()
    {
        WaitAtHome();
        Assert.Equal(1, m_main.pm!.am.ResearchData.GetLawLevel(AllianceLaw.mi_funding_barracks));
        Assert.Equal(0, Building(ParliamentSerial).GetLevel());
        Assert.False(AllianceLawMgr.HasBuiltParliament(m_main.pm));
        Assert.Equal(0, Bonus);

        BuildStep(1);

        Assert.Equal(1, Building(ParliamentSerial).GetLevel());
        Assert.True(AllianceLawMgr.HasBuiltParliament(m_main.pm));
        Assert.Equal(100, Bonus);

        BuildStep(10);

        Assert.Equal(2, Building(ParliamentSerial).GetLevel());
        Assert.Equal(100, Bonus);
    }
}
