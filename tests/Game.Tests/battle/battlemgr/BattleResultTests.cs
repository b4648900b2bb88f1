/*
 * Tests how the battle manager settles a finished battle, by writing its fields directly instead
 * of playing one. A test sets the configuration, stars, damage or troops, calls one result step
 * such as GetRatingPointsWin, DoRefundCheck, ConfigureHiddenShield or GotoBattleResultScreen, and
 * reads the outcome back from the manager or the player's models. The manager belongs to a
 * BattleWorld built for the test and is reset before it starts.
 */
using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The outcome side of a battle: rating points at stake, the once-a-battle refund check, the hidden
// loot shield, the stealing bonus's share, survivors and the collectible pairs of the result step.
public sealed class BattleResultTests : IDisposable
{
    private readonly BattleWorld m_world = new();
    /// <summary>
    /// The threshold is static and several tests overwrite it, so its value is kept here and put
    /// back in Dispose.
    /// </summary>
    private readonly int m_threshold = GlobalVars.blessingDamageThreshold;

    public BattleResultTests() => Mgr.Reset();

    public void Dispose()
    {
        GlobalVars.blessingDamageThreshold = m_threshold;
        m_world.Dispose();
    }

    private BattleMgr Mgr => m_world.Main.battleMgr;

    /// <summary>
    /// Null gains stand for a battle without match values; the rating methods then use the default
    /// stakes of 16.
    /// </summary>
    private void Configure(int[]? gains, int loss = 0, bool worldWar = false) =>
        Mgr.SetBattleConfig(new BattleConfig { rating_deltas = gains, loss_rating_delta = loss, isWorldWar = worldWar });

    /// <summary>
    /// The gains are listed from one star upwards, so two stars take the second entry, 6, and no
    /// stars bring 0. Without match values the stake is 16 whatever the stars.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 3)]
    [InlineData(2, true, 6)]
    [InlineData(5, true, 15)]
    [InlineData(0, false, 16)]
    [InlineData(2, false, 16)]
    [InlineData(5, false, 16)]
    public void AWinBringsTheMatchsGainForItsStarsOr16WithoutMatchValues(int stars, bool matchValues, int points)
    {
        Configure(matchValues ? new[] { 3, 6, 9, 12, 15 } : null);
        Mgr.m_victoryCount = stars;

        Assert.Equal(points, Mgr.GetRatingPointsWin());
    }

    /// <summary>
    /// Three stars ask for a third entry in a list of two. The method must return 0 and leave a log
    /// line instead of running past the end.
    /// </summary>
    [Fact]
    public void FewerMatchGainsThanStarsAreLoggedAndBringNone()
    {
        Configure(new[] { 3, 6 });
        Mgr.m_victoryCount = 3;

        Assert.Equal(0, Mgr.GetRatingPointsWin());
        Assert.Contains(m_world.Log.Lines, l => l.Message.Contains("no rating gain for 3 stars", StringComparison.Ordinal));
    }

    /// <summary>
    /// A starting rating of 199 loses nothing, while 200 already pays. The third row still passes a
    /// loss of 11 but gets 16, so it's the presence of the gains that decides whether the match's
    /// loss applies.
    /// </summary>
    [Theory]
    [InlineData(199, true, true, 0)]
    [InlineData(200, true, true, 11)]
    [InlineData(200, true, false, 16)]
    [InlineData(500, false, true, 0)]
    public void ADefeatCostsNothingBelowTheStartingTrophiesOrBeforeTheAttackBegan(int startingRating, bool started, bool matchValues, int points)
    {
        Configure(matchValues ? new[] { 3, 6, 9, 12, 15 } : null, loss: 11);
        Mgr.m_startingRating = startingRating;
        if (started) Mgr.SetPlayerStartAttack();

        Assert.Equal(points, Mgr.GetRatingPointsLose());
    }

    /// <summary>
    /// The comparison is strict: 10 percent against a threshold of 10 gives nothing, 11 does, and
    /// with a threshold of 0 the damage must still be above 0. The hidden shield follows the same
    /// rule.
    /// </summary>
    [Theory]
    [InlineData(10, 0, false)]
    [InlineData(10, 10, false)]
    [InlineData(10, 11, true)]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    public void TheRefundRunsOnceTheDestructionExceedsTheBlessingThreshold(int threshold, int percent, bool given)
    {
        GlobalVars.blessingDamageThreshold = threshold;
        Mgr.m_damagePercent = percent;

        Mgr.DoRefundCheck();

        Assert.Equal(given, Mgr.m_refundGiven);
        Assert.Equal(given, Mgr.ShouldGetHiddenShield());
    }

    [Fact]
    public void InWorldWarTheRefundUsesNoBlessingButCountsAsGiven()
    {
        Configure(null, worldWar: true);
        GlobalVars.blessingDamageThreshold = 0;
        Mgr.m_damagePercent = 50;

        Mgr.DoRefundCheck();

        Assert.True(Mgr.m_refundGiven);
    }

    [Fact]
    public void TheHiddenShieldIsGivenOnceWithTheDefendersLootTreatyLength()
    {
        var defender = new PlayerModel();
        defender.SimAdd(TagEnum.treaty_loot, 3600);
        var status = new PlayerStatusModel();
        Mgr.SetBattleConfig(new BattleConfig { defenderModel = defender });
        Mgr.m_playerBeingAttackedStatusModel = status;
        Mgr.playerAttack = true;
        // 40 percent meets the threshold without exceeding it, so the first call must leave the
        // status untouched; 41 then triggers the shield.
        GlobalVars.blessingDamageThreshold = 40;
        Mgr.m_damagePercent = 40;
        Mgr.ConfigureHiddenShield();
        Assert.Equal(0, status.shieldEndTime);

        Mgr.m_damagePercent = 41;
        // The end time is the current time plus 3600, and the clock moves during the call, so it's
        // checked between readings taken before and after.
        double before = Main.getUnwarpedTime();
        Mgr.ConfigureHiddenShield();

        Assert.Equal(TagEnum.treaty_loot, Mgr.m_shieldEvent);
        Assert.True(status.shieldHidden);
        Assert.InRange(status.shieldEndTime, before + 3600, Main.getUnwarpedTime() + 3600);
        // A marker value: if the second call set the shield again, the 1 would be overwritten.
        status.shieldEndTime = 1;
        Mgr.ConfigureHiddenShield();
        Assert.Equal(1, status.shieldEndTime);
    }

    /// <summary>
    /// Full damage is enough for the shield event to be recorded, but with playerAttack false the
    /// end time must stay 0.
    /// </summary>
    [Fact]
    public void AnAttackOnNoPlayerMarksTheShieldButTouchesNoStatus()
    {
        var status = new PlayerStatusModel();
        Mgr.m_playerBeingAttackedStatusModel = status;
        Mgr.playerAttack = false;
        Mgr.m_damagePercent = 100;

        Mgr.ConfigureHiddenShield();

        Assert.Equal(TagEnum.treaty_loot, Mgr.m_shieldEvent);
        Assert.Equal(0, status.shieldEndTime);
    }

    /// <summary>
    /// The loot already contains the bonus, so the share is taken out of the total: 1000 at 25
    /// percent is 800 plus 200. For 7 at 100 percent the exact share is 3.5, and the result is 4.
    /// </summary>
    [Theory]
    [InlineData(1000, 0, 0)]
    [InlineData(1000, 25, 200)]
    [InlineData(999, 50, 333)]
    [InlineData(0, 100, 0)]
    [InlineData(7, 100, 4)]
    public void TheStolenStatisticCountsTheShareTheStealingBonusAdded(int looted, int bonus, int share)
    {
        Assert.Equal(share, BattleMgr.StealingBonusShare(looted, bonus));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 2)]
    public void OnlyTheDefensiveCleanUpLeavesSurvivors(bool defensiveBonus, int survivors)
    {
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER);
        foreach (var _ in Enumerable.Range(0, 2))
        {
            var soldier = m_world.Enter(TagEnum.soldier, Vector3.Zero);
            soldier.SetCanSurvive(true);
            Mgr.m_activeTroopList.Add(soldier);
        }
        // Unlike the other two, this soldier isn't marked as able to survive, so the count must be
        // 2 and not 3.
        var fallen = m_world.Enter(TagEnum.soldier, Vector3.Zero);
        Mgr.m_activeTroopList.Add(fallen);
        Mgr.m_defensiveBonus = defensiveBonus;

        Mgr.GotoBattleResultScreen();

        // With no survivors the kind may be missing from the map, and GetValueOrDefault then reads
        // as 0.
        Assert.Equal(survivors, Mgr.GetSurvivors().GetValueOrDefault(TagEnum.soldier));
        Assert.Equal(survivors, m_world.Player.battleConsumptionHistory.GetSurvivors().GetValueOrDefault(TagEnum.soldier));
        Assert.False(Mgr.IsBattleRaging());
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, 5)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE, 5)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 2)]
    public void NoCollectibleOutsideAMultiplayerWinOfThreeStars(E_GAME_PLAY_STATE state, int stars)
    {
        Mgr.m_battleState = state;
        Mgr.m_victoryCount = stars;
        // A leftover that the result step has to clear, so the test can't pass just because
        // nothing was ever set.
        Mgr.m_bonusCollectible = (TagEnum.GOLD, 9);

        Mgr.GotoBattleResultScreen();

        Assert.Equal((TagEnum.NULL, 0), Mgr.GetBonusCollectible());
        Assert.Equal((TagEnum.NULL, 0), Mgr.GetCoalitionCollectible());
    }

    // The bonus collectible of a multiplayer win of three stars or more is the drop the server
    // rolled and credited; the client draws no marble of its own.
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void AMultiplayerWinOfThreeStarsOrMoreBringsTheServersDrop(int stars)
    {
        Mgr.m_battleState = E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER;
        Mgr.m_victoryCount = stars;
        // The drop arrives as a text name and must come out as the matching tag with its amount
        // unchanged.
        Mgr.TakeServerBonusCollectible("collectible_type6", 2);

        Mgr.GotoBattleResultScreen();

        Assert.Equal((TagEnum.collectible_type6, 2), Mgr.GetBonusCollectible());
        Assert.Empty(m_world.Main.pm!.m_marbleBags);
    }

    [Fact]
    public void TheResultsHoldTheEndingAmountsTheStarsAndEveryCollectibleKind()
    {
        Mgr.m_victoryCount = 2;

        var results = Mgr.BuildResults(true);

        Assert.Equal(2, results[TagEnum.STARS]);
        Assert.True(results.ContainsKey(TagEnum.OIL));
        // The ending amounts depend on the argument: OIL is present with true and absent with
        // false.
        Assert.False(Mgr.BuildResults(false).ContainsKey(TagEnum.OIL));
        foreach (var collectible in Main.gameConfig?.collectibles ?? new()) Assert.True(results.ContainsKey(collectible.tag));
    }

    [Fact]
    public void LootedCollectiblesAreCountedPerKindAndHandedOutAsACopy()
    {
        Mgr.OnCollectibleLooted(TagEnum.COALITION);
        Mgr.OnCollectibleLooted(TagEnum.COALITION);

        var looted = Mgr.GetLootedCollectibles();
        // Written into the returned map alone; the manager must still report 2 afterwards.
        looted[TagEnum.COALITION] = 99;

        Assert.Equal(2, Mgr.GetLootedCollectibles()[TagEnum.COALITION]);
    }
}
