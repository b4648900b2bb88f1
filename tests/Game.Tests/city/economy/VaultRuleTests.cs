/*
 * Feeds user vault texts into a vault helper and checks what it then reports: the resource held,
 * the lock end, the amount due and whether a deposit or withdrawal is allowed. A text has four
 * fields, gold, food, oil and the lock end in milliseconds, and UpdateVaultResource replaces the
 * whole state with it. Capacities and interest also depend on the owner's stats, which each test
 * sets before reading the values. Locks are written relative to the current time, so checks on the
 * remaining time allow for a moving clock.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Tests.Utilities;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Economy;

// The vault's contents from and to the user vault text, its capacities with the percent bonus,
// the amount due with interest and the rule for a lock that counts as passed.
public sealed class VaultRuleTests : EconomyTest
{
    /// <summary>
    /// The kinds must be loaded before a test calls Vault, which places a new vault at each call.
    /// </summary>
    public VaultRuleTests() => VaultCity.Load();

    private EntityController Vault(int capacity = 10_000, int oilCapacity = 0) => VaultCity.VaultOf(m_host.Main, m_owner, capacity, oilCapacity);

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // A lock ending <paramref name="seconds"/> from now, as the server's ms.
    private static long LockEnd(double seconds) => Main.getTimeMilliconds() + (long)(seconds * 1000);

    /// <summary>
    /// The position of the non-zero field decides the key, and a text of zeros gives NULL. The lock
    /// end is turned from milliseconds into seconds with its fraction kept: 500 becomes 0.5.
    /// </summary>
    public static TheoryData<string, TagEnum, int, double> Texts => new()
    {
        // user vault text -> stored key, deposit, lock end in seconds
        { "0,5000,0,1700000000000", TagEnum.FOOD, 5000, 1_700_000_000 },
        { "0,0,0,0", TagEnum.NULL, 0, 0 },
        { "300,0,0,1000", TagEnum.GOLD, 300, 1 },
        { "0,0,70,500", TagEnum.OIL, 70, 0.5 },
        { "", TagEnum.NULL, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheVaultTextGivesTheFirstResourceHeldAndTheLockEndInSeconds(string text, TagEnum key, int amount, double completeTime)
    {
        var vault = Vault().m_vault!;

        vault.UpdateVaultResource(text);

        Assert.Equal(key, vault.GetStoredKey());
        Assert.Equal(amount, vault.GetStoredAmount(key));
        Assert.Equal(completeTime, vault.GetCompleteTime());
    }

    [Fact]
    public void AVaultTextThatDoesNotReadLeavesAnEmptyVault_Logged()
    {
        var vault = Vault().m_vault!;
        // A readable text goes in first, so the empty vault below shows that the bad one cleared
        // the old deposit and lock and did not just leave them unset.
        vault.UpdateVaultResource("0,5000,0,1700000000000");
        using var log = new LogCapture();

        vault.UpdateVaultResource("12,oops");

        Assert.Equal(TagEnum.NULL, vault.GetStoredKey());
        Assert.Equal(0.0, vault.GetCompleteTime());
        log.AssertError("vault text");
    }

    [Fact]
    public void LeavingTheSimulationTheVaultForgetsItsBubbleAndLeavesItStanding()
    {
        Game.Tests.Net.NetTestBase.UseRepositoryTemplates();
        var vault = Vault();
        vault.m_vault!.UpdateVaultResource("0,5000,0,0");
        // The deposit with a lock end of 0 can be withdrawn, so this tick puts up the bubble that
        // the rest of the test needs.
        vault.m_vault.SimTick();
        Assert.True(vault.m_vault.IsGuitarPickShown);
        var pick = BuildingBubbles.Of(vault, GuitarPick_Icon.Vault);
        Assert.NotNull(pick);

        vault.m_vault.OnRemovedFromSimulation();

        Assert.False(vault.m_vault.IsGuitarPickShown);
        // Only the helper lets go of the bubble. The object stays active and registered under the
        // building, where a later lookup finds the same one.
        Assert.True(Host.Scene.HostObject.Alive(pick!.GameObject) && pick.GameObject.ActiveSelf);
        Assert.Same(pick, BuildingBubbles.Of(vault, GuitarPick_Icon.Vault));
    }

    [Theory]
    [InlineData("0,5000,0,1700000000000", "0,5000,0,1700000000000")]
    [InlineData("0,0,0,0", "0,0,0,0")]
    [InlineData("0,0,90,0", "0,0,90,0")]
    public void SavingWritesTheDepositInItsResourcesFieldAndTheLockEndInMs(string loaded, string saved)
    {
        var vault = Vault().m_vault!;
        vault.UpdateVaultResource(loaded);

        // Loading and saving must be exact inverses: the lock end is read as seconds and has to
        // come back as the same milliseconds.
        Assert.Equal(saved, vault.ToVaultText());
    }

    /// <summary>
    /// 333 with 10 percent is 366.3 and becomes 366; 335 gives 368.5 and goes up to 369, where
    /// rounding to even would give 368.
    /// </summary>
    [Theory]
    [InlineData(10_000, 15, 11_500)]
    [InlineData(10_000, 0, 10_000)]
    [InlineData(333, 10, 366)]
    [InlineData(335, 10, 369)]
    public void TheCapacityTakesThePercentBonusRoundedHalfUp(int capacity, int percent, int expected)
    {
        m_owner.SetStats(TagEnum.artifactMod_IncreasedCapacity_Vault, percent);

        Assert.Equal(expected, Vault(capacity).GetFoodGoldCapacity());
        // The static calculation must agree with what the placed building reports.
        Assert.Equal(expected, VaultHelper.WithCapBonus(capacity, percent));
    }

    [Fact]
    public void TheGoldAndFoodCapacityAddsTheResearchAndWonderBonuses_TheOilCapacityItsOwn()
    {
        m_owner.SetStats(TagEnum.TECH_VAULT_CAPACITY_BONUS, 500);
        m_owner.SetStats(TagEnum.WONDER_VAULT_CAP_BONUS, 250);
        m_owner.SetStats(TagEnum.TECH_VAULT_OIL_CAPACITY_BONUS, 40);
        var vault = Vault(1000, 60);

        // 1,000 + 500 + 250 = 1,750 for gold and food, and 60 + 40 = 100 for oil: these bonuses
        // are flat amounts, not percentages.
        Assert.Equal(1750, vault.GetFoodGoldCapacity());
        Assert.Equal(100, vault.GetOilCapacity());
        Assert.True(vault.CanDepositOil());
    }

    /// <summary>
    /// 10 percent of 5,000 adds 500 once the lock is over and nothing with an hour left. The last
    /// row still has 300 seconds to run but is paid, 5,000 + 150, because a lock that close to its
    /// end counts as passed.
    /// </summary>
    public static TheoryData<int, int, double, int> Interest => new()
    {
        // research interest, artifact interest, lock left in seconds -> amount due of 5,000 food
        { 10, 0, -10, 5500 },
        { 10, 0, 3600, 5000 },
        { 0, 5, -10, 5250 },
        { 0, 0, -10, 5000 },
        { 3, 0, 300, 5150 },
    };

    [Theory]
    [MemberData(nameof(Interest))]
    public void InterestIsPaidOnlyOnceTheLockHasPassed(int interest, int artifact, double left, int expected)
    {
        m_owner.SetStats(TagEnum.TECH_VAULT_INTEREST, interest);
        m_owner.SetStats(TagEnum.artifactMod_IncreasedInterest_Vault, artifact);
        var vault = Vault().m_vault!;

        vault.UpdateVaultResource("0,5000,0," + Text(LockEnd(left)));

        Assert.Equal(expected, vault.GetAmountAfterInterest());
        // The stored amount of the held resource already includes the interest, so adding it again
        // would count it twice.
        Assert.Equal(expected, vault.GetStoredAmount(TagEnum.FOOD));
        Assert.Equal(0, vault.GetStoredAmount(TagEnum.GOLD));
    }

    /// <summary>
    /// 250 at 1 percent is 252.5 and goes down to 252, while 150 gives 151.5 and goes up to 152.
    /// This differs from the capacity, which rounds halves up, so the two cannot share one
    /// rounding.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 252)]
    [InlineData(1, 150, 152)]
    [InlineData(50, 3, 4)]
    [InlineData(50, 5, 8)]
    public void TheAmountDueRoundsHalvesToTheEvenNeighbour(int interest, int deposit, int expected)
    {
        m_owner.SetStats(TagEnum.TECH_VAULT_INTEREST, interest);
        var vault = Vault().m_vault!;

        vault.UpdateVaultResource(Text(deposit) + ",0,0," + Text(LockEnd(-1)));

        Assert.Equal(expected, vault.GetAmountAfterInterest());
    }

    /// <summary>
    /// The limit of 300 seconds is included. The 301 row leaves one second of margin should the
    /// clock move between writing the text and the check.
    /// </summary>
    [Theory]
    [InlineData(300, true)]
    [InlineData(301, false)]
    [InlineData(-5, true)]
    public void ALockWithFiveMinutesOrLessLeftCountsAsPassed(double left, bool passed)
    {
        var vault = Vault().m_vault!;
        vault.UpdateVaultResource("100,0,0," + Text(LockEnd(left)));

        Assert.Equal(passed, vault.HasWithdrawTimePassed());
        Assert.Equal(passed, vault.CanHarvest());
    }

    [Fact]
    public void ArtifactInterestAloneDoesNotMarkTheVaultBoosted_ThoughItIsPaid()
    {
        m_owner.SetStats(TagEnum.artifactMod_IncreasedInterest_Vault, 5);
        var vault = Vault().m_vault!;
        vault.UpdateVaultResource("0,5000,0," + Text(LockEnd(-1)));

        // The boosted mark leaves artifact interest out while the amount due includes it, 5,000 x
        // 1.05 = 5,250, so the mark cannot tell whether interest is paid.
        Assert.False(vault.IsBoosted());
        Assert.Equal(5250, vault.GetAmountAfterInterest());
    }

    [Fact]
    public void AnEmptyVaultTakesADepositAndAFullOneDoesNot()
    {
        var ec = Vault(1000, 50);
        Assert.True(ec.CanDepositFoodGold());
        Assert.True(ec.CanDepositOil());

        ec.UpdateVaultResource("1000,0,0," + Text(LockEnd(100)));

        // 1,000 gold fills the gold and food capacity. Oil is refused as well, although none of
        // its 50 is used.
        Assert.False(ec.CanDepositFoodGold());
        Assert.False(ec.CanDepositOil());
        // The second of tolerance covers the time that passes after the lock end was written.
        Assert.InRange(ec.GetWithdrawRemainTime(), 99.0, 100.0);
    }
}
