/*
 * Checks the league boat's interval as LeagueMgr.instance reports it for the installed player
 * model. The spawn time is static, so the field initialiser saves it before the constructor
 * overrides it, and Dispose puts it back for later tests.
 */
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Tags;

namespace Game.Tests.Social;

/// <summary>The league boat's interval on the client: the configured seconds less an hour for each bonus hour researched.</summary>
public sealed class LeagueBoatIntervalTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly PlayerModel m_pm = new(true);
    private readonly double m_spawnTime = GlobalVars.LeagueBoatSpawnTime;

    public LeagueBoatIntervalTests()
    {
        m_host.Main.pm = m_pm;
        GlobalVars.LeagueBoatSpawnTime = 86400;
    }

    public void Dispose()
    {
        GlobalVars.LeagueBoatSpawnTime = m_spawnTime;
        m_host.Dispose();
    }

    /// <summary>
    /// Five bonus hours take off 5 * 3600 = 18000 seconds, and 86400 - 18000 = 68400.
    /// </summary>
    [Theory]
    [InlineData(0, 86400)]
    [InlineData(1, 82800)]
    [InlineData(5, 68400)]
    public void EachResearchedBonusHourShortensTheInterval(int hours, double seconds)
    {
        m_pm.SetStats(TagEnum.TECH_LEAGUE_BOAT_TIME_BONUS_HOURS, hours);

        Assert.Equal(seconds, LeagueMgr.instance.GetLeagueBoatSpawnTimeInSeconds());
    }
}
