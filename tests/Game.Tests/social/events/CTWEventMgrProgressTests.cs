/*
 * Starts from a three-dot invasion loaded into the global configuration, with a test player set on
 * the host and the event manager reset to level 1. xUnit builds a new instance for each test, so
 * dots, stars and claims set in one test are not carried over in m_mgr. A test moves the manager
 * with At or AtLevel, calls one step such as AdvanceCTWEvent or StartAttack, then reads the
 * manager, the player or the host's battle configuration.
 */
using Game.Core;
using Game.Core.Config;
using Game.Social;
using Game.Tests.Utilities;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using static Game.Tests.Social.CTWEventTestContent;

namespace Game.Tests.Social;

// The campaign-map event's progress along its dots: what is stored for the active dot, moving on,
// the loot texts, the leader, the attack, the completion reward and the time left.
public sealed class CTWEventMgrProgressTests : IDisposable
{
    private readonly MainHost m_host = new();
    private readonly LogCapture m_log = new();
    private readonly PlayerModel m_pm = new(true);
    private readonly CTWEventMgr m_mgr;

    public CTWEventMgrProgressTests()
    {
        Load();
        m_host.Main.pm = m_pm;
        // AtLevel resets the manager, which reads the configuration, so Load has to come first.
        m_mgr = AtLevel(new CTWEventMgr(), InvasionLevel);
    }

    public void Dispose()
    {
        m_log.Dispose();
        m_host.Dispose();
    }

    /// <summary>
    /// Dot 3 is the last of three. Its rows with 3 and 4 stars fix the boundary: 3 stars neither
    /// move on nor claim, 4 stars claim.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, false)]
    [InlineData(1, 1, true, false)]
    [InlineData(2, 5, true, false)]
    [InlineData(3, 1, false, false)]
    [InlineData(3, 3, false, false)]
    [InlineData(3, 4, false, true)]
    [InlineData(3, 5, false, true)]
    public void ABeatenDotThatIsNotTheLastMovesOnAndTheLastClaimsFromFourStars(int dot, int stars, bool canAdvance, bool canClaim)
    {
        At(m_mgr, dot, stars);

        Assert.Equal((canAdvance, canClaim), (m_mgr.CanAdvanceEvent(), m_mgr.CanClaimReward()));
    }

    [Fact]
    public void WithoutLoadedDotsNothingMovesOnAndNothingIsStored()
    {
        GlobalVars.CTW_EVENT_ID = 9;
        // Level 9 has no entry. A new manager is needed because m_mgr already holds the invasion's
        // dots, and moving to a level without an entry would not clear them.
        var mgr = new CTWEventMgr();
        mgr.Reset();

        Assert.False(mgr.CanCTWEventNodeProgress());
        Assert.False(mgr.HasResourceForCurrentMap(TagEnum.STARS));
        Assert.Equal(0, mgr.GetResourceForCurrentMap(TagEnum.STARS));
        Assert.Equal((string.Empty, string.Empty), (mgr.GetAllResourcesForCurrentEventNode(), mgr.GetRemainingResourcesForCurrentEventNode()));
        Assert.Equal((0, false, false), (mgr.GetLevelForCurrentEventNode(), mgr.ShowKhanForCurrentEventNode(), mgr.IsGreaterSpriteForCurrentEventNode()));
        Assert.Equal((string.Empty, 0), (mgr.GetCTWEventName(), mgr.GetCTWEventCrownRewards()));
    }

    [Theory]
    [InlineData(InvasionLevel, 1)]
    [InlineData(AgelessLevel, 0)]
    public void MovingOnClearsTheStoredLootAndOnlyTheInvasionCountsItsDefeats(int level, int defeats)
    {
        AtLevel(m_mgr, level);
        // Two kinds of resource are stored, so the check after moving on covers the loot as well
        // as the stars.
        m_mgr.SetResourcesForCurrentMap(new Dictionary<TagEnum, int> { [TagEnum.STARS] = 2, [TagEnum.GOLD] = 40 });

        m_mgr.AdvanceCTWEvent();

        Assert.Equal(2, m_mgr.activeDot);
        Assert.False(m_mgr.HasResourceForCurrentMap(TagEnum.STARS) || m_mgr.HasResourceForCurrentMap(TagEnum.GOLD));
        Assert.Equal(defeats, m_pm.GetLifetimeQuestStat(TagEnum.mongols_defeated));
    }

    [Fact]
    public void TheRemainingLootTakesTheStoredAmountWhereOneIsStoredAndTheConfiguredOneOtherwise()
    {
        string gold = UIMarkup.GetResourceTextIcon(TagEnum.GOLD), food = UIMarkup.GetResourceTextIcon(TagEnum.FOOD);
        // Each resource adds a space, its amount, a space and its icon, so the text begins with a
        // space. The order is that of the configuration, gold before food.
        string all = " " + NumericFormatter.ToDelimitedString(12000) + " " + gold + " " + NumericFormatter.ToDelimitedString(3000) + " " + food;
        Assert.Equal(all, m_mgr.GetRemainingResourcesForCurrentEventNode());

        // FOOD is left out on purpose: it falls back to the configured 3000 while GOLD shows 4500.
        // The stored STARS do not appear in the text.
        m_mgr.SetResourcesForCurrentMap(new Dictionary<TagEnum, int> { [TagEnum.STARS] = 0, [TagEnum.GOLD] = 4500 });

        Assert.Equal(" " + NumericFormatter.ToDelimitedString(4500) + " " + gold + " " + NumericFormatter.ToDelimitedString(3000) + " " + food,
            m_mgr.GetRemainingResourcesForCurrentEventNode());
        Assert.Equal(all, m_mgr.GetAllResourcesForCurrentEventNode());
    }

    /// <summary>
    /// The level is the dot's id and not its place: the second dot has id 19, the third id 20.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(2, 19, true, false)]
    [InlineData(3, 20, true, true)]
    public void TheActiveDotGivesItsLevelItsLeaderAndWhetherTheLeaderIsTheGreaterOne(int dot, int level, bool khan, bool greater)
    {
        m_mgr.activeDot = dot;

        Assert.Equal((level, khan, greater), (m_mgr.GetLevelForCurrentEventNode(), m_mgr.ShowKhanForCurrentEventNode(), m_mgr.IsGreaterSpriteForCurrentEventNode()));
    }

    [Fact]
    public void AClaimedRewardStaysClaimedThroughResetsForItsEventOnly()
    {
        At(m_mgr, 3, 4);
        // The configuration lists GEMS twice, 1500 and then 9. The result is the first amount, not
        // the sum of 1509.
        Assert.Equal(InvasionCrowns, m_mgr.GetCTWEventCrownRewards());

        m_mgr.SetRewardClaimed(m_mgr.GetCurrentCTWEventID());

        Assert.True(m_mgr.HasClaimedReward());
        Assert.False(m_mgr.CanClaimReward());

        AtLevel(m_mgr, InvasionLevel);
        // The reset put the manager back on the first dot with nothing stored. The last dot and
        // its stars are set again so that only the earlier claim can refuse the reward.
        At(m_mgr, 3, 5);
        Assert.True(m_mgr.HasClaimedReward());
        Assert.False(m_mgr.CanClaimReward());

        AtLevel(m_mgr, AgelessLevel);
        // This event has two dots, so dot 2 is its last and 5 stars allow a claim. It configures
        // no rewards, hence the 0 crowns below.
        At(m_mgr, 2, 5);
        Assert.False(m_mgr.HasClaimedReward());
        Assert.True(m_mgr.CanClaimReward());
        Assert.Equal(0, m_mgr.GetCTWEventCrownRewards());
    }

    [Fact]
    public void TheEventsNameIsTheTextOfItsDisplayNameId()
    {
        Assert.Equal(Game.Core.Loc.LocMgr.instance.Get(InvasionNameId), m_mgr.GetCTWEventName());
    }

    // The level starts on 3/14/2027 18:00 and lasts 90 minutes.
    [Theory]
    [InlineData(2027, 3, 14, 18, 0, 5400)]
    [InlineData(2027, 3, 14, 19, 29, 60)]
    [InlineData(2027, 3, 14, 19, 30, 0)]
    [InlineData(2027, 3, 14, 20, 0, -1800)]
    public void TheTimeLeftRunsFromNowToTheStartPlusTheDuration(int year, int month, int day, int hour, int minute, double seconds)
    {
        // The clock is set in milliseconds since the epoch. At 19:29, 89 of the 90 minutes are
        // gone and 60 seconds remain; at 20:00 the result is -1800, as it is not held at zero.
        Main.ServerTimeAtLogin = (long)(new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Utc) - Main.epochStart).TotalMilliseconds;

        Assert.Equal(seconds, m_mgr.GetRemainingEventTimeInSeconds(), 3);
    }

    [Fact]
    public void TheAttackStartsTheActiveDotsMapWithItsOwnTroopsAsAnEventBattle()
    {
        m_mgr.StartAttack();

        var config = m_host.Main.m_currentBattleConfig;
        Assert.NotNull(config);
        Assert.Equal(("invasion_1", true, "invasion_ftue"), (config!.localMapLoadId, config.isCTWEvent, config.ftue));
    }

    [Fact]
    public void AnAttackWithoutAnActiveDotIsLoggedAndStartsNothing()
    {
        // One past the last of the three dots, so there is no active dot to attack.
        m_mgr.activeDot = 4;

        m_mgr.StartAttack();

        Assert.Null(m_host.Main.m_currentBattleConfig);
        Assert.Contains(m_log.Errors, e => e.Contains("CTWEventMgr.StartAttack", StringComparison.Ordinal));
    }
}
